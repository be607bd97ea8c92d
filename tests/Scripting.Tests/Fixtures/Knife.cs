namespace Scripting.Tests.Fixtures;

/// <summary>A type of the allowed namespace that the host refuses by name.</summary>
[ScriptVisible]
public static class Knife
{
    public static string Cut(string what) => "cut " + what;
}

/// <summary>A type of the allowed namespace hidden by its own marking.</summary>
[HiddenFromScripts]
public static class Saw
{
    public static string Cut(string what) => "sawn " + what;
}
