/*
 * Covers small, unrelated screen components, with one or two tests for each. The tests share only
 * the overlay canvas from the constructor and the helpers that make buttons, sprites and character
 * taps. Components that read their fields when they wake are set up on an inactive object, which
 * is activated once the fields are filled. Touches and timed effects need stepped frames, whereas
 * direct calls and property changes are checked at once.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Text;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>The small screen components on an overlay screen, touched like a player does.</summary>
public sealed class SmallComponentsTests : UIWorld
{
    private readonly Transform canvas;

    public SmallComponentsTests()
    {
        CopyFromContent("Assets/GameMain/Fonts/DejaVuSans.ttf");
        canvas = ScreenCanvas();
    }

    /// <summary>
    /// At 60 frames a second, 12 frames are 0.2 s and 20 are about 0.33 s, so the required wait
    /// lies between the two. The taps hit different buttons, which shows that the wait is shared
    /// and not kept per button.
    /// </summary>
    [Theory]
    [InlineData(12, 1)]
    [InlineData(20, 2)]
    public void ButtonsRefuseAClickTooSoonAfterAnyOther(int framesApart, int expected)
    {
        int clicks = 0;
        var left = CorvaneButtonAt("Left", new Vector2(-200f, 0f));
        var right = CorvaneButtonAt("Right", new Vector2(200f, 0f));
        left.onClick.AddListener(() => clicks++);
        right.onClick.AddListener(() => clicks++);
        // A second passes first, so the first tap cannot fall within the wait itself.
        host.RunFor(1f);

        // The button centres are 200 to the left and right of the screen's centre: 640 - 200 = 440
        // and 640 + 200 = 840.
        host.input.Tap(new Vector2(440f, 360f));
        host.Step(2 + framesApart - 2);
        host.input.Tap(new Vector2(840f, 360f));
        host.Step(3);

        Assert.Equal(expected, clicks);
    }

    [Theory]
    [InlineData(-1, "FPS : 60 / No Limit\n")]
    [InlineData(30, "FPS : 60 / 30\n")]
    public void TheOverlayShowsTheSmoothedFrameRateAndItsTarget(int target, string firstLine)
    {
        var monitor = Element("Perf", canvas).AddComponent<UIPerformanceMonitor>();
        // Thirty frames give the smoothed rate time to settle. The target is changed only
        // afterwards, so the measured part stays 60 even with a target of 30.
        host.Step(30);
        Framework.ApplicationHost.targetFrameRate = target;

        string text = monitor.BuildText();
        Assert.StartsWith(firstLine, text, StringComparison.Ordinal);
        Assert.Contains("Lua : ", text, StringComparison.Ordinal);
        Assert.Contains("Texture : 0 KB\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void ALinkOpensOnlyItsHttpsAddressThroughTheOpener()
    {
        var opened = new List<string>();
        // The launcher is shared static state, so it is kept here and put back in the finally
        // block, even when an assertion fails. The replacement only records the last argument, the
        // address, and starts no program.
        var launcher = StoreOpener.launcher;
        StoreOpener.launcher = (program, arguments) =>
        {
            opened.Add(arguments[^1]);
            return true;
        };
        try
        {
            var label = Element("Credits", canvas, new Vector2(800f, 100f)).AddComponent<CorvaneLinkText>();
            label.text = "see <link=\"https://corvane.example/credits\">credits</link> or <link=\"file:///etc/passwd\">files</link>";
            host.Step();

            // Tags take no place in the character list, so the shown text is "see credits or
            // files". Index 5 is the r of credits, 17 the l of files, and 1 lies in plain text;
            // only the first may open anything.
            TapCharacter(label, 5);
            TapCharacter(label, 17);
            TapCharacter(label, 1);

            Assert.Equal(new[] { "https://corvane.example/credits" }, opened);
        }
        finally
        {
            StoreOpener.launcher = launcher;
        }
    }

    [Fact]
    public void GreyingAButtonAndBackRestoresItsCapturedColoursAndOutlines()
    {
        var go = Element("Share", canvas, new Vector2(200f, 80f));
        // The colours and outline must be in place before activation, since they are what the
        // component has to give back later.
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        image.color = new Color(0.2f, 0.6f, 1f, 1f);
        var button = go.AddComponent<Button>();
        var label = Element("Label", go.transform).AddComponent<RichText>();
        label.color = new Color(1f, 0.8f, 0f, 1f);
        label.outlineWidth = 0.25f;
        var gray = go.AddComponent<SetGrayBtn>();
        go.SetActive(true);

        // The argument says whether the button is usable: false greys it and blocks clicks, true
        // restores both.
        gray.SetGrayButton(false);
        Assert.False(button.interactable);
        Assert.Equal(SetGrayBtn.Gray, image.color);
        Assert.Equal(0f, label.outlineWidth);

        gray.SetGrayButton(true);
        Assert.True(button.interactable);
        Assert.Equal(new Color(0.2f, 0.6f, 1f, 1f), image.color);
        Assert.Equal(new Color(1f, 0.8f, 0f, 1f), label.color);
        Assert.Equal(0.25f, label.outlineWidth);

        // The two-argument form separates look from use: grey graphics, but a button that can
        // still be clicked.
        gray.SetGray(false, true);
        Assert.True(button.interactable);
        Assert.Equal(SetGrayBtn.Gray, image.color);
    }

    [Fact]
    public void ADynamicToggleGroupGrowsAndShrinksFromTheEnd()
    {
        var group = Element("Tabs", canvas);
        group.SetActive(false);
        var source = Element("Tab", canvas).AddComponent<Toggle>();
        // The source serves only as a template for the created toggles, so it stays inactive
        // itself.
        source.gameObject.SetActive(false);
        var tabs = group.AddComponent<CorvaneToggleGroup>();
        tabs.m_ToggleType = ToggleType.Dynamic;
        tabs.m_DynamicToggleSource = source;
        tabs.m_ToggleCount = 2;
        var created = new List<int>();
        var destroyed = new List<int>();
        var switches = new List<(int, int)>();
        tabs.onToggleCreate += (_, i) => created.Add(i);
        tabs.onToggleDestroy += destroyed.Add;
        tabs.onToggleGroupSwitch += (a, b) => switches.Add((a, b));
        group.SetActive(true);
        host.Step();
        // Drops the reports of the two toggles made at activation, so that only the growth is
        // compared.
        created.Clear();

        tabs.ToggleCount = 4;
        // Growing from 2 to 4 reports the new toggles 2 and 3, and then all four again from 0, so
        // a create handler must cope with hearing the same index twice.
        Assert.Equal(new[] { 2, 3, 0, 1, 2, 3 }, created);
        tabs.ToggleCount = 2;
        // Toggles are removed from the highest index down, so the remaining ones keep their
        // indexes.
        Assert.Equal(new[] { 3, 2 }, destroyed);
        switches.Clear();
        tabs.SelectToggle(0);
        Assert.Equal(new[] { (0, 0) }, switches);
    }

    /// <summary>
    /// 2.5 lies midway between two whole numbers and must become 2, so a half is not simply rounded
    /// up. The complete sprite appears when the value reaches maxValue.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f, false)]
    [InlineData(10f, 10f, true)]
    public void AWholeNumberProgressBarRoundsAndShowsItsCompleteSprite(float set, float shown, bool complete)
    {
        var go = Element("Bar", canvas, new Vector2(300f, 20f));
        go.SetActive(false);
        var fill = Element("Fill", go.transform);
        var fillImage = fill.AddComponent<Image>();
        var bar = go.AddComponent<CorvaneProgress>();
        bar.fillRect = fill.GetComponent<RectTransform>();
        bar.maxValue = 10f;
        bar.wholeNumbers = true;
        bar.m_InProgressSprite = NewSprite();
        bar.m_CompleteSprite = NewSprite();
        go.SetActive(true);

        bar.value = set;

        Assert.Equal(shown, bar.value);
        Assert.Same(complete ? bar.m_CompleteSprite : bar.m_InProgressSprite, fillImage.sprite);
    }

    /// <summary>
    /// Names need not be unique: the earlier record wins, and an unknown name gives null.
    /// </summary>
    [Fact]
    public void TheSpriteStoreGivesTheFirstRecordOfAName()
    {
        var store = new GameObject("Entry").AddComponent<SpriteManager>();
        var first = NewSprite();
        store.m_SpriteList.Add(new SpriteList { name = "coin", value = first });
        store.m_SpriteList.Add(new SpriteList { name = "coin", value = NewSprite() });

        Assert.Same(first, store.GetSprite("coin"));
        Assert.Null(store.GetSprite("pearl"));
    }

    /// <summary>
    /// A key without an entry leaves the label's own text alone, so text typed into a template
    /// remains visible.
    /// </summary>
    [Theory]
    [InlineData("Settings.Credits", "Credits")]
    [InlineData("Settings.Missing", "template")]
    public void ALocalisedLabelTakesItsKeysTextOrKeepsTheTemplates(string key, string expected)
    {
        localization.AddRawString("Settings.Credits", "Credits");
        var go = Element("Label", canvas);
        go.SetActive(false);
        var label = go.AddComponent<RichText>();
        label.text = "template";
        go.AddComponent<UITextLocalize>().m_Key = key;
        go.SetActive(true);

        Assert.Equal(expected, label.text);
    }

    /// <summary>
    /// Each 0.3 s run lets the scaling finish before the value is compared to three decimals. A
    /// button that is not interactable stays at 1 throughout.
    /// </summary>
    [Theory]
    [InlineData(true, 0.95f)]
    [InlineData(false, 1f)]
    public void APressScalesOnlyAnInteractableButtonAndTheReleaseGivesItsScaleBack(bool interactable, float pressed)
    {
        var button = CorvaneButtonAt("Press", Vector2.Zero);
        button.interactable = interactable;
        button.gameObject.AddComponent<ButtonScale>();
        host.Step();

        host.input.TouchDown(0, new Vector2(640f, 360f));
        host.RunFor(0.3f);
        Assert.Equal(pressed, button.transform.localScale.X, 3);
        host.input.TouchUp(0);
        host.RunFor(0.3f);
        Assert.Equal(1f, button.transform.localScale.X, 3);
    }

    [Fact]
    public void ABlockerLiftsItsButtonsAndLeavesThemWithoutCanvasesAfterwards()
    {
        var lifted = CorvaneButtonAt("Lifted", Vector2.Zero);
        // The button starts with a canvas of its own, so the test also covers lifting one that
        // already has it. That canvas is removed at the end too, together with the raycaster.
        lifted.gameObject.AddComponent<Canvas>();
        var blocker = Element("Guide", canvas).AddComponent<Blocker>();
        // Disabled until the list is filled, because the lifting happens on enabling and works on
        // the buttons listed by then.
        blocker.enabled = false;
        blocker.btnList.Add(lifted);

        blocker.enabled = true;
        Assert.True(lifted.GetComponent<Canvas>()!.overrideSorting);
        Assert.Equal(30000, lifted.GetComponent<Canvas>()!.sortingOrder);
        Assert.NotNull(lifted.GetComponent<GraphicRaycaster>());

        blocker.enabled = false;
        Assert.Null(lifted.GetComponent<Canvas>());
        Assert.Null(lifted.GetComponent<GraphicRaycaster>());
    }

    private static Sprite NewSprite() => Sprite.Create(new Engine.Rendering.Texture2D(4, 4), new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f, 0.5f));

    private CorvaneButton CorvaneButtonAt(string name, Vector2 position)
    {
        var go = Element(name, canvas, new Vector2(200f, 100f));
        go.GetComponent<RectTransform>()!.anchoredPosition = position;
        go.AddComponent<Image>();
        return go.AddComponent<CorvaneButton>();
    }

    private void TapCharacter(RichText label, int index)
    {
        var ch = label.textInfo.characterInfo[index];
        // The middle of the character's box is converted from label space to world space. On an
        // overlay canvas world units are screen pixels, so the result can be tapped directly.
        var local = (ch.bottomLeft + ch.topRight) * 0.5f;
        var world = label.rectTransform.TransformPoint(local);
        host.input.Tap(new Vector2(world.X, world.Y));
        host.Step(3);
    }
}
