namespace FishingGame;

public partial class RodControlPlayer
{
    // The mount's clip player arrives with the legacy clip player; until then the rod plays nothing.
    private void PlayMountClip(string clipName)
    {
    }

    private void SetMountClipSpeed(string clipName, float speed)
    {
    }

    private static void SetPreviewAnimationEnabled(Engine.Scene.Transform preview, bool enabled)
    {
    }

    private static float SetPreviewClipSpeed(Engine.Scene.Transform preview, string path, float speed) => 0f;
}
