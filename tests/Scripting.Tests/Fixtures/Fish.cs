namespace Scripting.Tests.Fixtures;

/// <summary>A small exposed type with the member shapes scripts use: fields, properties, overloads, enums, delegates.</summary>
[ScriptVisible]
public sealed class Fish
{
    public string name = "fish";
    public float weight;
    public Mood mood = Mood.Hungry;
    public readonly int id = 42;

    public Fish()
    {
    }

    public Fish(string name, float weight)
    {
        this.name = name;
        this.weight = weight;
    }

    public static int born { get; set; }

    public Action<bool>? listener { get; private set; }

    public Fish self => this;

    // Values of types scripts must never look inside.
    public object stream => new MemoryStream([1, 2, 3]);

    public Type kind => typeof(Fish);

    // A type the tests never allow: it must not reach scripts, or come back from them, as a Type.
    public Type hiddenKind => typeof(Hidden.Secret);

    public Type[] kinds => [typeof(Fish), typeof(Hidden.Secret)];

    public Action callback => () => { };

    public int[] scores { get; } = [10, 20, 30];

    public static int Add(int a, int b) => a + b;

    public static string Keys(List<int> keys) => string.Join(",", keys);

    public static string IntArray(int[] values) => string.Join(",", values);

    public static string FloatArray(float[] values) => string.Join(",", values.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public static string Join(params string[] parts) => string.Join("+", parts);

    public static string NameOf(Type type) => type.Name;

    public static string NameOfAny(object value) => value is Type type ? "type " + type.Name : "value";

    public static Mood Worst() => Mood.Angry;

    public string Describe(int value) => "int " + value;

    public string Describe(string value) => "string " + value;

    public string Describe(double value) => "double " + value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool IsMood(Mood value) => mood == value;

    // Declared before the int overload, so reflection lists it first.
    public string Pick(Mood value) => "mood " + value;

    public string Pick(int value) => "int " + value;

    public bool TryGetWeight(string unit, out float value)
    {
        value = unit == "kg" ? weight : 0f;
        return unit == "kg";
    }

    public void Listen(Action<bool> action) => listener = action;

    public string Ask(Func<string, object, bool> question, string key, object? value) =>
        question(key, value!) ? "yes" : "no";

    public string Relay(Func<string> inner) => inner();

    public void Fail() => throw new InvalidOperationException("the line snapped");
}
