namespace Scripting.Tests.Fixtures;

/// <summary>An exposed type with host-only members beside the ones scripts may use.</summary>
[ScriptVisible]
public static class Tackle
{
    public static int hooks = 1;

    // A hook the host sets; scripts must neither read nor replace it.
    [HiddenFromScripts]
    public static Func<string, string>? opener { get; set; } = address => "opened " + address;

    public static string folder { get; set; } = "/tmp/tackle";

    public static string Tie(string knot) => "tied " + knot;
}
