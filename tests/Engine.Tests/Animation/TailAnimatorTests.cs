/*
 * Checks that a tail lags behind its body's movement, settles again, and obeys settings changed
 * while it runs. Chain builds a body with four nested bones reaching three units back along -Z and
 * returns the last one as the tip. The tests move the body, step the host at 60 frames a second
 * and measure how far the tip is from its rigid position.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scene;

namespace Engine.Tests.Animation;

public sealed class TailAnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new(fixedDelta: 1f / 60f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void ABodyThatTurnsLeavesItsTailTrailingAndTheTailSettlesBackStraight()
    {
        (GameObject body, Transform tip, TailAnimator tail) = Chain();
        // A step in the starting pose comes first, so the turn that follows is a movement for the
        // chain to trail behind.
        host.Step();
        body.transform.rotation = Mathx.Euler(0f, 60f, 0f);
        host.Step();

        Vector3 straight = body.transform.position + (body.transform.forward * -3f);
        float lag = Vector3.Distance(straight, tip.position);
        Assert.True(lag > 0.1f, $"the tip should trail, lag {lag}");

        host.RunFor(4f);
        Assert.True(Vector3.Distance(straight, tip.position) < 0.05f, "the tail should come to rest behind the body");
        // The start bone is counted too: four bones make three links.
        Assert.Equal(3, tail.boneCount - 1);
    }

    [Fact]
    public void WithNoAmountTheTailKeepsTheAnimatedPoseAndTheSettingsChangeLive()
    {
        (GameObject body, Transform tip, TailAnimator tail) = Chain();
        tail.TailAnimatorAmount = 0f;
        host.Step();
        body.transform.position = new Vector3(2f, 0f, 0f);
        host.Step();
        // At amount 0 the tip follows rigidly, so moving the body to X = 2 puts it at (2, 0, -3)
        // within one frame.
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, -3f), tip.position) < 1e-4f);

        tail.TailAnimatorAmount = 1f;
        tail.MotionInfluence = 1f;
        body.transform.position = new Vector3(4f, 0f, 0f);
        host.Step();
        Assert.True(tip.position.X < 3.9f, $"with full motion influence the tip lags the move, at {tip.position}");

        // Rebuilding must find the same four bones and not add them to the old ones.
        tail.ReinitializeChain();
        Assert.Equal(4, tail.boneCount);
    }

    private static (GameObject body, Transform tip, TailAnimator tail) Chain()
    {
        var body = new GameObject("Body");
        Transform parent = body.transform;
        Transform first = parent;
        for (int i = 0; i < 4; i++)
        {
            var bone = new GameObject("Bone" + i).transform;
            bone.SetParent(parent, false);
            // The first bone sits on the body's own origin, which leaves three one-unit links
            // behind it.
            bone.localPosition = i == 0 ? Vector3.Zero : new Vector3(0f, 0f, -1f);
            first = i == 0 ? bone : first;
            parent = bone;
        }

        var tail = body.AddComponent<TailAnimator>();
        tail.startBone = first;
        return (body, parent, tail);
    }
}
