/*
 * Steps named clips and writes their curves onto the transforms of the component's hierarchy. The
 * clip list is the source; States() derives one LegacyAnimationState per clip, and lookups and
 * playback go through it so that a changed list is picked up. While enabled, the component sits in
 * LegacyAnimationRegistry, which calls Step unless the update mode is manual. Step advances time,
 * writes the pose, sends the events passed and then stops a finished clip, in that order. State
 * time is kept unwrapped, and LocalTime folds it into the clip for sampling.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>
/// Plays named clips on its object's hierarchy without a state machine: <see cref="Play(string)"/> stops the
/// others, each state keeps its own time, speed and wrap mode, and clip events call named methods as the
/// animator's do. A disabled component is frozen; with <see cref="playAutomatically"/> every activation plays the
/// default clip from its start. Stepped in the animators' stage; a frame's step allocates nothing.
/// </summary>
public sealed class LegacyAnimation : Behaviour
{
    private static readonly Logger Logger = Log.For<LegacyAnimation>();

    public List<AnimationClip> clips = [];

    public bool playAutomatically = true;

    public WrapMode wrapMode;

    /// <summary>Manual: only <see cref="Update(float)"/> advances it, by the owner's own step.</summary>
    public AnimatorUpdateMode updateMode;

    [SerializeField]
    private string defaultClip = "";

    /// <summary>
    /// Derived from clips by States(); read it through that method, as it may be out of date.
    /// </summary>
    private List<LegacyAnimationState> states = [];
    /// <summary>
    /// Send as a delegate, made once and kept so that stepping does not allocate one per frame.
    /// </summary>
    private Action<AnimationEvent>? sendEvent;
    /// <summary>
    /// Clip count at the last rebuild; -1 forces the next States() call to rebuild.
    /// </summary>
    private int builtClips = -1;

    /// <summary>A state stopped: it reached the end of a play once, or was stopped.</summary>
    public event Action<LegacyAnimationState>? stopped;

    /// <summary>A clip event was passed (it is also sent to the object's behaviours by name).</summary>
    public event Action<AnimationEvent>? eventRaised;

    /// <summary>The clip played by <see cref="Play()"/> and on activation.</summary>
    public AnimationClip? clip
    {
        get => GetState(defaultClip)?.clip;
        set
        {
            if (value is null)
            {
                defaultClip = "";
                return;
            }

            // Matched by name: the clip is added only when no state has that name yet.
            if (GetState(value.name) is null)
            {
                AddClip(value, value.name);
            }

            defaultClip = value.name;
        }
    }

    public bool isPlaying
    {
        get
        {
            foreach (LegacyAnimationState s in States())
            {
                if (s.enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public LegacyAnimationState? this[string name] => GetState(name);

    public LegacyAnimationState? GetState(string name)
    {
        foreach (LegacyAnimationState s in States())
        {
            if (string.Equals(s.name, name, StringComparison.Ordinal))
            {
                return s;
            }
        }

        return null;
    }

    public int GetClipCount() => States().Count;

    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Removing first keeps one clip per name, so the new clip replaces an old one.
        RemoveClip(name);
        AnimationClip named = clip;
        if (!string.Equals(clip.name, name, StringComparison.Ordinal))
        {
            // A new clip object carries the other name, leaving the caller's clip with its own.
            named = new AnimationClip { name = name, length = clip.length, loop = clip.loop, channels = clip.channels, events = clip.events };
        }

        clips.Add(named);
        // The count alone would miss a replacement: one removed and one added leaves it the same.
        builtClips = -1;
    }

    public void RemoveClip(string name)
    {
        int removed = clips.RemoveAll(c => string.Equals(c.name, name, StringComparison.Ordinal));
        if (removed > 0)
        {
            builtClips = -1;
        }
    }

    public bool Play() => Play(defaultClip);

    /// <summary>Plays the named clip and stops the others; a clip already playing goes on from where it is.</summary>
    public bool Play(string name)
    {
        LegacyAnimationState? state = GetState(name);
        // An unknown name returns before anything is stopped, so the present clip plays on.
        if (state is null)
        {
            Logger.Warning("animation on '{0}' has no clip '{1}'", isAttached ? gameObject.name : "?", name);
            return false;
        }

        foreach (LegacyAnimationState s in States())
        {
            if (!ReferenceEquals(s, state) && s.enabled)
            {
                StopState(s);
            }
        }

        state.enabled = true;
        // A new state has weight 0, and Step and Sample write poses only above 0.
        state.weight = 1f;
        return true;
    }

    public bool IsPlaying(string name) => GetState(name)?.enabled ?? false;

    public void Stop()
    {
        foreach (LegacyAnimationState s in States())
        {
            if (s.enabled)
            {
                StopState(s);
            }
            else
            {
                // A state that was not playing is just rewound, without raising stopped.
                s.time = 0f;
            }
        }
    }

    public void Stop(string name)
    {
        LegacyAnimationState? s = GetState(name);
        if (s is { enabled: true })
        {
            StopState(s);
        }
        else if (s is not null)
        {
            s.time = 0f;
        }
    }

    public void Rewind()
    {
        foreach (LegacyAnimationState s in States())
        {
            s.time = 0f;
        }
    }

    public void Rewind(string name)
    {
        if (GetState(name) is { } s)
        {
            s.time = 0f;
        }
    }

    /// <summary>Writes the playing states' poses at their present times.</summary>
    public void Sample()
    {
        foreach (LegacyAnimationState s in States())
        {
            if (s.enabled && s.weight > 0f)
            {
                Write(s, LocalTime(s, s.time));
            }
        }
    }

    /// <summary>Advances the playing clips by the given time now, whatever the update mode.</summary>
    public void Update(float deltaTime) => Step(deltaTime);

    internal void Step(float deltaTime)
    {
        // Handlers called below may add or remove clips: States() then builds a new list, and this
        // loop keeps walking the old one.
        List<LegacyAnimationState> list = States();
        for (int i = 0; i < list.Count; i++)
        {
            LegacyAnimationState s = list[i];
            if (!s.enabled)
            {
                continue;
            }

            float from = s.time;
            s.time += deltaTime * s.speed;
            WrapMode mode = Mode(s);
            // Only Once ends by itself; a clip of length 0 ends on its first step.
            bool once = mode == WrapMode.Once && s.clip.length >= 0f && s.time >= s.clip.length;
            if (s.weight > 0f)
            {
                // Comes before the stop, which resets time to 0. With length 2 and time 2.1 the
                // pose at 2 is written, so the object rests on the end pose.
                Write(s, LocalTime(s, s.time));
            }

            if (s.clip.events.Count > 0)
            {
                // Takes the unwrapped times, so a step over a loop end still shows as a forward
                // span, such as 1.9 to 2.1.
                AnimationEventDispatch.SendPassed(s.clip, mode is WrapMode.Loop or WrapMode.PingPong, from, s.time, sendEvent ??= Send);
            }

            // An event handler may have stopped the state already; checking again avoids raising
            // stopped twice.
            if (once && s.enabled)
            {
                StopState(s);
            }
        }
    }

    protected override void OnEnable()
    {
        LegacyAnimationRegistry.Add(this);
        if (playAutomatically && defaultClip.Length > 0 && GetState(defaultClip) is { } s)
        {
            // Play resumes from the state's time, so the restart needs this reset.
            s.time = 0f;
            Play(defaultClip);
            // Shows the first pose at once instead of waiting for the next step.
            Write(s, 0f);
        }
    }

    /// <summary>
    /// States keep their time and enabled flag, so playback can go on when the component returns.
    /// </summary>
    protected override void OnDisable() => LegacyAnimationRegistry.Remove(this);

    protected override void OnDestroy() => LegacyAnimationRegistry.Remove(this);

    protected internal override EngineObject CloneObject()
    {
        var copy = (LegacyAnimation)base.CloneObject();

        // A clone keeps its own clip list and plays against its own objects.
        copy.clips = [.. clips];
        copy.states = [];
        copy.builtClips = -1;
        // The cached delegate is bound to the source component and would send the clone's events
        // there.
        copy.sendEvent = null;
        copy.stopped = null;
        copy.eventRaised = null;
        return copy;
    }

    private void StopState(LegacyAnimationState s)
    {
        s.enabled = false;
        s.time = 0f;
        stopped?.Invoke(s);
    }

    private void Send(AnimationEvent e)
    {
        eventRaised?.Invoke(e);
        if (isAttached)
        {
            AnimationEventDispatch.Send(gameObject, e);
        }
    }

    /// <summary>
    /// The state's own mode wins, then the component's, then the clip's loop flag.
    /// </summary>
    private WrapMode Mode(LegacyAnimationState s)
    {
        if (s.wrapMode != WrapMode.Default)
        {
            return s.wrapMode;
        }

        if (wrapMode != WrapMode.Default)
        {
            return wrapMode;
        }

        return s.clip.loop ? WrapMode.Loop : WrapMode.Once;
    }

    private float LocalTime(LegacyAnimationState s, float time)
    {
        float length = s.clip.length;
        // Avoids wrapping by a zero length.
        if (length <= 0f)
        {
            return 0f;
        }

        return Mode(s) switch
        {
            WrapMode.Loop => Mathx.Repeat(time, length),
            WrapMode.PingPong => length - MathF.Abs(Mathx.Repeat(time, 2f * length) - length),
            _ => Mathx.Clamp(time, 0f, length),
        };
    }

    private void Write(LegacyAnimationState s, float t)
    {
        if (!isAttached)
        {
            return;
        }

        List<AnimationChannel> channels = s.clip.channels;
        // Bound on the first write and reused, so paths are not searched each frame.
        Transform?[] targets = s.targets ??= Bind(channels);
        for (int c = 0; c < channels.Count && c < targets.Length; c++)
        {
            Transform? target = targets[c];
            if (target is null)
            {
                continue;
            }

            AnimationChannel ch = channels[c];
            // Starts from the present value, so an axis without a curve keeps what it has.
            Vector3 v = ch.property switch
            {
                AnimationChannelProperty.LocalPosition => target.localPosition,
                AnimationChannelProperty.LocalScale => target.localScale,
                _ => target.localEulerAngles,
            };
            v.X = ch.x?.Evaluate(t) ?? v.X;
            v.Y = ch.y?.Evaluate(t) ?? v.Y;
            v.Z = ch.z?.Evaluate(t) ?? v.Z;
            switch (ch.property)
            {
                case AnimationChannelProperty.LocalPosition:
                    target.localPosition = v;
                    break;
                case AnimationChannelProperty.LocalScale:
                    target.localScale = v;
                    break;
                default:
                    target.localRotation = Mathx.Euler(v);
                    break;
            }
        }
    }

    /// <summary>
    /// Float channels, which drive no transform, keep a null target and are skipped by Write.
    /// </summary>
    private Transform?[] Bind(List<AnimationChannel> channels)
    {
        var targets = new Transform?[channels.Count];
        for (int c = 0; c < channels.Count; c++)
        {
            AnimationChannel ch = channels[c];
            if (ch.property != AnimationChannelProperty.Float)
            {
                targets[c] = ch.path.Length == 0 ? transform : transform.Find(ch.path);
            }
        }

        return targets;
    }

    private List<LegacyAnimationState> States()
    {
        if (builtClips == clips.Count && states.Count == clips.Count)
        {
            return states;
        }

        var rebuilt = new List<LegacyAnimationState>(clips.Count);
        foreach (AnimationClip c in clips)
        {
            // Reusing the state of an unchanged clip keeps its time, playing flag and bound
            // targets across a rebuild.
            LegacyAnimationState? old = states.Find(s => ReferenceEquals(s.clip, c));
            rebuilt.Add(old ?? new LegacyAnimationState(c.name, c));
        }

        states = rebuilt;
        builtClips = clips.Count;
        return states;
    }
}
