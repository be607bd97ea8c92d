/*
 * Carries an open request from template load to live form, and a closed form back to the pool.
 * OpenUIForm either passes a pooled instance straight to Open or calls StartLoad, whose callbacks
 * lead to OnTemplateLoaded or OnTemplateFailed. The loading dictionary, keyed by serial id, is
 * shared with the close methods: taking an entry out is how they cancel an open.
 */
using Engine.Scene;

namespace Framework;

/// <summary>Loading templates, making, opening and recycling form instances.</summary>
public sealed partial class UIComponent
{
    private void StartLoad(Loading request, int priority)
    {
        // Added before the loader is called, so a callback that runs at once still finds its
        // entry.
        loading.Add(request.serialId, request);
        try
        {
            FrameworkAssets.loader.LoadAsset(
                request.assetName,
                typeof(GameObject),
                priority,
                (_, asset) => OnTemplateLoaded(request, (GameObject)asset),
                (_, error) => OnTemplateFailed(request, error));
        }
        catch (Exception e)
        {
            // A loader that throws ends in the same failure event as a load error, and the caller
            // still gets its serial id.
            OnTemplateFailed(request, e.Message);
        }
    }

    private void OnTemplateLoaded(Loading request, GameObject template)
    {
        if (!loading.Remove(request.serialId))
        {
            // Closed while loading: the template goes back and nothing opens.
            FrameworkAssets.loader.UnloadAsset(template);
            return;
        }

        if (!groups.Contains(request.group))
        {
            OnTemplateFailed(request, $"UI group '{request.group.name}' is gone");
            return;
        }

        var instance = EngineObject.Instantiate(template, GroupRoot(request.group), false);
        instance.name = template.name;
        // A template without a UIForm gets a plain one, since groups track forms.
        var form = instance.GetComponent<UIForm>() ?? instance.AddComponent<UIForm>();
        var duration = Engine.Time.realtimeSinceStartup - request.startTime;
        Open(form, request.serialId, request.assetName, request.group, request.pauseCovered, isNewInstance: true, duration, request.userData);
    }

    private void OnTemplateFailed(Loading request, string error)
    {
        loading.Remove(request.serialId);
        var message = $"Load UI form failure, asset name '{request.assetName}', error message '{error}'.";
        Log.Warning(message);
        FrameworkEvents.Fire(this, new OpenUIFormFailureEventArgs(request.serialId, request.assetName, request.group.name, request.pauseCovered, message, request.userData));
    }

    private void Open(UIForm form, int serialId, string assetName, UIGroup group, bool pauseCovered, bool isNewInstance, float duration, object? userData)
    {
        var root = GroupRoot(group);
        // A pooled form may last have been under another parent; passing false keeps its local
        // placement under the new root.
        if (!ReferenceEquals(form.transform.parent, root))
        {
            form.transform.SetParent(root, false);
        }

        // Must precede AddUIForm, so the group lists the form under its new serial id rather than
        // the one from its last use.
        form.OnInit(serialId, assetName, group, pauseCovered, isNewInstance, userData);
        group.AddUIForm(form);

        // Queued before the open hook runs: a form that closes itself as it opens is reported opened, then closed.
        FrameworkEvents.Fire(this, new OpenUIFormSuccessEventArgs(form, duration, userData));
        form.OnOpen(userData);
        group.Refresh();
    }

    private void Recycle(UIForm form)
    {
        form.OnRecycle();
        // The recycle hook may have destroyed the form, and a dead instance must not be handed to
        // a later open.
        if (form.IsAlive())
        {
            pooled.Park(form, m_InstanceCapacity);
        }
    }

    private Transform GroupRoot(UIGroup group) => group.helper.transform;

    private UIGroupHelperBase MakeGroupHelper(GameObject root)
    {
        // An empty name picks the default silently. A type that is not found, is abstract or does
        // not derive from UIGroupHelperBase is logged and replaced, so the cast at the end holds.
        var type = string.IsNullOrEmpty(m_UIGroupHelperTypeName) ? typeof(DefaultUIGroupHelper) : TypeNames.Find(m_UIGroupHelperTypeName);
        if (type is null || type.IsAbstract || !typeof(UIGroupHelperBase).IsAssignableFrom(type))
        {
            Log.Error("UI group helper type '{0}' is invalid; the default helper is used.", m_UIGroupHelperTypeName);
            type = typeof(DefaultUIGroupHelper);
        }

        return (UIGroupHelperBase)root.AddComponent(type);
    }

    private Transform MakeInstanceRoot()
    {
        var root = new GameObject("UI Form Instances");
        root.transform.SetParent(transform, false);
        // A negative result means no such layer: -1 becomes 0, while 5 stays 5. AddUIGroup copies
        // this layer to each group root.
        root.layer = Layers.NameToLayer("UI") is var ui and >= 0 ? ui : 0;
        return root.transform;
    }

    private sealed record Loading(int serialId, string assetName, UIGroup group, bool pauseCovered, object? userData, float startTime);
}
