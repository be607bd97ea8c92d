namespace Scripting;

/// <summary>
/// A dotted path to a script function ("Fishing.OnBite"), split once. Every call through it walks the path
/// anew inside the interpreter, so scripts may replace the function at any time.
/// </summary>
public sealed class LuaPath
{
    internal LuaPath(string text, int callerRef)
    {
        Text = text;
        CallerRef = callerRef;
    }

    public string Text { get; }

    // The registry reference of the script closure that walks the path and calls what it finds.
    internal int CallerRef { get; }

    public override string ToString() => Text;
}
