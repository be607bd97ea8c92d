/*
 * Drives the sweeping preview from which a throw's distance is read. ShowThrowingPreview needs
 * curThrowPreset set; it restarts the sweep and resets castDistance, previewTime and negativeTime.
 * UpdateCastPreview then advances those timers, reads castDistance off the moving cast point, and
 * drops the aim once the sweep has come back to the start distance.
 */
using System.Numerics;
using Engine;
using Engine.Scene;

namespace FishingGame;

public partial class RodControlPlayer
{
    /// <summary>Restarts the current preset's sweeping preview at the angler, its bar reaching the preset's end distance.</summary>
    public void ShowThrowingPreview()
    {
        HideThrowingPreview();
        if (curThrowPreset is not { } preset || sceneBasicPlayer?.GetCastPreview(preset.throwAnimPath) is not { } preview)
        {
            return;
        }

        // Switching the object off and on makes a preview that is already showing begin its sweep
        // afresh.
        GameObject go = preview.gameObject;
        go.SetActive(false);
        SetPreviewAnimationEnabled(preview, true);
        go.SetActive(true);
        Vector3 fisher = sceneBasicPlayer.fisher?.position ?? Vector3.Zero;
        preview.position = new Vector3(fisher.X, sceneBasicPlayer.overWaterEffectHeight, fisher.Z);
        if (preview.childCount > 0)
        {
            Transform bar = preview.GetChild(0);
            Vector3 scale = bar.localScale;
            // Reads localPosition.Z, so it must follow the move to the angler: end distance 30
            // with Z at 2 gives a length of 28.
            bar.localScale = new Vector3(scale.X, EndDistance(preset) - preview.localPosition.Z, scale.Z);
            if (bar.childCount > 0)
            {
                bar.GetChild(0).gameObject.SetActive(!preset.autoThrow);
            }
        }

        negativeCast = false;
        castDistance = StartDistance(preset);
        RefreshCastPreview();
        if (throwAnimSpeed <= 0f)
        {
            throwAnimSpeed = 1f;
        }

        // A larger throwAnimSpeed slows the sweep. negativeTime is half its playing time: a clip
        // length of 2 at speed 0.5 plays for 4, so the way back begins after 2. Speed 0 never gets
        // there, hence infinity.
        float speed = preset.throwAnimSpeed / MathF.Max(throwAnimSpeed, 0.1f);
        float length = SetPreviewClipSpeed(preview, preset.throwAnimPath, speed);
        negativeTime = speed == 0f ? float.PositiveInfinity : length / speed * 0.5f;
        previewTime = 0f;
    }

    public void HideThrowingPreview()
    {
        sceneBasicPlayer?.HideThrowingPreview();
        negativeCast = false;
    }

    public void StopThrowingPreview()
    {
        sceneBasicPlayer?.StopThrowingPreview();
        negativeCast = false;
    }

    /// <summary>The preview's cast point (child 0, 0, 1) while an aim shows it.</summary>
    public Transform? GetCastPoint() =>
        inThrowPreset && curThrowPreset is { } preset && GetActivePreview(preset) is { } preview ? GetCastPointOf(preview) : null;

    /// <summary>Follows the sweeping preview: the cast distance is where its point is, graded and shown; pulling back cancels.</summary>
    public void UpdateCastPreview()
    {
        previewTime += FishingGameTicker.deltaTime;
        // Until 0.1 has built up, castDistance keeps its start value and negativeTime does not
        // count down.
        if (previewTime < 0.1f || !inThrowPreset || curThrowPreset is not { } preset || GetActivePreview(preset) is not { } preview
            || sceneBasicPlayer is not { } scene)
        {
            return;
        }

        if (scene.throwingPoint is { } point)
        {
            Vector3 to = point.position - preview.position;
            // Flattened so the preview turns only about the vertical; a point straight above or
            // below gives no direction and is skipped.
            to.Y = 0f;
            if (to.LengthSquared() > 1e-10f)
            {
                preview.rotation = Mathx.LookRotation(to);
            }
        }

        negativeTime -= FishingGameTicker.deltaTime;
        if (negativeTime <= 0f)
        {
            negativeCast = true;
        }

        if (GetCastPointOf(preview) is { } castPoint)
        {
            float d = HorizontalDistance(castPoint.position, GetPosition(RodPoint.Tip));
            castDistance = d * FishingPropertyWrapper.GetCommonCfg().castDistanceTempCurve.Evaluate(d);
        }

        RefreshCastPreview();
        if (preview.GetComponent<ColorUtil>() is { } colors)
        {
            colors.SetColor((int)castReview - 1);
        }

        float s = StartDistance(preset);
        float e = EndDistance(preset);
        float t = GetTargetDistance();
        // The nearer end of the range sets the scale, and 0.1 keeps the divisor positive. With
        // start 10, target 20 and end 40, m is 10, so distances 10, 20 and 30 evaluate the curve
        // at 0, 0.5 and 1.
        float m = MathF.Min(MathF.Max(e - t, 0.1f), MathF.Max(t - s, 0.1f));
        float width = FishingPropertyWrapper.GetCommonCfg().castPreviewScaleCurve.Evaluate(((castDistance - t) / (2f * m)) + 0.5f);
        preview.localScale = new Vector3(width, 1f, 1f);
        if (castDistance > s)
        {
            cameraPlayer?.UpdateThrowPreset(preset.cameraPosOffset, preset.cameraRotOffset, preset.cameraFovOffset);
        }

        // The sweep also begins at the start distance, so negativeCast must be set first or the
        // aim would cancel at once.
        if (negativeCast && castDistance <= s)
        {
            OutThrowPreset();
            FishingLuaHelper.CallLua(ThrowCanceledPath, (string?)null);
            throwAutoCanceled = true;
        }
    }

    private Transform? GetActivePreview(RodThrowPreset preset) =>
        sceneBasicPlayer?.GetCastPreview(preset.throwAnimPath) is { } preview && preview.gameObject.activeInHierarchy ? preview : null;

    private static Transform? GetCastPointOf(Transform preview)
    {
        // Both levels are checked before GetChild goes down them; on null, UpdateCastPreview keeps
        // the previous castDistance.
        if (preview.childCount == 0 || preview.GetChild(0).childCount == 0)
        {
            return null;
        }

        Transform marker = preview.GetChild(0).GetChild(0);
        return marker.childCount > 1 ? marker.GetChild(1) : null;
    }
}
