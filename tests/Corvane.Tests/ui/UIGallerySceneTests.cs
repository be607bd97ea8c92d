/*
 * Loads the gallery scene from the real content folder and uses it through simulated input. The
 * constructor creates a headless host, registers the game's component types and fixes the screen
 * size on which the tap coordinates depend; Dispose tears the host down and resets the engine's
 * state. Most tests load the scene, step a few frames so that layout and start-up are done, find
 * objects by hierarchy path, and then tap, drag or watch them over time. Renaming or moving an
 * object in the scene therefore breaks these tests.
 */
using System.Numerics;
using Corvane.TestSupport;
using Corvane.UI;
using Engine;
using Engine.Scene;
using Engine.Text;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>
/// The gallery scene of the shipped content, loaded headless and driven like the window would be: the toolkit's
/// controls and, beside them, the game's own widgets that no screen holds yet.
/// </summary>
public sealed class UIGallerySceneTests : IDisposable
{
    private const string Path = "Assets/GameMain/Scenes/UIGallery.scene";

    private static readonly string Content = TestPaths.Content;

    private readonly HeadlessHost host = new(Content);

    public UIGallerySceneTests()
    {
        // Must come before any scene is loaded, so that the game's own component types can be
        // resolved by name.
        Engine.Assets.TypeRegistry.Register(typeof(UIProxyBase).Assembly);
        Screen.SetSize(1280, 720);
        // Parks the pointer far outside the screen, so that it rests on no control until a test
        // taps or drags.
        host.input.MouseMove(new Vector2(-10000f, -10000f));
    }

    public void Dispose()
    {
        // The host goes first, then the engine's shared state is reset, so that the next test
        // starts afresh.
        host.Dispose();
        EngineLoop.ResetForTests();
    }

    [Fact]
    public void TheSceneReadsWithoutProblems()
    {
        var problems = new List<string>();
        // Loads into an empty scene and collects the problems in a list, so that one failure
        // message can show them all.
        Engine.Assets.Assets.LoadSceneInto(Path, SceneManager.CreateScene("UIGallery"), problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheControlsAreLaidOutAndAnswerTaps()
    {
        SceneManager.LoadScene(Path);
        host.Step(3);

        // Ten px of padding, eight 60 px rows, seven 10 px gaps.
        var content = (RectTransform)GameObject.Find("Canvas/Scroll View/Viewport/Content")!.transform;
        // The padding counts at both ends: 20 + 480 + 70 = 570.
        Assert.Equal(570f, content.rect.height, 3);
        var grid = GameObject.Find("Canvas/Grid")!.transform;
        Assert.Equal(new Vector2(90f, 90f), ((RectTransform)grid.GetChild(4)).rect.size);

        var toggle = GameObject.Find("Canvas/Toggle")!.GetComponent<Toggle>()!;
        Assert.True(toggle.isOn);
        // Taps are given in screen pixels and rely on the 1280 × 720 size set in the constructor.
        host.input.Tap(new Vector2(140f, 450f));
        host.Step(3);
        Assert.False(toggle.isOn);

        var dropdown = GameObject.Find("Canvas/Dropdown")!.GetComponent<Dropdown>()!;
        host.input.Tap(new Vector2(240f, 160f));
        host.Step(3);
        Assert.True(dropdown.IsExpanded);
        // The second tap lands at y = 24, inside the list that the first tap opened below the
        // control, and picks the entry with index 2.
        host.input.Tap(new Vector2(240f, 160f - 92f - 44f));
        host.Step(3);
        Assert.Equal(2, dropdown.value);
        Assert.Equal("Trout", dropdown.captionText!.text);
    }

    // The toggle's label dims when the toggle is tapped off and brightens when tapped on again.
    [Fact]
    public void TheTogglesLabelFollowsItsState()
    {
        SceneManager.LoadScene(Path);
        host.Step(3);
        var label = GameObject.Find("Canvas/Toggle")!.GetComponentInChildren<RichText>()!;
        Assert.Equal(Color.white, label.color);

        host.input.Tap(new Vector2(140f, 450f));
        host.Step(3);
        Assert.Equal(new Color(0.55f, 0.56f, 0.62f, 1f), label.color);

        // The same spot is tapped again; coming back to white shows that the label follows the
        // state both ways and is not dimmed just once.
        host.input.Tap(new Vector2(140f, 450f));
        host.Step(3);
        Assert.Equal(Color.white, label.color);
    }

    // The game's widgets move by themselves: the coin rocks between -20 and 20 degrees and glows from gold to
    // orange, the shine sweeps its tile again and again, the seventh grid cell breathes to grey and back.
    [Fact]
    public void TheGamesWidgetsPlayTheirGraphsFromTheStart()
    {
        SceneManager.LoadScene(Path);
        host.Step(2);
        var coin = GameObject.Find("Canvas/Coin")!;
        var coinImage = coin.GetComponent<CorvaneImage>()!;
        var shine = GameObject.Find("Canvas/Shine")!.GetComponent<UIShinyEffect>()!;
        var grey = GameObject.Find("Canvas/Grid")!.transform.GetChild(6).GetComponent<UIColorEffect>()!;
        // Asking for the base type Image finds the game's own class, so the cell's image is a
        // CorvaneImage.
        Assert.IsType<CorvaneImage>(GameObject.Find("Canvas/Grid")!.transform.GetChild(0).GetComponent<Image>());

        // Each minimum starts at the top of its range and each maximum at the bottom, so the first
        // frame's sample replaces both.
        float minAngle = 360f, maxAngle = -360f, minGreen = 1f, maxGreen = 0f, minShine = 1f, maxShine = 0f, minGrey = 1f, maxGrey = 0f;
        // Extremes are gathered over many frames instead of checking one moment, so the test does
        // not depend on the phase the animations are in.
        for (int frame = 0; frame < 150; frame++)
        {
            host.Step();
            float z = coin.transform.localEulerAngles.Z;
            // Euler angles are read as 0 to 360, so a tilt to the left is turned into a negative
            // one: 350 becomes -10.
            float angle = z > 180f ? z - 360f : z;
            (minAngle, maxAngle) = (MathF.Min(minAngle, angle), MathF.Max(maxAngle, angle));
            (minGreen, maxGreen) = (MathF.Min(minGreen, coinImage.color.g), MathF.Max(maxGreen, coinImage.color.g));
            (minShine, maxShine) = (MathF.Min(minShine, shine.effectFactor), MathF.Max(maxShine, shine.effectFactor));
            (minGrey, maxGrey) = (MathF.Min(minGrey, grey.effectFactor), MathF.Max(maxGrey, grey.effectFactor));
        }

        // The coin must come within two degrees of each end of its swing but may pass it only by
        // rounding error.
        Assert.InRange(minAngle, -20.01f, -18f);
        Assert.InRange(maxAngle, 18f, 20.01f);
        Assert.True(minGreen < 0.5f && maxGreen > 0.78f, $"coin green between {minGreen} and {maxGreen}");
        Assert.True(minShine < 0.1f && maxShine > 0.9f, $"shine between {minShine} and {maxShine}");
        Assert.True(minGrey < 0.1f && maxGrey > 0.9f, $"grey between {minGrey} and {maxGrey}");
    }

    [Fact]
    public void TheGradientTextAndTheRawImageHoldWhatTheSceneGivesThem()
    {
        SceneManager.LoadScene(Path);
        host.Step(2);

        var text = GameObject.Find("Canvas/Gradient Text")!.GetComponent<CorvaneText>()!;
        Assert.True(text.enableVertexGradient);
        Assert.Equal(new Color(1f, 0.9f, 0.3f, 1f), text.colorGradient.topLeft);
        Assert.Equal(new Color(0.7f, 0.45f, 1f, 1f), text.colorGradient.bottomRight);
        // A vertex count above zero shows that the text built its mesh, even with no window to
        // draw in.
        Assert.True(text.canvasRenderer.vertexCount > 0);

        var raw = GameObject.Find("Canvas/RawImage")!.GetComponent<UIRawImageProxy>()!;
        // Called by hand so that the proxy looks up its component; GetComp must then return the
        // RawImage on the same object.
        raw.OnReset();
        Assert.Same(raw.GetComponent<RawImage>(), raw.GetComp());
        Assert.NotNull(raw.GetComponent<RawImage>()!.texture);
    }

    // The badge on the third row is kept outside the list's layout, yet a drag of the list carries it along.
    [Fact]
    public void TheRowBadgeScrollsWithTheList()
    {
        SceneManager.LoadScene(Path);
        host.Step(3);
        var content = (RectTransform)GameObject.Find("Canvas/Scroll View/Viewport/Content")!.transform;
        var badge = (RectTransform)GameObject.Find("Canvas/Scroll View/Viewport/Marker/Badge")!.transform;
        var row = (RectTransform)content.GetChild(2);
        // Measured in world space because badge and row have different parents, which makes their
        // local positions incomparable.
        Vector3 Gap() => badge.position - row.position;
        var gap = Gap();

        host.input.Drag(new Vector2(560f, 200f), new Vector2(560f, 320f), 10);
        // Gives the list time to settle after the drag before the gap is measured again.
        host.Step(30);

        // Guards the next check: had the list not moved, the gap would be unchanged whether or not
        // the badge follows.
        Assert.True(content.anchoredPosition.Y > 50f, $"the list moved only to {content.anchoredPosition}");
        Assert.True(Vector3.Distance(gap, Gap()) < 0.01f, $"badge left its row: {gap} then {Gap()}");
    }
}
