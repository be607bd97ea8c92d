using System.Numerics;

namespace FishingGame;

// What the fishing logic sees of the camera: the view taken once a step (see CameraView).
public partial class CameraPlayer
{
    /// <summary>The integers of a view (see <see cref="CameraView"/>).</summary>
    internal const int ViewLength = CameraView.ViewLength;

    private readonly CameraView sight = new();

    /// <summary>Where the landed fish hangs in the show, as the logic sees it; false without an anchor.</summary>
    public bool TryGetPullOutAnchor(out Vector3 position)
    {
        sight.See(this);
        position = sight.viewAnchor;
        return sight.viewAnchorSeen;
    }

    /// <summary>Whether the integers are a view this game can have written: flags, headings and places in range.</summary>
    internal static bool IsView(ReadOnlySpan<int> values) => CameraView.IsView(values);

    /// <summary>A replayed view: what the live game saw from the entry's step on.</summary>
    internal void ReplayView(ReadOnlySpan<int> values) => sight.Replay(values);

    // The rendered camera's look as this step's view holds it; with its place (GetCameraPosition) for the camera's
    // own reactions (its fake target, its clearance and the water line): the rig moves with the frames, the view
    // once a step, so a replay at other frame times reacts as the live game did.
    private Vector3 ViewedCameraLook()
    {
        sight.See(this);
        return sight.viewCameraLook;
    }
}
