using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Owns the selected object and the raycast over every enabled raycaster, and runs its input module once a
/// frame at the UI events stage. The most recently enabled event system is <see cref="current"/>.
/// </summary>
[DisallowMultipleComponent]
public sealed class EventSystem : Behaviour
{
    private static readonly Logger Logger = Log.For<EventSystem>();
    private static readonly List<EventSystem> Systems = new();
    private static readonly Comparison<RaycastResult> Comparer = RaycastComparer.Compare;
    private static readonly Action<float> Step = static _ => current?.Tick();
    private static bool stageAdded;

    private readonly List<BaseInputModule> modules = new();
    private GameObject? selected;
    private bool selecting;
    private BaseEventData? dummyData;

    /// <summary>The first object selected when the system starts.</summary>
    public GameObject? firstSelectedGameObject;

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Whether direction, submit and cancel keys reach the selected object.</summary>
    public bool sendNavigationEvents = true;

    public static EventSystem? current
    {
        get => Systems.Count > 0 ? Systems[^1] : null;
        set
        {
            if (value is null || !Systems.Remove(value))
            {
                return;
            }

            Systems.Add(value);
        }
    }

    public GameObject? currentSelectedGameObject => selected.IsAlive() ? selected : null;

    public BaseInputModule? currentInputModule { get; private set; }

    /// <summary>True while a select or deselect is being sent; another selection change then is refused.</summary>
    public bool alreadySelecting => selecting;

    /// <summary>Makes an object the selected one: the old one is told of its deselection, the new one of its selection.</summary>
    public void SetSelectedGameObject(GameObject? selectedObject, BaseEventData? pointer = null)
    {
        if (selecting)
        {
            Logger.Error($"SetSelectedGameObject({selectedObject?.name ?? "null"}) while a selection change is being sent; ignored");
            return;
        }

        if (ReferenceEquals(selectedObject, selected))
        {
            return;
        }

        var data = pointer ?? BaseData();
        selecting = true;
        try
        {
            ExecuteEvents.Execute(selected, data, ExecuteEvents.deselectHandler);
            selected = selectedObject;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.selectHandler);
        }
        finally
        {
            selecting = false;
        }
    }

    private readonly List<RaycastResult> wheelHits = new();
    private PointerEventData? wheelProbe;

    /// <summary>
    /// Whether the frontmost object under the screen point, or one above it, takes the mouse wheel (a list): a
    /// pointer that turns the wheel there scrolls it rather than pinching.
    /// </summary>
    public bool TakesWheelAt(Vector2 screenPosition)
    {
        wheelProbe ??= new PointerEventData(this);
        wheelProbe.position = screenPosition;
        RaycastAll(wheelProbe, wheelHits);
        var takes = wheelHits.Count > 0 && ExecuteEvents.GetEventHandler<IScrollHandler>(wheelHits[0].gameObject) is not null;
        wheelHits.Clear();
        return takes;
    }

    /// <summary>Every object under the pointer over all enabled raycasters, front (drawn last) to back.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(raycastResults);
        raycastResults.Clear();
        var raycasters = BaseRaycaster.enabledRaycasters;
        for (var i = 0; i < raycasters.Count; i++)
        {
            var r = raycasters[i];
            if (r.isActiveAndEnabled)
            {
                r.Raycast(eventData, raycastResults);
            }
        }

        raycastResults.Sort(Comparer);
    }

    public bool IsPointerOverGameObject() => IsPointerOverGameObject(-1);

    public bool IsPointerOverGameObject(int pointerId) => currentInputModule?.IsPointerOverGameObject(pointerId) ?? false;

    /// <summary>Picks the first enabled input module on the object again.</summary>
    public void UpdateModules()
    {
        GetComponents(modules);
        currentInputModule = null;
        foreach (var m in modules)
        {
            if (m.isActiveAndEnabled)
            {
                currentInputModule = m;
                break;
            }
        }

        modules.Clear();
    }

    internal static void ResetStatics()
    {
        Systems.Clear();
        stageAdded = false;
        BaseRaycaster.ResetRegistry();
    }

    protected override void OnEnable()
    {
        Systems.Remove(this);
        Systems.Add(this);
        EnsureStage();
        UpdateModules();
    }

    protected override void OnDisable()
    {
        Systems.Remove(this);
        selected = null;
    }

    protected override void Start()
    {
        if (firstSelectedGameObject.IsAlive() && !selected.IsAlive())
        {
            SetSelectedGameObject(firstSelectedGameObject);
        }
    }

    private static void EnsureStage()
    {
        EngineLoop.AddResetHook(ResetStatics);
        if (!stageAdded)
        {
            stageAdded = true;
            EngineLoop.AddStage(FrameStage.UIEvents, Step);
        }
    }

    private void Tick()
    {
        if (!isActiveAndEnabled)
        {
            return;
        }

        if (currentInputModule is null || !currentInputModule.isActiveAndEnabled)
        {
            UpdateModules();
        }

        currentInputModule?.Process();
    }

    private BaseEventData BaseData()
    {
        dummyData ??= new BaseEventData(this);
        dummyData.Reset();
        return dummyData;
    }
}
