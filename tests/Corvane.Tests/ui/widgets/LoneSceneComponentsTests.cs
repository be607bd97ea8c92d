using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Text;
using Engine.UI;
using Framework;

namespace Corvane.Tests.UI;

/// <summary>
/// Scene components no screen of the game holds yet (drag relay, label colouring, invisible and plain graphics,
/// reward frames, the hiding boundary), each on a screen of its own and touched as a player does.
/// </summary>
public sealed class LoneSceneComponentsTests : UIWorld
{
    private readonly Transform canvas;

    public LoneSceneComponentsTests()
    {
        CopyFromContent("Assets/GameMain/Fonts/DejaVuSans.ttf");
        canvas = ScreenCanvas();
    }

    /// <summary>A horizontal strip of cards 400 wide over the middle of the screen, its drags relayed when asked.</summary>
    private static RectTransform Strip(Transform parent, bool relay)
    {
        var strip = Element("Strip", parent, new Vector2(400f, 100f));
        strip.AddComponent<Image>();
        var cards = (RectTransform)Element("Cards", strip.transform, new Vector2(1600f, 100f)).transform;
        var inner = strip.AddComponent<ScrollRect>();
        inner.content = cards;
        inner.vertical = false;
        inner.inertia = false;
        inner.movementType = ScrollRect.MovementType.Unrestricted;
        if (relay)
        {
            strip.AddComponent<UIScrollInfoTransmitter>();
        }

        return cards;
    }

    // A vertical list (outer) holding a horizontal strip (inner): a diagonal drag on the strip moves the strip
    // sideways and, through the relay, the list up; without the relay only the strip moves. The first of the ten
    // steps only starts the drag, so both follow the other nine.
    [Theory]
    [InlineData(true, 135f)]
    [InlineData(false, 0f)]
    public void ADragOnAStripInsideAListMovesTheListTooThroughTheRelay(bool relay, float listMoved)
    {
        var outer = Element("List", canvas, new Vector2(400f, 300f));
        outer.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.01f);
        var outerContent = (RectTransform)Element("Content", outer.transform, new Vector2(400f, 1200f)).transform;
        var list = outer.AddComponent<ScrollRectEx>();
        list.content = outerContent;
        list.horizontal = false;
        list.inertia = false;
        list.movementType = ScrollRect.MovementType.Unrestricted;

        var stripContent = Strip(outerContent, relay);

        host.Step(2);
        var listStart = outerContent.anchoredPosition;
        var stripStart = stripContent.anchoredPosition;

        host.input.Drag(new Vector2(640f, 360f), new Vector2(440f, 510f), 10);
        host.Step(14);

        Assert.Equal(-180f, stripContent.anchoredPosition.X - stripStart.X, 1);
        Assert.Equal(listMoved, outerContent.anchoredPosition.Y - listStart.Y, 1);
        Assert.Equal(0f, outerContent.anchoredPosition.X - listStart.X, 1);
    }

    [Fact]
    public void ARelayWithNoListAboveItLeavesItsOwnStripScrolling()
    {
        var cards = Strip(canvas, relay: true);
        host.Step(2);
        float start = cards.anchoredPosition.X;

        host.input.Drag(new Vector2(640f, 360f), new Vector2(540f, 360f), 5);
        host.Step(8);

        Assert.Equal(-80f, cards.anchoredPosition.X - start, 1);
        Assert.DoesNotContain(log.Entries, e => e.level >= Engine.Diagnostics.LogLevel.Warning);
    }

    private (Toggle Toggle, RichText Label) LabelledToggle(bool isOn)
    {
        var go = Element("Toggle", canvas, new Vector2(200f, 60f));
        go.AddComponent<Image>();
        var toggle = go.AddComponent<Toggle>();
        toggle.isOn = isOn;
        var labelObject = Element("Label", go.transform, new Vector2(200f, 60f));
        labelObject.AddComponent<CanvasRenderer>();
        var label = labelObject.AddComponent<RichText>();
        label.font = Engine.Assets.Assets.Load<FontAsset>("Assets/GameMain/Fonts/DejaVuSans.ttf");
        label.text = "Sound";
        label.raycastTarget = false;
        return (toggle, label);
    }

    // The label takes its toggle's state at start and follows each tap; a removed colouring leaves it alone.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AToggleLabelTakesTheColourOfTheToggleState(bool startsOn)
    {
        var (toggle, label) = LabelledToggle(startsOn);
        var colouring = toggle.gameObject.AddComponent<ActiveColor>();
        colouring.onColor = new Color(1f, 0.8f, 0.2f, 1f);
        colouring.offColor = new Color(0.4f, 0.4f, 0.4f, 1f);
        host.Step(2);
        Assert.Equal(startsOn ? colouring.onColor : colouring.offColor, label.color);
        Assert.Same(label, colouring.ToggleText);
        Assert.Same(toggle, colouring.UIToggle);

        host.input.Tap(new Vector2(640f, 360f));
        host.Step(3);
        Assert.Equal(!startsOn, toggle.isOn);
        Assert.Equal(startsOn ? colouring.offColor : colouring.onColor, label.color);

        EngineObject.DestroyImmediate(colouring);
        host.input.Tap(new Vector2(640f, 360f));
        host.Step(3);
        Assert.Equal(startsOn, toggle.isOn);
        Assert.Equal(startsOn ? colouring.offColor : colouring.onColor, label.color);
    }

    [Fact]
    public void AColouringWithoutAToggleOrALabelDoesNothing()
    {
        var bare = Element("Bare", canvas).AddComponent<ActiveColor>();
        host.Step(2);

        bare.SetColor(true);

        Assert.Null(bare.UIToggle);
        Assert.Null(bare.ToggleText);
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }

    // An invisible press area over a button: the tap reaches the button, and nothing is drawn for it.
    [Fact]
    public void AnInvisibleGraphicTakesTheTapAndDrawsNothing()
    {
        var go = Element("HitArea", canvas, new Vector2(300f, 200f));
        go.AddComponent<CanvasRenderer>();
        var area = go.AddComponent<CorvaneEmptyGraphic>();
        var button = go.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        area.color = Color.red;
        host.Step(2);

        host.input.Tap(new Vector2(700f, 400f));
        host.Step(3);
        host.input.Tap(new Vector2(900f, 400f));
        host.Step(3);

        Assert.Equal(1, clicks);
        Assert.Equal(0, area.canvasRenderer.vertexCount);
    }

    // The game's own image type draws and takes taps exactly as the toolkit's image.
    [Fact]
    public void TheGamesImageDrawsAndTakesTapsAsAPlainImage()
    {
        Image Make(string name, Type kind, float x)
        {
            var go = Element(name, canvas, new Vector2(120f, 80f));
            ((RectTransform)go.transform).anchoredPosition = new Vector2(x, 0f);
            go.AddComponent<CanvasRenderer>();
            var image = (Image)go.AddComponent(kind);
            image.color = new Color(0.2f, 0.6f, 0.9f, 1f);
            image.type = Image.Type.Sliced;
            return image;
        }

        var plain = Make("Plain", typeof(Image), -200f);
        var game = Make("Game", typeof(CorvaneImage), 200f);
        int gameTaps = 0;
        game.gameObject.AddComponent<Button>().onClick.AddListener(() => gameTaps++);
        host.Step(2);

        host.input.Tap(new Vector2(840f, 360f));
        host.Step(3);

        Assert.Equal(1, gameTaps);
        Assert.Equal(plain.canvasRenderer.vertexCount, game.canvasRenderer.vertexCount);
        Assert.True(game.canvasRenderer.vertexCount > 0);
        var offset = new Vector3(400f, 0f, 0f);
        var a = plain.canvasRenderer.meshVertices.ToArray();
        var b = game.canvasRenderer.meshVertices.ToArray();
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Equal(a[i].color, b[i].color);
            Assert.True(Vector3.Distance(a[i].position, b[i].position) < 1e-3f || Vector3.Distance(a[i].position + offset, b[i].position) < 1e-3f);
        }
    }

    // Reward sparkles start each at its own frame of their sheet, 1 to 14, keeping the authored speed.
    [Fact]
    public void RewardSparklesStartAtFramesOneToFourteenWithTheirAuthoredSpeed()
    {
        var frames = new HashSet<float>();
        for (int i = 0; i < 120; i++)
        {
            var go = new GameObject("Sparkle");
            go.SetActive(false);
            var renderer = go.AddComponent<MeshRenderer>();
            go.AddComponent<RewardEffectCtrl>().XYSpeedStartFrame = new Vector4(4f, 4f, 12f, 99f);
            go.SetActive(true);

            var block = new MaterialPropertyBlock();
            renderer.GetPropertyBlock(block);
            var value = block.GetVector("_XYSpeedStartFrame");
            Assert.Equal(new Vector3(4f, 4f, 12f), new Vector3(value.X, value.Y, value.Z));
            Assert.InRange(value.W, 1f, 14f);
            Assert.Equal(MathF.Round(value.W), value.W);
            frames.Add(value.W);
        }

        Assert.True(frames.Count > 5, $"only frames {string.Join(", ", frames)}");

        // An effect without a renderer has nothing to set, and says nothing.
        new GameObject("Bare").AddComponent<RewardEffectCtrl>();
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }

    /// <summary>A drifting thing that is a framework entity of a group, shown from a written template.</summary>
    public sealed class DriftLogic : EntityLogic
    {
    }

    // Things drifting out of the play area: an entity is hidden (kept for its next show), anything else is removed
    // with a warning.
    [Fact]
    public void LeavingTheBoundaryHidesAnEntityAndRemovesAStrayObject()
    {
        Write("Assets/GameMain/Prefabs/Entity/Leaf.prefab", """{ "name": "Leaf", "components": [ { "type": "Engine.Physics.TriggerBody", "fields": { "radius": 0.2 } } ] }""");
        var entities = new GameObject("Entities").AddComponent<EntityComponent>();
        Assert.True(entities.AddEntityGroup("Drift"));
        var area = new GameObject("PlayArea");
        var box = area.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 4f, 4f);
        box.isTrigger = true;
        area.AddComponent<HideByBoundary>();

        entities.ShowEntity<DriftLogic>(1, "Assets/GameMain/Prefabs/Entity/Leaf.prefab", "Drift");
        host.Step(4);
        var leaf = entities.GetEntity(1)!.gameObject;
        var stray = new GameObject("Stray");
        stray.AddComponent<TriggerBody>().radius = 0.2f;
        host.Step(3);
        Assert.True(leaf.activeInHierarchy);

        leaf.transform.position = new Vector3(6f, 0f, 0f);
        stray.transform.position = new Vector3(0f, 0f, -6f);
        host.Step(3);

        Assert.False(entities.HasEntity(1));
        Assert.True(leaf.IsAlive());
        Assert.False(leaf.activeSelf);
        Assert.False(stray.IsAlive());
        Assert.Contains(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Warning && e.text.Contains("Unknown GameObject 'Stray', you must use entity only.", StringComparison.Ordinal));
    }
}
