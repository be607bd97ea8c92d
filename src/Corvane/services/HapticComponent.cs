/*
 * Plays haptic clips by name, loading a missing one first, and passes the other vibration calls
 * straight to the haptics library. PlayClip plays a cached clip at once; otherwise it records the
 * name, seek and rerun as the one pending request and starts a load. OnLoadSuccess caches the clip
 * and plays it if its name is still pending, while a failure logs and clears the request. Stop and
 * a started playback clear it too, so a late load cannot start an outdated clip.
 */
using Log = Engine.Diagnostics.Log;
using Framework;
using Platform.Haptics;
using Scripting;

namespace Corvane;

/// <summary>
/// The scripts' door to vibration: haptic clips loaded by asset name and cached, preset patterns, pulses and
/// constant vibrations, levels and switches. A desktop has no vibration device, so the players play nothing.
/// It sits on the entry object and registers itself by its exact type.
/// </summary>
[ScriptVisible]
public sealed class HapticComponent : FrameworkComponent
{
    private const string LoadErrorPrefix = "HapticComponent, Load Error, ";

    private readonly Dictionary<string, HapticClip> m_ClipCache = new(StringComparer.Ordinal);
    private LoadAssetCallbacks? m_LoadAssetCallbacks;
    /// <summary>
    /// Name, seek and rerun form one pending request, set together by PlayClip and reset together
    /// by Forget.
    /// </summary>
    private string m_PlayingClipName = string.Empty;
    private float m_Seek;
    private bool m_Rerun;

    /// <summary>The preset played where the device cannot play clips.</summary>
    public HapticPresetType FallbackPreset { get; set; } = HapticPresetType.Success;

    /// <summary>The clip waiting for its load; "" when none waits.</summary>
    [HiddenFromScripts]
    public string waitingClipName => m_PlayingClipName;

    /// <summary>
    /// There is a single pending place, so the latest miss wins. If "A" and then "B" are asked for
    /// while both load, both get cached but "B" alone plays. A null name is treated as "", because
    /// a dictionary lookup with null would throw.
    /// </summary>
    public void PlayClip(string clipName, float seek, bool rerun)
    {
        if (!m_ClipCache.TryGetValue(clipName ?? string.Empty, out HapticClip? clip))
        {
            m_PlayingClipName = clipName ?? string.Empty;
            m_Seek = seek;
            m_Rerun = rerun;
            Load(m_PlayingClipName);
            return;
        }

        Play(clip, seek, rerun);
    }

    public void PlayEmphasis(float amplitude, float frequency) => HapticPatterns.PlayEmphasis(amplitude, frequency);

    public void PlayConstant(float amplitude, float frequency, float duration) => HapticPatterns.PlayConstant(amplitude, frequency, duration);

    public void PlayPreset(HapticPresetType preset) => HapticPatterns.PlayPreset(preset);

    /// <summary>A short vibration of the device: a constant full-strength buzz of a tenth of a second.</summary>
    public void PlayVibrate() => HapticPatterns.PlayConstant(1f, 0.5f, 0.1f);

    public void Stop()
    {
        HapticController.Stop();
        // Without this, a clip still loading would begin to play after the stop.
        Forget();
    }

    public bool IsPlaying() => HapticController.IsPlaying();

    public void Seek(float time) => HapticController.Seek(time);

    public void Loop(bool loop) => HapticController.Loop(loop);

    public void SetOutputLevel(float level) => HapticController.outputLevel = level;

    public void SetClipLevel(float level) => HapticController.SetClipLevel(level);

    public void SetClipFrequencyShift(float shift) => HapticController.SetClipFrequencyShift(shift);

    public void SetHapticsEnabled(bool enabled) => HapticController.hapticsEnabled = enabled;

    public void DebugInfo() => Log.Info(
        "HapticComponent, isVersionSupported: {0}, meetsAdvancedRequirements: {1}, canLoop: {2}",
        DeviceCapabilities.isVersionSupported, DeviceCapabilities.meetsAdvancedRequirements, DeviceCapabilities.canLoop);

    protected override void Start() => m_LoadAssetCallbacks ??= new LoadAssetCallbacks(OnLoadSuccess, OnLoadFailure);

    protected override void OnApplicationFocus(bool focused) => HapticController.ProcessApplicationFocus(focused);

    protected override void OnDestroy()
    {
        m_ClipCache.Clear();
        base.OnDestroy();
    }

    /// <summary>
    /// While something plays, a call without rerun changes nothing and the running vibration goes
    /// on; with rerun it is stopped and replaced. The clip is loaded before the seek, since the
    /// position applies to the loaded clip, and a seek of 0 is skipped.
    /// </summary>
    private void Play(HapticClip clip, float seek, bool rerun)
    {
        if (HapticController.IsPlaying())
        {
            if (!rerun)
            {
                return;
            }

            HapticController.Stop();
        }

        HapticController.fallbackPreset = FallbackPreset;
        HapticController.Load(clip);
        if (seek != 0f)
        {
            HapticController.Seek(seek);
        }

        HapticController.Play();
        Forget();
    }

    private void Load(string clipName)
    {
        try
        {
            // Created here as well as in Start, because a script may call PlayClip before Start
            // has run.
            m_LoadAssetCallbacks ??= new LoadAssetCallbacks(OnLoadSuccess, OnLoadFailure);
            // Thrown inside the try, so a missing component ends like other load errors: logged,
            // with the pending request cleared.
            ResourceComponent resource = GameEntry.Resource ?? throw new InvalidOperationException("no resource component");
            resource.LoadAsset(clipName, m_LoadAssetCallbacks);
        }
        catch (Exception e)
        {
            Log.Error(LoadErrorPrefix + e.Message);
            Forget();
        }
    }

    /// <summary>
    /// The pending name is compared after caching, so a clip that is no longer wanted is still kept
    /// for later calls. A result of the wrong type is unloaded and sent through the failure path.
    /// </summary>
    private void OnLoadSuccess(string assetName, object asset, float duration, object? userData)
    {
        if (asset is not HapticClip clip)
        {
            // Caching it would leave the name unplayable for the rest of the run.
            if (asset is not null)
            {
                GameEntry.Resource?.UnloadAsset(asset);
            }

            OnLoadFailure(assetName, LoadResourceStatus.TypeError, assetName + " is not a haptic clip but " + (asset?.GetType().Name ?? "nothing"), userData);
            return;
        }

        // Two loads of one name can overlap; TryAdd keeps the first clip, where Add would throw on
        // the second.
        m_ClipCache.TryAdd(assetName, clip);
        if (m_PlayingClipName == assetName)
        {
            Play(clip, m_Seek, m_Rerun);
        }
    }

    private void OnLoadFailure(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        Log.Error(LoadErrorPrefix + errorMessage);
        // A failed older load must not cancel a newer request, so the names are compared before
        // clearing.
        if (m_PlayingClipName == assetName)
        {
            Forget();
        }
    }

    private void Forget()
    {
        m_PlayingClipName = string.Empty;
        m_Seek = 0f;
        m_Rerun = false;
    }
}
