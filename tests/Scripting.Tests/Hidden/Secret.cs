namespace Scripting.Tests.Hidden;

/// <summary>A public type the tests never allow: scripts must not find it.</summary>
public static class Secret
{
    public static string value = "hidden";
}
