/*
 * Keeps an ordered list of toggles and the index of the selected one. Awake fills the list, from
 * children or from template copies, and Start binds each toggle to its index and applies the
 * selection. From then on a toggle turned on reaches OnToggle, while scripts select through
 * SelectToggle and resize a dynamic group through ToggleCount, which binds the list again.
 * OnDestroy empties the list and sets it to null, after which Toggles reads as empty and resizing
 * does nothing.
 */
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>
/// A toggle group that takes the toggles below it or makes a script-chosen number from a template, tracks the
/// selected index and reports switches, creations and removals.
/// </summary>
[ScriptVisible]
public sealed class CorvaneToggleGroup : ToggleGroup
{
    /// <summary>The first one on or below <paramref name="root"/> (scripts have no component lookup by type).</summary>
    public static CorvaneToggleGroup? FindIn(Engine.Scene.Transform root) => root.GetComponentInChildren<CorvaneToggleGroup>(true);

    public ToggleType m_ToggleType = ToggleType.Static;
    public Toggle? m_DynamicToggleSource;
    public int m_ToggleCount;
    public int DefaultSelectIndex;

    /// <summary>
    /// -1 means nothing has been chosen yet; BindAll then takes DefaultSelectIndex, while an index
    /// set before Start is kept.
    /// </summary>
    [NonSerialized]
    private int m_SelectIndex = -1;

    [NonSerialized]
    private List<Toggle>? m_ToggleList = new();

    [NonSerialized]
    private bool m_Init;

    [NonSerialized]
    private bool m_Reg;

    /// <summary>
    /// Raised with the old index, then the new one, before m_SelectIndex changes, so a handler that
    /// reads SelectIndex still sees the old one.
    /// </summary>
    public event Action<int, int>? onToggleGroupSwitch;

    public event Action<Toggle, int>? onToggleCreate;

    public event Action<int>? onToggleDestroy;

    public ToggleType ToggleType => m_ToggleType;

    /// <summary>Whether the toggles have been prepared.</summary>
    public bool IsInit => m_Init;

    [HiddenFromScripts]
    public IReadOnlyList<Toggle> Toggles => m_ToggleList ?? (IReadOnlyList<Toggle>)[];

    /// <summary>The toggle at an index, or none.</summary>
    public Toggle? GetToggle(int index) => index >= 0 && index < Toggles.Count ? Toggles[index] : null;

    public int ToggleCount
    {
        get => m_ToggleCount;
        set => ChangeCount(value);
    }

    public int SelectIndex
    {
        get => m_SelectIndex;
        // Reports and stores the index without touching any toggle's isOn, and reports even when
        // the value is unchanged; SelectToggle moves the toggles too.
        set
        {
            onToggleGroupSwitch?.Invoke(m_SelectIndex, value);
            m_SelectIndex = value;
        }
    }

    protected override void Awake()
    {
        var list = m_ToggleList!;
        if (m_ToggleType == ToggleType.Dynamic)
        {
            for (int i = 0; i < m_ToggleCount; i++)
            {
                Create();
            }
        }
        else
        {
            list.AddRange(GetComponentsInChildren<Toggle>(true));
            m_ToggleCount = list.Count;
            foreach (var toggle in list)
            {
                toggle.group = this;
            }
        }

        m_Init = true;
    }

    protected override void Start()
    {
        base.Start();
        BindAll();
    }

    protected override void OnDestroy()
    {
        // Removal comes before the events are cleared, so onToggleDestroy subscribers hear of each
        // toggle, last index first.
        if (m_ToggleList is { } list)
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                RemoveLast();
            }
        }

        m_ToggleList = null;
        onToggleGroupSwitch = null;
        onToggleCreate = null;
        onToggleDestroy = null;
        m_Init = false;
        m_Reg = false;
    }

    public void SelectToggle(int index)
    {
        var list = Toggles;
        for (int i = 0; i < list.Count; i++)
        {
            // An already-on toggle is reported here, as setting isOn to true again is no change
            // for OnToggle to hear.
            if (i == index && list[i].isOn)
            {
                onToggleGroupSwitch?.Invoke(m_SelectIndex, index);
                m_SelectIndex = index;
            }

            list[i].isOn = i == index;
        }

        m_SelectIndex = index;
    }

    /// <summary>
    /// Gives each toggle a new onValueChanged, so listeners added elsewhere are lost on every run,
    /// and raises onToggleCreate again; a subscriber can add its own listener there.
    /// </summary>
    private void BindAll()
    {
        var list = Toggles;
        for (int i = 0; i < list.Count; i++)
        {
            Bind(list[i], i);
        }

        m_Reg = true;
        if (m_SelectIndex == -1)
        {
            m_SelectIndex = DefaultSelectIndex;
        }

        SelectToggle(m_SelectIndex);
    }

    private void Bind(Toggle toggle, int index)
    {
        toggle.onValueChanged = new UIEvent<bool>();
        toggle.onValueChanged.AddListener(isOn => OnToggle(index, isOn));
        onToggleCreate?.Invoke(toggle, index);
    }

    private void OnToggle(int index, bool isOn)
    {
        if (isOn)
        {
            onToggleGroupSwitch?.Invoke(m_SelectIndex, index);
            m_SelectIndex = index;
        }
    }

    private Toggle? Create()
    {
        if (m_DynamicToggleSource is null || m_ToggleList is null)
        {
            return null;
        }

        var toggle = EngineObject.Instantiate(m_DynamicToggleSource, transform, false);
        toggle.gameObject.SetActive(true);
        toggle.group = this;
        m_ToggleList.Add(toggle);
        return toggle;
    }

    /// <summary>
    /// Takes from the end so the indices captured by the remaining toggles' listeners stay right.
    /// The toggle's event is replaced before it leaves the group, so that step cannot reach
    /// OnToggle.
    /// </summary>
    private void RemoveLast()
    {
        var list = m_ToggleList!;
        int index = list.Count - 1;
        var toggle = list[index];
        list.RemoveAt(index);
        toggle.onValueChanged = new UIEvent<bool>();
        toggle.group = null;
        EngineObject.Destroy(toggle.gameObject);
        onToggleDestroy?.Invoke(index);
    }

    private void ChangeCount(int count)
    {
        if (m_ToggleType != ToggleType.Dynamic || m_ToggleList is null || count < 0)
        {
            return;
        }

        while (m_ToggleList.Count < count)
        {
            // Without a template Create returns null and the list cannot grow, so the loop must
            // end here.
            if (Create() is not { } made)
            {
                break;
            }

            if (m_Reg)
            {
                Bind(made, m_ToggleList.Count - 1);
            }
        }

        while (m_ToggleList.Count > count)
        {
            RemoveLast();
        }

        m_ToggleCount = count;
        BindAll();
    }
}
