/*
 * Steps a small state machine over state indices, with -1 standing for no state. Advance moves the
 * clocks of the current and next states, fires the clip events they pass, ends a fade that has run
 * its time, and only then looks for a new transition. Begin and Finish open and close every fade,
 * whether a transition or CrossFade asked for it, while Play switches without one. Parameter
 * values and triggers live in the animator, so conditions, speeds and parameter-driven times are
 * read from it at the moment of use. No pose is sampled here; the layer only supplies clip times
 * and the fade weight.
 */
namespace Engine.Animation;

/// <summary>
/// One layer at run time: its states and transitions resolved to indices, the state it plays, and the state it
/// fades to while a transition runs. Behaviours of a state hear its enter when it becomes the destination and
/// its exit when it stops being played.
/// </summary>
internal sealed class AnimatorLayer
{
    private readonly Animator animator;
    /// <summary>
    /// Created on the first event check and kept, so later checks do not allocate a new delegate.
    /// </summary>
    private Action<AnimationEvent>? sendEvent;
    private readonly int layerIndex;

    public AnimatorLayer(Animator animator, int layerIndex, string name, State[] states, Transition[] transitions, int defaultState)
    {
        this.animator = animator;
        this.layerIndex = layerIndex;
        this.name = name;
        this.states = states;
        this.transitions = transitions;
        current = defaultState;
        (anyState, byState) = Sort(transitions, states.Length);
    }

    // The transitions in the order they are tried: the any-state ones, and each state's own, each in asset order.
    private readonly Transition[] anyState;
    /// <summary>
    /// Indexed by the state a transition leaves, so a step looks only at the current state's list.
    /// </summary>
    private readonly Transition[][] byState;

    public string name { get; }

    public State[] states { get; }

    public Transition[] transitions { get; }

    public int current { get; private set; }

    public int next { get; private set; } = -1;

    /// <summary>
    /// Seconds scaled by the state's speed and not wrapped at the clip's end, so it keeps growing
    /// while a clip loops.
    /// </summary>
    public float currentTime { get; private set; }

    public float nextTime { get; private set; }

    /// <summary>
    /// False until the first state is entered, which waits for the first Advance, Play or CrossFade
    /// rather than happening in the constructor.
    /// </summary>
    public bool started { get; private set; }

    public bool inTransition => next >= 0;

    /// <summary>The fade's progress, 0..1.</summary>
    public float weight => !inTransition ? 0f : fadeDuration <= 0f ? 1f : Mathx.Clamp01(fadeElapsed / fadeDuration);

    /// <summary>
    /// Counts plain delta time: state speeds do not stretch or shorten a fade.
    /// </summary>
    private float fadeElapsed;
    private float fadeDuration;

    /// <summary>
    /// Must equal the number of values GetRunState adds and SetRunState reads, in the same order,
    /// or whatever follows in the list is read from the wrong place.
    /// </summary>
    private const int RunStateCount = 7;

    public void GetRunState(List<float> into)
    {
        into.Add(current);
        into.Add(next);
        into.Add(currentTime);
        into.Add(nextTime);
        into.Add(started ? 1f : 0f);
        into.Add(fadeElapsed);
        into.Add(fadeDuration);
    }

    /// <summary>
    /// Only checks, changing nothing in the layer; the index moves past the block on success and
    /// stays put on failure.
    /// </summary>
    public bool CanTakeRunState(IReadOnlyList<float> from, ref int i)
    {
        if (i + RunStateCount > from.Count || !IsState(from[i], allowNone: true) || !IsState(from[i + 1], allowNone: true))
        {
            return false;
        }

        i += RunStateCount;
        return true;
    }

    // Taken as written: the states' enter and exit were heard when the written state was reached.
    public void SetRunState(IReadOnlyList<float> from, ref int i)
    {
        current = (int)from[i];
        next = (int)from[i + 1];
        currentTime = from[i + 2];
        nextTime = from[i + 3];
        started = from[i + 4] != 0f;
        fadeElapsed = from[i + 5];
        fadeDuration = from[i + 6];
        i += RunStateCount;
    }

    /// <summary>
    /// Accepts whole numbers that index a state, plus -1 where allowed: with 3 states, 0, 1, 2 and
    /// -1 pass while 1.5, 3 and NaN fail.
    /// </summary>
    private bool IsState(float value, bool allowNone) =>
        value == MathF.Floor(value) && value < states.Length && (value >= 0f || (allowNone && value == -1f));

    public int FindState(int hash)
    {
        for (int i = 0; i < states.Length; i++)
        {
            if (states[i].shortHash == hash || states[i].fullHash == hash)
            {
                return i;
            }
        }

        return -1;
    }

    public void Advance(float deltaTime)
    {
        if (current < 0)
        {
            return;
        }

        if (!started)
        {
            started = true;
            Enter(current);
        }

        // The old time is kept because events are fired for the stretch between it and the new
        // time.
        float from = currentTime;
        currentTime += deltaTime * StateSpeed(current);
        FireEvents(current, from, currentTime);
        if (inTransition)
        {
            float nextFrom = nextTime;
            nextTime += deltaTime * StateSpeed(next);
            FireEvents(next, nextFrom, nextTime);
            fadeElapsed += deltaTime;
            if (fadeElapsed >= fadeDuration)
            {
                Finish();
            }
        }

        // Tested again because the fade may just have finished above. While a fade still runs, no
        // transition is tried, so conditions cannot interrupt it.
        if (!inTransition)
        {
            TryTransitions();
        }
    }

    /// <summary>Switches at once, ending any fade; -infinity starts the state from its beginning.</summary>
    public void Play(int state, float normalizedTime)
    {
        float start = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime * Length(state);
        if (!started)
        {
            // Nothing was entered yet: the played state is the first one.
            started = true;
            current = state;
            currentTime = start;
            Enter(state);
            return;
        }

        // The state already heard its enter when the fade began, so the fade is completed instead
        // of entering it twice. Its time is kept unless the caller gave one.
        if (inTransition && next == state)
        {
            Finish();
            if (!float.IsNegativeInfinity(normalizedTime))
            {
                currentTime = start;
            }

            return;
        }

        if (inTransition)
        {
            // The fade is cleared before the exit is sent, so behaviours that hear it no longer
            // find the layer in transition.
            int leaving = next;
            next = -1;
            Exit(leaving);
        }

        if (state != current)
        {
            int old = current;
            current = state;
            if (old >= 0)
            {
                Exit(old);
            }

            currentTime = start;
            Enter(state);
        }
        else
        {
            // Replaying the current state only moves its time; no exit or enter is sent.
            currentTime = start;
        }
    }

    /// <summary>Fades to a state over <paramref name="seconds"/>, ending a fade under way first.</summary>
    public void CrossFade(int state, float seconds, float normalizedTime)
    {
        // The starting state must hear its enter before the fade, because it will hear an exit
        // when the fade ends.
        if (!started)
        {
            started = true;
            Enter(current);
        }

        if (inTransition)
        {
            Finish();
        }

        Begin(state, seconds, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime);
    }

    /// <summary>
    /// A missing or zero-length clip counts as one second, which keeps the division in Info valid.
    /// </summary>
    public float Length(int state) => states[state].clip?.length > 0f ? states[state].clip!.length : 1f;

    public AnimatorStateInfo Info(int state, float time)
    {
        if (state < 0)
        {
            return default;
        }

        State s = states[state];
        float length = Length(state);
        // Not wrapped: 3 seconds into a 2 second clip gives 1.5. A time parameter replaces the
        // clock entirely.
        float normalized = s.timeParameter >= 0 ? animator.GetFloatAt(s.timeParameter) : time / length;
        return new AnimatorStateInfo(s.fullHash, s.shortHash, normalized, length, StateSpeed(state), s.clip?.loop ?? false);
    }

    /// <summary>Seconds into the state's clip.</summary>
    public float ClipTime(int state, float time)
    {
        State s = states[state];
        if (s.clip is null)
        {
            return 0f;
        }

        if (s.timeParameter >= 0)
        {
            // The parameter is a fraction of the clip: 0.25 on a 4 second clip gives 1 second, and
            // values outside 0..1 stick to the ends.
            return Mathx.Clamp01(animator.GetFloatAt(s.timeParameter)) * s.clip.length;
        }

        return s.clip.LocalTime(time);
    }

    private float StateSpeed(int state)
    {
        State s = states[state];
        return s.speedParameter >= 0 ? s.speed * animator.GetFloatAt(s.speedParameter) : s.speed;
    }

    private void TryTransitions()
    {
        // Any-state transitions come first, then those of the current state, each list in asset order.
        if (!TryTransitions(anyState, any: true) && (uint)current < (uint)byState.Length)
        {
            TryTransitions(byState[current], any: false);
        }
    }

    private bool TryTransitions(Transition[] list, bool any)
    {
        for (int i = 0; i < list.Length; i++)
        {
            Transition t = list[i];
            if ((any && t.to == current && !t.data.canTransitionToSelf) || !Holds(t))
            {
                continue;
            }

            // Only the transition being taken uses up its triggers; one that failed leaves them
            // set for others. This precedes Begin, whose enter callbacks run user behaviours.
            animator.ConsumeTriggers(t.conditions);
            // Without a fixed duration the value is a fraction of the current state's length: 0.25
            // of a 2 second clip fades for 0.5 seconds.
            float seconds = t.data.fixedDuration ? t.data.duration : t.data.duration * Length(current);
            Begin(t.to, seconds, t.data.offset);
            return true;
        }

        return false;
    }

    private static (Transition[] any, Transition[][] byState) Sort(Transition[] transitions, int stateCount)
    {
        var byState = new Transition[stateCount][];
        for (int s = 0; s < stateCount; s++)
        {
            byState[s] = [.. transitions.Where(t => t.from == s)];
        }

        // A negative source marks an any-state transition.
        return ([.. transitions.Where(t => t.from < 0)], byState);
    }

    private bool Holds(Transition t)
    {
        // Compared with unwrapped time, so an exit time of 0.9 stays satisfied in every later loop
        // once passed.
        if (t.data.hasExitTime && Info(current, currentTime).normalizedTime < t.data.exitTime)
        {
            return false;
        }

        if (!t.data.hasExitTime && t.conditions.Length == 0)
        {
            // A transition with nothing to wait for would fire every frame.
            return false;
        }

        return animator.ConditionsHold(t.conditions);
    }

    private void Begin(int state, float seconds, float normalizedStart)
    {
        next = state;
        nextTime = normalizedStart * Length(state);
        fadeElapsed = 0f;
        // Negative and NaN durations become 0, which finishes the fade below in the same call.
        fadeDuration = seconds > 0f ? seconds : 0f;
        Enter(state);
        if (fadeDuration <= 0f)
        {
            Finish();
        }
    }

    /// <summary>
    /// Needs a fade under way. The destination takes over before the old state hears its exit, so a
    /// fade sends enter first and exit last, while Play sends exit first.
    /// </summary>
    private void Finish()
    {
        int old = current;
        current = next;
        currentTime = nextTime;
        next = -1;
        Exit(old);
    }

    private void Enter(int state)
    {
        StateMachineBehaviour[] list = states[state].behaviours;
        for (int i = 0; i < list.Length; i++)
        {
            list[i].OnStateEnter(animator, Info(state, state == current ? currentTime : nextTime), layerIndex);
        }
    }

    private void Exit(int state)
    {
        StateMachineBehaviour[] list = states[state].behaviours;
        for (int i = 0; i < list.Length; i++)
        {
            // Exits are reported at time 0, not at the time the state had reached.
            list[i].OnStateExit(animator, Info(state, 0f), layerIndex);
        }
    }

    // An event fires when the state's time passes it (its time in every cycle of a looping clip); one at 0 fires
    // on the first advance from the start.
    private void FireEvents(int state, float from, float to)
    {
        AnimationClip? clip = states[state].clip;
        if (clip is not null && clip.events.Count > 0)
        {
            AnimationEventDispatch.SendPassed(clip, clip.loop, from, to, sendEvent ??= animator.SendEvent);
        }
    }

    internal sealed class State
    {
        public required string name;
        public required int shortHash;
        public required int fullHash;
        public required AnimationClip? clip;
        /// <summary>
        /// Runs parallel to the clip's channels: one pose binding index per channel, negative for a
        /// channel that is not bound.
        /// </summary>
        public required int[] channelBindings;
        public required float speed;
        /// <summary>
        /// Like timeParameter, a parameter index, negative when no parameter is used.
        /// </summary>
        public required int speedParameter;
        public required int timeParameter;
        public required StateMachineBehaviour[] behaviours;
    }

    internal sealed class Transition
    {
        public required AnimatorStateTransition data;
        public required int from;
        public required int to;
        public required Animator.Condition[] conditions;
    }
}
