using Engine;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// The index of a form or widget: lists the dynamic proxies it owns (gathered while authoring and stored with
/// the template), starts them when the form starts, recycles them when it goes back to the pool.
/// </summary>
[ScriptVisible]
public sealed class UIGathererProxy : UIProxyBase
{
    public static string savePath = "Assets/GameMain/Prefabs/UI/";
    public static string formSavePath = "UIForms";
    public static string widgetSavePath = "UIWidgets";

    public List<UIProxyBase> dynamicProxys = new();
    public List<UIProxyBase> staticProxys = new();
    public string prevSaveTime = "未保存";
    public int savedVersionID;

    public UIProxyBase[] GetDynamicProxys() => dynamicProxys.ToArray();

    /// <summary>The dynamic proxy named <paramref name="name"/>, or null.</summary>
    public UIProxyBase? FindProxy(string? name)
    {
        for (int i = 0; i < dynamicProxys.Count; i++)
        {
            if (dynamicProxys[i].IsAlive() && dynamicProxys[i].myName == name)
            {
                return dynamicProxys[i];
            }
        }

        return null;
    }

    /// <summary>Rebuilds the dynamic list from every proxy below, inactive ones included.</summary>
    public void DoGather(bool forceSave)
    {
        gameObject.layer = Math.Max(0, Layers.NameToLayer("UI"));
        dynamicProxys.Clear();
        staticProxys.Clear();
        BeforeGather();
        bool authoring = !Application.isPlaying;
        if (authoring)
        {
            CheckName();
        }

        foreach (var proxy in gameObject.GetComponentsInChildren<UIProxyBase>(true))
        {
            if (proxy == this)
            {
                continue;
            }

            // Authoring derives names and owners afresh, so renamed elements are listed under their new names.
            if (authoring)
            {
                proxy.CheckName();
                proxy.CheckOwner();
            }

            proxy.DoStart();
            if (proxy.ownerName == myName)
            {
                if (proxy.isDynamic)
                {
                    dynamicProxys.Add(proxy);
                }

                if (proxy is UIGathererProxy nested)
                {
                    nested.DoGather(false);
                }
            }

            proxy.OnGathered();
        }
    }

    public void Save()
    {
    }

    public void Revert_Editor()
    {
    }

    public object? New()
    {
        Framework.Log.Error("错误的调用：编辑器模式？");
        return null;
    }

    public override void OnReset()
    {
        SetComp(transform);
        SetTypeEnum(ProxyType.Gatherer);
        forceDynamic = true;
    }

    public override void OnStart()
    {
        if (Application.isPlaying)
        {
            ForEach(dynamicProxys, static p => p.DoStart());
            ForEach(staticProxys, static p => p.DoStart());
        }
    }

    public override void OnRevert()
    {
        if (Application.isPlaying)
        {
            ForEach(dynamicProxys, static p => p.Revert());
            ForEach(staticProxys, static p => p.Revert());
        }
    }

    public override void OnRecycle()
    {
        if (Application.isPlaying)
        {
            ForEach(dynamicProxys, static p => p.Recycle());
        }
    }

    private static void ForEach(List<UIProxyBase> proxies, Action<UIProxyBase> step)
    {
        for (int i = 0; i < proxies.Count; i++)
        {
            if (proxies[i].IsAlive())
            {
                step(proxies[i]);
            }
        }
    }
}
