/*
 * Checks the order and conditions of life-cycle callbacks: Awake and OnEnable run as soon as a
 * behaviour is active, Start waits for its first frame, and OnDisable and OnDestroy close the
 * sequence. Tests add recorders to objects, switch them on or off, step the host and compare the
 * journal with the expected calls. State changes take effect inside the setter, so many assertions
 * need no step in between.
 */
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class LifeCycleTests : IDisposable
{
    private readonly HeadlessHost host = new(fixedDelta: 0.02f);

    public LifeCycleTests() => Recorder.Journal.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The name is used just for a new object. When an object is passed in, the journal goes by
    /// that object's own name, so callers pass the same name for both.
    /// </summary>
    private static Recorder Add(string name, GameObject? on = null)
    {
        var go = on ?? new GameObject(name);
        var r = go.AddComponent<Recorder>();
        return r;
    }

    [Fact]
    public void AwakeAndOnEnableRunAtCreationThenStartOnceBeforeTheFirstUpdate()
    {
        Add("a");
        Assert.Equal(["Awake", "OnEnable"], Recorder.Calls("a"));

        host.Step(2);

        // Each step here holds one fixed step, and Start comes before it, so Start precedes even
        // the first FixedUpdate and is not repeated in frame 2.
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate"], Recorder.Calls("a"));
    }

    [Fact]
    public void ADisabledBehaviourWakesButGetsNothingElseUntilEnabled()
    {
        var go = new GameObject("a");
        // The object must be inactive while the recorder is added. On an active object
        // AddComponent would run Awake and OnEnable before enabled could be cleared.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.enabled = false;
        go.SetActive(true);
        host.Step(2);
        Assert.Equal(["Awake"], Recorder.Calls("a"));

        r.enabled = true;
        // OnEnable runs inside the setter, while Start waits for the next frame.
        Assert.Equal(["Awake", "OnEnable"], Recorder.Calls("a"));
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], Recorder.Calls("a"));
    }

    [Fact]
    public void NothingRunsUnderAnInactiveParentUntilItIsActivated()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("a");
        child.transform.SetParent(parent.transform);
        var r = child.AddComponent<Recorder>();
        host.Step(2);
        Assert.Empty(Recorder.Calls("a"));
        Assert.False(r.isActiveAndEnabled);
        // activeSelf is the object's own switch and stays true; activeInHierarchy also takes the
        // parents into account.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], Recorder.Calls("a"));
        Assert.True(r.isActiveAndEnabled);

        parent.SetActive(false);
        host.Step();
        // The object was active only between frames, so it was enabled and disabled without ever
        // reaching Start.
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], Recorder.Calls("a"));
    }

    [Fact]
    public void StartRunsOnceEvenWhenTheBehaviourIsDisabledAndEnabledAgain()
    {
        var r = Add("a");
        host.Step();
        r.enabled = false;
        host.Step();
        r.enabled = true;
        host.Step();

        Assert.Single(Recorder.Calls("a"), "Start");
        // Three frames were stepped, and the middle one was spent disabled.
        Assert.Equal(2, r.updates);
    }

    /// <summary>
    /// A behaviour on an object that was never active has had no Awake, so its destruction stays
    /// silent as well.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" })]
    [InlineData(false, new string[0])]
    public void OnDestroyOnlyFollowsAnAwake(bool active, string[] expected)
    {
        var go = new GameObject("a");
        go.SetActive(active);
        Add("a", go);
        EngineObject.Destroy(go);
        host.Step();
        Assert.Equal(expected, Recorder.Calls("a"));
    }

    [Fact]
    public void AThrowingUpdateDoesNotStopTheOthers()
    {
        var bad = Add("bad");
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        var good = Add("good");
        host.Step(3);
        // The recorder counts before it calls onUpdate, so 3 means the throwing behaviour was
        // still called in each frame and was not dropped after its first exception. It was created
        // first, so its exception comes before good's turn.
        Assert.Equal(3, bad.updates);
        Assert.Equal(3, good.updates);
    }

    [Fact]
    public void BehavioursAddedDuringUpdateStartNextFrame()
    {
        var spawner = Add("spawner");
        Recorder? spawned = null;
        spawner.onUpdate = s =>
        {
            // Spawns once; without the guard a second "late" object in frame 2 would add its calls
            // to the same journal name.
            if (spawned is null)
            {
                spawned = Add("late");
                s.gameObject.AddComponent<Recorder>().enabled = false;
            }
        };

        host.Step();
        // Awake and OnEnable run inside AddComponent, but the rest of the running frame,
        // LateUpdate included, passes the new behaviour by.
        Assert.Equal(["Awake", "OnEnable"], Recorder.Calls("late"));
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], Recorder.Calls("late"));
    }

    [Fact]
    public void ApplicationNotificationsReachOnlyEnabledBehavioursOfActiveObjects()
    {
        Add("on");
        var off = Add("off");
        off.enabled = false;
        var hidden = Add("hidden");
        hidden.gameObject.SetActive(false);

        EngineLoop.SendApplicationPause(true);
        EngineLoop.SendApplicationFocus(false);
        // Disposing the host sends the quit notification, so it has to happen before the
        // assertions. The test class disposes the host again afterwards, which must be harmless.
        host.Dispose();

        // There is no Start in the list because no frame was stepped: notifications do not wait
        // for it.
        Assert.Equal(["Awake", "OnEnable", "Pause:True", "Focus:False", "Quit"], Recorder.Calls("on"));
        Assert.DoesNotContain(Recorder.Calls("off"), c => c.StartsWith("Pause", StringComparison.Ordinal) || c == "Quit");
        Assert.DoesNotContain(Recorder.Calls("hidden"), c => c.StartsWith("Pause", StringComparison.Ordinal) || c == "Quit");
    }

    [Fact]
    public void DeactivatingAParentDisablesEveryBehaviourBelowAndStopsTheirUpdates()
    {
        var root = new GameObject("root");
        var child = new GameObject("kid");
        child.transform.SetParent(root.transform);
        var r = Add("kid", child);
        host.Step();
        root.SetActive(false);
        host.Step(3);

        // The one update is from before the root was switched off; the three later frames add
        // none.
        Assert.Equal(1, r.updates);
        Assert.Equal("OnDisable", Recorder.Calls("kid").Last());
    }

    [Fact]
    public void MovingUnderAnInactiveParentDisablesAndMovingOutEnablesAgain()
    {
        var inactive = new GameObject("inactive");
        inactive.SetActive(false);
        var r = Add("a");
        // Reparenting re-evaluates the active state at once. OnDisable and OnEnable follow from
        // the two SetParent calls, with no frame stepped and no second Awake.
        r.transform.SetParent(inactive.transform);
        Assert.False(r.isActiveAndEnabled);
        r.transform.SetParent(null);
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], Recorder.Calls("a"));
    }
}
