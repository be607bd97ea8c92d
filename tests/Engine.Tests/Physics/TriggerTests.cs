/*
 * Checks which enter, stay and exit events the physics step sends when a trigger body overlaps a
 * trigger collider. Volume and Body build game objects that carry a Recorder, and the Recorder
 * writes what it hears into the static Events list. Most tests place or change objects, call
 * StepAndTake for one physics step, and compare the exact order of the lines it returns. Expected
 * lists put the volume's side before the body's side. Engine state and Events are both static, so
 * the constructor resets them before each test.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// Static because AddComponent creates the recorders, so they have no reference to the test
    /// instance. xUnit runs the tests of one class one after another, so they can share the list as
    /// long as it is cleared in between.
    /// </summary>
    private static readonly List<string> Events = new();

    public TriggerTests()
    {
        EngineLoop.ResetForTests();
        Events.Clear();
    }

    public void Dispose() => EngineLoop.ResetForTests();

    public sealed class Recorder : Behaviour, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) => Events.Add($"{name} enter {other.name}");

        public void OnTriggerStay(Collider other) => Events.Add($"{name} stay {other.name}");

        public void OnTriggerExit(Collider other) => Events.Add($"{name} exit {other.name}");
    }

    public sealed class EnterOnly : Behaviour, ITriggerListener
    {
        public void OnTriggerEnter(Collider other)
        {
            // The entry is written before the throw, so the log proves that this listener was
            // reached even though its call fails.
            Events.Add($"{name} enter-only {other.name}");
            throw new InvalidOperationException("a listener that fails");
        }
    }

    /// <summary>
    /// The box is 2 units wide and centred on the object, so it reaches 1 unit from position along
    /// each axis. The positions in the tests are chosen around that limit.
    /// </summary>
    private static BoxCollider Volume(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<Recorder>();
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 2f, 2f);
        box.isTrigger = true;
        return box;
    }

    /// <summary>
    /// With the default radius of 0 the body acts as a point, so only its position decides whether
    /// it is inside a volume.
    /// </summary>
    private static TriggerBody Body(string name, Vector3 position, float radius = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<Recorder>();
        TriggerBody body = go.AddComponent<TriggerBody>();
        body.radius = radius;
        return body;
    }

    private static List<string> StepAndTake()
    {
        PhysicsQueries.Step();
        // Events is copied before it is cleared, since returning the list itself would hand back
        // an empty one. Clearing makes each result cover one step only.
        var copy = new List<string>(Events);
        Events.Clear();
        return copy;
    }

    [Fact]
    public void EnterStayExitReachBothSides()
    {
        Volume("zone", Vector3.Zero);
        TriggerBody body = Body("lure", new Vector3(5f, 0f, 0f));
        Assert.Empty(StepAndTake());

        // 0.9 lies within the box's reach of 1 and 1.1 further down lies outside it. The first
        // step inside gives enter, the next gives stay, and the first step outside gives exit
        // once.
        body.transform.position = new Vector3(0.9f, 0f, 0f);
        Assert.Equal(new[] { "zone enter lure", "lure enter zone" }, StepAndTake());
        Assert.Equal(new[] { "zone stay lure", "lure stay zone" }, StepAndTake());

        body.transform.position = new Vector3(1.1f, 0f, 0f);
        Assert.Equal(new[] { "zone exit lure", "lure exit zone" }, StepAndTake());
        Assert.Empty(StepAndTake());
    }

    [Fact]
    public void SphereBodyEntersWhenItsSurfaceTouches()
    {
        Volume("zone", Vector3.Zero);
        // The centre at 1.4 is outside the box, but the surface reaches back to 1.4 - 0.5 = 0.9,
        // which is inside 1.
        Body("ball", new Vector3(1.4f, 0f, 0f), 0.5f);
        Assert.Equal(new[] { "zone enter ball", "ball enter zone" }, StepAndTake());
    }

    [Fact]
    public void MovingBetweenVolumesExitsBeforeEntering()
    {
        Volume("a", Vector3.Zero);
        Volume("b", new Vector3(10f, 0f, 0f));
        TriggerBody body = Body("cam", Vector3.Zero);
        // Takes the enter events for volume a out of the log, so the next result holds only what
        // the move causes.
        StepAndTake();
        body.transform.position = new Vector3(10f, 0f, 0f);
        Assert.Equal(new[] { "a exit cam", "cam exit a", "b enter cam", "cam enter b" }, StepAndTake());
    }

    [Fact]
    public void DisablingOrDestroyingEndsTheStay()
    {
        BoxCollider zone = Volume("zone", Vector3.Zero);
        TriggerBody body = Body("lure", Vector3.Zero);
        StepAndTake();

        // The body does not move here, so the exit and the later enter come from the enabled flag
        // alone.
        zone.enabled = false;
        Assert.Equal(new[] { "zone exit lure", "lure exit zone" }, StepAndTake());
        zone.enabled = true;
        Assert.Equal(new[] { "zone enter lure", "lure enter zone" }, StepAndTake());

        EngineObject.DestroyImmediate(body.gameObject);
        Assert.Equal(new[] { "zone exit lure" }, StepAndTake()); // the destroyed side hears nothing
    }

    [Fact]
    public void NonTriggerCollidersAndDisabledListenersStayQuiet()
    {
        BoxCollider solid = Volume("solid", Vector3.Zero);
        solid.isTrigger = false;
        TriggerBody body = Body("lure", Vector3.Zero);
        Assert.Empty(StepAndTake());

        solid.isTrigger = true;
        // Disabling the listener silences only the body's side. The overlap itself still counts,
        // so the volume hears its enter.
        body.GetComponent<Recorder>()!.enabled = false;
        Assert.Equal(new[] { "solid enter lure" }, StepAndTake());
    }

    [Fact]
    public void AFailingListenerDoesNotStopTheOthers()
    {
        BoxCollider zone = Volume("zone", Vector3.Zero);
        zone.gameObject.AddComponent<EnterOnly>();
        Body("lure", Vector3.Zero);
        Assert.Equal(new[] { "zone enter lure", "zone enter-only lure", "lure enter zone" }, StepAndTake());
        Assert.Equal(new[] { "zone stay lure", "lure stay zone" }, StepAndTake()); // default stay does nothing
    }

    [Fact]
    public void TheFrameLoopChecksTriggersInFixedSteps()
    {
        Volume("zone", Vector3.Zero);
        Body("lure", Vector3.Zero);
        // Events is read directly because StepAndTake would run a step of its own. One frame of
        // 0.02 must give exactly one step: a second would add stay lines.
        EngineLoop.Frame(0.02f);
        Assert.Equal(new[] { "zone enter lure", "lure enter zone" }, Events);
    }

    [Theory]
    [InlineData(0f, 0.5f, true)]
    [InlineData(0f, 0.6f, false)]
    [InlineData(3f, 0.6f, true)] // inside a tall sphere's reach on the capsule's side
    public void OtherShapesWorkAsVolumes(float bodyY, float bodyX, bool inside)
    {
        var go = new GameObject("capsule");
        go.AddComponent<Recorder>();
        CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
        capsule.height = 8f;
        // The capsule stands along Y with half height 4. At radius 0.5 a point at x 0.5 lies on
        // the surface and counts as inside, while 0.6 is out. At radius 0.7 the straight side
        // reaches up to 4 - 0.7 = 3.3, so a point at height 3 and x 0.6 is inside.
        capsule.radius = bodyY == 0f ? 0.5f : 0.7f;
        capsule.isTrigger = true;
        Body("lure", new Vector3(bodyX, bodyY, 0f));
        Assert.Equal(inside, StepAndTake().Contains("capsule enter lure"));
    }
}
