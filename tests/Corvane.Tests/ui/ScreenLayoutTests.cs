/*
 * Opens a screen by name through taps and Lua, measures its graphics in screen pixels and collects
 * the faults in a list, so one failure reports them together. Open returns the form and its
 * window, or null where the screen has none; Shown lists the visible graphics in drawing order,
 * and Drawn gives the rectangles that the other helpers compare. That order carries meaning:
 * Behind searches the graphics before a text, the covering check those after it. A new screen
 * needs a name in Screens and a case in Open, whose default is the catch result.
 */
using Corvane.UI;
using Engine;
using Engine.Scene;
using Engine.Text;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>
/// Each screen as a player opens it at 1280 x 720, measured where it is drawn: what lies in a window stays inside it,
/// no two controls that take taps overlap, every text fits its box and stands out from what is behind it, and no
/// picture covers a text.
/// </summary>
public sealed class ScreenLayoutTests : ScreenRoadWorld, IDisposable
{
    /// <summary>
    /// Seeds one catch of each of three species, so the log and the book have rows to measure. As a
    /// field initializer it runs before the base constructor, so the folder exists before the world
    /// is built.
    /// </summary>
    private readonly CatchesFolder folder = new([("bass", 1.6f), ("pike", 2.9f), ("perch", 0.5f)]);

    /// <summary>
    /// This hides the base method, and IDisposable is listed again on the class so that a call
    /// through the interface lands here. Without that the folder would not be disposed. The world
    /// goes first, while its folder still exists.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    public static TheoryData<string> Screens => new() { "title", "settings sound", "settings about", "settings frame rate chosen", "catch log", "species book", "catch result", "pause" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheScreenHoldsTogetherWhereItIsDrawn(string screen)
    {
        var (form, window) = Open(screen);
        var faults = new List<string>();
        var windowRect = window is null ? new Rect(0f, 0f, Screen.width, Screen.height) : Drawn(window);
        var graphics = Shown(form.transform);

        // A window over another screen hides it: nothing of the screen below (a "Go fishing") shows through.
        if (window?.GetComponent<Image>() is { } panel && panel.color.a < 1f)
        {
            faults.Add($"{Path(window)} lets the screen below show through (alpha {panel.color.a})");
        }

        foreach (var g in graphics)
        {
            var r = Drawn(g.rectTransform);
            // Only graphics below the window are held to it; others in the form, such as a
            // backdrop, may reach further.
            if (window is not null && IsBelow(g.transform, window) && !Inside(r, windowRect))
            {
                faults.Add($"{Path(g.transform)} at {r} lies outside its window {windowRect}");
            }
        }

        // A control counts when its Selectable sits on the object of a shown graphic, can be used,
        // and has a target graphic that takes raycasts.
        var controls = graphics.Select(g => g.GetComponent<Selectable>()).OfType<Selectable>()
            .Where(s => s.IsInteractable() && s.targetGraphic is { raycastTarget: true }).Distinct().ToList();
        for (int i = 0; i < controls.Count; i++)
        {
            for (int j = i + 1; j < controls.Count; j++)
            {
                // A control nested in another overlaps it by design, so such pairs are skipped.
                // Otherwise up to one square pixel is allowed, so controls that merely touch pass.
                if (!IsBelow(controls[i].transform, controls[j].transform) && !IsBelow(controls[j].transform, controls[i].transform) &&
                    Overlap(Drawn((RectTransform)controls[i].transform), Drawn((RectTransform)controls[j].transform)) > 1f)
                {
                    faults.Add($"{Path(controls[i].transform)} overlaps {Path(controls[j].transform)}");
                }
            }
        }

        foreach (var text in graphics.OfType<RichText>().Where(t => !string.IsNullOrWhiteSpace(t.text)))
        {
            var box = text.rectTransform.rect;
            // Text that does not wrap is also measured by its preferred width, with one pixel of
            // slack for rounding.
            if (text.isTextOverflowing || (!text.enableWordWrapping && text.preferredWidth > box.width + 1f))
            {
                faults.Add($"{Path(text.transform)} \"{text.text}\" does not fit its {box.width} x {box.height} box");
            }

            var behind = Behind(text, graphics);
            // The colour compared is the tint of the graphic behind, not the pixels of its
            // picture. A text with nothing found behind it skips this check.
            if (behind is not null && Contrast(text.color, behind.color) < 3f)
            {
                faults.Add($"{Path(text.transform)} \"{text.text}\" is hard to read on {Path(behind.transform)} (contrast {Contrast(text.color, behind.color):0.0})");
            }

            int at = graphics.IndexOf(text);
            var textRect = Drawn(text.rectTransform);
            foreach (var later in graphics.Skip(at + 1))
            {
                // Other texts, the text's own children and graphics at half alpha or less do not
                // count as covering. A tenth of the text's box may be overlapped: 600 square
                // pixels for a box of 200 x 30.
                if (later is not RichText && !IsBelow(later.transform, text.transform) && later.color.a > 0.5f &&
                    Overlap(Drawn(later.rectTransform), textRect) > textRect.width * textRect.height * 0.1f)
                {
                    faults.Add($"{Path(later.transform)} covers {Path(text.transform)} \"{text.text}\"");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private (UIFormProxy Form, RectTransform? Window) Open(string screen)
    {
        UIFormProxy form;
        switch (screen)
        {
            case "title":
                StartGame();
                Assert.True(StepUntil(() => Lua("return TitleForm and TitleForm.opened") is true, 240), string.Join("\n", log.Lines));
                // The extra two seconds let the screen settle after it reports itself opened, so
                // that it is not measured in motion.
                host.RunFor(2f);
                form = (UIFormProxy)Lua("return TitleForm.form")!;
                return (form, null);
            case "settings sound":
            case "settings about":
            case "settings frame rate chosen":
                form = OpenFromTitle("settingsButton", "SettingsForm", 40);
                // The sound page is what the form shows when it opens; the other two settings
                // screens both need the About tab.
                if (screen != "settings sound")
                {
                    Tap(ScreenPoint(Proxy<UIToggleProxy>(form, "tabAboutToggle")));
                    host.Step(10);
                }

                if (screen == "settings frame rate chosen")
                {
                    var dropdown = form.GetComponentInChildren<Dropdown>()!;
                    Tap(ScreenPoint(dropdown));
                    Assert.True(dropdown.IsExpanded);
                    // Choosing an item closes the list, so the dropdown is measured closed and
                    // showing its new value.
                    Tap(ScreenPoint(dropdown.transform.Find("Dropdown List/Item 0: 30 FPS")!));
                    host.Step(3);
                    Assert.False(dropdown.IsExpanded);
                    Assert.Equal(0, dropdown.value);
                }

                return (form, (RectTransform)form.transform.Find("Trans_window")!);
            case "catch log":
                form = OpenFromTitle("catchLogButton", "CatchLogForm", 40);
                return (form, (RectTransform)form.transform.Find("Window")!);
            case "species book":
                // Opening the settings first gets the game running past its title; the book is
                // then opened over it from Lua and measured without a window.
                OpenFromTitle("settingsButton", "SettingsForm", 40);
                Lua("SpeciesBookForm.Open()");
                Assert.True(StepUntil(() => Lua("return SpeciesBookForm.form") is UIFormProxy, 60));
                host.RunFor(1f);
                return ((UIFormProxy)Lua("return SpeciesBookForm.form")!, null);
            case "pause":
                // Over the fishing screen, from its pause button.
                var fishing = OpenFromTitle("goFishingButton", "FishingForm", 60);
                Tap(ScreenPoint(Proxy<UIButtonProxy>(fishing, "pauseButton")));
                Assert.True(StepUntil(() => Lua("return PauseForm.form") is UIFormProxy, 60), string.Join("\n", log.Lines));
                host.Step(10);
                form = (UIFormProxy)Lua("return PauseForm.form")!;
                return (form, (RectTransform)form.transform.Find("Window")!);
            default:
                // The settings form only serves to get the game running. The perch of 1.25 beats
                // the seeded 0.5, so it is a best and not a first, and it is recorded before the
                // card opens with the same numbers.
                OpenFromTitle("settingsButton", "SettingsForm", 40);

                // A new best: its badge shows beside what it marks.
                Assert.True(CatchRecords.Add("perch", 1.25f, 120));
                Lua("CatchResultForm.Open('perch', 1.25, 120)");
                Assert.True(StepUntil(() => Lua("return CatchResultForm.shown") is GameObject, 120), string.Join("\n", log.Lines));
                host.RunFor(4f);
                form = (UIFormProxy)Lua("return CatchResultForm.form")!;
                Assert.True(form.transform.Find("Panel/Card/Animator_record")!.gameObject.activeInHierarchy);
                return (form, (RectTransform)form.transform.Find("Panel/Card")!);
        }
    }

    // The graphics drawn, in drawing order: active, enabled, seen, and not clipped away by a list's viewport.
    private static List<Graphic> Shown(Transform root)
    {
        var shown = new List<Graphic>();
        foreach (var g in root.GetComponentsInChildren<Graphic>())
        {
            if (g.isActiveAndEnabled && g.color.a > 0.05f && g is not (UIParticle or ImageNull or RaycastUI or EmptyGraphic) && !IsClippedAway(g))
            {
                shown.Add(g);
            }
        }

        return shown;
    }

    /// <summary>
    /// A graphic must lie wholly inside each active mask above it, within a pixel, so a row cut by
    /// the edge of a viewport counts as clipped and is not measured. The walk starts at the parent,
    /// so a mask on the graphic itself is ignored.
    /// </summary>
    private static bool IsClippedAway(Graphic g)
    {
        var r = Drawn(g.rectTransform);
        for (var t = g.transform.parent; t is not null; t = t.parent)
        {
            if (t.GetComponent<RectMask2D>() is { enabled: true } || t.GetComponent<Mask>() is { } m && m.MaskEnabled())
            {
                if (!Inside(r, Drawn((RectTransform)t)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    // The nearest graphic drawn before the text whose box holds the text's middle, or null.
    private static Graphic? Behind(RichText text, List<Graphic> graphics)
    {
        var middle = Drawn(text.rectTransform).center;
        // Walking backwards from the text meets the nearest graphic first. Texts and graphics at
        // half alpha or less are passed over, as they make no solid background.
        for (int i = graphics.IndexOf(text) - 1; i >= 0; i--)
        {
            if (graphics[i] is not RichText && graphics[i].color.a > 0.5f && Drawn(graphics[i].rectTransform).Contains(middle))
            {
                return graphics[i];
            }
        }

        return null;
    }

    private static Rect Drawn(RectTransform rect)
    {
        var canvas = rect.GetComponentInParent<Canvas>()!.rootCanvas;
        // An overlay canvas is drawn straight to the screen and needs no camera; for the other
        // modes the root canvas's camera does the projection.
        var camera = canvas.renderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.worldCamera;
        return RectTransformUtility.ScreenRect(rect, camera);
    }

    private static bool Inside(Rect r, Rect outer) =>
        r.xMin >= outer.xMin - 1f && r.xMax <= outer.xMax + 1f && r.yMin >= outer.yMin - 1f && r.yMax <= outer.yMax + 1f;

    /// <summary>
    /// Each side is held at 0 before multiplying. Otherwise two boxes 10 apart on both axes would
    /// give -10 * -10 = 100 instead of no overlap.
    /// </summary>
    private static float Overlap(Rect a, Rect b) =>
        MathF.Max(0f, MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin)) * MathF.Max(0f, MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin));

    /// <summary>
    /// The walk starts at the transform itself, so an object counts as below itself and the window
    /// is checked along with its children.
    /// </summary>
    private static bool IsBelow(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static string Path(Transform t) => t.parent is null ? t.name : Path(t.parent) + "/" + t.name;

    // The ratio of the lighter colour's relative luminance to the darker's, each plus 0.05.
    private static float Contrast(Color a, Color b)
    {
        float la = Luminance(a) + 0.05f;
        float lb = Luminance(b) + 0.05f;
        return MathF.Max(la, lb) / MathF.Min(la, lb);
    }

    /// <summary>
    /// Each sRGB channel is made linear before weighting. The weights add up to 1, so white gives 1
    /// and black 0; alpha is ignored.
    /// </summary>
    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return (0.2126f * Linear(c.r)) + (0.7152f * Linear(c.g)) + (0.0722f * Linear(c.b));
    }
}
