/*
 * Checks that RopeHelper keeps a simulated rope between two transforms, frees and pins its end,
 * and hides it. The constructor builds the solver, the rope and its two attachments, then gives
 * the helper the tip and the lure to follow. Most tests step the host so the rope can settle, then
 * read positions back through the helper or from the end attachment's target.
 */
using System.Numerics;
using Engine;
using Engine.Rope;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Tackle;

/// <summary>A line rope under a solver with its two attachments, stepped through the engine's frames.</summary>
public sealed class RopeHelperTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists before the first
    /// GameObject is made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Transform tip;
    private readonly Transform lure;
    private readonly RopeHelper helper;
    private readonly RopeAttachment endAttach;

    public RopeHelperTests()
    {
        var solverGo = new GameObject("Solver");
        solverGo.AddComponent<RopeSolver>();
        tip = new GameObject("Tip").transform;
        tip.position = new Vector3(0f, 3f, 2f);
        lure = new GameObject("Lure").transform;
        lure.position = new Vector3(0f, 0f, 6f);
        var ropeGo = new GameObject("Line");
        // The object stays inactive until the rope, its attachments and the helper are all on it,
        // so that nothing starts on a half-built rope.
        ropeGo.SetActive(false);
        ropeGo.transform.SetParent(solverGo.transform);
        ropeGo.AddComponent<Rope>().restLength = 5f;
        ropeGo.AddComponent<RopePathSmoother>();
        ropeGo.AddComponent<RopeCursor>();
        ropeGo.AddComponent<RopeRenderer>().thicknessScale = 0.5f;
        Attach(ropeGo, Rope.StartGroup, "StartTarget");
        endAttach = Attach(ropeGo, Rope.EndGroup, "EndTarget");
        helper = ropeGo.AddComponent<RopeHelper>();
        ropeGo.SetActive(true);
        helper.startTransform = tip;
        helper.endTransform = lure;
    }

    public void Dispose()
    {
        host.Dispose();
        EngineLoop.ResetForTests();
    }

    [Fact]
    public void TheRopeHangsBetweenTheRodTipAndTheLure()
    {
        host.Step(30);
        Assert.InRange(Vector3.Distance(tip.position, helper.GetRopePosition(0f)), 0f, 1e-4f);
        Assert.InRange(Vector3.Distance(lure.position, helper.GetRopePosition(1f)), 0f, 1e-4f);
        // The end direction points from the lure back up to the tip, here (0, 0.6, -0.8). The two
        // are exactly 5 apart, the rest length, so the length check allows a stretch of up to a
        // tenth.
        Assert.InRange(Vector3.Distance(Vector3.Normalize(tip.position - lure.position), helper.GetRopeEndDirection()), 0f, 1e-4f);
        Assert.InRange(helper.rope!.CalculateLength(), 5f, 5.5f);
    }

    [Fact]
    public void EndsThatMeetHaveNoDirection()
    {
        // Normalizing a zero difference would give NaN; the helper must answer zero instead.
        lure.position = tip.position;
        host.Step(30);
        Assert.Equal(Vector3.Zero, helper.GetRopeEndDirection());
    }

    [Fact]
    public void EnablingTheEndPinsItWhereTheRopeEndsSoItDoesNotJump()
    {
        host.Step(5);
        helper.DisableEndPoint();
        // Without an end transform nothing leads the end, so it swings free for twenty frames and
        // comes to hang away from the lure.
        helper.endTransform = null;
        host.Step(20);
        Vector3 hanging = helper.GetRopePosition(1f);
        helper.EnableEndPoint();
        Assert.Equal(hanging, endAttach.target!.position);
        // A second call must not move the pin.
        helper.EnableEndPoint();
        Assert.Equal(hanging, endAttach.target.position);
    }

    [Fact]
    public void APositionThatIsNotANumberSkipsTheFrame()
    {
        host.Step(5);
        Vector3 before = endAttach.target!.position;
        lure.position = new Vector3(float.NaN, 0f, 0f);
        // Called directly, without a frame step, so only this call could have moved the target off
        // its last finite position.
        helper.SyncLength();
        Assert.Equal(before, endAttach.target.position);
    }

    [Fact]
    public void HidingThenShowingRestoresTheThicknessFoundAtStart()
    {
        helper.Hide();
        Assert.Equal(0f, helper.extrudedRenderer!.thicknessScale);
        Assert.Null(helper.extrudedRenderer.BakedMesh());
        // A thickness written while hidden must not survive: Show goes back to the 0.5 set in the
        // constructor.
        helper.extrudedRenderer.thicknessScale = 3f;
        helper.Show();
        Assert.Equal(0.5f, helper.extrudedRenderer.thicknessScale);
    }

    /// <summary>
    /// Ties one particle group to a target object of its own, separate from the tip and the lure,
    /// so a test can tell where the helper has put it.
    /// </summary>
    private static RopeAttachment Attach(GameObject rope, string group, string targetName)
    {
        RopeAttachment attachment = rope.AddComponent<RopeAttachment>();
        attachment.particleGroup = group;
        attachment.target = new GameObject(targetName).transform;
        return attachment;
    }
}
