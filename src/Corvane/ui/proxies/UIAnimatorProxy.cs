/*
 * Play starts a state and remembers the hash of its full path. LateUpdate then polls layer 0 and,
 * once that state has run through, clears isPlaying and calls the stored function with the full
 * name. The animator is looked up in OnReset; without one, Play only records the request and
 * nothing is polled.
 */
using Engine.Animation;
using Scripting;
using Log = Engine.Diagnostics.Log;

namespace Corvane.UI;

/// <summary>
/// Plays a named animator state on a UI object for the scripts and tells them, through the function they handed
/// in, when layer 0 has run that state to its end; stops, pauses, resumes and sets the speed.
/// </summary>
[ScriptVisible]
public sealed class UIAnimatorProxy : UIProxyBase
{
    /// <summary>
    /// Leads from a full-path hash back to the name, which the end callback receives.
    /// </summary>
    [NonSerialized]
    private readonly Dictionary<int, string> hashToNameMap = new();

    [NonSerialized]
    private Animator? animatorComp;

    [NonSerialized]
    public bool isPlaying;

    [NonSerialized]
    private int animationState;

    [NonSerialized]
    private Action<string?>? endCallBack;

    /// <summary>
    /// The speed UnPause returns to; SetSpeed changes it, while Pause leaves it alone.
    /// </summary>
    [NonSerialized]
    private float curSpeed = 1f;

    [HiddenFromScripts]
    public AnimatorStateInfo stateInfo { get; private set; }

    public override void OnReset()
    {
        animatorComp = GetComponent<Animator>();
        if (animatorComp is null)
        {
            return;
        }

        // A snapshot from the time of the reset; LateUpdate reads its own and does not refresh
        // this one.
        stateInfo = animatorComp.GetCurrentAnimatorStateInfo(0);
        SetComp(animatorComp);
        SetTypeEnum(ProxyType.Animator);
    }

    public override void OnRecycle() => Clear();

    public void Play(string triggerName, int layer, float normalizedTime, Action<string?>? eCallBack)
    {
        // For "Show" this gives "Base Layer.Show", the form whose hash LateUpdate compares with
        // fullPathHash.
        string fullName = "Base Layer." + triggerName;
        animationState = Animator.StringToHash(fullName);
        hashToNameMap.TryAdd(animationState, fullName);
        // Replaces the callback of a play still running, which is then dropped without being
        // called.
        endCallBack = eCallBack;
        if (animatorComp is null)
        {
            return;
        }

        // Stop disables the animator, so it has to be enabled again for the new state to run.
        if (!animatorComp.enabled)
        {
            animatorComp.enabled = true;
        }

        animatorComp.Play(triggerName, layer, normalizedTime);
        isPlaying = true;
    }

    public void Stop()
    {
        // A stopped play does not report an end: the callback is dropped, not called.
        endCallBack = null;
        isPlaying = false;
        if (animatorComp is not null)
        {
            animatorComp.enabled = false;
        }
    }

    public void Pause()
    {
        if (animatorComp is not null)
        {
            animatorComp.speed = 0f;
        }
    }

    public void UnPause()
    {
        if (animatorComp is not null)
        {
            animatorComp.speed = curSpeed;
        }
    }

    public void SetSpeed(float speed)
    {
        curSpeed = speed;
        if (animatorComp is not null)
        {
            // Applied at once, so a call after Pause with a speed other than 0 sets the animator
            // moving again.
            animatorComp.speed = speed;
        }
    }

    /// <summary>
    /// Ends the polling and forgets the names, but leaves the animator itself running.
    /// </summary>
    public void Clear()
    {
        isPlaying = false;
        hashToNameMap.Clear();
    }

    /// <summary>
    /// False without an animator, a controller or a matching clip. It searches by clip name, while
    /// Play takes a state name.
    /// </summary>
    public bool IsContains(string animationName) =>
        animatorComp?.runtimeAnimatorController is { } controller && controller.FindClip(animationName) is not null;

    public override void SetProperty(ProxyPropertyName name, ProxyPropertyValue value)
    {
        base.SetProperty(name, value);
        switch (name)
        {
            case ProxyPropertyName.Animator_Play:
                // Plays from the start on layer 0 with no callback, so the end only clears
                // isPlaying.
                Play(value.stringValue ?? string.Empty, 0, 0f, null);
                break;
            case ProxyPropertyName.Animator_Stop:
                Stop();
                break;
        }
    }

    /// <summary>
    /// Reports "idle" until an Animator_Play value has been cached; then the base class answers.
    /// </summary>
    public override ProxyPropertyValue GetProperty(ProxyPropertyName name) =>
        name == ProxyPropertyName.Animator_Play && GetCachedProperties(name) is null ? ProxyPropertyValue.FromString("idle") : base.GetProperty(name);

    // The animators step before the late updates, so this sees the frame's poses.
    protected override void LateUpdate()
    {
        if (animatorComp is null || !isPlaying)
        {
            return;
        }

        var current = animatorComp.GetCurrentAnimatorStateInfo(0);
        // normalizedTime counts whole runs: 0.5 is halfway and 1 the end of the first run, so a
        // looping state also reports after one pass. The hash test keeps another state's time,
        // such as that of the one before, from counting as the end.
        if (current.normalizedTime < 1f || current.fullPathHash != animationState)
        {
            return;
        }

        var callback = endCallBack;
        // Cleared before the callback runs, so a callback that starts the next Play keeps its new
        // isPlaying.
        isPlaying = false;
        if (callback is null)
        {
            return;
        }

        if (!hashToNameMap.TryGetValue(animationState, out var fullName))
        {
            Log.Error("Animation Name not found for hash: " + animationState);
        }

        // Still called when the name was not found, and then with null.
        callback(fullName);
    }
}
