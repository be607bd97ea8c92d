/*
 * Fills scroll lists with records and checks how they lay out cells, make and bind widgets, jump,
 * select, play their entrance and settle after a drag. Records in dataList hold position and
 * selection, while widgets are bound only to some of them, so tests compare the two sides through
 * bindedProxy. Widgets are made over several frames, so the host has to be stepped after
 * SetDataList before any binding can be read. The script calls recorded by the base class show the
 * order of events, and ClearCalls drops those of the setup.
 */
using System.Numerics;
using Corvane.UI;

namespace Corvane.Tests.UI;

public sealed class UIScrollViewProxyTests : ScrollViewWorld
{
    /// <summary>
    /// Three columns fit the width of 400: 20 + 3 * 100 + 2 * 10 = 340, and a fourth would need
    /// 450. With zero records SetDataList is not called at all.
    /// </summary>
    private UIScrollViewProxy Grid(string name = "log", int records = 0) => WithData(View(name, new Vector2(400f, 500f), setup: v =>
    {
        v.cellx = 100f;
        v.celly = 100f;
        v.spacingx = 10f;
        v.spacingy = 10f;
        v.padLeft = 20f;
        v.padTop = 30f;
    }), records);

    private UIScrollViewProxy WithData(UIScrollViewProxy view, int records)
    {
        if (records > 0)
        {
            view.SetDataList(records);
            host.Step(5);
        }

        return view;
    }

    [Fact]
    public void AGridOfThreeColumnsPlacesItsRecordsRowByRow()
    {
        var view = Grid(records: 20);

        // Columns come first and rows second. Four rows fit the height of 500: 30 + 4 * 100 + 3 *
        // 10 = 460.
        Assert.Equal((3, 4), (view.maxOpDir, view.maxOnDir));
        // Each cell is 110 from the next with its spacing, and y grows downwards as a negative
        // number, so record 3 opens the second row at -30 - 110 = -140.
        Assert.Equal(
            [(20f, -30f), (130f, -30f), (240f, -30f), (20f, -140f)],
            view.dataList.Take(4).Select(d => (d.startX, d.startY)));
        var widget = view.dataList[3].bindedProxy!;
        Assert.Equal(new Vector3(20f, -140f, 0f), widget.transform.localPosition);
        // The ceiling here is (4 + 3) * 3 = 21: the rows that fit and three spare ones.
        Assert.InRange(view.widgetList.Count, 1, (view.maxOnDir + 3) * view.maxOpDir);
    }

    /// <summary>
    /// The viewport is 500 high and a cell 100, so -600 is the last start that still counts as
    /// visible.
    /// </summary>
    [Theory]
    [InlineData(-600f, true)]
    [InlineData(-601f, false)]
    public void ARecordStaysVisibleUpToOneCellBelowTheViewport(float startY, bool visible)
    {
        var view = Grid(records: 1);
        view.dataList[0].startY = startY;

        Assert.Equal(visible, view.IsInView(0));
    }

    [Fact]
    public void AnEmptyListMakesNoWidgetsAndIsNeverReady()
    {
        var view = Grid();
        // Grid skips this call for zero records, so the empty list is set here by hand.
        view.SetDataList(0);
        host.Step(5);

        Assert.Empty(view.widgetList);
        Assert.DoesNotContain("log:ready", Calls());
    }

    [Fact]
    public void TheScriptsHearWidgetsMadeThenReadyThenBindingsThenTheBindOver()
    {
        var view = Grid(records: 5);

        // Widgets are made a few a frame and bound as they come; every record is bound to the widget made for it.
        var calls = Calls().ToList();
        Assert.Equal(5, calls.Count(c => c == "log:loaded"));
        // Ready has to follow directly after the last widget was made, with no other call in
        // between.
        Assert.Equal(calls.LastIndexOf("log:loaded") + 1, calls.IndexOf("log:ready"));
        // The closing "log:bindover" also contains ":bind", so it is filtered out to leave only
        // the bindings of single records.
        Assert.Equal(["log.w1:bind0", "log.w2:bind1", "log.w3:bind2", "log.w4:bind3", "log.w5:bind4"], calls.Where(c => c.Contains(":bind", StringComparison.Ordinal) && !c.EndsWith("bindover", StringComparison.Ordinal)));
        Assert.Equal("log:bindover", calls[^1]);
        Assert.True(calls.IndexOf("log.w1:bind0") > calls.IndexOf("log:loaded"));
        Assert.Equal(5, view.widgetList.Count);
    }

    [Fact]
    public void TwoViewsSharingATemplateKeepTheirRecordsWhenOneIsRecycled()
    {
        var first = Grid("a", 6);
        var second = Grid("b", 6);

        first.Recycle();
        first.gameObject.SetActive(false);
        // The second view grows from 6 to 9 records after the first gave its widgets back, so it
        // may be handed widgets that the first one used.
        second.SetDataList(9);
        host.Step(5);

        Assert.All(first.dataList, d => Assert.Null(d.bindedProxy));
        Assert.All(second.dataList, d => Assert.True(d.isBinded));
        // Nine distinct widgets for nine records mean that none is bound twice.
        Assert.Equal(9, second.dataList.Select(d => d.bindedProxy).Distinct().Count());
        Assert.All(second.dataList, d => Assert.Equal(new Vector3(d.startX, d.startY, 0f), d.bindedProxy!.transform.localPosition));
    }

    [Fact]
    public void JumpTargetsFollowTheRecordBeforeClampingAndAJumpOutsideTheListDoesNothing()
    {
        var view = View("jump", new Vector2(400f, 500f));
        view.SetDataList(5);
        host.Step(3);
        var record = view.dataList[2];
        // The record is placed by hand far beyond the short content, to show the target before any
        // clamping. With a view of 500 and a cell of 100, top is 1200, bottom is 1200 + 100 - 500
        // = 800, and middle is 1200 - (500 - 100) / 2 = 1000.
        record.startY = -1200f;
        record.cellY = 100f;

        Assert.Equal(
            [1200f, 800f, 1000f],
            new[] { ScrollViewJumpType.OnTop, ScrollViewJumpType.OnBottom, ScrollViewJumpType.OnMiddle }.Select(t => view.JumpTarget(2, t)));

        view.JumpToIndex(7, ScrollViewJumpType.OnTop, false);
        host.Step();
        Assert.Equal(Vector3.Zero, view.fillboxTrans!.localPosition);
    }

    [Fact]
    public void ALongListJumpsToARecordClampedToItsContent()
    {
        // A cell as wide as the view leaves one column, so 30 rows of 100 give a content height of
        // 3000.
        var view = View("long", new Vector2(400f, 500f), setup: v => v.cellx = 400f);
        view.SetDataList(30);
        host.Step(3);

        view.JumpToIndex(10, ScrollViewJumpType.OnTop, false);
        host.Step();
        Assert.Equal(new Vector2(0f, 3000f), ((Engine.Scene.RectTransform)view.fillboxTrans!).sizeDelta);
        Assert.Equal(3000f, ((Engine.Scene.RectTransform)view.fillboxTrans!).rect.height);
        Assert.Equal(1000f, view.fillboxTrans!.localPosition.Y, 3);

        view.JumpToIndex(29, ScrollViewJumpType.OnTop, true);
        host.Step(40);
        // Record 29 starts at 2900, but the content can move no further than its length less the
        // viewport, which is 2500.
        Assert.Equal(3000f - 500f, view.fillboxTrans.localPosition.Y, 3);
        Assert.True(view.dataList[29].isBinded);
        Assert.False(view.dataList[0].isBinded);
    }

    [Fact]
    public void SelectingAnotherRecordUnderSingleSelectionMovesTheSelection()
    {
        var view = Grid(records: 6);
        view.SetIndexSelected(1, true);
        ClearCalls();

        view.SetIndexSelected(2, true);

        Assert.Equal([2], view.selectedIndex);
        // The old record is deselected before the new one is selected, and the list reports once
        // after both. Widgets are numbered from 1 and records from 0, so record 2 is w3.
        Assert.Equal(["log.w2:selected false", "log.w3:selected true", "log:select[2]"], Calls());
        // Under single selection the one selected record can't be switched off, so the call
        // returns false and changes nothing.
        Assert.False(view.SetIndexSelected(2, false));
        Assert.Equal([2], view.selectedIndex);
    }

    [Fact]
    public void AfterAnInsertATapSelectsTheTappedRecord()
    {
        var view = Grid(records: 6);
        view.SetIndexSelected(3, true);
        // Inserting at the front moves each record up by one, so the selection follows from 3 to
        // 4. A widget has to follow as well, or the tap below would select by its old index.
        view.InsertData(0);
        host.Step(3);
        Assert.Equal([4], view.selectedIndex);

        var tapped = view.dataList[5];
        tapped.bindedProxy!.InvertSelected();

        Assert.Equal([5], view.selectedIndex);
        Assert.True(tapped.isSelected);
        Assert.False(view.dataList[4].isSelected);
    }

    [Fact]
    public void ABadPositionIsLoggedAndSkipped()
    {
        var view = Grid(records: 3);

        view.SetCustomSize(5, 10f, 10f);
        view.SetIndexSelected(-1, true);

        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Warning, "SetCustomSize: no record at 5"));
        Assert.Empty(view.selectedIndex);
    }

    [Fact]
    public void TheEntranceStaggersRowsAndCells()
    {
        var view = View("enter", new Vector2(220f, 500f), setup: v =>
        {
            v.cellx = 100f;
            v.celly = 100f;
            v.spacingx = 10f;
        });
        view.SetDataList(6);

        // The template's arrival plays the entrance once the widgets exist.
        host.Step(10);
        foreach (var w in view.widgetList)
        {
            w.gameObject.AddComponent<UIAnimProxy>();
            w.animProxy = w.GetComponent<UIAnimProxy>();
        }

        Assert.False(view.IsPlayingEntrance);
        view.PlayAnim();

        Assert.Equal(2, view.maxOpDir);
        // Each column adds 120 and each row 200, so record 3, in the second row and second column,
        // waits 200 + 120 = 320.
        Assert.Equal([0f, 120f, 200f, 320f, 400f, 520f], view.dataList.Select(d => d.bindedProxy!.animDelay));
    }

    [Fact]
    public void AHorizontalListClampsItsJumpsBetweenItsLengthAndZero()
    {
        var view = View("row", new Vector2(500f, 120f), vertical: false, setup: v => v.celly = 120f);
        view.SetDataList(12);
        host.Step(3);

        view.JumpToIndex(11, ScrollViewJumpType.OnTop, false);
        host.Step();
        // Twelve cells of 100 are 1200 long in a view of 500. Record 11 asks for -1100 and is held
        // at -700, where the end of the list meets the edge.
        Assert.Equal(500f - 1200f, view.fillboxTrans!.localPosition.X, 3);

        // Putting record 0 at the far edge would ask for 400, which would open a gap before the
        // list, so it is held at 0.
        view.JumpToIndex(0, ScrollViewJumpType.OnBottom, false);
        host.Step();
        Assert.Equal(0f, view.fillboxTrans.localPosition.X, 3);
    }

    [Fact]
    public void AnEntranceAskedOfAHiddenListPlaysWhenItIsShownAgain()
    {
        var view = Grid(records: 6);
        foreach (var w in view.widgetList)
        {
            w.animProxy = w.gameObject.AddComponent<UIAnimProxy>();
        }

        view.gameObject.SetActive(false);
        view.PlayAnim();
        // A delay still at -1 shows that the hidden list has not started the entrance; activating
        // it plays the entrance with no second PlayAnim.
        Assert.All(view.widgetList, w => Assert.Equal(-1f, w.animDelay));

        view.gameObject.SetActive(true);

        Assert.Equal([0f, 120f, 240f, 200f, 320f, 440f], view.dataList.Select(d => d.bindedProxy!.animDelay));
    }

    // A carousel: a swipe and release leaves the record nearest the middle centred and selected, and the cards
    // shrink with their distance from the middle.
    [Fact]
    public void ACarouselSettlesOnTheRecordNearestTheMiddleAndShrinksTheOthers()
    {
        var view = View("carousel", new Vector2(500f, 120f), vertical: false, setup: v =>
        {
            // Gives the drag a graphic to hit.
            v.gameObject.AddComponent<Engine.UI.Image>();
            v.cellx = 100f;
            v.celly = 120f;
            v.snapCenter = true;
            v.enableCurve = true;
            // Full size in the middle of the view, half size at its edges.
            v.scaleCurve = new Engine.Animation.Curve(
                new Engine.Animation.Keyframe(0f, 0.5f, 1f, 1f),
                new Engine.Animation.Keyframe(0.5f, 1f, 1f, -1f),
                new Engine.Animation.Keyframe(1f, 0.5f, -1f, -1f));
        });
        view.SetDataList(12);
        host.Step(5);

        host.input.Drag(new Vector2(700f, 360f), new Vector2(480f, 360f), 8);
        host.Step(180);

        float x = view.fillboxTrans!.localPosition.X;
        // A card of 100 is centred in 500 when its left edge is at 200, so card k is centred at x
        // = 200 - 100 * k. Solving for k must give a whole number, for example 4 at x = -200.
        float k = (200f - x) / 100f;
        Assert.True(k > 1.5f && MathF.Abs(k - MathF.Round(k)) < 0.01f, $"the content rests at {x}, between two cards");
        int centred = (int)MathF.Round(k);
        Assert.Equal([centred], view.selectedIndex);
        Assert.Equal(centred, view.sibingTargetIndex);
        float Scale(int i) => view.dataList[i].bindedProxy!.transform.localScale.X;
        Assert.Equal(1f, Scale(centred), 3);
        // A neighbour's middle is 100 off the centre, at 0.3 or 0.7 of the width. The curve is
        // straight between its keys with a slope of 1, so both give 0.5 + 0.3 = 0.8.
        Assert.Equal(0.8f, Scale(centred - 1), 3);
        Assert.Equal(0.8f, Scale(centred + 1), 3);
    }
}
