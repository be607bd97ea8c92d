using Engine.Scene;

namespace Framework;

/// <summary>
/// A form opened by the UI component: the root object of one instance of a form template, its serial id,
/// group and place in the group. Its logic is the <see cref="UIFormLogic"/> on the same object.
/// </summary>
[DisallowMultipleComponent]
public sealed class UIForm : Component
{
    /// <summary>Sorting steps of the framework's default depth: a group's depth and a place in it.</summary>
    public const int GroupDepthFactor = 10000;
    public const int FormDepthFactor = 100;

    public int serialId { get; private set; }

    public string uiFormAssetName { get; private set; } = string.Empty;

    public UIGroup uiGroup { get; private set; } = null!;

    /// <summary>Place in the group: 1 at the back, the form count at the front.</summary>
    public int depthInUIGroup { get; private set; }

    /// <summary>The group depth × 10000 + the place in the group × 100.</summary>
    public int sortingDepth => (uiGroup?.depth ?? 0) * GroupDepthFactor + depthInUIGroup * FormDepthFactor;

    public bool pauseCoveredUIForm { get; private set; }

    public UIFormLogic? logic { get; private set; }

    internal void OnInit(int id, string assetName, UIGroup group, bool pauseCovered, bool isNewInstance, object? userData)
    {
        serialId = id;
        uiFormAssetName = assetName;
        uiGroup = group;
        pauseCoveredUIForm = pauseCovered;
        depthInUIGroup = 0;
        if (!isNewInstance)
        {
            return;
        }

        logic = GetComponent<UIFormLogic>();
        if (logic is null)
        {
            Log.Error("UI form '{0}' can not get UI form logic.", assetName);
            return;
        }

        logic.uiForm = this;
        Call(l => l.OnInit(userData), "OnInit");
    }

    internal void OnRecycle()
    {
        Call(l => l.OnRecycle(), "OnRecycle");
        serialId = 0;
        depthInUIGroup = 0;
        pauseCoveredUIForm = false;
    }

    internal void OnOpen(object? userData) => Call(l => l.OnOpen(userData), "OnOpen");

    internal void OnClose(bool isShutdown, object? userData) => Call(l => l.OnClose(isShutdown, userData), "OnClose");

    internal void OnPause() => Call(l => l.OnPause(), "OnPause");

    internal void OnResume() => Call(l => l.OnResume(), "OnResume");

    internal void OnCover() => Call(l => l.OnCover(), "OnCover");

    internal void OnReveal() => Call(l => l.OnReveal(), "OnReveal");

    internal void OnRefocus(object? userData) => Call(l => l.OnRefocus(userData), "OnRefocus");

    // Every frame: no closure, so a steady frame allocates nothing.
    internal void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (logic is null || !logic.IsAlive())
        {
            return;
        }

        try
        {
            logic.OnUpdate(elapseSeconds, realElapseSeconds);
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Exception(e, $"UI form '{uiFormAssetName}' OnUpdate");
        }
    }

    internal void OnDepthChanged(int uiGroupDepth, int depth)
    {
        depthInUIGroup = depth;
        Call(l => l.OnDepthChanged(uiGroupDepth, depth), "OnDepthChanged");
    }

    // A faulty hook (a script error) is logged; the form's place in its group stays consistent.
    private void Call(Action<UIFormLogic> hook, string what)
    {
        if (logic is null || !logic.IsAlive())
        {
            return;
        }

        try
        {
            hook(logic);
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Exception(e, $"UI form '{uiFormAssetName}' {what}");
        }
    }
}
