using System.Numerics;
using Engine.Scene;

namespace Engine.Rope;

/// <summary>
/// A rope of Verlet particles joined by distance constraints under gravity, in world space. Its first particle is the
/// group "start" and its last the group "end"; enabled attachments on its object pin those to their targets.
/// </summary>
public sealed class Rope : Behaviour
{
    public const string StartGroup = "start";
    public const string EndGroup = "end";

    public float restLength = 5f;
    public int particleCount = 24;
    public float thickness = 0.01f;
    public float damping = 0.02f;
    public RopeSolver? solver;

    private List<RopeAttachment> attachments = new();
    private Vector3[] positions = [];
    private Vector3[] previous = [];
    private bool built;
    private int[] pinIndex = new int[2];
    private Vector3[] pinPlace = new Vector3[2];
    private int pinCount;

    public int count => positions.Length;

    protected internal override EngineObject CloneObject()
    {
        var copy = (Rope)base.CloneObject();

        // A copy lies and pins on its own: particles and attachments are never shared with the original.
        copy.attachments = [];
        copy.positions = [];
        copy.previous = [];
        copy.built = false;
        copy.pinIndex = new int[2];
        copy.pinPlace = new Vector3[2];
        copy.pinCount = 0;
        return copy;
    }

    public ReadOnlySpan<Vector3> particlePositions => positions;

    public bool isBuilt => built;

    /// <summary>Lays the particles on the straight line from a to b (world) and remembers them at rest there.</summary>
    public void Build(Vector3 a, Vector3 b)
    {
        int n = Math.Max(particleCount, 2);
        if (positions.Length != n)
        {
            positions = new Vector3[n];
            previous = new Vector3[n];
        }

        for (int i = 0; i < n; i++)
        {
            positions[i] = previous[i] = Vector3.Lerp(a, b, i / (float)(n - 1));
        }

        built = true;
    }

    /// <summary>Appends the particles' places and last places (a built rope's whole motion), or nothing when unbuilt.</summary>
    public void GetParticles(List<Vector3> into)
    {
        if (!built)
        {
            return;
        }

        into.AddRange(positions);
        into.AddRange(previous);
    }

    /// <summary>Takes back what <see cref="GetParticles"/> wrote; false, with nothing changed, for another particle count.</summary>
    public bool SetParticles(IReadOnlyList<Vector3> from)
    {
        int n = Math.Max(particleCount, 2);
        if (from.Count != 2 * n)
        {
            return false;
        }

        if (positions.Length != n)
        {
            positions = new Vector3[n];
            previous = new Vector3[n];
        }

        for (int i = 0; i < n; i++)
        {
            positions[i] = from[i];
            previous[i] = from[n + i];
        }

        built = true;
        return true;
    }

    /// <summary>The length along the particles as they lie now.</summary>
    public float CalculateLength()
    {
        float length = 0f;
        for (int i = 1; i < positions.Length; i++)
        {
            length += Vector3.Distance(positions[i - 1], positions[i]);
        }

        return length;
    }

    /// <summary>The index of the group's particle, or -1 for an unknown group.</summary>
    public int GroupParticle(string? group) => group switch
    {
        StartGroup => 0,
        EndGroup => positions.Length - 1,
        _ => -1,
    };

    public bool HasGroup(string? group) => group is StartGroup or EndGroup;

    /// <summary>The smoothed path (Catmull-Rom through the particles) at m in 0..1.</summary>
    public Vector3 GetPathPosition(float m)
    {
        int n = positions.Length;
        if (n == 0)
        {
            return transform.position;
        }

        if (n == 1)
        {
            return positions[0];
        }

        float f = Mathx.Clamp01(m) * (n - 1);
        int i = Math.Min((int)f, n - 2);
        float t = f - i;
        Vector3 p0 = positions[Math.Max(i - 1, 0)];
        Vector3 p1 = positions[i];
        Vector3 p2 = positions[i + 1];
        Vector3 p3 = positions[Math.Min(i + 2, n - 1)];
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    public void Simulate(float deltaTime, Vector3 gravity, int iterations)
    {
        if (!built)
        {
            BuildFromAttachments();
        }

        int n = positions.Length;
        if (n < 2 || deltaTime <= 0f)
        {
            return;
        }

        float keep = 1f - Mathx.Clamp01(damping);
        Vector3 fall = gravity * (deltaTime * deltaTime);
        for (int i = 0; i < n; i++)
        {
            Vector3 was = positions[i];
            positions[i] = was + ((was - previous[i]) * keep) + fall;
            previous[i] = was;
        }

        float segment = MathF.Max(restLength, 0f) / (n - 1);
        FindPins();
        Span<Vector3> p = positions;
        for (int k = 0; k < iterations; k++)
        {
            Pin();

            // Each pair is evened out in turn; the pair's second particle is carried on to the next pair.
            Vector3 a = p[0];
            for (int i = 1; i < p.Length; i++)
            {
                Vector3 b = p[i];
                Vector3 delta = b - a;
                float d = delta.Length();
                if (d >= 1e-9f)
                {
                    Vector3 fix = delta * ((d - segment) / d * 0.5f);
                    a += fix;
                    b -= fix;
                }

                p[i - 1] = a;
                a = b;
            }

            p[^1] = a;
        }

        Pin();
    }

    protected override void Awake()
    {
        solver ??= GetComponentInParent<RopeSolver>();
        solver?.AddRope(this);
    }

    protected override void OnDestroy() => solver?.RemoveRope(this);

    // The pinned particles and their targets' places, found once a step: the targets do not move while it solves.
    private void FindPins()
    {
        if (attachments.Count == 0)
        {
            GetComponents(attachments);
        }

        pinCount = 0;
        foreach (RopeAttachment attachment in attachments)
        {
            int i = GroupParticle(attachment.particleGroup);
            if (i >= 0 && attachment.isActiveAndEnabled && attachment.target is { } target)
            {
                if (pinCount == pinIndex.Length)
                {
                    Array.Resize(ref pinIndex, pinCount + 2);
                    Array.Resize(ref pinPlace, pinCount + 2);
                }

                pinIndex[pinCount] = i;
                pinPlace[pinCount++] = target.position;
            }
        }
    }

    private void Pin()
    {
        for (int k = 0; k < pinCount; k++)
        {
            int i = pinIndex[k];
            positions[i] = pinPlace[k];
            previous[i] = pinPlace[k];
        }
    }

    private void BuildFromAttachments()
    {
        GetComponents(attachments);
        Vector3 a = transform.position;
        Vector3 b = a + new Vector3(restLength, 0f, 0f);
        foreach (RopeAttachment attachment in attachments)
        {
            if (attachment.target is { } target)
            {
                if (attachment.particleGroup == StartGroup)
                {
                    a = target.position;
                }
                else if (attachment.particleGroup == EndGroup)
                {
                    b = target.position;
                }
            }
        }

        Build(a, b);
    }
}
