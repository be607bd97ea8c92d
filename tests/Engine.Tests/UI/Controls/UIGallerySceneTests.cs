/*
 * Loads a shipped scene file through the engine and checks its parsing, its layout and its answers
 * to simulated taps. The constructor fixes the screen at 1280 x 720 before a test loads anything,
 * because the tap positions are written as absolute pixels. Each test then loads the scene, and
 * the interactive one steps the shared host after every tap so that the controls have handled it
 * before they are read.
 */
using System.Numerics;
using Corvane.TestSupport;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The gallery scene of the shipped content, loaded headless and driven like the window would be.</summary>
public sealed class UIGallerySceneTests : IDisposable
{
    private const string Path = "Assets/GameMain/Scenes/UIGallery.scene";

    private static readonly string Content = TestPaths.Content;

    private readonly HeadlessHost host = new(Content);

    public UIGallerySceneTests()
    {
        Screen.SetSize(1280, 720);
        host.input.MouseMove(new Vector2(-10000f, -10000f));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheSceneReadsWithoutProblems()
    {
        // The loader reports into this list, and joining its entries into the assertion message
        // makes a failing run name each problem.
        var problems = new List<string>();
        global::Engine.Assets.Assets.LoadSceneInto(Path, SceneManager.CreateScene("UIGallery"), problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheControlsAreLaidOutAndAnswerTaps()
    {
        SceneManager.LoadScene(Path);
        host.Step(3);

        // Ten px of padding, eight 60 px rows, seven 10 px gaps.
        var content = (RectTransform)GameObject.Find("Canvas/Scroll View/Viewport/Content")!.transform;
        Assert.Equal(570f, content.rect.height, 3);
        var grid = GameObject.Find("Canvas/Grid")!.transform;
        Assert.Equal(new Vector2(90f, 90f), ((RectTransform)grid.GetChild(4)).rect.size);

        var toggle = GameObject.Find("Canvas/Toggle")!.GetComponent<Toggle>()!;
        Assert.True(toggle.isOn);
        host.input.Tap(new Vector2(140f, 450f));
        host.Step(3);
        Assert.False(toggle.isOn);

        var dropdown = GameObject.Find("Canvas/Dropdown")!.GetComponent<Dropdown>()!;
        host.input.Tap(new Vector2(240f, 160f));
        host.Step(3);
        Assert.True(dropdown.IsExpanded);
        // Screen y grows upwards, so 160 - 92 - 44 = 24 lies below the dropdown, inside its open
        // list, on the option with index 2.
        host.input.Tap(new Vector2(240f, 160f - 92f - 44f));
        host.Step(3);
        Assert.Equal(2, dropdown.value);
        Assert.Equal("Trout", dropdown.captionText!.text);
    }
}
