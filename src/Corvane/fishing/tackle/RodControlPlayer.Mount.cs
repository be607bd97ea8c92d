using Engine.Animation;
using Engine.Scene;

namespace FishingGame;

public partial class RodControlPlayer
{
    internal void PlayMountClip(string clipName) => mountComp?.anim?.Play(clipName);

    internal void SetMountClipSpeed(string clipName, float speed)
    {
        if (mountComp?.anim?.GetState(clipName) is { } clipState)
        {
            clipState.speed = speed;
        }
    }

    internal static void SetPreviewAnimationEnabled(Transform preview, bool enabled)
    {
        if (preview.GetComponent<LegacyAnimation>() is { } animation)
        {
            // The cast distance is read off the sweeping marker: the scene player sweeps it with the game's steps.
            animation.updateMode = AnimatorUpdateMode.Manual;
            animation.enabled = enabled;
        }
    }


    /// <summary>Sets the speed of the preview's clip (named like its template file) and answers the clip's length.</summary>
    internal static float SetPreviewClipSpeed(Transform preview, string path, float speed)
    {
        if (preview.GetComponent<LegacyAnimation>()?.GetState(Path.GetFileNameWithoutExtension(path)) is not { } clipState)
        {
            return 0f;
        }

        clipState.speed = speed;
        return clipState.length;
    }
}
