namespace Framework;

/// <summary>A named value slot of procedure and state-machine data; the typed kinds derive from <see cref="Variable{T}"/>.</summary>
public abstract class Variable
{
    /// <summary>The type of the value held.</summary>
    public abstract Type type { get; }

    public abstract object? GetValue();

    /// <summary>Stores a value of the held type; another type throws <see cref="InvalidCastException"/>.</summary>
    public abstract void SetValue(object? value);

    public abstract void Clear();
}
