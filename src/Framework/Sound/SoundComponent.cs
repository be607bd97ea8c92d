using Engine.Audio;
using Engine.Scene;

namespace Framework;

/// <summary>
/// Sounds in groups of voices. <see cref="PlaySound"/> answers a serial id at once; the clip loads through
/// <see cref="FrameworkAssets.loader"/> and takes a free voice, or the lowest-priority voice it may replace,
/// on a later frame. Voices keep time on the scaled clock; what is heard is the audio backend's business,
/// and without one the component is silent and only keeps this state.
/// </summary>
public sealed class SoundComponent : FrameworkComponent
{
    // Filled from scene data; groups added later go through AddSoundGroup.
    [SerializeField]
    private SoundGroupSettings[] m_SoundGroups = Array.Empty<SoundGroupSettings>();

    private readonly List<SoundGroup> groups = new();
    private readonly Dictionary<int, string> loading = new();
    private int serial;

    public int soundGroupCount => groups.Count;

    protected internal override int updatePriority => 20;

    public bool HasSoundGroup(string soundGroupName) => GetSoundGroup(soundGroupName) is not null;

    public SoundGroup? GetSoundGroup(string soundGroupName) => groups.Find(g => g.name == soundGroupName);

    public SoundGroup[] GetAllSoundGroups() => groups.ToArray();

    public bool AddSoundGroup(string soundGroupName, int soundAgentCount = 1, bool avoidBeingReplacedBySamePriority = false, bool mute = false, float volume = 1f)
    {
        if (string.IsNullOrEmpty(soundGroupName) || soundAgentCount < 1 || HasSoundGroup(soundGroupName))
        {
            return false;
        }

        groups.Add(new SoundGroup(soundGroupName, soundAgentCount, avoidBeingReplacedBySamePriority) { mute = mute, volume = volume });
        return true;
    }

    public bool IsLoadingSound(int serialId) => loading.ContainsKey(serialId);

    public int[] GetAllLoadingSoundSerialIds() => loading.Keys.Order().ToArray();

    /// <summary>Starts a sound; the id names it for stop, pause and resume. Failures arrive as the failure event.</summary>
    public int PlaySound(string soundAssetName, string soundGroupName, int priority = 0, PlaySoundParams? playSoundParams = null, object? userData = null)
    {
        var serialId = ++serial;
        // A copy: the caller's parameters may be reused for other sounds while this one loads.
        var given = playSoundParams ?? new PlaySoundParams();
        var settings = new PlaySoundParams { time = given.time, muteInSoundGroup = given.muteInSoundGroup, loop = given.loop, priority = priority, volumeInSoundGroup = given.volumeInSoundGroup };
        if (string.IsNullOrEmpty(soundAssetName) || !HasSoundGroup(soundGroupName))
        {
            Fail(serialId, soundAssetName ?? string.Empty, soundGroupName, $"Sound group '{soundGroupName}' is not exist or the asset name is empty.", userData);
            return serialId;
        }

        loading.Add(serialId, soundAssetName);
        try
        {
            FrameworkAssets.loader.LoadAsset(soundAssetName, typeof(AudioClip), priority, (_, asset) => OnLoaded(serialId, soundAssetName, soundGroupName, (AudioClip)asset, settings, userData), (_, error) => OnFailed(serialId, soundAssetName, soundGroupName, error, userData));
        }
        catch (Exception e)
        {
            OnFailed(serialId, soundAssetName, soundGroupName, e.Message, userData);
        }

        return serialId;
    }

    /// <summary>Stops a playing sound or cancels a loading one; false when the id names neither.</summary>
    public bool StopSound(int serialId)
    {
        if (loading.Remove(serialId))
        {
            return true;
        }

        var agent = Find(serialId);
        agent?.Clear();
        return agent is not null;
    }

    public void StopAllLoadedSounds()
    {
        foreach (var group in groups)
        {
            group.StopAll();
        }
    }

    public void StopAllLoadingSounds() => loading.Clear();

    public void PauseSound(int serialId) => SetPaused(serialId, true);

    public void ResumeSound(int serialId) => SetPaused(serialId, false);

    /// <summary>The voice playing a serial id, or null.</summary>
    public SoundAgent? GetSoundAgent(int serialId) => Find(serialId);

    /// <summary>Follows the current main camera with the listener; a no-op until an audio backend listens.</summary>
    public void RefreshAudioListener()
    {
    }

    protected override void Start()
    {
        foreach (var s in m_SoundGroups)
        {
            if (s is null || !AddSoundGroup(s.name, s.agentCount, s.avoidBeingReplacedBySamePriority, s.mute, s.volume))
            {
                Log.Warning("Add sound group '{0}' failure.", s?.name);
            }
        }
    }

    protected internal override void OnFrameworkUpdate(float elapseSeconds, float realElapseSeconds)
    {
        foreach (var group in groups)
        {
            group.Update(elapseSeconds);
        }
    }

    protected internal override void OnFrameworkShutdown()
    {
        StopAllLoadingSounds();
        StopAllLoadedSounds();
        groups.Clear();
    }

    private void OnLoaded(int serialId, string assetName, string groupName, AudioClip clip, PlaySoundParams settings, object? userData)
    {
        if (!loading.Remove(serialId))
        {
            FrameworkAssets.loader.UnloadAsset(clip);
            return;
        }

        var agent = GetSoundGroup(groupName)?.PickAgent(settings.priority);
        if (agent is null)
        {
            Fail(serialId, assetName, groupName, "Sound is ignored due to low priority.", userData);
            return;
        }

        agent.Clear();
        agent.serialId = serialId;
        agent.soundAssetName = assetName;
        agent.priority = settings.priority;
        agent.loop = settings.loop;
        agent.muteInSoundGroup = settings.muteInSoundGroup;
        agent.volumeInSoundGroup = Math.Clamp(settings.volumeInSoundGroup, 0f, 1f);
        agent.length = clip.length;
        agent.time = Math.Max(0f, settings.time);
        agent.Start(clip);
        FrameworkEvents.Fire(this, new PlaySoundSuccessEventArgs(serialId, assetName, groupName, userData));
    }

    private void OnFailed(int serialId, string assetName, string groupName, string error, object? userData)
    {
        if (loading.Remove(serialId))
        {
            Fail(serialId, assetName, groupName, $"Load sound failure, asset name '{assetName}', error message '{error}'.", userData);
        }
    }

    private void Fail(int serialId, string assetName, string groupName, string message, object? userData)
    {
        Log.Warning(message);
        FrameworkEvents.Fire(this, new PlaySoundFailureEventArgs(serialId, assetName, groupName ?? string.Empty, message, userData));
    }

    private SoundAgent? Find(int serialId) => groups.Select(g => g.Find(serialId)).FirstOrDefault(a => a is not null);

    private void SetPaused(int serialId, bool paused)
    {
        var agent = Find(serialId);
        if (agent is null)
        {
            Log.Warning("Can not find sound '{0}'.", serialId);
            return;
        }

        agent.isPaused = paused;

        // A paused voice is not heard; the device's voice keeps its place and comes back at the agent's volume.
        agent.source.volume = paused || agent.mute ? 0f : agent.volume;
    }
}
