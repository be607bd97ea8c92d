/*
 * Checks when destroying an object takes effect and which callbacks it triggers. Tests build
 * objects in a headless host, attach recorders and step frames by hand, then read the shared
 * journal or IsAlive. Destroy marks its target dead at once but leaves detaching and OnDestroy to
 * the end of the frame, while DestroyImmediate does both inside the call. Several tests therefore
 * assert once before host.Step and again after it.
 */
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class DestroyTests : IDisposable
{
    /// <summary>
    /// One Step advances game time by 0.05 s here, and the frame counts in the delay test depend on
    /// that.
    /// </summary>
    private readonly HeadlessHost host = new(fixedDelta: 0.05f);

    /// <summary>
    /// The journal is static and outlives a test instance, so entries from an earlier test would
    /// otherwise be counted in this one.
    /// </summary>
    public DestroyTests() => Recorder.Journal.Clear();

    public void Dispose() => host.Dispose();

    private static Recorder Make(string name) => new GameObject(name).AddComponent<Recorder>();

    [Fact]
    public void DestroyMarksAtOnceAndRemovesAtTheEndOfTheFrame()
    {
        var parent = new GameObject("parent");
        var victim = Make("victim");
        victim.transform.SetParent(parent.transform);
        var killer = Make("killer");
        var later = Make("later");
        // The victim is updated before the killer in the first frame only.
        host.Step();
        // Installed after the first step, so frame 1 is an ordinary frame for all three recorders
        // and the destruction happens in the middle of frame 2's Update pass.
        killer.onUpdate = _ =>
        {
            EngineObject.Destroy(victim.gameObject);
            EngineObject.Destroy(later.gameObject);
            // Still there for the rest of the frame: parent, scene, usable fields.
            Assert.False(victim.IsAlive());
            Assert.False(victim.gameObject.IsAlive());
            Assert.Equal(1, parent.transform.childCount);
            Assert.Contains(later.gameObject, later.gameObject.scene.GetRootGameObjects());
            Assert.Equal("victim", victim.name);
        };

        host.Step();

        // Updates follow creation order. In frame 2 the victim has already run when the killer
        // acts, giving 2, while "later" is marked before its turn and stays at 1.
        Assert.Equal(2, victim.updates);
        Assert.Equal(1, later.updates);
        Assert.Equal(0, parent.transform.childCount);
        Assert.DoesNotContain(later.gameObject, SceneManager.GetActiveScene().GetRootGameObjects());
        Assert.Equal(["OnDisable", "OnDestroy"], Recorder.Calls("later").TakeLast(2));
        // The one LateUpdate is from frame 1. A marked object gets no further callbacks in frame 2
        // except OnDisable and OnDestroy.
        Assert.Equal(1, Recorder.Calls("later").Count(c => c == "LateUpdate"));
    }

    [Fact]
    public void DestroyingTwiceRunsOnDestroyOnce()
    {
        var r = Make("a");
        EngineObject.Destroy(r.gameObject);
        EngineObject.Destroy(r.gameObject);
        // Asks for the component of an object that is already marked, so the two requests overlap
        // on the same OnDestroy.
        EngineObject.Destroy(r);
        host.Step(2);
        // By now the object has been removed, and both calls must accept a dead target without
        // throwing or notifying again.
        EngineObject.Destroy(r.gameObject);
        EngineObject.DestroyImmediate(r.gameObject);
        Assert.Single(Recorder.Calls("a"), "OnDestroy");
    }

    [Fact]
    public void DestroyImmediateDoesEverythingNow()
    {
        var parent = new GameObject("parent");
        var r = Make("a");
        r.transform.SetParent(parent.transform);
        EngineObject.DestroyImmediate(r.gameObject);
        // No frame is stepped, so the whole sequence, including the removal from the parent
        // checked next, has to come from the DestroyImmediate call itself.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], Recorder.Calls("a"));
        Assert.Equal(0, parent.transform.childCount);
        Assert.False(r.IsAlive());
    }

    [Fact]
    public void DestroyingAnObjectTakesItsChildrenAndComponents()
    {
        var root = Make("root");
        var child = Make("child");
        child.transform.SetParent(root.transform);
        var grandChild = Make("grand");
        grandChild.transform.SetParent(child.transform);

        EngineObject.Destroy(root.gameObject);

        // The mark spreads down the hierarchy inside Destroy, before any frame runs, and covers
        // game objects, behaviours and transforms alike.
        Assert.All(new EngineObject[] { root, child, grandChild, child.gameObject, grandChild.transform }, o => Assert.False(o.IsAlive()));
        host.Step();
        foreach (var who in new[] { "root", "child", "grand" })
        {
            Assert.Equal(["OnDisable", "OnDestroy"], Recorder.Calls(who).TakeLast(2));
            // The objects were marked before their first frame, so they go from OnEnable to
            // OnDisable without an Update.
            Assert.DoesNotContain("Update", Recorder.Calls(who));
        }
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObject()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        EngineObject.Destroy(r);
        Assert.True(go.IsAlive());
        // Lookup already hides the marked component, although its OnDestroy is checked only after
        // the step.
        Assert.Null(go.GetComponent<Recorder>());
        host.Step();
        // What remains is the object's Transform.
        Assert.Single(go.GetComponents<Component>());
        Assert.Equal("OnDestroy", Recorder.Calls("a").Last());
    }

    [Fact]
    public void ATransformAloneCannotBeDestroyed()
    {
        var go = new GameObject("a");
        // The request is ignored without an exception: a game object cannot exist without its
        // transform, so both must survive the end of the frame.
        EngineObject.Destroy(go.transform);
        host.Step();
        Assert.True(go.transform.IsAlive());
        Assert.True(go.IsAlive());
    }

    [Theory]
    [InlineData(0.12f, 2, true)]
    [InlineData(0.12f, 3, false)]
    [InlineData(0.1f, 1, true)]
    [InlineData(0.1f, 2, false)]
    public void DestroyWithADelayWaitsThatMuchGameTime(float delay, int frames, bool aliveAfter)
    {
        // With 0.05 s frames, a delay of 0.12 s is still running after 2 frames (0.10 s) and over
        // after 3 (0.15 s). A delay of 0.1 s ends on frame 2 exactly, so reaching the delay counts
        // as expired.
        var go = new GameObject("a");
        EngineObject.Destroy(go, delay);
        host.Step(frames);
        Assert.Equal(aliveAfter, go.IsAlive());
    }

    [Fact]
    public void CallbacksThatDestroyAndCreateDuringAPassDoNotBreakIt()
    {
        var victims = Enumerable.Range(0, 5).Select(i => Make("v" + i)).ToList();
        var chaos = Make("chaos");
        var frames = 0;
        // Changes the set of behaviours while the Update pass is walking it: it removes entries
        // that ran earlier, adds new objects and adds a component to the object being updated.
        // From the second frame on, the victims are already dead and are destroyed again.
        chaos.onUpdate = c =>
        {
            frames++;
            foreach (var v in victims)
            {
                EngineObject.DestroyImmediate(v.gameObject);
            }

            var spawned = Make("spawn" + frames);
            // Destroys the spawned component, not its game object, on its first Update.
            spawned.onUpdate = s => EngineObject.Destroy(s);
            c.gameObject.AddComponent<Recorder>();
            new GameObject("empty").transform.SetParent(c.transform);
        };
        var after = Make("after");

        host.Step(3);

        Assert.Equal(3, frames);
        // "after" sits behind chaos in the update order, so a pass that skipped or repeated
        // entries would show up as a count other than 3.
        Assert.Equal(3, after.updates);
        Assert.All(victims, v => Assert.False(v.IsAlive()));
        // spawn1 is created in frame 1, updates for the first time in frame 2 and destroys itself
        // there, so frame 3 adds nothing.
        Assert.Equal(1, Recorder.Calls("spawn1").Count(c => c == "Update"));
        Assert.Equal(3, chaos.transform.childCount);
    }

    [Fact]
    public void AnOnDestroyThatDestroysMoreIsHandledInTheSameFrame()
    {
        var first = Make("first");
        var second = Make("second");
        first.onUpdate = _ => EngineObject.Destroy(first.gameObject);
        var chained = first.gameObject.AddComponent<DestroyOnDestroy>();
        chained.other = second.gameObject;
        // One step has to cover the chain: first is marked in Update, its removal at the end of
        // the frame calls OnDestroy, and that marks second, which must be removed before Step
        // returns.
        host.Step();
        Assert.False(second.IsAlive());
        Assert.Equal("OnDestroy", Recorder.Calls("second").Last());
    }

    private sealed class DestroyOnDestroy : Behaviour
    {
        public GameObject? other;

        protected override void OnDestroy() => EngineObject.Destroy(other);
    }
}
