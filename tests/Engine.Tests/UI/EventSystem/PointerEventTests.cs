/*
 * Drives simulated touches through the event system and checks which objects receive which events,
 * and in what order. Each test builds its own UITestWorld, adds boxes and recorders, and steps
 * once or more so that the hierarchy is in place before the first input. Tap and Drag step the
 * frames their input needs, after which the shared log, a control's state or the selection is
 * compared. A few tests skip the input and ask the event system directly what lies under a point.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerEventTests
{
    private static readonly Vector2 C = UITestWorld.ScreenCenter;

    /// <summary>
    /// Distance in pixels, number of moves, and the events expected. Drop and EndDrag arrive
    /// between Up and Exit, and a press that became a drag has no Click.
    /// </summary>
    public static TheoryData<float, int, string[]> PressMoveRelease => new()
    {
        // Under the 10 px threshold the press stays a click.
        { 9f, 3, ["Enter", "Down", "InitDrag", "Up", "Click", "Exit"] },

        // Exactly at the threshold in one move: the drag starts, and the release does not click.
        { 10f, 1, ["Enter", "Down", "InitDrag", "BeginDrag", "Drag", "Up", "Drop", "EndDrag", "Exit"] },

        // 40 px in four moves: the first move reaches the threshold, each move is one drag event.
        { 40f, 4, ["Enter", "Down", "InitDrag", "BeginDrag", "Drag", "Drag", "Drag", "Drag", "Up", "Drop", "EndDrag", "Exit"] },
    };

    [Theory]
    [MemberData(nameof(PressMoveRelease))]
    public void PressMoveReleaseSendsEventsInOrderAroundTheDragThreshold(float distance, int frames, string[] expected)
    {
        using var w = new UITestWorld();
        w.Record(w.Box("A", null, Vector2.Zero, new Vector2(200f, 200f)));
        w.Step();

        w.Drag(C, C + new Vector2(distance, 0f), frames);

        Assert.Equal(expected.Select(e => "A:" + e), w.log);
    }

    [Fact]
    public void DragsAndClicksGoToTheNearestHandlerUpTheParentChain()
    {
        using var w = new UITestWorld();
        var parent = w.Box("Parent", null, Vector2.Zero, new Vector2(300f, 300f));
        w.Record(parent);
        var child = w.Box("Child", parent.transform, Vector2.Zero, new Vector2(100f, 100f));
        w.Step();

        w.Tap(C);

        // The child has no handlers; its parent takes the press and, for enter and exit, is told as an ancestor.
        Assert.Equal(["Parent:Enter", "Parent:Down", "Parent:InitDrag", "Parent:Up", "Parent:Click", "Parent:Exit"], w.log);
        Assert.NotNull(child);
    }

    [Fact]
    public void ADragStartedOnAButtonInsideAScrollRectMovesTheListAndNeverClicks()
    {
        using var w = new UITestWorld();
        var view = w.Box("View", null, Vector2.Zero, new Vector2(300f, 300f));
        var scroll = view.AddComponent<ScrollRect>();
        // Unrestricted movement without inertia leaves the content exactly where the finger put
        // it. Elastic or clamped movement, or a glide after the release, would alter the 50 px
        // checked below.
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        scroll.inertia = false;
        var content = w.Rect("Content", view.transform, Vector2.Zero, new Vector2(300f, 600f));
        scroll.content = (RectTransform)content.transform;
        // The button sits at the centre of the content, so the tap and the drag both begin on it,
        // while the scroll rect is two levels further up.
        var buttonGo = w.Box("Button", content.transform, Vector2.Zero, new Vector2(100f, 50f));
        var button = buttonGo.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        w.Step();

        w.Tap(C);
        Assert.Equal(1, clicks);

        // Six moves of 10 px each: the first one reaches the threshold and starts the drag, and
        // the other five move the list, 60 - 10 = 50. The click count stays at the 1 left by the
        // tap.
        w.Drag(C, C + new Vector2(0f, 60f), 6);
        Assert.Equal(1, clicks);

        // The list follows the finger from where the drag began, one threshold (10 px) after the press.
        Assert.Equal(50f, scroll.content.anchoredPosition.Y, 3);
        // Pressing selects the button, and turning the press into a drag does not take the
        // selection away.
        Assert.Equal(SelectionState.Selected, button.currentSelectionState);
    }

    public static TheoryData<string, string?> SelectionCases => new()
    {
        { "Button", "Button" },
        { "Background", null },
        { "Nothing", null },
    };

    [Theory]
    [MemberData(nameof(SelectionCases))]
    public void PressingASelectableSelectsItAndPressingElsewhereClearsTheSelection(string target, string? expectedSelected)
    {
        using var w = new UITestWorld();
        w.Box("Background", null, new Vector2(-200f, 0f), new Vector2(100f, 100f));
        var buttonGo = w.Box("Button", null, new Vector2(200f, 0f), new Vector2(100f, 100f));
        buttonGo.AddComponent<Button>();
        w.Record(buttonGo);
        w.Step();
        // Every case starts with the button selected, so that a later null proves the selection
        // was cleared and was not simply never made.
        w.Tap(C + new Vector2(200f, 0f));
        Assert.Same(buttonGo, w.eventSystem.currentSelectedGameObject);

        // The last case lands at y = 360 + 300 = 660, still on the screen but outside both boxes,
        // so the press hits no graphic at all.
        var at = target switch
        {
            "Button" => C + new Vector2(200f, 0f),
            "Background" => C + new Vector2(-200f, 0f),
            _ => C + new Vector2(0f, 300f),
        };
        w.Tap(at);

        Assert.Equal(expectedSelected, w.eventSystem.currentSelectedGameObject?.name);
        // Pressing the button again while it is selected must not send a Deselect; the other two
        // targets send exactly one.
        Assert.Equal(expectedSelected is null ? 1 : 0, w.log.Count(e => e == "Button:Deselect"));
    }

    /// <summary>
    /// The ways in which the front box can let a press through to the box behind it. None is the
    /// control case, where the front box takes it.
    /// </summary>
    public enum FrontBlocker
    {
        None,
        GroupNotBlocking,
        NotRaycastTarget,
        Filter,
        InactiveObject,
        GroupOnParentNotBlocking,
    }

    [Theory]
    [InlineData(FrontBlocker.None, "Front")]
    [InlineData(FrontBlocker.GroupNotBlocking, "Back")]
    [InlineData(FrontBlocker.NotRaycastTarget, "Back")]
    [InlineData(FrontBlocker.Filter, "Back")]
    [InlineData(FrontBlocker.InactiveObject, "Back")]
    [InlineData(FrontBlocker.GroupOnParentNotBlocking, "Back")]
    public void TheFrontmostGraphicThatAcceptsTheRaycastTakesThePress(FrontBlocker blocker, string expected)
    {
        using var w = new UITestWorld();
        w.Record(w.Box("Back", null, Vector2.Zero, new Vector2(200f, 200f)));
        // The holder has no image and so takes no press itself. It comes after Back among the
        // canvas's children, which places Front above Back, and it gives the parent case a place
        // for its group.
        var holder = w.Rect("Holder", w.canvas.transform, Vector2.Zero, new Vector2(200f, 200f));
        var front = w.Box("Front", holder.transform, Vector2.Zero, new Vector2(100f, 100f));
        w.Record(front);
        switch (blocker)
        {
            case FrontBlocker.GroupNotBlocking:
                front.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case FrontBlocker.NotRaycastTarget:
                front.GetComponent<Image>()!.raycastTarget = false;
                break;
            case FrontBlocker.Filter:
                front.AddComponent<RejectAll>();
                break;
            case FrontBlocker.InactiveObject:
                front.SetActive(false);
                break;
            case FrontBlocker.GroupOnParentNotBlocking:
                // The group sits on the parent only, so this case passes only if the raycast
                // checks groups up the hierarchy and not just on the graphic's own object.
                holder.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
        }

        w.Step();
        w.Tap(C);

        Assert.Contains(expected + ":Down", w.log);
        // Exactly one Down shows that the press goes to one box and is not also passed to the one
        // below.
        Assert.Single(w.log, e => e.EndsWith(":Down", StringComparison.Ordinal));
    }

    /// <summary>
    /// The third case is a tie: with equal orders the canvas created later is in front.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "Second")]
    [InlineData(5, 0, "First")]
    [InlineData(3, 3, "Second")]
    public void ACanvasWithAHigherSortingOrderIsInFront(int firstOrder, int secondOrder, string expected)
    {
        using var w = new UITestWorld();
        var first = w.CreateCanvas("FirstCanvas", firstOrder);
        var second = w.CreateCanvas("SecondCanvas", secondOrder);
        w.Record(w.Box("First", first.transform, Vector2.Zero, new Vector2(100f, 100f)));
        w.Record(w.Box("Second", second.transform, Vector2.Zero, new Vector2(100f, 100f)));
        w.Step(2);

        var results = new List<RaycastResult>();
        // Results come sorted front to back, so the first entry is the object that a press would
        // reach. The world's own canvas is empty here and adds nothing.
        w.eventSystem.RaycastAll(new PointerEventData(w.eventSystem) { position = C }, results);

        Assert.Equal(expected, results[0].gameObject!.name);
    }

    [Fact]
    public void ANestedCanvasThatOverridesSortingIsInFrontOfLaterSiblingsOfItsParentLayer()
    {
        using var w = new UITestWorld();
        var nestedGo = w.Rect("Nested", w.canvas.transform, Vector2.Zero, new Vector2(100f, 100f));
        var nested = nestedGo.AddComponent<Canvas>();
        nested.overrideSorting = true;
        nested.sortingOrder = 10;
        nestedGo.AddComponent<GraphicRaycaster>();
        w.Record(w.Box("InNested", nestedGo.transform, Vector2.Zero, new Vector2(100f, 100f)));
        // It covers the same area and comes later in the hierarchy, so it would win if the nested
        // canvas's sorting order of 10 were ignored.
        w.Record(w.Box("LaterSibling", null, Vector2.Zero, new Vector2(100f, 100f)));
        w.Step(2);

        w.Tap(C);

        Assert.Contains("InNested:Down", w.log);
        Assert.DoesNotContain("LaterSibling:Down", w.log);
    }

    [Fact]
    public void AnEventTriggerRaisesTheEntriesOfTheEventKind()
    {
        using var w = new UITestWorld();
        var go = w.Box("T", null, Vector2.Zero, new Vector2(100f, 100f));
        var trigger = go.AddComponent<EventTrigger>();
        var seen = new List<string>();
        // PointerDown is listed on both sides of PointerClick: both of its entries must run on the
        // press, before the click, whatever their place in the list.
        foreach (var kind in new[] { EventTriggerType.PointerDown, EventTriggerType.PointerClick, EventTriggerType.PointerDown })
        {
            var entry = new EventTrigger.Entry { eventID = kind };
            // The loop variable is new in each pass, so every listener reports its own kind. The
            // cast holds because both kinds are pointer events, and X is 640 as the tap is at the
            // screen centre.
            entry.callback.AddListener(e => seen.Add(kind + " at " + ((PointerEventData)e).position.X));
            trigger.triggers.Add(entry);
        }

        w.Step();
        w.Tap(C);

        Assert.Equal(["PointerDown at 640", "PointerDown at 640", "PointerClick at 640"], seen);
    }

    [Fact]
    public void RepeatedTapsOnTheSameObjectCountClicks()
    {
        using var w = new UITestWorld();
        var r = w.Record(w.Box("A", null, Vector2.Zero, new Vector2(100f, 100f)));
        w.Step();
        // Tapped through the input with two steps, not through the world's Tap with its three, to
        // keep the two taps close together in time.
        w.input.Tap(C);
        w.Step(2);
        w.input.Tap(C);
        w.Step(2);
        Assert.Equal(2, r.lastPointer!.clickCount);

        w.Step(30); // half a second: the next tap starts a new count
        w.input.Tap(C);
        w.Step(2);
        Assert.Equal(1, r.lastPointer!.clickCount);
    }

    /// <summary>
    /// The clipping set-ups for the viewport. The last two are switched off in effect: a mask whose
    /// graphic is disabled and a rect mask that is itself disabled do not clip, so a row outside
    /// still takes the tap.
    /// </summary>
    public enum Clip
    {
        RectMask,
        PaddedRectMask,
        Mask,
        HiddenGraphicMask,
        MaskWithoutItsGraphic,
        DisabledRectMask,
    }

    // A list's viewport (200 x 100 at the centre) over a panel; its content is scrolled so that a row lies 150 px
    // above the viewport, where the panel behind it is seen. A tap there must reach what the player sees.
    [Theory]
    [InlineData(Clip.RectMask, 150f, "Behind")]
    [InlineData(Clip.RectMask, 0f, "Row")]
    [InlineData(Clip.PaddedRectMask, 45f, "Behind")]
    [InlineData(Clip.Mask, 150f, "Behind")]
    [InlineData(Clip.HiddenGraphicMask, 150f, "Behind")]
    [InlineData(Clip.HiddenGraphicMask, 0f, "Row")]
    [InlineData(Clip.MaskWithoutItsGraphic, 150f, "Row")]
    [InlineData(Clip.DisabledRectMask, 150f, "Row")]
    public void ARowScrolledOutOfItsClipTakesNoTap(Clip clip, float rowY, string expected)
    {
        using var w = new UITestWorld();
        w.Record(w.Box("Behind", null, Vector2.Zero, new Vector2(400f, 400f)));
        // A RectMask2D clips by its rectangle alone and gets a bare Rect, whereas Mask takes its
        // shape from a graphic and needs the image that Box adds.
        var viewport = clip is Clip.RectMask or Clip.PaddedRectMask or Clip.DisabledRectMask
            ? w.Rect("Viewport", w.canvas.transform, Vector2.Zero, new Vector2(200f, 100f))
            : w.Box("Viewport", null, Vector2.Zero, new Vector2(200f, 100f));
        switch (clip)
        {
            case Clip.RectMask:
                viewport.AddComponent<RectMask2D>();
                break;
            case Clip.PaddedRectMask:
                // The last component pulls the top edge in by 10, from 50 to 40 above the centre.
                // A tap at 45 is within the row (30 to 60) and the unpadded viewport, so only the
                // padding sends it to the panel behind.
                viewport.AddComponent<RectMask2D>().padding = new Vector4(0f, 0f, 0f, 10f);
                break;
            case Clip.DisabledRectMask:
                viewport.AddComponent<RectMask2D>().enabled = false;
                break;
            case Clip.Mask:
                viewport.AddComponent<Mask>();
                break;
            case Clip.HiddenGraphicMask:
                viewport.AddComponent<Mask>().showMaskGraphic = false;
                break;
            case Clip.MaskWithoutItsGraphic:
                viewport.AddComponent<Mask>();
                viewport.GetComponent<Image>()!.enabled = false;
                break;
        }

        var content = w.Rect("Content", viewport.transform, Vector2.Zero, new Vector2(200f, 400f));
        // At 150 the row spans 135 to 165, above the viewport's edge at 50 but within the panel
        // behind, which reaches 200. Either object could therefore take the tap, and the clip
        // decides.
        w.Record(w.Box("Row", content.transform, new Vector2(0f, rowY), new Vector2(200f, 30f)));
        w.Step();

        w.Tap(C + new Vector2(0f, rowY));

        Assert.Contains(expected + ":Down", w.log);
        Assert.Single(w.log, e => e.EndsWith(":Down", StringComparison.Ordinal));
    }

    // The desktop asks before it turns the wheel into a two-finger pinch: over a list the wheel scrolls the list.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(120f, false)]
    [InlineData(300f, false)]
    public void TheWheelIsTakenOverAListAndNowhereElse(float y, bool expected)
    {
        using var w = new UITestWorld();
        // The panel spans 90 to 150 above the centre and the view -50 to 50. So 120 hits a graphic
        // with no scroll rect above it, 300 hits nothing, and 0 hits the row, whose parent is the
        // scroll rect.
        w.Box("Panel", null, new Vector2(0f, 120f), new Vector2(300f, 60f));
        var view = w.Box("View", null, Vector2.Zero, new Vector2(300f, 100f));
        view.AddComponent<ScrollRect>();
        w.Box("Row", view.transform, Vector2.Zero, new Vector2(300f, 30f));
        w.Step();

        Assert.Equal(expected, w.eventSystem.TakesWheelAt(C + new Vector2(0f, y)));
    }

    /// <summary>
    /// Refuses every point, so the graphic on the same object is passed over by the raycast
    /// although its image stays a raycast target.
    /// </summary>
    private sealed class RejectAll : Behaviour, ICanvasRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => false;
    }
}
