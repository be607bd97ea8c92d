using Engine.Scene;

namespace Framework;

/// <summary>
/// The logic of a UI form, beside <see cref="UIForm"/> on the form's root object. Overrides call the base
/// first: the base shows the form on open and resume and hides it on close and pause.
/// </summary>
public abstract class UIFormLogic : Behaviour
{
    private bool visibleValue;

    /// <summary>The framework form this logic belongs to; set before <see cref="OnInit"/>.</summary>
    public UIForm uiForm { get; internal set; } = null!;

    /// <summary>True between open and close.</summary>
    public bool available { get; private set; }

    public bool visible
    {
        get => available && visibleValue;
        set
        {
            if (!available)
            {
                Log.Warning("UI form '{0}' is not available.", name);
                return;
            }

            if (visibleValue == value)
            {
                return;
            }

            visibleValue = value;
            InternalSetVisible(value);
        }
    }

    protected internal virtual void OnInit(object? userData)
    {
    }

    /// <summary>The form went back to the instance pool after closing.</summary>
    protected internal virtual void OnRecycle()
    {
    }

    protected internal virtual void OnOpen(object? userData)
    {
        available = true;
        visibleValue = true;
        InternalSetVisible(true);
    }

    protected internal virtual void OnClose(bool isShutdown, object? userData)
    {
        visible = false;
        available = false;
    }

    protected internal virtual void OnPause() => visible = false;

    protected internal virtual void OnResume() => visible = true;

    protected internal virtual void OnCover()
    {
    }

    protected internal virtual void OnReveal()
    {
    }

    protected internal virtual void OnRefocus(object? userData)
    {
    }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>The form's group depth or its place in the group changed (higher is nearer the front).</summary>
    protected internal virtual void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
    }

    protected virtual void InternalSetVisible(bool isVisible) => gameObject.SetActive(isVisible);
}
