/*
 * Checks the helper that changes a simulated rope's length and gravity, generates new ropes, and
 * hands the rope's end to a lure and back. The constructor builds a solver with one rope beneath
 * it, and the helper works on the components that sit beside it on the rope object. Only the test
 * of a new rope steps the engine; the others read the result straight after the call.
 */
using System.Numerics;
using Engine;
using Engine.Rope;
using Engine.Scene;

namespace Corvane.Tests.Fishing.Tackle;

public sealed class ObiRopeHelperTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Corvane.ObiRopeHelper helper;
    private readonly RopeSolver solver;

    public ObiRopeHelperTests()
    {
        var solverGo = new GameObject("Solver");
        solver = solverGo.AddComponent<RopeSolver>();
        var ropeGo = new GameObject("Rope");
        // The rope stays inactive while its parts are added, so the helper wakes only when the
        // rope, cursor, smoother and end attachment are in place.
        ropeGo.SetActive(false);
        ropeGo.transform.SetParent(solverGo.transform);
        ropeGo.AddComponent<Rope>().restLength = 4f;
        ropeGo.AddComponent<RopeCursor>();
        ropeGo.AddComponent<RopePathSmoother>();
        RopeAttachment end = ropeGo.AddComponent<RopeAttachment>();
        // The group marks this attachment as the one at the rope's end, which the helper exposes
        // as m_EndAttach.
        end.particleGroup = Rope.EndGroup;
        end.target = new GameObject("EndTarget").transform;
        helper = ropeGo.AddComponent<Corvane.ObiRopeHelper>();
        ropeGo.SetActive(true);
    }

    public void Dispose()
    {
        host.Dispose();
        EngineLoop.ResetForTests();
    }

    [Fact]
    public void ALengthIsAppliedAgainAndAChangeOfAThousandthToo()
    {
        helper.ChangeLength(3f);
        // The rope is changed behind the helper's back. Asking for 3 again must still write it, so
        // an unchanged request may not be skipped.
        helper.m_ObiRope!.restLength = 9f;
        helper.ChangeLength(3f);
        Assert.Equal(3f, helper.GetRestLength());
        helper.ChangeLength(0.001f);
        helper.m_ObiRope.restLength = 9f;
        // From 0.001 to 0 is a very small change, yet it has to replace the 9 set directly on the
        // rope.
        helper.ChangeLength(0f);
        Assert.Equal(0f, helper.GetRestLength());
        // The same small difference is tried at an ordinary length, and the helper's own record
        // must follow as well.
        helper.ChangeLength(2.001f);
        helper.ChangeLength(2f);
        Assert.Equal(2f, helper.GetRestLength());
        Assert.Equal(2f, helper.m_CurrentRopeLength);
        helper.ChangeGravity(0f, -2f, 0f);
        Assert.Equal(new Vector3(0f, -2f, 0f), solver.gravity);
    }

    [Fact]
    public void ANewRopeNeedsBothEndsAndHangsBetweenThemUnderTheSolver()
    {
        Transform a = new GameObject("A").transform;
        Transform b = new GameObject("B").transform;
        b.position = new Vector3(0f, 0f, 4f);
        int before = solver.transform.childCount;
        // With one end missing the result is null, and the unchanged child count shows that no
        // half-built rope is left under the solver.
        Assert.Null(helper.GenerateRope(a, null));
        Assert.Equal(before, solver.transform.childCount);

        GameObject rope = helper.GenerateRope(a, b)!;
        Assert.Same(solver.transform, rope.transform.parent);
        // The new rope is placed midway between its ends: z 0 and 4 give 2.
        Assert.Equal(new Vector3(0f, 0f, 2f), rope.transform.position);
        Assert.Equal(0.15f, rope.GetComponent<RopeRenderer>()!.thicknessScale);
        // The simulation gets ten steps before the far end of the smoothed path is compared with
        // the second anchor.
        host.Step(10);
        Assert.InRange(Vector3.Distance(rope.GetComponent<RopePathSmoother>()!.GetPosition(1f), b.position), 0f, 1e-4f);
    }

    [Fact]
    public void ALureLetGoLeavesTheEndTargetWhereItWas()
    {
        var lure = new GameObject("Lure");
        helper.BindLure(lure);
        // While a lure is bound, the rope's ordinary end attachment is off, so the two do not both
        // hold the end.
        Assert.False(helper.m_EndAttach!.enabled);
        Assert.Equal(1f, lure.GetComponent<Corvane.ObiRopeAttach>()!.m);
        // The target is moved during the binding; letting go must switch the attachment on again
        // without moving the target to the lure or to its old place.
        helper.m_EndAttach.target!.position = new Vector3(1f, 2f, 3f);
        helper.UnAttachLure();
        Assert.True(helper.m_EndAttach.enabled);
        Assert.Equal(new Vector3(1f, 2f, 3f), helper.m_EndAttach.target.position);
    }
}
