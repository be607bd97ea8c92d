/*
 * Loads each cast preview on its first request, clones it hidden under the angler and hands it out
 * by path. TryLoadCastPreview starts the load and the callbacks finish it, so GetCastPreview gives
 * null until then and callers must ask again. Afterwards the previews are stepped with game time,
 * frozen by StopThrowingPreview, and hidden and rearmed by HideThrowingPreview.
 */
using Corvane;
using Engine.Animation;
using Engine.Scene;
using Framework;

namespace FishingGame;

/// <summary>The rod's cast previews: clip-played effects loaded once per path and kept under the fisher.</summary>
public partial class SceneBasicPlayer
{
    // A path with no transform is still loading, or failed; either way it is never asked for again.
    [Scripting.HiddenFromScripts]
    public readonly Dictionary<string, Transform?> castPreviewDict = new(StringComparer.Ordinal);

    private LoadAssetCallbacks? castPreviewCallbacks;

    public void TryLoadCastPreview(string animPath)
    {
        if (string.IsNullOrEmpty(animPath) || castPreviewDict.ContainsKey(animPath))
        {
            return;
        }

        // Entered before the request, because the loaded callback accepts just paths it finds
        // here, and a second request must see that one is under way.
        castPreviewDict[animPath] = null;
        castPreviewCallbacks ??= new LoadAssetCallbacks(OnCastPreviewLoaded, OnCastPreviewFailed);
        if (GameEntry.Resource is { } resource)
        {
            resource.LoadAsset(animPath, typeof(GameObject), castPreviewCallbacks);
        }
        else
        {
            // Reported like a failed load; the empty entry remains, so this path is not tried
            // again.
            OnCastPreviewFailed(animPath, LoadResourceStatus.NotReady, "no resource component", null);
        }
    }

    /// <summary>
    /// A destroyed preview counts as missing, though its entry stays.
    /// </summary>
    public Transform? GetCastPreview(string animPath) =>
        animPath is not null && castPreviewDict.TryGetValue(animPath, out Transform? t) && t.IsAlive() ? t : null;

    // The rod reads its cast distance off the shown marker, so the markers sweep with the game's steps.
    private void StepCastPreviews()
    {
        foreach (Transform? t in castPreviewDict.Values)
        {
            // Steps just visible previews whose clips are enabled and set to manual update;
            // stepping a self-updating one would advance it twice.
            if (t.IsAlive() && t!.gameObject.activeInHierarchy && t.GetComponent<LegacyAnimation>() is { isActiveAndEnabled: true, updateMode: AnimatorUpdateMode.Manual } clips)
            {
                clips.Update(FishingGameTicker.deltaTime);
            }
        }
    }

    /// <summary>
    /// Freezes the clips where they are and leaves the markers' visibility alone, so the reached
    /// distance can still be read.
    /// </summary>
    public void StopThrowingPreview()
    {
        foreach (Transform? t in castPreviewDict.Values)
        {
            if (t.IsAlive() && t!.GetComponent<LegacyAnimation>() is { } clips)
            {
                clips.enabled = false;
            }
        }
    }

    public void HideThrowingPreview()
    {
        foreach (Transform? t in castPreviewDict.Values)
        {
            if (t.IsAlive())
            {
                // Hidden first, then the clips are enabled again, undoing StopThrowingPreview so
                // that the next showing can sweep.
                t!.gameObject.SetActive(false);
                if (t.GetComponent<LegacyAnimation>() is { } clips)
                {
                    clips.enabled = true;
                }
            }
        }
    }

    private void OnCastPreviewLoaded(string assetName, object asset, float duration, object? userData)
    {
        if (asset is not GameObject template || !castPreviewDict.ContainsKey(assetName))
        {
            OnCastPreviewFailed(assetName, LoadResourceStatus.TypeError, "not a template", userData);
            return;
        }

        GameObject preview = EngineObject.Instantiate(template);
        preview.SetActive(false);
        // False keeps the template's local placement, now relative to the angler, so the preview
        // turns with him.
        preview.transform.SetParent(fisher, false);
        castPreviewDict[assetName] = preview.transform;
    }

    private void OnCastPreviewFailed(string assetName, LoadResourceStatus status, string errorMessage, object? userData) =>
        FishingGameDebugger.LogErrorPublic("InitCastPreview FAILED" + assetName);
}
