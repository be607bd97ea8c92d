using System.Numerics;
using Engine;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// What the fishing logic sees of the camera. The rig moves with the frames, so the logic reads a view taken
/// once a step from it, in hundredths: the live virtual camera's place and heading on the ground plane, the
/// rendered camera's place (in thousandths: the water line's dead band is three hundredths) and heading, and the
/// pull-out anchor a landed fish hangs from. A recording game
/// writes the view into its input record whenever it changes; a replay takes it from there and never asks the
/// rig, so both see the same view at every step.
/// </summary>
internal sealed class CameraView
{
    /// <summary>
    /// The integers of a view: live camera (seen, x, z, heading), rendered camera (seen, x, y, z, heading),
    /// pull-out anchor (seen, x, y, z), the rendered camera's pitch.
    /// </summary>
    public const int ViewLength = 14;

    // A place further out than this (100 km, in thousandths) is no place of a fishing spot.
    private const int FarthestPlace = 100_000_000;
    private const int HalfTurn = 18000;
    private const int QuarterTurn = 9000;

    private const int Unseen = 0;
    private const int Seen = 1;

    // Looking straight up or down: no heading on the ground plane.
    private const int Upright = 2;

    // Declared in the order the camera's step state has always written them.
    internal readonly int[] view = new int[ViewLength];
    internal readonly int[] recordedView = new int[ViewLength];
    private int viewStep = -1;
    private int viewRecord = -1;

    internal bool viewLiveSeen;
    internal Vector3 viewLivePosition;
    internal Vector3 viewLiveForward;
    internal Vector3 viewCameraPosition;
    internal Vector3 viewCameraForward = Vector3.UnitZ;
    internal Vector3 viewCameraLook = Vector3.UnitZ;
    internal bool viewAnchorSeen;
    internal Vector3 viewAnchor;

    /// <summary>Forgets the step and the record it last saw, so the next look takes the view anew.</summary>
    public void Forget()
    {
        viewStep = -1;
        viewRecord = -1;
    }

    /// <summary>Whether the integers are a view this game can have written: flags, headings and places in range.</summary>
    public static bool IsView(ReadOnlySpan<int> values)
    {
        if (values.Length != ViewLength || values[0] is < Unseen or > Upright || values[4] is < Unseen or > Upright || values[9] is < Unseen or > Seen ||
            Math.Abs(values[3]) > HalfTurn || Math.Abs(values[8]) > HalfTurn || Math.Abs(values[13]) > QuarterTurn)
        {
            return false;
        }

        foreach (int at in (ReadOnlySpan<int>)[1, 2, 5, 6, 7, 10, 11, 12])
        {
            if (Math.Abs(values[at]) > FarthestPlace)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A replayed view: what the live game saw from the entry's step on.</summary>
    public void Replay(ReadOnlySpan<int> values)
    {
        if (!IsView(values))
        {
            return;
        }

        values.CopyTo(view);
        viewStep = FishingGameTicker.GetStep();
        Use();
    }

    // Once a step: taken from the rig in live play (and recorded when it changed), left as replayed in a replay.
    public void See(CameraPlayer camera)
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

        Take(camera);
        Use();
        if (FishingGameSerializer.recording && (viewRecord != FishingGameSerializer.recordCount || !view.AsSpan().SequenceEqual(recordedView)))
        {
            viewRecord = FishingGameSerializer.recordCount;
            view.CopyTo(recordedView, 0);
            FishingGameSerializer.RecordStepInput(FishingInputType.CameraView, view);
        }
    }

    private void Take(CameraPlayer camera)
    {
        Transform? live = camera.controller != null && camera.controller.curVC.IsAlive() ? camera.controller.curVC.transform : null;
        view[0] = live is null ? Unseen : Heading(live.forward, out view[3]);
        Vector3 p = live?.position ?? Vector3.Zero;
        view[1] = Hundredths(p.X);
        view[2] = Hundredths(p.Z);

        Transform? rendered = camera.cameraTrans.IsAlive() ? camera.cameraTrans : null;
        view[4] = rendered is null ? Unseen : Heading(rendered.forward, out view[8]);
        Vector3 c = rendered?.position ?? Vector3.Zero;
        view[5] = Thousandths(c.X);
        view[6] = Thousandths(c.Y);
        view[7] = Thousandths(c.Z);

        Transform? anchor = camera.pullOutAnimEpt.IsAlive() ? camera.pullOutAnimEpt : null;
        view[9] = anchor is null ? Unseen : Seen;
        Vector3 a = anchor?.position ?? Vector3.Zero;
        view[10] = Hundredths(a.X);
        view[11] = Hundredths(a.Y);
        view[12] = Hundredths(a.Z);
        view[13] = rendered is null ? 0 : Hundredths(MathF.Asin(Mathx.Clamp(Mathx.Normalize(rendered.forward).Y, -1f, 1f)) * Mathx.Rad2Deg);
    }

    public void Use()
    {
        viewLiveSeen = view[0] != Unseen;
        viewLivePosition = new Vector3(view[1] / 100f, 0f, view[2] / 100f);
        viewLiveForward = view[0] == Seen ? Forward(view[3]) : Vector3.Zero;
        viewCameraPosition = new Vector3(view[5] / 1000f, view[6] / 1000f, view[7] / 1000f);
        viewCameraForward = view[4] switch
        {
            Seen => Forward(view[8]),
            Upright => Vector3.Zero,
            _ => Vector3.UnitZ,
        };
        float pitch = view[13] / 100f * Mathx.Deg2Rad;
        viewCameraLook = view[4] switch
        {
            Seen => (Forward(view[8]) * MathF.Cos(pitch)) + new Vector3(0f, MathF.Sin(pitch), 0f),
            Upright => new Vector3(0f, pitch < 0f ? -1f : 1f, 0f),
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
        float.IsFinite(value) ? (int)Math.Clamp(MathF.Round(value * 100f), -FarthestPlace, FarthestPlace) : 0;

    private static int Thousandths(float value) =>
        float.IsFinite(value) ? (int)Math.Clamp(MathF.Round(value * 1000f), -FarthestPlace, FarthestPlace) : 0;
}
