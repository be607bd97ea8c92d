/*
 * Checks how shader names map to files, using a small shader tree written to a temporary folder
 * before each test case and deleted after it. The cache supplies the list of names and the source
 * loader turns a name and stage into text. The last test reads the repository's own shaders
 * instead of the temporary tree.
 */
using Corvane.Desktop.RaylibBackend;
using Corvane.TestSupport;

namespace Corvane.Desktop.Tests;

/// <summary>Shader names with sub-folders ("UI/Default"): found, loaded, and never a way out of the shader folder.</summary>
[Collection(InProcessEngine.Name)]
public sealed class ShaderFolderNamesTests : IDisposable
{
    private readonly TempFolder root = new("corvane-shader-names-");
    private readonly string folder;

    public ShaderFolderNamesTests()
    {
        folder = Path.Combine(root.path, "Shaders");
        Directory.CreateDirectory(Path.Combine(folder, "UI"));
        // Lies one level above the shader folder and really exists, so "../Outside" cannot fail
        // merely because its file is missing.
        File.WriteAllText(Path.Combine(root.path, "Outside.vert"), "#version 330\n");
        File.WriteAllText(Path.Combine(folder, "Common.glsl"), "float common;");
        File.WriteAllText(Path.Combine(folder, "Lit.vert"), "#version 330\n");
        File.WriteAllText(Path.Combine(folder, "Lit.frag"), "#version 330\n");
        // The include names a file that is in the shader folder but not in UI, so it resolves only
        // if includes are looked up from the top folder.
        File.WriteAllText(Path.Combine(folder, "UI", "Glow.vert"), "#version 330\n#include \"Common.glsl\"\n");
        File.WriteAllText(Path.Combine(folder, "UI", "Glow.frag"), "#version 330\n");
        // Has no matching .frag, so the expected list of shaders leaves it out.
        File.WriteAllText(Path.Combine(folder, "UI", "VertexOnly.vert"), "#version 330\n");
    }

    public void Dispose() => root.Dispose();

    [Fact]
    public void ShadersInSubFoldersAreListedAndTheirIncludesComeFromTheShaderFolder()
    {
        using var cache = new ShaderProgramCache(folder);
        Assert.Equal(["Lit", "UI/Glow"], cache.AvailableShaders());
        Assert.Equal("#version 330\nfloat common;\n", new ShaderSourceLoader(folder).Load("UI/Glow", ".vert"));
    }

    [Theory]
    [InlineData("../Outside")]
    [InlineData("/tmp/Outside")]
    [InlineData("UI\\Glow")]
    [InlineData("UI//Glow")]
    [InlineData("UI/./Glow")]
    [InlineData(".hidden")]
    [InlineData("")]
    public void ANameThatWouldLeaveTheFolderIsRefused(string name)
    {
        var e = Assert.Throws<ShaderLoadException>(() => new ShaderSourceLoader(folder).Load(name, ".vert"));
        // The message is checked too, because a missing file also throws ShaderLoadException and
        // would otherwise pass for a refused name.
        Assert.Contains("does not name a file of the shader folder", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedDefaultUiShaderReadsTheBatchTextureAndTheMaterialColour()
    {
        var loader = new ShaderSourceLoader(TestPaths.Shaders);
        string source = loader.Load(UiShaderChoice.DefaultShader, ".vert") + loader.Load(UiShaderChoice.DefaultShader, ".frag");
        // Both stages are parsed as one text, so a uniform counts whichever stage declares it.
        var names = UniformDeclaration.Parse(source).Select(u => (u.type, u.name)).ToList();
        Assert.Contains((UniformType.Sampler2D, "_MainTex"), names);
        Assert.Contains((UniformType.Vec4, "_Color"), names);
        Assert.Contains((UniformType.Mat4, "_MatrixVP"), names);
    }
}
