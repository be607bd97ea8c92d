using Engine.Scene;

namespace Framework;

/// <summary>
/// UI forms in groups. <see cref="OpenUIForm(string, string, int, bool, object)"/> returns a serial id at once;
/// a closed form's instance is kept for the next open of the same asset, otherwise the template is loaded
/// through <see cref="FrameworkAssets.loader"/> and the form opens on a later frame. Open success and failure,
/// and close completion, are raised through the event component.
/// </summary>
public sealed partial class UIComponent : FrameworkComponent
{
    public const string GroupObjectPrefix = "UI Group - ";

    [SerializeField]
    private Transform? m_InstanceRoot;

    [SerializeField]
    private string m_UIGroupHelperTypeName = string.Empty;

    [SerializeField]
    private int m_InstanceCapacity = 16;

    // Filled from scene data; groups added later go through AddUIGroup.
    [SerializeField]
    private UIGroupSettings[] m_UIGroups = Array.Empty<UIGroupSettings>();

    private readonly List<UIGroup> groups = new();
    private readonly Dictionary<int, Loading> loading = new();
    private readonly ParkedInstances<UIForm> pooled = new(f => f.uiFormAssetName);
    private int serial;

    public int uiGroupCount => groups.Count;

    /// <summary>How many closed instances are kept for reuse; the oldest go first.</summary>
    public int instanceCapacity
    {
        get => m_InstanceCapacity;
        set
        {
            m_InstanceCapacity = Math.Max(0, value);
            pooled.Trim(m_InstanceCapacity);
        }
    }

    /// <summary>The parent of the group roots; made under this component's object when none is set.</summary>
    public Transform instanceRoot
    {
        get => m_InstanceRoot ??= MakeInstanceRoot();
        set => m_InstanceRoot = value;
    }

    /// <summary>Full name of the <see cref="UIGroupHelperBase"/> type added to each new group's root.</summary>
    public string uiGroupHelperTypeName
    {
        get => m_UIGroupHelperTypeName;
        set => m_UIGroupHelperTypeName = value ?? string.Empty;
    }

    protected internal override int updatePriority => 40;

    public bool HasUIGroup(string uiGroupName) => GetUIGroup(uiGroupName) is not null;

    public UIGroup? GetUIGroup(string uiGroupName) => groups.Find(g => g.name == uiGroupName);

    public UIGroup[] GetAllUIGroups() => groups.ToArray();

    /// <summary>Adds a group with its root object under the instance root; false when the name is taken or empty.</summary>
    public bool AddUIGroup(string uiGroupName, int depth = 0)
    {
        if (string.IsNullOrEmpty(uiGroupName) || HasUIGroup(uiGroupName))
        {
            return false;
        }

        var root = new GameObject(GroupObjectPrefix + uiGroupName);
        root.transform.SetParent(instanceRoot, false);
        root.layer = instanceRoot.gameObject.layer;
        groups.Add(new UIGroup(uiGroupName, depth, MakeGroupHelper(root)));
        return true;
    }

    public int OpenUIForm(string uiFormAssetName, string uiGroupName) =>
        OpenUIForm(uiFormAssetName, uiGroupName, 0, false, null);

    public int OpenUIForm(string uiFormAssetName, string uiGroupName, object? userData) =>
        OpenUIForm(uiFormAssetName, uiGroupName, 0, false, userData);

    public int OpenUIForm(string uiFormAssetName, string uiGroupName, bool pauseCoveredUIForm, object? userData = null) =>
        OpenUIForm(uiFormAssetName, uiGroupName, 0, pauseCoveredUIForm, userData);

    /// <summary>Opens a form; -1 (logged) when the asset name is empty or the group unknown.</summary>
    public int OpenUIForm(string uiFormAssetName, string uiGroupName, int priority, bool pauseCoveredUIForm, object? userData)
    {
        if (string.IsNullOrEmpty(uiFormAssetName))
        {
            Log.Error("UI form asset name is invalid.");
            return -1;
        }

        var group = GetUIGroup(uiGroupName);
        if (group is null)
        {
            Log.Error("UI group '{0}' is not exist.", uiGroupName);
            return -1;
        }

        var serialId = ++serial;
        var reused = pooled.Take(uiFormAssetName);
        if (reused is not null)
        {
            Open(reused, serialId, uiFormAssetName, group, pauseCoveredUIForm, isNewInstance: false, 0f, userData);
            return serialId;
        }

        StartLoad(new Loading(serialId, uiFormAssetName, group, pauseCoveredUIForm, userData, Engine.Time.realtimeSinceStartup), priority);
        return serialId;
    }

    public bool HasUIForm(int serialId) => GetUIForm(serialId) is not null;

    public bool HasUIForm(string uiFormAssetName) => GetUIForm(uiFormAssetName) is not null;

    public UIForm? GetUIForm(int serialId) => groups.Select(g => g.GetUIForm(serialId)).FirstOrDefault(f => f is not null);

    public UIForm? GetUIForm(string uiFormAssetName) => groups.Select(g => g.GetUIForm(uiFormAssetName)).FirstOrDefault(f => f is not null);

    public UIForm[] GetUIForms(string uiFormAssetName) => groups.SelectMany(g => g.GetUIForms(uiFormAssetName)).ToArray();

    public UIForm[] GetAllLoadedUIForms() => groups.SelectMany(g => g.GetAllUIForms()).ToArray();

    public int[] GetAllLoadingUIFormSerialIds() => loading.Keys.Order().ToArray();

    public bool IsLoadingUIForm(int serialId) => loading.ContainsKey(serialId);

    public bool IsLoadingUIForm(string uiFormAssetName) => loading.Values.Any(l => l.assetName == uiFormAssetName);

    /// <summary>True for a form that is open in one of the groups.</summary>
    public bool IsValidUIForm(UIForm? uiForm) => uiForm.IsAlive() && HasUIForm(uiForm.serialId);

    /// <summary>Closes an open form, or cancels one still loading.</summary>
    public void CloseUIForm(int serialId, object? userData = null)
    {
        if (loading.Remove(serialId))
        {
            return;
        }

        var form = GetUIForm(serialId);
        if (form is null)
        {
            Log.Warning("Can not find UI form '{0}'.", serialId);
            return;
        }

        CloseUIForm(form, userData);
    }

    public void CloseUIForm(UIFormLogic logic, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(logic);
        CloseUIForm(logic.uiForm, userData);
    }

    public void CloseUIForm(UIForm uiForm, object? userData = null)
    {
        if (uiForm is null || uiForm.uiGroup is null || !uiForm.uiGroup.RemoveUIForm(uiForm))
        {
            Log.Warning("UI form '{0}' is not open.", uiForm?.uiFormAssetName);
            return;
        }

        var group = uiForm.uiGroup;
        var serialId = uiForm.serialId;
        var assetName = uiForm.uiFormAssetName;
        uiForm.OnClose(false, userData);
        group.Refresh();
        FrameworkEvents.Fire(this, new CloseUIFormCompleteEventArgs(serialId, assetName, group, userData));
        Recycle(uiForm);
    }

    public void CloseAllLoadedUIForms(object? userData = null)
    {
        foreach (var form in GetAllLoadedUIForms())
        {
            if (HasUIForm(form.serialId))
            {
                CloseUIForm(form, userData);
            }
        }
    }

    public void CloseAllLoadingUIForms() => loading.Clear();

    /// <summary>Brings an open form to the front of its group.</summary>
    public void RefocusUIForm(UIForm uiForm, object? userData = null)
    {
        if (uiForm?.uiGroup is null || !uiForm.uiGroup.RefocusUIForm(uiForm))
        {
            Log.Warning("UI form '{0}' is not open.", uiForm?.uiFormAssetName);
            return;
        }

        uiForm.uiGroup.Refresh();
        uiForm.OnRefocus(userData);
    }

    protected override void Start()
    {
        foreach (var settings in m_UIGroups)
        {
            if (settings is null || !AddUIGroup(settings.name, settings.depth))
            {
                Log.Warning("Add UI group '{0}' failure.", settings?.name);
            }
        }
    }

    protected internal override void OnFrameworkUpdate(float elapseSeconds, float realElapseSeconds)
    {
        // By index, so an update that adds or removes one never throws and no snapshot is made each frame.
        for (int i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            group.Update(elapseSeconds, realElapseSeconds);
        }
    }

    protected internal override void OnFrameworkShutdown()
    {
        loading.Clear();
        foreach (var group in groups)
        {
            foreach (var form in group.GetAllUIForms())
            {
                group.RemoveUIForm(form);
                form.OnClose(true, null);
                EngineObject.Destroy(form.gameObject);
            }
        }

        pooled.DestroyAll();
        groups.Clear();
    }
}
