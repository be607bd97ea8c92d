/*
 * Covers the life of an entity in EntityComponent: loading its template, init and show, hiding,
 * reuse of hidden instances and the events that report all this. NewWorld sets up a world with one
 * group, "Pond", and one loadable template, "Fish". Loads stay open until a test calls CompleteAll
 * on the loader, which lets it act in between, and events reach the recorded list with the next
 * world step. RecordingLogic notes its init and show calls in the shared Journal.
 */
using Engine.Scene;
using Framework.Tests.Support;

namespace Framework.Tests.Entity;

public sealed class EntityComponentTests
{
    /// <summary>
    /// Static because the component creates the logic objects from a type argument, so a test can't
    /// hand them a list. NewWorld clears it, and xUnit runs the tests of one class one after
    /// another, so they don't mix their entries.
    /// </summary>
    private static readonly List<string> Journal = new();

    [Fact]
    public void AnEntityShowsWhenItsTemplateLoadsAndItsEventComesAFrameLater()
    {
        using var world = NewWorld(out var entities);
        var seen = world.Record(ShowEntitySuccessEventArgs.EventId, ShowEntityFailureEventArgs.EventId);

        entities.ShowEntity<RecordingLogic>(7, "Fish", "Pond", "data");
        // The loader has no template of this name, so this load ends in a failure.
        entities.ShowEntity<RecordingLogic>(8, "Nowhere", "Pond");
        Assert.True(entities.IsLoadingEntity(7));
        world.loader.CompleteAll();
        // The logic has already run when CompleteAll returns, whereas the success and failure
        // events are still queued until the step below.
        Assert.Equal(new[] { "Fish init data", "Fish show data" }, Journal);
        Assert.Empty(seen);
        world.Step();

        Assert.Collection(
            seen,
            e => Assert.Equal((7, "data"), (((ShowEntitySuccessEventArgs)e).entity.id, ((ShowEntitySuccessEventArgs)e).userData)),
            e => Assert.Equal((8, "Nowhere"), (((ShowEntityFailureEventArgs)e).entityId, ((ShowEntityFailureEventArgs)e).entityAssetName)));
        Assert.Same(entities.GetEntity(7), entities.GetEntity(entities.GetEntity(7)!.gameObject));
    }

    [Theory]
    [InlineData(7, "Fish", "Pond", "already")]
    [InlineData(9, "", "Pond", "asset name")]
    [InlineData(9, "Fish", "Sea", "group")]
    public void AShowThatCannotBeMadeFailsWithTheFailureEventAndLoadsNothing(int id, string asset, string group, string reason)
    {
        using var world = NewWorld(out var entities);
        entities.ShowEntity<RecordingLogic>(7, "Fish", "Pond");
        // Entity 7 is now shown, which is what makes the first case fail with "already".
        world.loader.CompleteAll();
        var seen = world.Record(ShowEntityFailureEventArgs.EventId);

        entities.ShowEntity<RecordingLogic>(id, asset, group);
        world.Step();

        Assert.Contains(reason, Assert.IsType<ShowEntityFailureEventArgs>(Assert.Single(seen)).errorMessage, StringComparison.Ordinal);
        // The one request is that of entity 7 above, so the refused show never reached the loader.
        Assert.Single(world.loader.requested);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, true)]
    public void HiddenInstancesAreKeptUpToTheCapacityAndReusedWithoutANewInit(int capacity, bool keepsFirst, bool keepsSecond)
    {
        using var world = NewWorld(out var entities);
        entities.GetEntityGroup("Pond")!.instanceCapacity = capacity;
        entities.ShowEntity<RecordingLogic>(1, "Fish", "Pond");
        entities.ShowEntity<RecordingLogic>(2, "Fish", "Pond");
        world.loader.CompleteAll();
        var first = entities.GetEntity(1)!;
        var second = entities.GetEntity(2)!;

        entities.HideEntity(1);
        entities.HideEntity(2);
        // Capacity 0 keeps neither instance. With capacity 1, hiding the second pushes out the
        // first, so the one hidden last survives. Capacity 2 keeps both.
        Assert.Equal((keepsFirst, keepsSecond), (first.IsAlive(), second.IsAlive()));
        Journal.Clear();
        entities.ShowEntity<RecordingLogic>(3, "Fish", "Pond");
        world.loader.CompleteAll();

        var shown = entities.GetEntity(3)!;
        // With both kept, the one hidden first is reused. With one kept it is the second, and with
        // none the new entity must be a fresh instance.
        Assert.Equal(keepsSecond, ReferenceEquals(shown, keepsFirst ? first : second));
        // A reused instance gets only its show call. The entries end in a space because the null
        // user data adds nothing after it.
        Assert.Equal(keepsSecond ? new[] { "Fish show " } : new[] { "Fish init ", "Fish show " }, Journal);
        Assert.True(shown.gameObject.activeSelf);
    }

    [Fact]
    public void AnEntityThatHidesItselfAsItShowsIsReportedShownBeforeHidden()
    {
        using var world = NewWorld(out var entities);
        var seen = world.Record(ShowEntitySuccessEventArgs.EventId, HideEntityCompleteEventArgs.EventId);

        entities.ShowEntity<HidingLogic>(5, "Fish", "Pond");
        world.loader.CompleteAll();
        world.Step();

        // The hide runs inside OnShow, before the show has finished, yet listeners must hear of
        // the show first or they would get a hide for an entity they don't know.
        Assert.Collection(
            seen,
            e => Assert.IsType<ShowEntitySuccessEventArgs>(e),
            e => Assert.Equal(5, Assert.IsType<HideEntityCompleteEventArgs>(e).entityId));
        Assert.False(entities.HasEntity(5));
    }

    [Fact]
    public void AnEntityHiddenWhileLoadingNeverShowsAndItsTemplateGoesBack()
    {
        using var world = NewWorld(out var entities);
        entities.ShowEntity<RecordingLogic>(1, "Fish", "Pond");

        // The load is still open here. When it completes, the logic gets neither init nor show,
        // and the template is handed back to the loader so that it isn't left loaded.
        entities.HideEntity(1);
        world.loader.CompleteAll();

        Assert.False(entities.HasEntity(1));
        Assert.Empty(Journal);
        Assert.Single(world.loader.unloaded);
    }

    private static FrameworkWorld NewWorld(out EntityComponent entities)
    {
        Journal.Clear();
        var world = new FrameworkWorld();
        entities = world.Add<EntityComponent>();
        Assert.True(entities.AddEntityGroup("Pond"));
        var template = new GameObject("Fish");
        // The template is inactive, so a shown entity is active only because the show switched it
        // on.
        template.SetActive(false);
        world.loader.Add("Fish", template);
        return world;
    }

    private sealed class HidingLogic : EntityLogic
    {
        protected internal override void OnShow(object? userData)
        {
            base.OnShow(userData);
            // Goes through the static FrameworkEntry, since the logic has no reference to the
            // test's world.
            FrameworkEntry.GetComponent<EntityComponent>()!.HideEntity(entity);
        }
    }

    private sealed class RecordingLogic : EntityLogic
    {
        protected internal override void OnInit(object? userData) => Journal.Add(name + " init " + userData);

        protected internal override void OnShow(object? userData)
        {
            base.OnShow(userData);
            Journal.Add(name + " show " + userData);
        }
    }
}
