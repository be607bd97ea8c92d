using System.Numerics;
using Engine;
using Engine.Rope;
using Engine.Scene;

namespace FishingGame;

/// <summary>The fishing line: a rope whose start follows the rod tip and whose end follows the lure.</summary>
[Scripting.ScriptVisible]
public class RopeHelper : Behaviour
{
    public bool inited;
    public float thickness;
    public Transform? startTransform;
    public Transform? endTransform;
    public Rope? rope;
    public RopeSolver? solver;
    public RopeCursor? ropeCursor;
    public RopeRenderer? extrudedRenderer;
    public RopeAttachment? startAttach;
    public RopeAttachment? endAttach;
    public RopePathSmoother? pathSmoother;
    public int initLayer;

    /// <summary>
    /// The rod's line (not the lure control's): its length is the line let out. It runs off the reel as far as
    /// the lure goes and is taken in as the lure comes closer, leaving a little slack to hang in.
    /// </summary>
    [Scripting.HiddenFromScripts]
    public bool paysOut;

    /// <summary>Slack the reel leaves on a line to a lure that rests: this share of the distance and this much more.</summary>
    public const float SlackShare = 0.05f;
    public const float SlackLength = 0.3f;

    /// <summary>How fast the reel winds in line left out when the lure is back on the rod, in metres a second.</summary>
    public const float ReelInSpeed = 10f;

    private readonly List<RopeAttachment> found = new();

    // The length the line hangs from the rod tip with, as the rope was made.
    private float hangLength = -1f;

    // The lines the fishing game reads, stepped with its logic so they move the same live and in every replay.
    private static readonly List<RopeHelper> Lines = new();

    public void DoInit()
    {
        if (inited)
        {
            return;
        }

        inited = true;
        rope = GetComponent<Rope>();
        ropeCursor = GetComponent<RopeCursor>();
        pathSmoother = GetComponent<RopePathSmoother>();
        solver = rope?.solver ?? GetComponentInParent<RopeSolver>();
        if (solver is not null)
        {
            solver.beforeStep += SyncLength;
            solver.stepEveryFrame = false;
            Lines.Add(this);
        }

        extrudedRenderer = GetComponent<RopeRenderer>();
        thickness = extrudedRenderer?.thicknessScale ?? 0f;
        GetComponents(found);
        foreach (RopeAttachment attachment in found)
        {
            if (attachment.particleGroup == Rope.StartGroup)
            {
                startAttach = attachment;
            }
            else if (attachment.particleGroup == Rope.EndGroup)
            {
                endAttach = attachment;
            }
        }

        initLayer = gameObject.layer;
    }

    /// <summary>Moves the attachments' targets onto the rod tip and the lure; a position that is not a number skips the frame.</summary>
    public void SyncLength()
    {
        if (startTransform is null || endTransform is null)
        {
            return;
        }

        Vector3 a = startTransform.position;
        Vector3 b = endTransform.position;
        if (HasNaN(a) || HasNaN(b))
        {
            return;
        }

        if (startAttach?.target is { } startTarget)
        {
            startTarget.position = a;
        }

        if (endAttach?.target is { } endTarget)
        {
            endTarget.position = b;
        }

        if (paysOut)
        {
            PayOut(Vector3.Distance(a, b));
        }
    }

    /// <summary>
    /// The line between rod tip and a lure out on it (the end pinned) is never shorter than their distance and
    /// never slacker than the reel leaves it; a lure hanging from the tip (the end free) has the rope's own length.
    /// </summary>
    public void PayOut(float distance)
    {
        if (rope is null)
        {
            return;
        }

        if (hangLength < 0f)
        {
            hangLength = rope.restLength;
        }

        // What is left out when the lure comes onto the rod is wound in at the reel's speed, not at once.
        float length = endAttach is { enabled: true }
            ? Math.Clamp(rope.restLength, distance, (distance * (1f + SlackShare)) + SlackLength)
            : MathF.Max(hangLength, rope.restLength - (ReelInSpeed * FishingGameTicker.logicStep));
        if (length != rope.restLength)
        {
            rope.restLength = length;
        }
    }

    public Vector3 GetRopePosition(float m) => pathSmoother?.GetPosition(m) ?? rope?.GetPathPosition(m) ?? transform.position;

    /// <summary>The unit direction from the rope's end back to its start; zero when they meet.</summary>
    public Vector3 GetRopeEndDirection() => Mathx.Normalize(GetRopePosition(0f) - GetRopePosition(1f));

    /// <summary>Pins the end again where the rope's end lies now, so it does not jump.</summary>
    public void EnableEndPoint()
    {
        if (endAttach is null || endAttach.enabled)
        {
            return;
        }

        Vector3 p = GetRopePosition(1f);
        if (endAttach.target is { } target)
        {
            Vector3 current = target.position;
            target.position = new Vector3(
                float.IsNaN(p.X) ? current.X : p.X,
                float.IsNaN(p.Y) ? current.Y : p.Y,
                float.IsNaN(p.Z) ? current.Z : p.Z);
        }

        endAttach.enabled = true;
    }

    public void DisableEndPoint()
    {
        if (endAttach is { enabled: true })
        {
            endAttach.enabled = false;
        }
    }

    public void Show()
    {
        if (extrudedRenderer is not null)
        {
            extrudedRenderer.thicknessScale = thickness;
        }
    }

    public void Hide()
    {
        if (extrudedRenderer is not null)
        {
            extrudedRenderer.thicknessScale = 0f;
        }
    }

    public void ChangeLayer(string? layerName)
    {
        if (!string.IsNullOrEmpty(layerName))
        {
            gameObject.layer = Layers.NameToLayer(layerName);
        }
    }

    public void ResetToInitLayer() => gameObject.layer = initLayer;

    protected override void Awake() => DoInit();

    /// <summary>One logic step of every line's solver (each solver once, however many lines share it).</summary>
    public static void StepLines()
    {
        for (int i = Lines.Count - 1; i >= 0; i--)
        {
            if (!Lines[i].IsAlive())
            {
                Lines.RemoveAt(i);
            }
        }

        for (int i = 0; i < Lines.Count; i++)
        {
            RopeSolver? s = Lines[i].solver;
            if (s is null || !s.isActiveAndEnabled || SolverSeenBefore(s, i))
            {
                continue;
            }

            s.Step(FishingGameTicker.deltaTime);
        }
    }

    // Outside a fishing game nothing steps the line with the game's logic: it moves with the frames.
    protected override void LateUpdate()
    {
        if (!FishingGameCS.started && solver is { isActiveAndEnabled: true } s && !SolverSeenBefore(s, Lines.IndexOf(this)))
        {
            s.Step(Time.deltaTime);
        }
    }

    protected override void OnDestroy()
    {
        Lines.Remove(this);
        if (solver is not null)
        {
            solver.beforeStep -= SyncLength;
        }
    }

    private static bool SolverSeenBefore(RopeSolver s, int index)
    {
        for (int i = 0; i < index; i++)
        {
            if (ReferenceEquals(Lines[i].solver, s))
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasNaN(Vector3 v) => float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsNaN(v.Z);
}
