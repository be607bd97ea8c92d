namespace Engine.Animation;

/// <summary>
/// The graph a director builds from its timeline when it plays: one output per track, fed by the track's mixer,
/// whose inputs are the clips' playables in clip order. Evaluating it at a time sets each clip's weight and
/// local time and processes every output.
/// </summary>
public sealed class PlayableGraph
{
    private readonly List<PlayableOutput> outputs = new();
    private readonly List<TrackPlayables> tracks = new();
    private bool destroyed;

    public PlayableGraph(string name = "")
    {
        this.name = name;
    }

    public string name { get; }

    public bool IsValid() => !destroyed;

    public void Destroy() => destroyed = true;

    public Playable CreatePlayable(PlayableBehaviour? behaviour, int inputCount = 0) => new(this, behaviour, inputCount);

    public int GetOutputCount() => outputs.Count;

    public PlayableOutput GetOutput(int index) => outputs[index];

    /// <summary>Adds the track's output: its mixer fed by the clips' playables, bound to <paramref name="target"/>.</summary>
    internal void AddTrack(TrackAsset track, Playable mixer, Playable?[] clips, object? target)
    {
        outputs.Add(new PlayableOutput(track, mixer, target));
        tracks.Add(new TrackPlayables(track, mixer, clips));
    }

    /// <summary>Clip weights and local times at <paramref name="time"/>, then every output's processing.</summary>
    internal void Evaluate(float time, float deltaTime, bool evaluatedOnly)
    {
        if (destroyed)
        {
            return;
        }

        foreach (var t in tracks)
        {
            t.Place(time);
        }

        var info = new FrameData(deltaTime, 1f, evaluatedOnly);
        for (var i = 0; i < outputs.Count; i++)
        {
            outputs[i].source.Process(info, outputs[i].target);
        }
    }

    private sealed class TrackPlayables
    {
        private readonly TrackAsset track;
        private readonly Playable mixer;
        private readonly Playable?[] clips;

        public TrackPlayables(TrackAsset track, Playable mixer, Playable?[] clips)
        {
            this.track = track;
            this.mixer = mixer;
            this.clips = clips;
        }

        // A clip is active on [start, end); past its end it keeps its full duration at weight 0.
        public void Place(float time)
        {
            for (var i = 0; i < clips.Length && i < track.clips.Count; i++)
            {
                var playable = clips[i];
                if (playable == null)
                {
                    continue;
                }

                var clip = track.clips[i];
                var local = time - clip.start;
                var active = local >= 0f && local < clip.duration;
                playable.time = Mathx.Clamp(local, 0f, clip.duration);
                if (mixer.GetInput(i) == playable)
                {
                    mixer.SetInputWeight(i, active ? 1f : 0f);
                }
            }
        }
    }
}
