/*
 * Keeps cast previews by path, where SetCastPreview supplies the transforms and TryLoadCastPreview
 * merely reserves an empty entry. Stopping disables the animations in place, while hiding also
 * deactivates the objects and enables the animations for the next showing.
 */
using Engine.Animation;
using Engine.Scene;

namespace FishingGame;

// Stand-in for the scene's cast previews until the spot's own land: previews are placed by hand, never loaded.
public partial class SceneBasicPlayer
{
    private readonly Dictionary<string, Transform?> castPreviews = new(StringComparer.Ordinal);

    /// <summary>
    /// TryAdd leaves an existing preview untouched, so asking again does no harm; a null path
    /// shares the empty path's entry.
    /// </summary>
    public void TryLoadCastPreview(string animPath) => castPreviews.TryAdd(animPath ?? string.Empty, null);

    /// <summary>
    /// Null stands for an unknown path, a reserved entry or a destroyed preview alike.
    /// </summary>
    public Transform? GetCastPreview(string animPath) =>
        castPreviews.TryGetValue(animPath ?? string.Empty, out Transform? preview) && preview.IsAlive() ? preview : null;

    /// <summary>
    /// Replaces whatever the path held; the former transform is neither hidden nor destroyed.
    /// </summary>
    public void SetCastPreview(string animPath, Transform? preview) => castPreviews[animPath ?? string.Empty] = preview;

    public void HideThrowingPreview()
    {
        foreach (Transform? preview in castPreviews.Values)
        {
            if (preview.IsAlive())
            {
                preview.gameObject.SetActive(false);
                SetAnimation(preview, true);
            }
        }
    }

    public void StopThrowingPreview()
    {
        foreach (Transform? preview in castPreviews.Values)
        {
            if (preview.IsAlive())
            {
                SetAnimation(preview, false);
            }
        }
    }

    private static void SetAnimation(Transform preview, bool enabled)
    {
        if (preview.GetComponent<LegacyAnimation>() is { } animation)
        {
            animation.enabled = enabled;
        }
    }
}
