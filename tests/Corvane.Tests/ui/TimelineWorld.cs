/*
 * Builds timelines in code so that a test needs no timeline asset on disk. Clips from PropertyClip
 * go into Track, tracks go into Timeline, and Director puts the result on an object and binds
 * tracks to targets by position.
 */
using Corvane.UI;
using Engine.Animation;
using Engine.Scene;

namespace Corvane.Tests.UI;

/// <summary>Timelines of property and sound clips built in code, and directors bound to proxies.</summary>
internal static class TimelineWorld
{
    public static TimelineClip PropertyClip(
        ProxyPropertyName name, ProxyPropertyValue from, ProxyPropertyValue to, float start = 0f, float duration = 0.5f, string clipName = "", string customizeName = "")
    {
        var asset = new ProxyPropertyAnimationClip();
        asset.template.propertyName = name;
        asset.template.startValue = from;
        asset.template.endValue = to;
        // A straight line from (0, 0) to (1, 1), so the curve adds no easing of its own.
        asset.template.curve = Curve.Linear(0f, 0f, 1f, 1f);
        asset.template.customizeName = customizeName;
        return new TimelineClip { start = start, duration = duration, displayName = clipName, clipAsset = asset };
    }

    public static ProxyPropertyTrack Track(string name, params TimelineClip[] clips)
    {
        var track = new ProxyPropertyTrack { name = name, clips = [.. clips] };
        // The property comes from the first clip, so a track needs at least one clip, and that one
        // must be a property clip.
        track.propertyName = ((ProxyPropertyAnimationClip)clips[0].clipAsset!).template.propertyName;
        return track;
    }

    public static TimelineAsset Timeline(params TrackAsset[] tracks)
    {
        var timeline = new TimelineAsset();
        timeline.tracks.AddRange(tracks);
        return timeline;
    }

    /// <summary>A director on <paramref name="go"/> playing <paramref name="timeline"/>, each track bound to the proxy given for it.</summary>
    public static PlayableDirector Director(GameObject go, TimelineAsset timeline, DirectorWrapMode mode, params Component[] targets)
    {
        // An object that already has a director keeps it, so a second call swaps the timeline
        // instead of adding another director.
        var director = go.GetComponent<PlayableDirector>() ?? go.AddComponent<PlayableDirector>();
        director.playableAsset = timeline;
        director.extrapolationMode = mode;
        // Target i goes to track i. Fewer targets leave the last tracks unbound by this call; more
        // targets than tracks run past the end of the list and throw.
        for (var i = 0; i < targets.Length; i++)
        {
            director.SetGenericBinding(timeline.tracks[i], targets[i]);
        }

        return director;
    }

    public static ProxyPropertyValue X(float x) => new() { x = x };
}
