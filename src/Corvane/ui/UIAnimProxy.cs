using AnimationCreator.Core;
using AnimationCreator.Nodes;
using Engine.Diagnostics;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// Plays the named animations (group nodes) of the graph on its object for the scripts and other proxies: one at a
/// time, the playing one skipped before another starts, "open" and "close" never interrupted by a new request;
/// ends, skips and the graph's named callbacks go to the play's handlers and to the registered script function.
/// </summary>
[ScriptVisible]
public sealed class UIAnimProxy : UIProxyBase
{
    public static string UI_ANIM_FINISH = "UI_ANIM_FINISH";
    public static string UI_ANIM_SKIP = "UI_ANIM_SKIP";
    public static string UI_OPEN_ANIM = "open";
    public static string UI_CLOSE_ANIM = "close";

    [NonSerialized]
    public AnimationPlayer? anim;

    [NonSerialized]
    public UIAnimPlayData? playingData;

    [NonSerialized]
    public bool waitingStart;

    public List<string> eventNames = new();

    [NonSerialized]
    private Action<string>? endHandler;

    /// <summary>
    /// A request that starts nothing (an unknown name, or one refused while "open" or "close" plays) tells its
    /// action <see cref="UIAnimCallbackType.Skipped"/> at once, so whoever waits on it goes on.
    /// </summary>
    public void PlayAnim(string eventName, bool reset, Action<UIAnimCallbackType, string>? action)
    {
        eventName ??= string.Empty;
        if (playingData != null && IsFormAnim(playingData.eventName))
        {
            action?.Invoke(UIAnimCallbackType.Skipped, eventName);
            return;
        }

        var prepared = false;
        if (reset)
        {
            SkipAnim();
            prepared = Prepare(eventName);
        }
        else if (playingData == null)
        {
            // Nothing plays: a request without reset has nothing to go on with.
        }
        else if (playingData.eventName != eventName)
        {
            SkipAnim();
            prepared = Prepare(eventName);
        }

        if (playingData == null)
        {
            action?.Invoke(UIAnimCallbackType.Skipped, eventName);
            return;
        }

        if (action != null)
        {
            playingData.actions.Add(action);
        }

        // A request without reset that prepared a new animation starts it, or it would stay "playing" without running.
        if (reset || prepared)
        {
            StartPlaying();
        }
    }

    public void SkipAnim()
    {
        var data = playingData;
        if (data == null || !anim.IsAlive())
        {
            return;
        }

        var name = data.eventName;
        var handlers = data.actions.ToArray();
        anim!.Skip(name);
        if (playingData == data)
        {
            playingData = null;
        }

        foreach (var handler in handlers)
        {
            handler(UIAnimCallbackType.Skipped, name);
        }
    }

    public bool IsPlaying() => playingData != null;

    public List<string> GetEventNames() => eventNames;

    /// <summary>A named callback from the graph, for the playing animation only.</summary>
    public void OnAnimCallback(string cbString)
    {
        var data = playingData;
        if (data == null)
        {
            return;
        }

        foreach (var handler in data.actions.ToArray())
        {
            handler(UIAnimCallbackType.Event, cbString);
        }

        UILuaHelper.CallLua(luaFunc, luaKey, cbString, data.eventName);
    }

    public void SetAnimSpeed(float speed)
    {
    }

    public override void SetProperty(ProxyPropertyName name, ProxyPropertyValue value)
    {
        base.SetProperty(name, value);
        if (name == ProxyPropertyName.Anim_Play)
        {
            PlayAnim(value.s ?? string.Empty, false, null);
        }
    }

    public override ProxyPropertyValue GetProperty(ProxyPropertyName name) =>
        name == ProxyPropertyName.Anim_Play ? ProxyPropertyValue.FromString(UI_OPEN_ANIM) : default;

    public override void OnPreview()
    {
    }

    public override void OnReset()
    {
        FindPlayer();
        Subscribe();
        SetComp(transform);
        SetTypeEnum(ProxyType.Anim);
        CollectEventNames();
    }

    public override void CheckValid()
    {
        FindPlayer();
        CollectEventNames();
        forceDynamic = eventNames.Contains(UI_OPEN_ANIM) || eventNames.Contains(UI_CLOSE_ANIM);
    }

    public override void OnStart()
    {
        FindPlayer();
        Subscribe();
        if (waitingStart)
        {
            StartPlaying();
        }
        else
        {
            SkipAnim();
        }
    }

    private static bool IsFormAnim(string name) => name == UI_OPEN_ANIM || name == UI_CLOSE_ANIM;

    private bool Prepare(string eventName)
    {
        if (playingData != null)
        {
            return false;
        }

        if (eventNames.Contains(eventName))
        {
            playingData = new UIAnimPlayData { eventName = eventName };
            return true;
        }

        if (!IsFormAnim(eventName))
        {
            Log.Error("不存在该动画名: " + eventName);
        }

        return false;
    }

    private void StartPlaying()
    {
        if (playingData == null)
        {
            return;
        }

        if (!anim.IsAlive())
        {
            waitingStart = true;
            return;
        }

        waitingStart = false;
        anim!.Play(playingData.eventName);
    }

    private void OnEnd(string name)
    {
        var data = playingData;
        if (data == null || data.eventName != name)
        {
            return;
        }

        var handlers = data.actions.ToArray();
        playingData = null;
        foreach (var handler in handlers)
        {
            handler(UIAnimCallbackType.Finish, name);
        }

        UILuaHelper.CallLua(luaFunc, luaKey, UI_ANIM_FINISH, name);
    }

    private void FindPlayer()
    {
        if (!anim.IsAlive())
        {
            anim = GetComponent<AnimationPlayer>();
        }
    }

    private void Subscribe()
    {
        if (!anim.IsAlive())
        {
            return;
        }

        endHandler ??= OnEnd;
        anim!.OnEndEvent -= endHandler;
        anim.OnEndEvent += endHandler;
    }

    private void CollectEventNames()
    {
        eventNames.Clear();
        if (!anim.IsAlive())
        {
            return;
        }

        foreach (var node in anim!.GetNodes())
        {
            if (node is not null && node.GetType() == typeof(AnimationGroupNode))
            {
                eventNames.Add(((AnimationGroupNode)node).eventName);
            }
        }
    }
}
