using System.Numerics;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>
/// A spring over a chain of bones, run late in the frame on frame time: each bone's tip lags behind where the
/// animated pose puts it and swings back, so a tail trails and whips as its body moves. The chain runs from
/// <see cref="startBone"/> down through first children (to <see cref="endBone"/> when set). The five settings
/// are read every frame, so they can be changed while it plays.
/// </summary>
public sealed class TailAnimator : Behaviour
{
    public Transform? startBone;
    public Transform? endBone;

    /// <summary>Blend from the animated pose (0) to the simulated one (1).</summary>
    public float TailAnimatorAmount = 1f;

    /// <summary>0 stiff, 1 every segment trails loosely behind its parent.</summary>
    public float Slithery = 1f;

    /// <summary>How far segments may bend away from the animated pose, 0..1.</summary>
    public float Curling = 0.5f;

    /// <summary>How much a swing overshoots and bounces back, 0..1.</summary>
    public float Springiness = 0.3f;

    /// <summary>How much the body's travel through the world drags the tail, 0..1.</summary>
    public float MotionInfluence;

    private Transform[] chain = [];
    private Quaternion[] restLocal = [];
    private Quaternion[] written = [];
    private Quaternion[] animated = [];
    private Vector3[] restOffset = [];
    private Vector3[] points = [];
    private Vector3[] velocities = [];
    private Vector3 lastRootPosition;
    private bool initialised;

    public int boneCount => chain.Length;

    /// <summary>Finds the chain again and starts it from its present pose, at rest.</summary>
    public void ReinitializeChain()
    {
        initialised = false;
        Initialise();
    }

    protected override void Start() => Initialise();

    protected override void LateUpdate() => Simulate(Time.deltaTime);

    /// <summary>One step of the spring; the frame's LateUpdate calls it with the frame time.</summary>
    public void Simulate(float deltaTime)
    {
        if (!initialised)
        {
            Initialise();
        }

        int n = chain.Length;
        if (n < 2 || deltaTime <= 0f)
        {
            return;
        }

        ReadAnimatedPose();
        Transform root = chain[0];
        Vector3 rootPos = root.position;

        // Travel the body made this frame: the share not left to the spring moves the tail along rigidly.
        Vector3 carried = (rootPos - lastRootPosition) * (1f - Mathx.Clamp01(MotionInfluence));
        lastRootPosition = rootPos;

        float slithery = Mathx.Clamp01(Slithery);
        float stiffness = Mathx.LerpUnclamped(60f, 12f, slithery);
        float damping = Mathx.LerpUnclamped(1f, 0.12f, Mathx.Clamp01(Springiness));
        float maxBend = Mathx.LerpUnclamped(15f, 75f, Mathx.Clamp01(Curling));
        float dt = Mathx.Min(deltaTime, 0.05f);
        points[0] = rootPos;
        Quaternion parentRot = root.parent is null ? animated[0] : root.parent.rotation * animated[0];
        for (int i = 1; i < n; i++)
        {
            Vector3 parentPos = points[i - 1];
            Vector3 target = parentPos + Vector3.Transform(restOffset[i], parentRot);
            Vector3 p = points[i] + carried;
            Vector3 v = velocities[i];
            Vector3 accel = (target - p) * stiffness * stiffness;
            v += accel * dt;
            v *= MathF.Exp(-damping * 12f * dt);
            p += v * dt;

            // Keep the segment's length and a bounded bend from where the pose points it.
            float length = restOffset[i].Length();
            Vector3 want = Mathx.Normalize(target - parentPos);
            Vector3 dir = Mathx.Normalize(p - parentPos);
            if (dir == Vector3.Zero)
            {
                dir = want;
            }

            float angle = Mathx.Angle(want, dir);
            if (angle > maxBend)
            {
                dir = Vector3.Transform(want, Quaternion.Slerp(Quaternion.Identity, Mathx.FromToRotation(want, dir), maxBend / angle));
            }

            p = parentPos + (dir * length);
            velocities[i] = v;
            points[i] = p;
            parentRot = Mathx.FromToRotation(want, dir) * parentRot;
            parentRot = Quaternion.Normalize(parentRot * animated[i]);
        }

        WriteBones();
    }

    private void Initialise()
    {
        initialised = true;
        var list = new List<Transform>();
        Transform? t = startBone;
        while (t is not null)
        {
            list.Add(t);
            if (ReferenceEquals(t, endBone) || t.childCount == 0)
            {
                break;
            }

            t = t.GetChild(0);
        }

        int n = list.Count;
        chain = [.. list];
        restLocal = new Quaternion[n];
        written = new Quaternion[n];
        animated = new Quaternion[n];
        restOffset = new Vector3[n];
        points = new Vector3[n];
        velocities = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            restLocal[i] = chain[i].localRotation;
            written[i] = new Quaternion(float.NaN, 0f, 0f, 0f);
            animated[i] = restLocal[i];
            restOffset[i] = i == 0 ? Vector3.Zero : chain[i].localPosition * chain[i - 1].lossyScale;
            points[i] = chain[i].position;
        }

        lastRootPosition = n > 0 ? chain[0].position : Vector3.Zero;
    }

    /// <summary>
    /// The pose the tail lags behind: what an animator wrote this frame, or the rest pose for bones that still hold
    /// this tail's own output of the last frame (nothing animated them since).
    /// </summary>
    private void ReadAnimatedPose()
    {
        for (int i = 0; i < chain.Length; i++)
        {
            Quaternion now = chain[i].localRotation;
            animated[i] = now.Equals(written[i]) ? restLocal[i] : now;
        }
    }

    private void WriteBones()
    {
        float amount = Mathx.Clamp01(TailAnimatorAmount);
        for (int i = 0; i < chain.Length - 1; i++)
        {
            Transform bone = chain[i];
            Quaternion parentWorld = bone.parent is null ? Quaternion.Identity : bone.parent.rotation;
            Quaternion animatedWorld = parentWorld * animated[i];
            Vector3 want = Vector3.Transform(restOffset[i + 1], animatedWorld);
            Vector3 have = points[i + 1] - bone.position;
            Quaternion simulatedWorld = Mathx.FromToRotation(want, have) * animatedWorld;
            Quaternion world = Quaternion.Slerp(animatedWorld, simulatedWorld, amount);
            Quaternion local = Quaternion.Normalize(Quaternion.Inverse(parentWorld) * world);
            bone.localRotation = local;
            written[i] = bone.localRotation;
        }

        int last = chain.Length - 1;
        written[last] = chain[last].localRotation;
    }
}
