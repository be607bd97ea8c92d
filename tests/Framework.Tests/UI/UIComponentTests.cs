/*
 * Checks how UIComponent opens, stacks, reuses, pauses and closes forms within a group. NewWorld
 * registers templates "A" to "D", each with a RecordingForm that writes its callbacks to the
 * shared Journal, so a test can compare the exact order of calls. OpenUIForm answers a serial id
 * at once, and the form appears when the fake loader completes; events are read after a further
 * frame. Tests that care only about a later action clear the Journal just before it.
 */
using Engine.Scene;
using Framework.Tests.Support;

namespace Framework.Tests.UI;

public sealed class UIComponentTests
{
    /// <summary>
    /// Static because the component creates the forms and a test can't hand them a list. xUnit runs
    /// the tests of one class one after another, and NewWorld clears the list for each.
    /// </summary>
    private static readonly List<string> Journal = new();

    [Fact]
    public void FormsOpeningInAGroupCoverAndPauseWhatIsBehindAndClosingRevealsIt()
    {
        using var world = NewWorld(out var ui);

        ui.OpenUIForm("A", "Main", pauseCoveredUIForm: false);
        ui.OpenUIForm("B", "Main", pauseCoveredUIForm: false);
        var c = ui.OpenUIForm("C", "Main", pauseCoveredUIForm: true);
        world.loader.CompleteAll();
        // Loads complete in the order asked. Each form is initialised, opened and given its depth
        // before those behind it are told. C was opened with pauseCoveredUIForm, so it pauses both
        // B and A. A isn't covered a second time, because B already covers it.
        Assert.Equal(
            new[]
            {
                "A init", "A open", "A depth 2 1",
                "B init", "B open", "B depth 2 2", "A cover",
                "C init", "C open", "C depth 2 3", "B cover", "B pause", "A pause",
            },
            Journal);

        Journal.Clear();
        ui.CloseUIForm(c, "bye");
        // B is in front again, so it is both resumed and revealed. A is only resumed: B still
        // covers it but doesn't pause what is behind it. Recycling C comes last, after the group
        // has settled.
        Assert.Equal(new[] { "C close False bye", "B resume", "B reveal", "A resume", "C recycle" }, Journal);
    }

    [Fact]
    public void PlacesInTheGroupAreRenumberedFrontFirstAndGiveTheSortingDepth()
    {
        using var world = NewWorld(out var ui);
        var a = ui.OpenUIForm("A", "Main");
        var b = ui.OpenUIForm("B", "Main");
        var c = ui.OpenUIForm("C", "Main");
        world.loader.CompleteAll();

        ui.CloseUIForm(b);

        // Closing the middle form moves C from place 3 to 2 and leaves A at 1. The list runs from
        // front to back, hence 2 before 1.
        Assert.Equal(new[] { 2, 1 }, ui.GetUIGroup("Main")!.GetAllUIForms().Select(f => f.depthInUIGroup));
        // The group's depth of 2 weighs 10000 and the place of 2 weighs 100, which gives 20200.
        Assert.Equal(2 * 10000 + 2 * 100, ui.GetUIForm(c)!.sortingDepth);
        Assert.Equal(1, ui.GetUIForm(a)!.depthInUIGroup);
    }

    [Fact]
    public void RefocusBringsAFormToTheFrontAndCoversTheOneThatWasThere()
    {
        using var world = NewWorld(out var ui);
        var a = ui.OpenUIForm("A", "Main");
        ui.OpenUIForm("B", "Main");
        world.loader.CompleteAll();
        Journal.Clear();

        ui.RefocusUIForm(ui.GetUIForm(a)!, "again");

        // A and B swap places 1 and 2, and the form now in front hears of it first. The refocus
        // call, with its data, comes only after depth and cover are up to date.
        Assert.Equal(new[] { "A depth 2 2", "A reveal", "B depth 2 1", "B cover", "A refocus again" }, Journal);
        Assert.Same(ui.GetUIForm(a), ui.GetUIGroup("Main")!.currentUIForm);
    }

    [Fact]
    public void AClosedFormIsReusedForTheNextOpenOfItsAssetWithoutANewInit()
    {
        using var world = NewWorld(out var ui);
        var first = ui.OpenUIForm("A", "Main", "one");
        world.loader.CompleteAll();
        var instance = ui.GetUIForm(first)!;
        ui.CloseUIForm(first);
        Journal.Clear();

        var second = ui.OpenUIForm("A", "Main", "two");

        Assert.NotEqual(first, second);
        Assert.Same(instance, ui.GetUIForm(second));
        // The reused form opens inside the OpenUIForm call, with no load to complete and no "A
        // init". It gets the new serial id and the new user data.
        Assert.Equal(new[] { "A open two", "A depth 2 1" }, Journal);
        Assert.Single(world.loader.requested);
        Assert.True(instance.gameObject.activeSelf);
    }

    /// <summary>
    /// A is closed before B. Capacity 0 keeps neither, capacity 1 drops A when B comes in, and
    /// capacity 2 keeps both.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, true)]
    public void ClosedInstancesAreKeptUpToTheCapacityAndTheOldestGoesFirst(int capacity, bool keepsA, bool keepsB)
    {
        using var world = NewWorld(out var ui);
        ui.instanceCapacity = capacity;
        var a = ui.OpenUIForm("A", "Main");
        var b = ui.OpenUIForm("B", "Main");
        world.loader.CompleteAll();
        var formA = ui.GetUIForm(a)!;
        var formB = ui.GetUIForm(b)!;

        ui.CloseUIForm(a);
        ui.CloseUIForm(b);

        Assert.Equal((keepsA, keepsB), (formA.IsAlive(), formB.IsAlive()));
        Assert.False(keepsA && formA.gameObject.activeSelf, "a kept instance is hidden");
        var again = ui.OpenUIForm("A", "Main");
        // This matters only when A was dropped and must be loaded again; with a kept instance
        // nothing is pending and the call does nothing.
        world.loader.CompleteAll();
        Assert.Equal(keepsA, ReferenceEquals(formA, ui.GetUIForm(again)));
        // A and B take one load each, and reopening A adds a third only if its instance was
        // dropped.
        Assert.Equal(keepsA ? 2 : 3, world.loader.requested.Count);
    }

    [Fact]
    public void OpeningAnswersASerialIdAtOnceAndTheFormAndItsEventComeLater()
    {
        using var world = NewWorld(out var ui);
        var seen = world.Record(OpenUIFormSuccessEventArgs.EventId, OpenUIFormFailureEventArgs.EventId);

        var ok = ui.OpenUIForm("A", "Main", "data");
        var missing = ui.OpenUIForm("Nowhere", "Main");
        // Until the loader completes, the id counts as loading and not as a form. Afterwards the
        // good id is a form and the failed one is no longer loading.
        Assert.True(ui.IsLoadingUIForm(ok));
        Assert.False(ui.HasUIForm(ok));
        world.loader.CompleteAll();
        Assert.True(ui.HasUIForm(ok));
        Assert.False(ui.IsLoadingUIForm(missing));
        // The recorded events are read after a frame has run, although the form itself already
        // exists.
        world.Step();

        Assert.Collection(
            seen,
            e => Assert.Equal((ok, "data"), (((OpenUIFormSuccessEventArgs)e).uiForm.serialId, ((OpenUIFormSuccessEventArgs)e).userData)),
            e => Assert.Equal((missing, "Nowhere", "Main"), (((OpenUIFormFailureEventArgs)e).serialId, ((OpenUIFormFailureEventArgs)e).uiFormAssetName, ((OpenUIFormFailureEventArgs)e).uiGroupName)));
    }

    [Fact]
    public void AFormThatClosesItselfAsItOpensIsReportedOpenedBeforeClosed()
    {
        using var world = NewWorld(out var ui);
        var template = new GameObject("Shy");
        template.AddComponent<ClosingForm>();
        template.SetActive(false);
        world.loader.Add("Shy", template);
        var seen = world.Record(OpenUIFormSuccessEventArgs.EventId, CloseUIFormCompleteEventArgs.EventId);

        // ClosingForm calls CloseUIForm from within OnOpen, so the close begins before the open
        // has returned. Listeners must still hear of the opening first.
        var id = ui.OpenUIForm("Shy", "Main");
        world.loader.CompleteAll();
        world.Step();

        Assert.Collection(
            seen,
            e => Assert.IsType<OpenUIFormSuccessEventArgs>(e),
            e => Assert.Equal(id, Assert.IsType<CloseUIFormCompleteEventArgs>(e).serialId));
        Assert.False(ui.HasUIForm(id));
        Assert.Equal(0, ui.GetUIGroup("Main")!.uiFormCount);
    }

    [Fact]
    public void AFormClosedWhileLoadingNeverOpens()
    {
        using var world = NewWorld(out var ui);
        var id = ui.OpenUIForm("A", "Main");

        ui.CloseUIForm(id);
        world.loader.CompleteAll();

        Assert.False(ui.HasUIForm(id));
        Assert.Empty(Journal);
        // The fake loader can't cancel, so the asset still arrives after the close. It has to be
        // given back through UnloadAsset without a form being initialised or opened.
        Assert.Single(world.loader.unloaded);
    }

    [Theory]
    [InlineData("", "Main")]
    [InlineData("A", "NoSuchGroup")]
    public void AnEmptyAssetNameOrAnUnknownGroupIsRefused(string asset, string group)
    {
        using var world = NewWorld(out var ui);

        // Refusal is signalled by -1 and happens before the loader is asked, so nothing is left
        // pending.
        Assert.Equal(-1, ui.OpenUIForm(asset, group));
        Assert.Empty(world.loader.requested);
    }

    [Fact]
    public void OnlyFormsThatAreNotPausedGetTheFrameworkUpdate()
    {
        using var world = NewWorld(out var ui);
        ui.OpenUIForm("A", "Main");
        ui.OpenUIForm("B", "Main");
        ui.OpenUIForm("C", "Main", pauseCoveredUIForm: true);
        world.loader.CompleteAll();
        Journal.Clear();

        // C has already paused A and B, and D now pauses C, which leaves D as the only form to
        // update.
        ui.OpenUIForm("D", "Main", pauseCoveredUIForm: true);
        world.loader.CompleteAll();
        // Clears what opening D wrote, so that only the calls of the next frame are compared.
        Journal.Clear();
        world.Step();

        Assert.Equal(new[] { "D update" }, Journal);
    }

    [Fact]
    public void ShutdownClosesEveryOpenFormAsAShutdown()
    {
        using var world = NewWorld(out var ui);
        ui.OpenUIForm("A", "Main");
        world.loader.CompleteAll();
        Journal.Clear();

        FrameworkEntry.Shutdown(ShutdownType.None);

        // The user data is null and prints as nothing, which leaves the trailing space. Shutdown
        // writes no recycle line, unlike an ordinary close.
        Assert.Equal(new[] { "A close True " }, Journal);
        Assert.Equal(0, ui.uiGroupCount);
    }

    /// <summary>
    /// Builds a world with one group, "Main", at depth 2, and the four templates ready to load. The
    /// caller owns the world and must dispose it.
    /// </summary>
    private static FrameworkWorld NewWorld(out UIComponent ui)
    {
        Journal.Clear();
        var world = new FrameworkWorld();
        ui = world.Add<UIComponent>();
        Assert.True(ui.AddUIGroup("Main", 2));
        // A second group of the same name is refused and the first keeps its depth of 2, which the
        // journal's depth lines rely on.
        Assert.False(ui.AddUIGroup("Main", 3));
        foreach (var name in new[] { "A", "B", "C", "D" })
        {
            var template = new GameObject(name);
            template.AddComponent<RecordingForm>();
            template.SetActive(false);
            world.loader.Add(name, template);
        }

        return world;
    }

    /// <summary>
    /// Closes itself while it is being opened, to test the order in which the two events are
    /// reported.
    /// </summary>
    private sealed class ClosingForm : UIFormLogic
    {
        protected internal override void OnOpen(object? userData)
        {
            base.OnOpen(userData);
            FrameworkEntry.GetComponent<UIComponent>()!.CloseUIForm(this);
        }
    }

    /// <summary>
    /// Writes one line per callback, the form's name and then what happened, such as "B depth 2 2".
    /// Open, close, pause and resume call the base method before writing; the others only write.
    /// </summary>
    private sealed class RecordingForm : UIFormLogic
    {
        private void Note(string what) => Journal.Add(name + " " + what);

        protected internal override void OnInit(object? userData) => Note("init");

        protected internal override void OnRecycle() => Note("recycle");

        protected internal override void OnOpen(object? userData)
        {
            base.OnOpen(userData);
            // Without user data the line is just "open", with no trailing space, whereas the close
            // line keeps its separator even when the data is null.
            Note(userData is null ? "open" : "open " + userData);
        }

        protected internal override void OnClose(bool isShutdown, object? userData)
        {
            base.OnClose(isShutdown, userData);
            Note($"close {isShutdown} {userData}");
        }

        protected internal override void OnPause()
        {
            base.OnPause();
            Note("pause");
        }

        protected internal override void OnResume()
        {
            base.OnResume();
            Note("resume");
        }

        protected internal override void OnCover() => Note("cover");

        protected internal override void OnReveal() => Note("reveal");

        protected internal override void OnRefocus(object? userData) => Note("refocus " + userData);

        protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds) => Note("update");

        protected internal override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) => Note($"depth {uiGroupDepth} {depthInUIGroup}");
    }
}
