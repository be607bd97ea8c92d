/*
 * Wraps a PlayableDirector so that scripts, properties and other code can play, skip and
 * reposition a timeline. The end of a play travels by two routes: the director's stopped event
 * hands Finish to the queued callbacks in actions, while the EndCheck coroutine watches state and
 * time and then calls the script function. OnReset or OnStart must have run for the first route,
 * since they subscribe to the event. OnEnable finds the director, fills the track maps and either
 * starts the timeline or leaves the director stopped and disabled. The wrap mode and enabled flag
 * kept in cacheMode and cacheEnabled are what OnRevert puts back.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// Drives the timeline director of its object: plays, skips, pauses and resets it, swaps its timeline by path,
/// reshapes property clips at run time, and reports the end of a play to that play's callbacks and, for a play
/// that ends by itself, to its script function with "UI_ANIM_FINISH".
/// </summary>
[ScriptVisible]
public sealed partial class UINewAnimProxy : UIProxyBase
{
    public static string UI_ANIM_FINISH = "UI_ANIM_FINISH";
    public static string UI_ANIM_SKIP = "UI_ANIM_SKIP";
    public static string UI_OPEN_ANIM = "open";
    public static string UI_CLOSE_ANIM = "close";

    private const string NoDirector = "Anim Director null";

    /// <summary>
    /// True while EndCheck runs; it keeps a second watch from starting, so overlapping plays share
    /// one script call.
    /// </summary>
    [NonSerialized]
    public bool isCoroutining;

    [NonSerialized]
    public PlayableDirector? director;

    public float playSpeed = 1f;
    public int playableInstanceId = -1;

    [NonSerialized]
    public UIAnimPlayData? playingData;

    /// <summary>
    /// The wrap mode to return to after a skip has changed the director's own; PlayAnim with reset
    /// and OnRevert write it back.
    /// </summary>
    public DirectorWrapMode cacheMode = DirectorWrapMode.None;

    [NonSerialized]
    public bool cacheEnabled;

    public UIAnimPlayType playType = UIAnimPlayType.Custom;

    /// <summary>
    /// Callbacks waiting for the next end. They are emptied when called and when the object is
    /// recycled.
    /// </summary>
    [NonSerialized]
    public Action<UIAnimCallbackType>? actions;

    [NonSerialized]
    public Action<UIAnimCallbackType>? constActions;

    public List<string> eventNames = new();
    public bool m_useCrazeTime;
    public float m_crazeTime;
    public GameObject? m_crazeControlObject;
    public bool m_resetToEndFrame;

    [NonSerialized]
    public Dictionary<string, TrackAsset> trackDict = new();

    [NonSerialized]
    public Dictionary<string, Dictionary<string, PlayableAsset>> clipsDict = new();

    [NonSerialized]
    public List<string> trackNameList = new();

    public List<Vector3> startValueList = new();
    public List<Vector3> endValueList = new();
    public List<int> numList = new();
    public List<int> trackSelectIndexList = new();
    public List<int> clipSelectIndexList = new();
    public List<bool> isResetSpecialValueList = new();

    [NonSerialized]
    public string curTimelinePath = string.Empty;

    [NonSerialized]
    private Action<PlayableDirector>? stoppedHandler;

    /// <summary>
    /// Held so that OnDisable can stop the watch.
    /// </summary>
    [NonSerialized]
    private Coroutine? endCheck;

    /// <summary>
    /// Subscribe comes first because it also finds the director that is registered and read below.
    /// </summary>
    public override void OnReset()
    {
        Subscribe();
        SetComp(director);
        SetTypeEnum(ProxyType.Anim);
        cacheEnabled = director.IsAlive() && director!.enabled;
    }

    public override void OnStart()
    {
        Subscribe();
        if (director.IsAlive())
        {
            cacheEnabled = director!.enabled;
            cacheMode = director.extrapolationMode;
        }
    }

    public override void OnPreview()
    {
    }

    public override void CheckValid()
    {
    }

    /// <summary>
    /// Plays the timeline, first ending the play before when <paramref name="reset"/>. A play that cannot start
    /// tells its callback <see cref="UIAnimCallbackType.Skipped"/> at once, so nobody waits on it for ever.
    /// </summary>
    public void PlayAnim(bool reset, Action<UIAnimCallbackType>? action)
    {
        FindDirector();
        // An inactive object cannot run the play, so the callback is answered here and is not
        // queued.
        if (!director.IsAlive() || !gameObject.activeInHierarchy)
        {
            action?.Invoke(UIAnimCallbackType.Skipped);
            return;
        }

        // Stopping before the new callback is queued means an end reported by Stop reaches only
        // the earlier callbacks. The wrap mode is restored too, in case a gentle skip had set it
        // to None.
        if (reset)
        {
            director!.extrapolationMode = cacheMode;
            director.Stop();
        }

        actions += action;
        director!.enabled = true;
        director.Play();
        // A looping play has no end to watch for. A play started while a watch is running joins
        // that watch.
        if (director.extrapolationMode != DirectorWrapMode.Loop && !isCoroutining && isActiveAndEnabled)
        {
            isCoroutining = true;
            endCheck = StartCoroutine(EndCheck());
        }
    }

    /// <summary>
    /// Forced, it stops and disables the director at once. Otherwise it only sets the wrap mode to
    /// None, so a looping or holding play can run out and stop. The mode is saved first, for the
    /// next reset play or revert.
    /// </summary>
    public void SkipAnim(bool isForce)
    {
        if (!director.IsAlive())
        {
            Log.Info(NoDirector);
            return;
        }

        cacheMode = director!.extrapolationMode;
        if (isForce)
        {
            director.Stop();
            director.enabled = false;
        }
        else
        {
            director.extrapolationMode = DirectorWrapMode.None;
        }
    }

    /// <summary>
    /// Restarts without queuing a callback or starting the end watch, and keeps the current wrap
    /// mode.
    /// </summary>
    public void PlayAnimOnly()
    {
        if (!director.IsAlive())
        {
            Log.Info(NoDirector);
            return;
        }

        director!.Stop();
        director.enabled = true;
        director.Play();
    }

    public void PauseAnim()
    {
        if (!director.IsAlive())
        {
            Log.Info(NoDirector);
            return;
        }

        director!.Pause();
    }

    public bool IsPlaying() => director.IsAlive() && director!.state == PlayState.Playing;

    /// <summary>
    /// Gives -1 when there is no director, which a real duration cannot be; GetCurTime does the
    /// same.
    /// </summary>
    public float GetDurationTime() => director.IsAlive() ? director!.duration : -1f;

    public float GetCurTime() => director.IsAlive() ? director!.time : -1f;

    /// <summary>
    /// Falls back to the cached mode when there is no director, so a value given to SetMode can
    /// still be read.
    /// </summary>
    public int GetMode() => director.IsAlive() ? (int)director!.extrapolationMode : (int)cacheMode;

    /// <summary>
    /// Stores the mode even without a director, and a later reset play applies it.
    /// </summary>
    public void SetMode(int mode)
    {
        cacheMode = (DirectorWrapMode)mode;
        if (director.IsAlive())
        {
            director!.extrapolationMode = cacheMode;
        }
    }

    /// <summary>
    /// The speed is written to the source of each graph output, so it reaches the timeline only
    /// while a graph exists; otherwise it is just remembered in playSpeed.
    /// </summary>
    public void SetAnimSpeed(float speed)
    {
        playSpeed = speed;
        var graph = director.IsAlive() ? director!.playableGraph : null;
        if (graph == null)
        {
            return;
        }

        for (var i = 0; i < graph.GetOutputCount(); i++)
        {
            graph.GetOutput(i).source.speed = speed;
        }
    }

    public void ResetToStart() => ResetTo(atEnd: false);

    public void ResetToEnd() => ResetTo(atEnd: true);

    /// <summary>Asks the UI pool for a timeline; only the path asked for last is applied when it arrives.</summary>
    public void DynamicLoadTimeline(string timelinePath)
    {
        curTimelinePath = timelinePath ?? string.Empty;
        var asked = curTimelinePath;
        // The callback compares the path it was asked for with the current one. If a is requested
        // and then b, a late a finds b in curTimelinePath and is dropped.
        UIResourceHandler.Load(asked, UIResourceType.Timeline, this, (asset, _) =>
        {
            if (curTimelinePath != asked || asset is not TimelineAsset timeline || !director.IsAlive())
            {
                return;
            }

            director!.playableAsset = timeline;
            // An existing graph was built from the previous timeline, so it is rebuilt from the
            // new one.
            if (director.playableGraph != null)
            {
                director.RebuildGraph();
            }
        });
    }

    /// <summary>
    /// Gives -1 while the option is off, whatever is stored: with m_crazeTime at 1.5 and the flag
    /// false, the result is -1.
    /// </summary>
    public float GetCrazeTime() => m_useCrazeTime ? m_crazeTime : -1f;

    public void SetCrazeTime(float value) => m_crazeTime = value;

    public bool IsOpenCrazeTime() => m_useCrazeTime;

    public List<string> GetEventNames() => eventNames;

    // A play record is attached only by the graph animation proxy kind.
    public void OnAnimCallback(string cbString)
    {
        var data = playingData;
        if (data == null)
        {
            return;
        }

        // Iterates over a copy, so a callback may add or remove actions during the call.
        foreach (var a in data.actions.ToArray())
        {
            a(UIAnimCallbackType.Event, cbString);
        }
    }

    /// <summary>
    /// Maps properties to the methods above, each reading its own field of the value: intValue for
    /// the mode, x for the speed, s for the path. Plays started here carry no callback.
    /// </summary>
    public override void SetProperty(ProxyPropertyName name, ProxyPropertyValue value)
    {
        base.SetProperty(name, value);
        switch (name)
        {
            case ProxyPropertyName.Anim_Play: PlayAnim(true, null); break;
            case ProxyPropertyName.Anim_PlayNotForce: PlayAnim(false, null); break;
            case ProxyPropertyName.Anim_Skip: SkipAnim(true); break;
            case ProxyPropertyName.Anim_SkipNotForce: SkipAnim(false); break;
            case ProxyPropertyName.Anim_Mode: SetMode(value.intValue); break;
            case ProxyPropertyName.Anim_PlaySpeed: SetAnimSpeed(value.x); break;
            case ProxyPropertyName.Anim_ResetToStart: ResetToStart(); break;
            case ProxyPropertyName.Anim_ResetToEnd: ResetToEnd(); break;
            case ProxyPropertyName.Anim_PlayableAsset: DynamicLoadTimeline(value.s ?? string.Empty); break;
        }
    }

    public override ProxyPropertyValue GetProperty(ProxyPropertyName name) => name switch
    {
        ProxyPropertyName.Anim_Play => ProxyPropertyValue.FromString(UI_OPEN_ANIM),
        ProxyPropertyName.Anim_Mode => ProxyPropertyValue.FromInt(GetMode()),
        ProxyPropertyName.Anim_PlaySpeed => ProxyPropertyValue.FromFloat(playSpeed),
        _ => default,
    };

    /// <summary>
    /// Order matters: the play is stopped before the end frame is evaluated, and the enabled flag
    /// and wrap mode are restored last.
    /// </summary>
    public override void OnRevert()
    {
        if (!director.IsAlive())
        {
            return;
        }

        if (director!.state == PlayState.Playing)
        {
            director.Stop();
        }

        if (m_resetToEndFrame)
        {
            ResetToEnd();
        }

        director.enabled = cacheEnabled;
        director.extrapolationMode = cacheMode;
    }

    /// <summary>
    /// Drops waiting callbacks, so those of one use are not called at the end of a play in the
    /// next.
    /// </summary>
    public override void OnRecycle() => actions = null;

    protected override void OnEnable()
    {
        FindDirector();
        InitAttributes();
        if (!director.IsAlive())
        {
            Log.Info(NoDirector);
            return;
        }

        // Starts the director directly, not through PlayAnim, so no end watch runs for this play.
        if (Application.isPlaying && playType == UIAnimPlayType.OnEnable)
        {
            director!.enabled = true;
            director.Play();
            return;
        }

        // Otherwise the director stays off until a play method enables it.
        director!.Stop();
        director.enabled = false;
    }

    /// <summary>
    /// Clearing the flag along with the coroutine lets the next PlayAnim start a new watch.
    /// </summary>
    protected override void OnDisable()
    {
        isCoroutining = false;
        if (endCheck != null)
        {
            StopCoroutine(endCheck);
            endCheck = null;
        }
    }

    private void FindDirector()
    {
        if (!director.IsAlive())
        {
            director = GetComponent<PlayableDirector>();
        }
    }

    /// <summary>
    /// Removing before adding keeps a single subscription although both OnReset and OnStart call
    /// this; a second one would run the handler twice for each stop.
    /// </summary>
    private void Subscribe()
    {
        FindDirector();
        if (!director.IsAlive())
        {
            return;
        }

        stoppedHandler ??= OnDirectorStopped;
        director!.stopped -= stoppedHandler;
        director.stopped += stoppedHandler;
    }

    // What is taken is called: a callback added during the call waits for the next end.
    private void OnDirectorStopped(PlayableDirector stoppedDirector)
    {
        // With no timeline assigned the stop is ignored and the callbacks stay queued.
        if (!director.IsAlive() || director!.playableAsset == null)
        {
            return;
        }

        var taken = actions;
        actions = null;
        taken?.Invoke(UIAnimCallbackType.Finish);
    }

    private IEnumerator EndCheck()
    {
        // Waits for the play to begin, since the state checks below would otherwise see an end at
        // once.
        while (director.IsAlive() && director!.state != PlayState.Playing)
        {
            yield return null;
        }

        // The mode is read once, here. A director that is gone counts as Loop, which matches no
        // case, so the watch ends directly.
        switch (director.IsAlive() ? director!.extrapolationMode : DirectorWrapMode.Loop)
        {
            case DirectorWrapMode.None:
                while (director.IsAlive() && director!.state == PlayState.Playing)
                {
                    yield return null;
                }

                break;
            // A held play can stay in the Playing state on its last frame, so its end is judged by
            // time: with a duration of 2 the wait ends once time reaches 2.
            case DirectorWrapMode.Hold:
                while (director.IsAlive() && director!.time < director.duration)
                {
                    yield return null;
                }

                break;
        }

        // Cleared before the script call, so a script that plays again from there gets a new
        // watch.
        isCoroutining = false;
        endCheck = null;
        UILuaHelper.CallLua(luaFunc, luaKey, UI_ANIM_FINISH);
    }

    /// <summary>
    /// Enables the director just long enough to set the time and evaluate that frame, then restores
    /// the flag, so a disabled director shows the pose without being left on.
    /// </summary>
    private void ResetTo(bool atEnd)
    {
        if (!director.IsAlive())
        {
            Log.Info(NoDirector);
            return;
        }

        var wasEnabled = director!.enabled;
        director.enabled = true;
        director.time = atEnd ? director.duration : 0f;
        director.Evaluate();
        director.enabled = wasEnabled;
    }
}
