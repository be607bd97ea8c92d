/*
 * Exercises the source loader on shader files that each test writes into its own temporary folder.
 * One test follows nested includes through to the final text; the others expect a
 * ShaderLoadException and check that its message tells the reader what to correct.
 */
using Corvane.Desktop.RaylibBackend;
using Corvane.TestSupport;

namespace Corvane.Desktop.Tests;

[Collection(InProcessEngine.Name)]
public sealed class ShaderSourceLoaderTests : IDisposable
{
    private readonly TempFolder folder = new("corvane-shaders-");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void IncludesAreExpandedInPlaceOncePerStage()
    {
        // Common and Inner include each other, so expansion ends only because a file already
        // included is not expanded again.
        Write("Common.glsl", "float common;\n#include \"Inner.glsl\"");
        Write("Inner.glsl", "float inner;\n#include \"Common.glsl\"");
        Write("S.frag", "#version 330\r\n#include \"Common.glsl\"\n#include \"Inner.glsl\"\nvoid main() {}");

        string source = new ShaderSourceLoader(folder.path).Load("S", ".frag");

        // Common brings in Inner; Inner's include of Common and the stage's own include of Inner
        // are repeats, and each leaves an empty line, hence the two blank lines before main. The
        // \r\n after the version comes out as \n.
        Assert.Equal("#version 330\nfloat common;\nfloat inner;\n\n\nvoid main() {}", source);
    }

    [Theory]
    [InlineData("#include \"../x.glsl\"", "names a file of the shader folder")]
    [InlineData("#include \"sub/x.glsl\"", "names a file of the shader folder")]
    [InlineData("#include \".hidden\"", "names a file of the shader folder")]
    [InlineData("#include <x.glsl>", "quoted file name")]
    [InlineData("#include \"Missing.glsl\"", "Missing.glsl not found (included from S.vert)")]
    public void BadIncludesAreRefusedWithTheLineAndReason(string line, string reason)
    {
        Write("S.vert", "#version 330\n" + line + "\n");
        var e = Assert.Throws<ShaderLoadException>(() => new ShaderSourceLoader(folder.path).Load("S", ".vert"));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingStageNamesItsFile()
    {
        var e = Assert.Throws<ShaderLoadException>(() => new ShaderSourceLoader(folder.path).Load("Nope", ".vert"));
        Assert.Contains("Nope.vert not found", e.Message, StringComparison.Ordinal);
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(folder.path, name), text);
}
