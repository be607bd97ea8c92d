using Corvane.Testing;
using Corvane.UI;
using Engine;
using Engine.Scene;
using Engine.UI;
using FishingGame;

namespace Corvane.Tests.UI;

/// <summary>
/// The fishing screen's layout as a player meets it on the real start-up, at each moment it changes: every text
/// fits its box and stays inside the panel it is drawn on, no two controls that take a press lie over each other,
/// none covers the ring where the fishing input takes the press that casts, and every control is on the screen.
/// </summary>
public sealed class FishingScreenLayoutTests : ScreenRoadWorld
{
    public FishingScreenLayoutTests() => FishingReplayScenario.ResetFishingStatics();

    public static TheoryData<string> Moments() => new() { "at the lake", "with the ? bubble open", "while the lure swims" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void TextsFitTheirPanelsAndNoControlLiesOverAnother(string moment)
    {
        // A data folder of its own: a newcomer's, so the first cast's message shows while the lure swims.
        using var data = new CatchesFolder();
        Settings.ResetForTests();
        try
        {
            CheckLayout(moment);
        }
        finally
        {
            Settings.ResetForTests();
        }
    }

    private void CheckLayout(string moment)
    {
        UIFormProxy form = OpenFromTitle("goFishingButton", "FishingForm");
        Assert.True(StepUntil(() => Lua("return FishingTackle.started") is true, 240), "the tackle never started");
        Assert.True(StepUntil(() => Lua("return TitleForm.form == nil and TitleForm.closing == nil") is true, 480), "the title never closed");
        host.Step(90);
        FishingGameMain main = FishingPropertyWrapper.gameMain!;
        Rect stick = ScreenLayout.ScreenRectOf(FishingGameInput.joystick!.rect!);
        switch (moment)
        {
            case "with the ? bubble open":
                Tap(ScreenPoint(Proxy<UIButtonProxy>(form, "helpButton")));
                host.Step(10);
                Assert.True(Proxy<UITipsProxy>(form, "helpTips").isShow);
                break;
            case "while the lure swims":
                host.input.TouchDown(0, stick.center);
                Assert.True(StepUntil(() => main.curState == FishingState.Luring, 900), $"the ring never cast: {main.curState}");
                host.input.TouchUp(0);
                host.Step(30);
                Assert.NotNull(Lua("return FishingForm.message"));
                break;
        }

        List<string> faults = ScreenLayout.Faults(form.transform);
        if (main.curState is FishingState.Idle)
        {
            // The ring's area takes the cast; a control over it would take the press instead.
            faults.AddRange(ScreenLayout.Pressable(form.transform).Where(g => ScreenLayout.ScreenRectOf(g.rectTransform).Overlaps(stick))
                .Select(g => $"{g.name} lies over the ring's area {stick}"));
        }

        Assert.True(faults.Count == 0, $"{moment}:\n" + string.Join("\n", faults));
    }
}

/// <summary>
/// Layout checks of a screen as drawn: texts that overflow their box or leave the panel they are drawn on, controls
/// that take a press lying over one another (a control over its own parts is one control), controls off the screen.
/// </summary>
internal static class ScreenLayout
{
    public static List<string> Faults(Transform root)
    {
        var faults = new List<string>();
        var screen = new Rect(0f, 0f, Screen.width, Screen.height);
        foreach (Engine.Text.RichText text in root.GetComponentsInChildren<Engine.Text.RichText>(false))
        {
            if (!text.isActiveAndEnabled || string.IsNullOrEmpty(text.text) || Hidden(text.transform))
            {
                continue;
            }

            Rect box = ScreenRectOf(text.rectTransform);
            if (text.isTextOverflowing || text.preferredHeight > text.rectTransform.rect.height + 0.5f)
            {
                faults.Add($"the text of {Name(text.transform)} (\"{text.text}\") overflows its box {box}");
            }

            if (PanelOf(text.transform, root) is { } panel && !Inside(box, ScreenRectOf(panel.rectTransform)))
            {
                faults.Add($"the text of {Name(text.transform)} {box} leaves its panel {Name(panel.transform)} {ScreenRectOf(panel.rectTransform)}");
            }
        }

        List<Graphic> pressable = Pressable(root).ToList();
        foreach (Graphic g in pressable)
        {
            Rect r = ScreenRectOf(g.rectTransform);
            if (!Inside(r, screen))
            {
                faults.Add($"{Name(g.transform)} {r} is not wholly on the screen");
            }
        }

        for (int i = 0; i < pressable.Count; i++)
        {
            for (int j = i + 1; j < pressable.Count; j++)
            {
                Graphic a = pressable[i], b = pressable[j];
                if (a.transform.IsChildOf(b.transform) || b.transform.IsChildOf(a.transform))
                {
                    continue;
                }

                Rect ra = ScreenRectOf(a.rectTransform), rb = ScreenRectOf(b.rectTransform);
                if (ra.Overlaps(rb))
                {
                    faults.Add($"{Name(a.transform)} {ra} and {Name(b.transform)} {rb} both take presses and overlap");
                }
            }
        }

        return faults;
    }

    // What takes a press: drawn, active, a raycast target, of some size, and not faded out.
    public static IEnumerable<Graphic> Pressable(Transform root) =>
        root.GetComponentsInChildren<Graphic>(false).Where(g => g.isActiveAndEnabled && g.raycastTarget && !Hidden(g.transform)
            && g.rectTransform.rect.width > 0.5f && g.rectTransform.rect.height > 0.5f);

    public static Rect ScreenRectOf(RectTransform rect)
    {
        var canvas = rect.GetComponentInParent<Canvas>()!.rootCanvas;
        var camera = canvas.renderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.worldCamera;
        return RectTransformUtility.ScreenRect(rect, camera);
    }

    // The nearest ancestor below the root that draws a panel under the text.
    private static Image? PanelOf(Transform t, Transform root)
    {
        for (Transform? p = t.parent; p is not null && p != root; p = p.parent)
        {
            if (p.GetComponent<Image>() is { } image && image.isActiveAndEnabled)
            {
                return image;
            }
        }

        return null;
    }

    // A group faded to nothing shows nothing and takes nothing.
    private static bool Hidden(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.parent)
        {
            if (p.GetComponent<CanvasGroup>() is { } group && (group.alpha <= 0.001f || !group.blocksRaycasts))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;

    private static string Name(Transform t) => t.parent is null ? t.name : t.parent.name + "/" + t.name;
}
