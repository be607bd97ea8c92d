using Scripting;

namespace Corvane;

/// <summary>
/// The game's script surface as the checked-in text lists it: every type and member that scripts reach.
/// "tools/ScriptSurface" writes the file; a test fails when the code's marks and the file differ.
/// </summary>
public static class ScriptSurface
{
    /// <summary>Where the surface file lives, from the repository's root.</summary>
    public const string RelativePath = "src/Corvane/script/ScriptSurface.txt";

    /// <summary>The command that writes the file anew from the code's marks.</summary>
    public const string RegenerateCommand = "dotnet run --project tools/ScriptSurface";

    /// <summary>The text of the surface file for the code as it stands (lines end in "\n").</summary>
    public static string Describe()
    {
        using var env = new LuaEnvironment();
        LuaComponent.ConfigureSurface(env);
        var lines = new List<string>
        {
            "# The script surface: every type and member scripts reach through CS. Written by " + RegenerateCommand + ".",
            "# Types carry [ScriptVisible] in the game, or are registered in LuaComponent.ConfigureSurface.",
        };
        lines.AddRange(env.DescribeSurface());
        return string.Join("\n", lines) + "\n";
    }
}
