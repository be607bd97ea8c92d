using System.Collections;
using System.Numerics;
using Engine;
using Engine.Scene;

namespace Corvane.UI;

/// <summary>
/// A scroll view's small pool of item widgets: the template loads once, widgets are made a few a frame, and the
/// binding pass hands the records near the viewport a free widget and takes it back from those that left.
/// </summary>
internal sealed class ScrollViewRecycler
{
    private const float CreateBudgetSeconds = 0.02f;

    private readonly UIScrollViewProxy view;
    private readonly List<UIScrollData> visibleList = new();

    private int needWidgetCount = 1;
    private Coroutine? instantiateRoutine;
    private bool instantiating;
    private bool loadRequested;
    private bool waitingBind;
    private bool bindChanged;

    public ScrollViewRecycler(UIScrollViewProxy view) => this.view = view;

    /// <summary>Widgets are being made.</summary>
    public bool Instantiating => instantiating;

    /// <summary>Widgets enough for the lines that fit and three more.</summary>
    public int NeedWidgetCount
    {
        set => needWidgetCount = value;
    }

    /// <summary>Asks for a binding pass in the next late step.</summary>
    public void RequestBind() => waitingBind = true;

    /// <summary>Whether a pass bound or freed a widget since the last ask; asking clears it.</summary>
    public bool TakeBindChanged()
    {
        var changed = bindChanged;
        bindChanged = false;
        return changed;
    }

    /// <summary>The object went away: the making routine ended with it.</summary>
    public void OnDisable()
    {
        instantiateRoutine = null;
        instantiating = false;
    }

    public void ForgetRoutine() => instantiateRoutine = null;

    /// <summary>The widgets went back to the pool: the template is loaded again at the next use.</summary>
    public void OnRecycle() => loadRequested = false;

    /// <summary>Forgets the widgets and destroys whatever the content holds, as authoring and previews need.</summary>
    public void ClearAuthored()
    {
        view.widgetList.Clear();
        var content = view.fillboxTrans;
        if (!content.IsAlive())
        {
            return;
        }

        var destroyed = 0;
        while (content!.childCount > 0)
        {
            if (destroyed > 2500)
            {
                Engine.Diagnostics.Log.Error("出错了！");
                return;
            }

            EngineObject.DestroyImmediate(content.GetChild(0).gameObject);
            destroyed++;
        }
    }

    /// <summary>The binding pass, when one is asked.</summary>
    public void Bind()
    {
        if (!waitingBind)
        {
            return;
        }

        var dataList = view.dataList;
        var widgetList = view.widgetList;
        visibleList.Clear();
        for (var i = 0; i < dataList.Count; i++)
        {
            var data = dataList[i];
            if (data.IsVisible())
            {
                visibleList.Add(data);
            }
            else if (data.isBinded)
            {
                data.UnBindWidget();
                bindChanged = true;
            }
        }

        needWidgetCount = Math.Max(needWidgetCount, visibleList.Count);
        var spare = 0;
        for (var i = 0; i < visibleList.Count; i++)
        {
            var data = visibleList[i];
            if (data.isBinded)
            {
                continue;
            }

            while (spare < widgetList.Count && widgetList[spare].isBinded)
            {
                spare++;
            }

            if (spare < widgetList.Count)
            {
                data.BindWidget(widgetList[spare]);
                bindChanged = true;
            }
            else
            {
                Load();
            }
        }

        if (view.snapPos > 0f && visibleList.Count <= 2 && view.scrollRect.IsAlive())
        {
            view.scrollRect!.velocity /= 3f;
        }

        view.OnBound(visibleList);
        waitingBind = false;
    }

    /// <summary>Loads the template once, then makes the widgets still missing.</summary>
    public void Load()
    {
        needWidgetCount = Math.Min(needWidgetCount, view.dataList.Count);
        if (view.loadedAsset.IsAlive())
        {
            if (!instantiating && view.widgetList.Count < needWidgetCount && view.gameObject.activeInHierarchy)
            {
                instantiating = true;
                instantiateRoutine = view.StartCoroutine(InstantiateWidgets());
            }

            return;
        }

        if (string.IsNullOrEmpty(view.prefabPath) || loadRequested)
        {
            return;
        }

        loadRequested = true;
        var path = view.prefabPath;
        UIResourceHandler.Load(path, UIResourceType.Prefab, view, (asset, _) =>
        {
            loadRequested = false;
            if (asset is not GameObject template || !view.IsAlive())
            {
                return;
            }

            view.loadedAsset = template;
            view.loadedAssetPath = path;
            Load();
            view.PlayAnim();
        });
    }

    private IEnumerator InstantiateWidgets()
    {
        if (!view.loadedAsset.IsAlive())
        {
            Engine.Diagnostics.Log.Error("UIScrollViewProxy: Widget资源丢失");
            EndInstantiate();
            yield break;
        }

        if (view.widgetList.Count >= needWidgetCount)
        {
            EndInstantiate();
            OnReady();
            yield break;
        }

        yield return null;
        float timer = 0f;
        while (view.widgetList.Count < needWidgetCount)
        {
            var go = UIResourceHandler.SpawnPrefab(view.loadedAssetPath);
            if (go == null)
            {
                EndInstantiate();
                view.loadedAsset = null;
                Load();
                yield break;
            }

            var widget = go.GetComponent<UIScrollWidgetProxy>() ?? go.AddComponent<UIScrollWidgetProxy>();
            OnWidgetInstantiated(widget);
            timer += Time.deltaTime;
            if (timer > CreateBudgetSeconds)
            {
                timer = 0f;
                yield return null;
            }
        }

        EndInstantiate();
        OnReady();
    }

    private void EndInstantiate()
    {
        instantiating = false;
        instantiateRoutine = null;
    }

    private void OnWidgetInstantiated(UIScrollWidgetProxy widget)
    {
        var go = widget.gameObject;
        go.name = go.name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        go.transform.SetParent(view.fillboxTrans, false);
        go.transform.localScale = Vector3.One;
        widget.DoStart();
        widget.ResetLayout();
        widget.view = view;
        widget.CheckName();
        UILuaHelper.CallLua("UIScrollViewCommon.OnWidgetLoaded", view.luaKey, widget);
        view.widgetList.Add(widget);
        waitingBind = true;
        if (view.IsPlayingEntrance)
        {
            widget.HideForAnim();
        }
    }

    private void OnReady()
    {
        if (view.isReady)
        {
            return;
        }

        view.isReady = true;
        UILuaHelper.CallLua("UIScrollViewCommon.OnReady", view.luaKey);
    }
}
