/*
 * Checks UiShaderChoice.ProgramFor, where null means the batched path and a name means that
 * shader's own program; the comparison is case-sensitive, so "ui/default" does not count as the
 * default shader.
 */
using Corvane.Desktop.RaylibBackend;
using Engine.Rendering;
using Engine.UI;

namespace Corvane.Desktop.Tests;

[Collection(InProcessEngine.Name)]
public class UiShaderChoiceTests
{
    [Theory]
    [InlineData("UI/Default", null)]
    [InlineData("UI/Grayscale", "UI/Grayscale")]
    [InlineData("Unlit", "Unlit")]
    [InlineData("ui/default", "ui/default")] // shader names are exact
    public void OnlyTheDefaultUiShaderTakesTheBatchedPath(string shader, string? program)
    {
        Assert.Equal(program, UiShaderChoice.ProgramFor(new Material(Shader.Find(shader))));
    }

    [Fact]
    public void TheEngineDefaultUiMaterialAndNoMaterialTakeTheBatchedPath()
    {
        Assert.Null(UiShaderChoice.ProgramFor(Graphic.defaultGraphicMaterial));
        // A missing material is treated like the default one and must not throw.
        Assert.Null(UiShaderChoice.ProgramFor(null));
    }
}
