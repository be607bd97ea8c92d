/*
 * Implements the untyped Variable members over a single typed property, so the typed kinds add
 * only constructors and conversions.
 */
namespace Framework;

/// <summary>A variable holding one value of <typeparamref name="T"/>.</summary>
public class Variable<T> : Variable
{
    public Variable()
    {
    }

    public Variable(T value)
    {
        this.value = value;
    }

    public T value { get; set; } = default!;

    public override Type type => typeof(T);

    public override object? GetValue() => value;

    public override void SetValue(object? value)
    {
        // Null is stored only where T itself can be null. Nothing is converted: an int variable
        // given a long throws, as it does for null.
        if (value is null && default(T) is null)
        {
            this.value = default!;
            return;
        }

        this.value = value is T typed ? typed : throw new InvalidCastException($"a {typeof(T).Name} variable cannot hold {value?.GetType().Name ?? "null"}");
    }

    public override void Clear() => value = default!;

    public override string ToString() => value?.ToString() ?? "<null>";
}
