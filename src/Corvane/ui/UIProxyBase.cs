using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// The base of every script-driven UI proxy: a kind, a name the scripts find it by inside its form or widget,
/// an owner (the nearest gatherer above), a script callback, the uniform property interface, stored preset
/// snapshots, and a reset and start that happen once per use of a pooled form or widget.
/// </summary>
[ScriptVisible]
public abstract partial class UIProxyBase : Behaviour
{
    private static readonly string[] TypeTags =
    [
        "NULL", "GTHR", "Trans", "Image", "RawImage", "Text", "InputField", "Button", "Scroll", "ToggleGroup", "Toggle",
        "Anim", "Slider", "PresetSwitcher", "Preset", "LoadWidget", "ScrollWidget", "Form", "Tips", "RedPoint",
        "Particle", "Grid", "GridWidget", "Guide", "Hud", "MeshRender", "Model", "Spine", "Animator", "Bezier",
    ];

    private static readonly Logger Logger = Framework.Log.For("UIProxy");

    public ProxyType proxyType;
    public string luaFunc = string.Empty;
    public string luaKey = string.Empty;
    public List<string> presetConfigList = new();

    [SerializeField]
    private bool _isDynamic;

    [SerializeField]
    private bool _forceDynamic;

    [SerializeField]
    private string _ownerName = string.Empty;

    [SerializeField]
    private string? _myName;

    [SerializeField]
    private bool _lockName;

    [NonSerialized]
    public List<UIVerifyWarning> verifiedWarnings = new();

    [NonSerialized]
    public bool started;

    [NonSerialized]
    public bool reseted;

    [NonSerialized]
    private Component? comp;

    [NonSerialized]
    private RectTransform? m_rectTransform;

    [NonSerialized]
    private Action<float, float>? m_sizeDeltaChangeCallBack;

    [NonSerialized]
    private readonly List<UIPresetConfigBase> presetConfigCache = new();

    /// <summary>The parsed preset snapshots of <see cref="presetConfigList"/>.</summary>
    [HiddenFromScripts]
    protected List<UIPresetConfigBase> _presetConfigCache => presetConfigCache;

    public bool isDynamic
    {
        get => _isDynamic;
        set => _isDynamic = _forceDynamic || value;
    }

    public bool forceDynamic
    {
        get => _forceDynamic;
        set
        {
            _forceDynamic = value;
            if (value)
            {
                _isDynamic = true;
            }
        }
    }

    /// <summary>The owning gatherer's name, looked up while it is still empty. Writing changes nothing.</summary>
    public string ownerName
    {
        get
        {
            if (string.IsNullOrEmpty(_ownerName))
            {
                CheckOwner();
            }

            return _ownerName;
        }

        set
        {
        }
    }

    public string? myName
    {
        get => _myName;
        set
        {
            if (!_lockName)
            {
                _myName = value;
            }
        }
    }

    /// <summary>Locking needs a valid name; a gatherer's name is never locked, since it is worked out at each check.</summary>
    public bool lockName
    {
        get => _lockName;
        set
        {
            if (GetTypeEnum() == ProxyType.Gatherer)
            {
                _lockName = false;
                return;
            }

            if (value == _lockName)
            {
                return;
            }

            if (!value)
            {
                _lockName = false;
                return;
            }

            if (!CheckName())
            {
                Logger.Info("不合法的名称！请检查！");
            }
        }
    }

    /// <summary>The element's layout rectangle, added on first use when the element has a plain transform.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (m_rectTransform is null || !m_rectTransform.IsAlive())
            {
                m_rectTransform = transform as RectTransform ?? gameObject.AddComponent<RectTransform>();
            }

            return m_rectTransform;
        }
    }

    public Vector2 SizeDelta
    {
        get => RectTransform.sizeDelta;
        set
        {
            var rect = RectTransform;
            if (rect.sizeDelta == value)
            {
                return;
            }

            rect.sizeDelta = value;
            m_sizeDeltaChangeCallBack?.Invoke(value.X, value.Y);
        }
    }

    public float Width
    {
        get => SizeDelta.X;
        set
        {
            if (value != SizeDelta.X)
            {
                SizeDelta = new Vector2(value, SizeDelta.Y);
            }
        }
    }

    public float Height
    {
        get => SizeDelta.Y;
        set
        {
            if (value != SizeDelta.Y)
            {
                SizeDelta = new Vector2(SizeDelta.X, value);
            }
        }
    }

    /// <summary>Told of every size change made through <see cref="SizeDelta"/>, <see cref="Width"/> or <see cref="Height"/>; null clears it.</summary>
    public void SetSizeDeltaChangeCallBack(Action<float, float>? callBack)
    {
        m_sizeDeltaChangeCallBack = callBack;
        if (callBack is not null)
        {
            var size = SizeDelta;
            callBack(size.X, size.Y);
        }
    }

    public void SetTypeEnum(ProxyType type) => proxyType = type;

    public ProxyType GetTypeEnum()
    {
        if (proxyType == ProxyType.Null && !reseted)
        {
            DoReset();
        }

        return proxyType;
    }

    public void SetComp(Component? component) => comp = component;

    public Component? GetComp() => comp;

    public virtual string GetTypeName()
    {
        int index = (int)proxyType;
        return index >= 0 && index < TypeTags.Length ? TypeTags[index] : "NULL???";
    }

    public virtual void SetLuaFuncAndKey(string? func, string? key)
    {
        luaFunc = func ?? string.Empty;
        luaKey = key ?? string.Empty;
        UILuaHelper.RegisterLuaFunc(luaFunc);
    }

    /// <summary>Derives <see cref="myName"/> from the element's name; false when a dynamic proxy has no name to go by.</summary>
    public bool CheckName()
    {
        if (_lockName)
        {
            return true;
        }

        var kind = GetTypeEnum();
        string name = gameObject.name ?? string.Empty;
        int cut = name.IndexOf('_', StringComparison.Ordinal);
        if (cut + 1 < name.Length)
        {
            // The cut is found before the blanks go, so "a b_fish" keeps "ish".
            string squeezed = name.Replace(" ", string.Empty, StringComparison.Ordinal);
            string part = cut + 1 <= squeezed.Length ? squeezed[(cut + 1)..] : string.Empty;
            if (kind == ProxyType.Gatherer)
            {
                _myName = part.Replace("_", string.Empty, StringComparison.Ordinal) + GetTypeName();
                _lockName = false;
                return true;
            }

            _myName = part + GetTypeName();
            _lockName = true;
            return true;
        }

        string id = gameObject.GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture);
        _myName = (_isDynamic ? "RequiresName" : "NoName") + id;
        _lockName = false;
        return !_isDynamic;
    }

    /// <summary>Finds the nearest gatherer: on this element (for other kinds), else on the parent or above.</summary>
    public void CheckOwner()
    {
        if (GetTypeEnum() != ProxyType.Gatherer && gameObject.GetComponent<UIGathererProxy>() is { } same && same != this)
        {
            _ownerName = same.myName ?? string.Empty;
            return;
        }

        var gatherer = transform.parent?.gameObject.GetComponentInParent<UIGathererProxy>(true);
        if (gatherer is null)
        {
            Logger.Info(gameObject.name + "没有Owner!");
            return;
        }

        _ownerName = gatherer.myName ?? string.Empty;
    }

    public void DoReset()
    {
        if (!reseted)
        {
            reseted = true;
            OnReset();
        }
    }

    public void DoStart()
    {
        if (started)
        {
            return;
        }

        started = true;
        DoReset();
        OnStart();
    }

    public void Restart()
    {
        DoReset();
        OnStart();
    }

    public void Revert() => OnRevert();

    public void Recycle()
    {
        started = false;
        reseted = false;
        OnRecycle();
    }

    public void Destroy() => OnProxyDestroy();

    /// <summary>Prepares the proxy for its owner's gathering.</summary>
    public void BeforeGather()
    {
        CheckValid();
        if (_forceDynamic)
        {
            _isDynamic = true;
        }

        var kind = GetTypeEnum();
        if (kind is ProxyType.Preset or ProxyType.Form)
        {
            _isDynamic = false;
        }

        SavePresetConfig();
    }

    /// <summary>Writes the parsed snapshots back as JSON texts; authoring only.</summary>
    public void SavePresetConfig()
    {
        if (Application.isPlaying)
        {
            return;
        }

        presetConfigList.Clear();
        foreach (var preset in presetConfigCache)
        {
            presetConfigList.Add(UIPresetJson.Write(preset));
        }
    }

    public virtual void Verify(List<UIVerifyWarning> warnings)
    {
        ArgumentNullException.ThrowIfNull(warnings);
        var kind = GetTypeEnum();
        if (gameObject.name.Contains(' ', StringComparison.Ordinal))
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.GameObjectNameInvalid, "UI组件名中包含空格，请检查！"));
        }

        if (_myName is not null && _myName.Contains(' ', StringComparison.Ordinal))
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.GameObjectNameInvalid, "UI代理名(" + _myName + ")中包含空格，请检查！"));
        }

        if (kind != ProxyType.Gatherer && _myName is not null && _myName.Count(c => c == '_') >= 2)
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.GameObjectNameInvalid, "UI组件名中包含额外的下划线，请检查"));
        }
    }

    public virtual void OnPreview()
    {
    }

    public virtual void OnAwake()
    {
    }

    public virtual void OnReset()
    {
    }

    public virtual void OnStart()
    {
    }

    public virtual void OnRevert()
    {
    }

    public virtual void OnRecycle()
    {
    }

    /// <summary>The proxy's clean-up: run when the component is destroyed and by <see cref="Destroy"/>.</summary>
    public virtual void OnProxyDestroy()
    {
    }

    public virtual void CheckValid()
    {
    }

    public virtual void OnGathered()
    {
    }

    public virtual void LoadPresetConfig()
    {
    }

    public virtual bool CanSavePreset() => false;

    public virtual void SavePresetByType(string presetType)
    {
    }

    public virtual void SyncFromPresetType(string presetType)
    {
    }

    /// <summary>Parses every stored preset text as a <typeparamref name="T"/>; malformed ones are logged and skipped.</summary>
    [HiddenFromScripts]
    protected void LoadPresets<T>()
        where T : UIPresetConfigBase
    {
        presetConfigCache.Clear();
        foreach (string text in presetConfigList)
        {
            if (UIPresetJson.Read<T>(text, gameObject.name) is { } preset)
            {
                presetConfigCache.Add(preset);
            }
        }
    }

    /// <summary>Replaces every cached snapshot of that name by one taken from this proxy now.</summary>
    [HiddenFromScripts]
    protected void SavePreset<T>(string presetType)
        where T : UIPresetConfigBase, new()
    {
        presetConfigCache.RemoveAll(p => p.presetType == presetType);
        var preset = new T();
        preset.GeneratePreset(presetType, this);
        presetConfigCache.Add(preset);
    }

    /// <summary>The first cached snapshot of that name; null (logged when there are snapshots) when none.</summary>
    [HiddenFromScripts]
    protected T? FindPreset<T>(string presetType)
        where T : UIPresetConfigBase
    {
        if (presetConfigCache.Count == 0)
        {
            return null;
        }

        foreach (var preset in presetConfigCache)
        {
            if (preset is T typed && preset.presetType == presetType)
            {
                return typed;
            }
        }

        Logger.Info("不存在的预设种类" + presetType);
        return null;
    }

    protected override void Awake() => OnAwake();

    protected override void Start() => DoStart();

    protected override void OnDestroy() => OnProxyDestroy();
}
