using System.Numerics;
using Engine;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// What the fishing logic sees of the camera. The rig moves with the frames, so the logic reads a view taken
/// once a step from it, in hundredths: the live virtual camera's place and heading on the ground plane, the
/// rendered camera's place and heading, and the pull-out anchor a landed fish hangs from. A recording game
/// writes the view into its input record whenever it changes; a replay takes it from there and never asks the
/// rig, so both see the same view at every step.
/// </summary>
public partial class CameraPlayer
{
    /// <summary>
    /// The integers of a view: live camera (seen, x, z, heading), rendered camera (seen, x, y, z, heading),
    /// pull-out anchor (seen, x, y, z).
    /// </summary>
    internal const int ViewLength = 13;

    private const int Unseen = 0;
    private const int Seen = 1;

    // Looking straight up or down: no heading on the ground plane.
    private const int Upright = 2;

    private readonly int[] view = new int[ViewLength];
    private readonly int[] recordedView = new int[ViewLength];
    private int viewStep = -1;
    private int viewRecord = -1;

    private bool viewLiveSeen;
    private Vector3 viewLivePosition;
    private Vector3 viewLiveForward;
    private Vector3 viewCameraPosition;
    private Vector3 viewCameraForward = Vector3.UnitZ;
    private bool viewAnchorSeen;
    private Vector3 viewAnchor;

    /// <summary>Where the landed fish hangs in the show, as the logic sees it; false without an anchor.</summary>
    public bool TryGetPullOutAnchor(out Vector3 position)
    {
        SeeView();
        position = viewAnchor;
        return viewAnchorSeen;
    }

    // The rendered camera as it stands this frame: for the camera's own reactions (its targets, offsets and the
    // water line), which no fishing logic reads.
    private Vector3 RawCameraPosition() => cameraTrans.IsAlive() ? cameraTrans.position : Vector3.Zero;

    private Vector3 RawCameraForward() => cameraTrans.IsAlive() ? cameraTrans.forward : Vector3.UnitZ;

    /// <summary>A replayed view: what the live game saw from the entry's step on.</summary>
    internal void ReplayView(ReadOnlySpan<int> values)
    {
        if (values.Length != ViewLength)
        {
            return;
        }

        values.CopyTo(view);
        viewStep = FishingGameTicker.GetStep();
        UseView();
    }

    // Once a step: taken from the rig in live play (and recorded when it changed), left as replayed in a replay.
    private void SeeView()
    {
        int step = FishingGameTicker.GetStep();
        if (step == viewStep)
        {
            return;
        }

        viewStep = step;
        if (FishingGameReplayer.replaying)
        {
            return;
        }

        TakeView();
        UseView();
        if (FishingGameSerializer.recording && (viewRecord != FishingGameSerializer.recordCount || !view.AsSpan().SequenceEqual(recordedView)))
        {
            viewRecord = FishingGameSerializer.recordCount;
            view.CopyTo(recordedView, 0);
            FishingGameSerializer.RecordStepInput(FishingInputType.CameraView, view);
        }
    }

    private void TakeView()
    {
        Transform? live = controller != null && controller.curVC.IsAlive() ? controller.curVC.transform : null;
        view[0] = live is null ? Unseen : Heading(live.forward, out view[3]);
        Vector3 p = live?.position ?? Vector3.Zero;
        view[1] = Hundredths(p.X);
        view[2] = Hundredths(p.Z);

        Transform? rendered = cameraTrans.IsAlive() ? cameraTrans : null;
        view[4] = rendered is null ? Unseen : Heading(rendered.forward, out view[8]);
        Vector3 c = rendered?.position ?? Vector3.Zero;
        view[5] = Hundredths(c.X);
        view[6] = Hundredths(c.Y);
        view[7] = Hundredths(c.Z);

        Transform? anchor = pullOutAnimEpt.IsAlive() ? pullOutAnimEpt : null;
        view[9] = anchor is null ? Unseen : Seen;
        Vector3 a = anchor?.position ?? Vector3.Zero;
        view[10] = Hundredths(a.X);
        view[11] = Hundredths(a.Y);
        view[12] = Hundredths(a.Z);
    }

    private void UseView()
    {
        viewLiveSeen = view[0] != Unseen;
        viewLivePosition = new Vector3(view[1] / 100f, 0f, view[2] / 100f);
        viewLiveForward = view[0] == Seen ? Forward(view[3]) : Vector3.Zero;
        viewCameraPosition = new Vector3(view[5] / 100f, view[6] / 100f, view[7] / 100f);
        viewCameraForward = view[4] switch
        {
            Seen => Forward(view[8]),
            Upright => Vector3.Zero,
            _ => Vector3.UnitZ,
        };
        viewAnchorSeen = view[9] != Unseen;
        viewAnchor = new Vector3(view[10] / 100f, view[11] / 100f, view[12] / 100f);
    }

    private static int Heading(Vector3 forward, out int hundredths)
    {
        if ((forward.X * forward.X) + (forward.Z * forward.Z) < 1e-14f)
        {
            hundredths = 0;
            return Upright;
        }

        hundredths = Hundredths(MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg);
        return Seen;
    }

    private static Vector3 Forward(int hundredths)
    {
        float a = hundredths / 100f * Mathx.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    private static int Hundredths(float value) =>
        float.IsFinite(value) ? (int)Math.Clamp(MathF.Round(value * 100f), -1e9f, 1e9f) : 0;
}
