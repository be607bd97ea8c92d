/*
 * Builds name lookups for the timeline's tracks and clips, and reshapes property clips at run
 * time. InitAttributes fills trackDict, clipsDict and trackNameList from the director's asset, and
 * GetTrack and Getclip answer from those maps alone. The run-time changes bypass the maps: they
 * walk the asset afresh through PropertyClips and write special values into clip templates, and
 * the two setters then evaluate the director. ChangePlayableGraph leaves the clips alone and
 * rewires one track's output in the graph. The changing methods call Assigned first, because they
 * then use the director and its asset unchecked.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Scene;

namespace Corvane.UI;

/// <summary>The track and clip maps of the timeline, and the run-time changes of its property clips.</summary>
public sealed partial class UINewAnimProxy
{
    private const string NotAssigned = "PlayableDirector or PlayableAsset not assigned.";

    /// <summary>
    /// Merges the timeline into the maps rather than rebuilding them, so OnEnable can call it
    /// repeatedly. A name already in trackDict keeps its track and clips; a full rebuild needs
    /// ClearAttributes first.
    /// </summary>
    public void InitAttributes()
    {
        var timeline = director.IsAlive() ? director!.playableAsset : null;
        if (timeline == null)
        {
            return;
        }

        foreach (var track in timeline.GetOutputTracks())
        {
            if (trackDict.ContainsKey(track.name))
            {
                continue;
            }

            // An unknown name may belong to a renamed track, so the same track object is looked up
            // under its former key.
            string? oldName = null;
            foreach (var (key, known) in trackDict)
            {
                if (known == track)
                {
                    oldName = key;
                    break;
                }
            }

            if (oldName != null)
            {
                // The new name takes the old one's position, so the other names keep their
                // indexes: with a, b in the list and b renamed to c, the result is a, c.
                var at = trackNameList.IndexOf(oldName);
                if (at >= 0)
                {
                    trackNameList[at] = track.name;
                }

                trackDict.Remove(oldName);
            }
            else
            {
                trackNameList.Add(track.name);
            }

            trackDict[track.name] = track;
            foreach (var clip in track.GetClips())
            {
                // The inner map is made at the first clip, so a track without clips gets no entry
                // in clipsDict.
                if (!clipsDict.TryGetValue(track.name, out var clips))
                {
                    clips = new Dictionary<string, PlayableAsset>();
                    clipsDict[track.name] = clips;
                }

                if (clip.clipAsset != null)
                {
                    // When two clips of a track share a display name, the first one is kept.
                    clips.TryAdd(clip.displayName, clip.clipAsset);
                }
            }
        }
    }

    /// <summary>
    /// Empties the value, number and index lists along with the lookups, so entries set up there
    /// are lost too.
    /// </summary>
    public void ClearAttributes()
    {
        trackDict.Clear();
        clipsDict.Clear();
        trackNameList.Clear();
        startValueList.Clear();
        endValueList.Clear();
        numList.Clear();
        trackSelectIndexList.Clear();
        clipSelectIndexList.Clear();
        isResetSpecialValueList.Clear();
    }

    /// <summary>
    /// Gives null both for an unknown name and for a track that is not a T.
    /// </summary>
    public T? GetTrack<T>(string trackName)
        where T : TrackAsset => trackDict.TryGetValue(trackName, out var track) ? track as T : null;

    /// <summary>
    /// Logs an error only when the names are not found; a clip of another type gives null silently.
    /// </summary>
    public T? Getclip<T>(string trackName, string clipName)
        where T : PlayableAsset
    {
        if (clipsDict.TryGetValue(trackName, out var clips) && clips.TryGetValue(clipName, out var clip))
        {
            return clip as T;
        }

        Log.Error("GetClip Error, Track does not contain clip, trackName: " + trackName + ", clipName:" + clipName);
        return null;
    }

    /// <summary>
    /// Selects clips by the customizeName in their template, across all property tracks, so one
    /// call can change several clips.
    /// </summary>
    public void CustomizeClip(string customizeName, Vector3 specialStartValue, Vector3 specialEndValue, bool needResetSpecialValue)
    {
        if (!Assigned())
        {
            return;
        }

        foreach (var (_, clip) in PropertyClips(null, null))
        {
            if (clip.template.customizeName == customizeName)
            {
                SetSpecial(clip.template, specialStartValue, specialEndValue, needResetSpecialValue);
            }
        }

        EvaluateIfRunning();
    }

    /// <summary>
    /// Selects by track name and clip display name; null for either one matches all, and every
    /// match is changed.
    /// </summary>
    public void ChangePropertyValue(string targetTrackName, string clipName, Vector3 specialStartValue, Vector3 specialEndValue, bool needResetSpecialValue)
    {
        if (!Assigned())
        {
            return;
        }

        foreach (var (_, clip) in PropertyClips(targetTrackName, clipName))
        {
            SetSpecial(clip.template, specialStartValue, specialEndValue, needResetSpecialValue);
        }

        EvaluateIfRunning();
    }

    /// <summary>
    /// Restores the templates only. No evaluation follows, unlike in the two setters.
    /// </summary>
    public void ResetSpecialPropertyValue(string targetTrackName, string clipName)
    {
        if (!Assigned())
        {
            return;
        }

        foreach (var (_, clip) in PropertyClips(targetTrackName, clipName))
        {
            clip.template.ResetSpecialValue();
        }
    }

    /// <summary>Drives the named property track from one behaviour ending at (0, 0, angle) instead of its clips.</summary>
    public void ChangePlayableGraph(string trackName, string clipName, float angle)
    {
        var line = "targetTrackName = " + trackName + ",clipName = " + clipName + ",angle = " + angle.ToString(CultureInfo.InvariantCulture);
        Log.Info(line);
        if (!Assigned())
        {
            return;
        }

        var track = director!.playableAsset!.GetOutputTracks().OfType<ProxyPropertyTrack>().FirstOrDefault(t => t.name == trackName);
        if (track == null)
        {
            return;
        }

        // The rewiring below needs a graph, so one is built when the director has none yet.
        if (director.playableGraph == null)
        {
            director.RebuildGraph();
        }

        var graph = director.playableGraph!;
        var behaviour = new ProxyPropertyAnimationBehaviour
        {
            // The track's own property: a default (Base_NULL) one would set nothing.
            propertyName = track.propertyName,
            endValue = ProxyPropertyValue.FromVector3(new Vector3(0f, 0f, angle)),
        };
        // A fresh mixer with a single input stands in for the track's own source, so its one
        // behaviour at weight 1 decides the result.
        var mixer = graph.CreatePlayable(new ProxyPropertyMixerBehaviour(), 1);
        if (mixer.GetInputCount() < 1)
        {
            Log.Error("Invalid input port, please check your ProxyPropertyTrack : " + mixer.GetInputCount().ToString(CultureInfo.InvariantCulture));
            return;
        }

        if (mixer.GetInputWeight(0) > 0f)
        {
            mixer.DisconnectInput(0);
        }

        mixer.ConnectInput(0, graph.CreatePlayable(behaviour), 1f);
        // Outputs are matched by track object, and only the first match is redirected to the new
        // mixer.
        for (var i = 0; i < graph.GetOutputCount(); i++)
        {
            if (graph.GetOutput(i).track == track)
            {
                graph.GetOutput(i).source = mixer;
                break;
            }
        }

        // Evaluating after the rewiring makes the new end value take effect now.
        director.Evaluate();
        Log.Info(line);
    }

    /// <summary>
    /// Guards the methods that use the director and its asset without null checks; a false result
    /// has already been logged.
    /// </summary>
    private bool Assigned()
    {
        if (director.IsAlive() && director!.playableAsset != null)
        {
            return true;
        }

        Log.Error(NotAssigned);
        return false;
    }

    /// <summary>
    /// Runs lazily, so the director and asset are read when the caller enumerates. Tracks of other
    /// types and clips with other assets are skipped.
    /// </summary>
    private IEnumerable<(TimelineClip clip, ProxyPropertyAnimationClip asset)> PropertyClips(string? trackName, string? clipName)
    {
        foreach (var track in director!.playableAsset!.GetOutputTracks())
        {
            if (track is not ProxyPropertyTrack || (trackName != null && track.name != trackName))
            {
                continue;
            }

            foreach (var clip in track.GetClips())
            {
                if (clip.clipAsset is ProxyPropertyAnimationClip asset && (clipName == null || clip.displayName == clipName))
                {
                    yield return (clip, asset);
                }
            }
        }
    }

    private static void SetSpecial(ProxyPropertyAnimationBehaviour template, Vector3 start, Vector3 end, bool reset)
    {
        template.needResetSpecialValue = reset;
        template.specialStartValue.SetVector3(start);
        template.specialEndValue.SetVector3(end);
    }

    /// <summary>
    /// Without a graph there is nothing to refresh, and the changed templates are simply left in
    /// place.
    /// </summary>
    private void EvaluateIfRunning()
    {
        if (director!.playableGraph != null)
        {
            director.Evaluate();
        }
    }
}
