using Engine.Rendering;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// Which way a UI batch is drawn: the default UI material goes through rlgl's batched textured path (neighbouring
/// batches merge), any other shader through its own GLSL program from the shader folder.
/// </summary>
public static class UiShaderChoice
{
    /// <summary>The shader the engine's default UI material names.</summary>
    public const string DefaultShader = "UI/Default";

    /// <summary>The name of the program a batch of this material needs, or null for the batched default path.</summary>
    public static string? ProgramFor(Material? material)
    {
        string? name = material?.shader?.name;
        return string.IsNullOrEmpty(name) || string.Equals(name, DefaultShader, StringComparison.Ordinal) ? null : name;
    }
}
