/*
 * Drives a skeletal animation for the scripts through direct calls or through the Spine_Play and
 * Spine_Stop properties. Playback acts on the SkeletonGraphic alone; with another m_spineType,
 * Play, Stop, Pause and UnPause change no animation. Pause freezes the current entry of each track
 * and keeps it in trackEntries, from which UnPause sets it going again. trackCount bounds these
 * loops and is read from the component in Editor_CreateInit.
 */
using Engine.Skeletal;
using Scripting;

namespace Corvane.UI;

/// <summary>A 2D skeletal animation in the UI for the scripts: play on a track, stop, pause and resume.</summary>
[ScriptVisible]
public sealed class UISpineProxy : UIProxyBase
{
    public string m_defAnimName = "None";
    public SkeletonGraphic? m_skeletonGraphicComp;
    public SkeletonRenderer? m_skeletonRendererComp;
    public SkeletonAnimation? m_skeletonAnimationComp;
    public SpineType m_spineType = SpineType.Graphic;
    /// <summary>
    /// Tracks at or above this index are not reached by Stop, Pause or UnPause, though Play accepts
    /// any index.
    /// </summary>
    public int trackCount;

    // One entry per track at its index; a track without an animation keeps a gap.
    [NonSerialized]
    private readonly List<TrackEntry?> trackEntries = new();

    public SpineType SpineType
    {
        get => m_spineType;
        set => m_spineType = value;
    }

    public override void OnReset()
    {
        SetComp(m_skeletonGraphicComp);
        SetTypeEnum(ProxyType.Spine);
    }

    public override void OnRecycle() => Clear();

    public void Editor_CreateInit()
    {
        // An assigned graphic ends the setup here, so trackCount keeps its stored value.
        if (m_skeletonGraphicComp is not null)
        {
            return;
        }

        switch (m_spineType)
        {
            case SpineType.Animation:
                m_skeletonAnimationComp = GetComponent<SkeletonAnimation>();
                if (m_skeletonAnimationComp is not null)
                {
                    trackCount = m_skeletonAnimationComp.AnimationState.TrackCount;
                }

                break;
            case SpineType.Renderer:
                m_skeletonRendererComp = GetComponent<SkeletonRenderer>();
                break;
            default:
                m_skeletonGraphicComp = GetComponent<SkeletonGraphic>();
                if (m_skeletonGraphicComp is not null)
                {
                    trackCount = m_skeletonGraphicComp.AnimationState.TrackCount;
                }

                break;
        }
    }

    public override void SetProperty(ProxyPropertyName name, ProxyPropertyValue value)
    {
        base.SetProperty(name, value);
        if (name == ProxyPropertyName.Spine_Play)
        {
            // The property carries just a name, so it plays once on track 0; a null name becomes
            // an empty one.
            Play(0, value.stringValue ?? string.Empty, false);
        }
        else if (name == ProxyPropertyName.Spine_Stop)
        {
            Stop();
        }
    }

    public override ProxyPropertyValue GetProperty(ProxyPropertyName name) =>
        name == ProxyPropertyName.Spine_Play ? ProxyPropertyValue.FromString(m_defAnimName) : base.GetProperty(name);

    public void Play(int trackIndex, string animationName, bool isLoop)
    {
        if (m_spineType == SpineType.Graphic && m_skeletonGraphicComp is not null)
        {
            m_skeletonGraphicComp.AnimationState.SetAnimation(trackIndex, animationName, isLoop);
        }
    }

    public void Stop()
    {
        if (m_spineType != SpineType.Graphic || m_skeletonGraphicComp is null)
        {
            return;
        }

        for (int i = 0; i < trackCount; i++)
        {
            m_skeletonGraphicComp.AnimationState.ClearTrack(i);
        }
    }

    public void Pause()
    {
        // Cleared before the type check, so entries of an earlier pause cannot mix with the new
        // ones.
        trackEntries.Clear();
        if (m_spineType != SpineType.Graphic || m_skeletonGraphicComp is null)
        {
            return;
        }

        for (int i = 0; i < trackCount; i++)
        {
            var entry = m_skeletonGraphicComp.AnimationState.GetCurrent(i);
            if (entry is not null)
            {
                entry.TimeScale = 0f;
            }

            // Empty tracks are stored as null to keep list index and track index equal: three
            // tracks with the middle one empty give entry, null, entry. The list holds exactly i
            // items here, so the insert appends.
            trackEntries.Insert(i, entry);
        }
    }

    public void UnPause()
    {
        // Without a Pause before it the list is shorter than trackCount, and reading by track
        // index would run past its end.
        if (m_spineType != SpineType.Graphic || trackCount <= 0 || trackEntries.Count < trackCount)
        {
            return;
        }

        for (int i = 0; i < trackCount; i++)
        {
            if (trackEntries[i] is { } entry)
            {
                entry.TimeScale = 1f;
            }
        }
    }

    /// <summary>
    /// Also run at recycle, so a later UnPause cannot touch entries from the earlier use.
    /// </summary>
    public void Clear() => trackEntries.Clear();
}
