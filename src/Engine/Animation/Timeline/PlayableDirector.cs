using Engine.Scene;

namespace Engine.Animation;

/// <summary>
/// Plays a timeline on its object: builds the playable graph at play, advances its time every frame after
/// Update (scaled by the speed of output 0's playable), wraps by <see cref="extrapolationMode"/>, and raises
/// <see cref="stopped"/> when a play ends by itself or by <see cref="Stop"/>.
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    public TimelineAsset? playableAsset;
    public DirectorWrapMode extrapolationMode = DirectorWrapMode.Hold;
    public bool playOnAwake;
    public List<DirectorBinding> bindings = new();

    [NonSerialized]
    private PlayableGraph? graph;

    [NonSerialized]
    private float graphDuration;

    public event Action<PlayableDirector>? stopped;

    public float time { get; set; }

    /// <summary>The timeline's length in seconds, 0 without one.</summary>
    public float duration => graph != null ? graphDuration : playableAsset?.duration ?? 0f;

    public PlayState state { get; private set; }

    /// <summary>The graph of the current play; null before the first play and after a stop.</summary>
    public PlayableGraph? playableGraph => graph;

    public void Play()
    {
        if (playableAsset == null)
        {
            return;
        }

        if (graph == null)
        {
            RebuildGraph();
        }

        state = PlayState.Playing;
        DirectorRegistry.Add(this);
    }

    public void Play(TimelineAsset asset)
    {
        if (asset != playableAsset)
        {
            Stop();
            playableAsset = asset;
        }

        Play();
    }

    public void Pause() => state = PlayState.Paused;

    public void Resume()
    {
        if (graph != null)
        {
            state = PlayState.Playing;
        }
    }

    /// <summary>Ends the play: the graph is dropped, the time goes back to 0 and <see cref="stopped"/> is raised.</summary>
    public void Stop()
    {
        if (graph == null)
        {
            state = PlayState.Paused;
            return;
        }

        graph.Destroy();
        graph = null;
        state = PlayState.Paused;
        time = 0f;
        stopped?.Invoke(this);
    }

    /// <summary>Applies the timeline at <see cref="time"/> without advancing it.</summary>
    public void Evaluate()
    {
        if (playableAsset == null)
        {
            return;
        }

        if (graph == null)
        {
            RebuildGraph();
        }

        graph!.Evaluate(time, 0f, evaluatedOnly: true);
    }

    /// <summary>A new graph from the timeline: a mixer per track, a copy of each clip's behaviour.</summary>
    public void RebuildGraph()
    {
        graph?.Destroy();
        graph = null;
        if (playableAsset == null)
        {
            return;
        }

        var built = new PlayableGraph(playableAsset.name);
        foreach (var track in playableAsset.tracks)
        {
            var clipPlayables = new Playable?[track.clips.Count];
            for (var i = 0; i < clipPlayables.Length; i++)
            {
                var clip = track.clips[i];
                var playable = clip.clipAsset?.CreatePlayable(built, gameObject);
                if (playable != null)
                {
                    playable.duration = clip.duration;
                }

                clipPlayables[i] = playable;
            }

            var mixer = track.CreateTrackMixer(built, gameObject, clipPlayables.Length);
            for (var i = 0; i < clipPlayables.Length; i++)
            {
                if (clipPlayables[i] is { } p)
                {
                    mixer.ConnectInput(i, p, 0f);
                }
            }

            built.AddTrack(track, mixer, clipPlayables, GetGenericBinding(track));
        }

        graphDuration = playableAsset.duration;
        graph = built;
    }

    public Component? GetGenericBinding(TrackAsset track)
    {
        foreach (var binding in bindings)
        {
            if (binding.track == track.name)
            {
                return binding.target.IsAlive() ? binding.target : null;
            }
        }

        return null;
    }

    public void SetGenericBinding(TrackAsset track, Component? target)
    {
        var binding = bindings.Find(b => b.track == track.name);
        if (binding == null)
        {
            bindings.Add(new DirectorBinding { track = track.name, target = target });
        }
        else
        {
            binding.target = target;
        }

        if (graph != null)
        {
            for (var i = 0; i < graph.GetOutputCount(); i++)
            {
                if (graph.GetOutput(i).track == track)
                {
                    graph.GetOutput(i).target = target;
                }
            }
        }
    }

    protected override void OnEnable()
    {
        if (playOnAwake && graph == null && Application.isPlaying)
        {
            Play();
        }
    }

    protected override void OnDestroy()
    {
        graph?.Destroy();
        graph = null;
        DirectorRegistry.Remove(this);
    }

    internal void Step(float deltaTime)
    {
        if (graph == null || state != PlayState.Playing)
        {
            return;
        }

        var speed = graph.GetOutputCount() > 0 ? graph.GetOutput(0).source.speed : 1f;
        time += deltaTime * speed;
        var end = graphDuration;
        if (time >= end)
        {
            switch (extrapolationMode)
            {
                case DirectorWrapMode.Loop:
                    time = end > 0f ? Mathx.Repeat(time, end) : 0f;
                    break;
                case DirectorWrapMode.Hold:
                    time = end;
                    break;
                default:
                    // The last frame is shown before the play ends, so every clip reaches its end value.
                    time = end;
                    graph.Evaluate(time, deltaTime, evaluatedOnly: false);
                    Stop();
                    return;
            }
        }

        graph.Evaluate(time, deltaTime, evaluatedOnly: false);
    }
}
