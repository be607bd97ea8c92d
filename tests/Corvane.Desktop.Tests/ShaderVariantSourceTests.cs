/*
 * Covers the two steps that turn shader keywords into a variant's source: Key reduces a keyword
 * list to one canonical string, and Apply writes a define for each word of that string into the
 * source.
 */
using Corvane.Desktop.RaylibBackend;

namespace Corvane.Desktop.Tests;

[Collection(InProcessEngine.Name)]
public class ShaderVariantSourceTests
{
    /// <summary>
    /// Order and repeats do not matter, so equal sets share a key; entries with spaces, a leading
    /// digit or punctuation are dropped whole.
    /// </summary>
    [Theory]
    [InlineData(new[] { "FOG", "_ALPHATEST_ON", "FOG" }, "FOG _ALPHATEST_ON")]
    [InlineData(new[] { "B", "A" }, "A B")]
    [InlineData(new[] { "OK", "two words", "1ST", "X;#define Y", "" }, "OK")]
    [InlineData(new string[0], "")]
    public void TheKeyIsSortedWithoutRepeatsAndOnlyHoldsIdentifiers(string[] keywords, string expected) =>
        Assert.Equal(expected, ShaderVariantSource.Key(keywords));

    /// <summary>
    /// Without a version line the defines go first; a version line lacking its newline gains one.
    /// </summary>
    [Theory]
    [InlineData("#version 330\nvoid main() {}\n", "#version 330\n#define A\n#define B\nvoid main() {}\n")]
    [InlineData("// comment\n\n  #version 330 core\nin vec3 p;", "// comment\n\n  #version 330 core\n#define A\n#define B\nin vec3 p;")]
    [InlineData("void main() {}", "#define A\n#define B\nvoid main() {}")]
    [InlineData("#version 330", "#version 330\n#define A\n#define B\n")]
    public void DefinesGoRightAfterTheVersionLine(string source, string expected) =>
        Assert.Equal(expected, ShaderVariantSource.Apply(source, "A B"));

    [Fact]
    public void AnEmptyKeyLeavesTheSourceAlone() =>
        Assert.Equal("#version 330\nx", ShaderVariantSource.Apply("#version 330\nx", ""));
}
