/*
 * Supplies the probe that other scene tests attach to objects to see which callbacks ran and in
 * what order. Each callback appends one entry to a static list, and Calls filters that list by
 * object name. Tests inject behaviour through the two callback fields, which run after the entry
 * is written.
 */
using Engine.Scene;

namespace Engine.Tests.Scene;

/// <summary>A behaviour that writes every life-cycle call it gets, as "name.Call", into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Static so that it can still be read after the recorders are destroyed. Test classes that use
    /// it clear it in their constructors.
    /// </summary>
    public static readonly List<string> Journal = new();

    public Action<Recorder>? onUpdate;
    public Action<Recorder>? onAwake;

    public int updates { get; private set; }

    /// <summary>
    /// The dot is part of the match, so "a" does not pick up "after.Update". For "a.Awake" the
    /// first 2 characters are cut, leaving "Awake".
    /// </summary>
    public static List<string> Calls(string who) =>
        Journal.Where(e => e.StartsWith(who + ".", StringComparison.Ordinal)).Select(e => e[(who.Length + 1)..]).ToList();

    protected override void Awake()
    {
        Note("Awake");
        onAwake?.Invoke(this);
    }

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void Update()
    {
        // Counted before the callback, so onUpdate sees 1 on its first call and an exception
        // thrown there does not lose the count.
        updates++;
        Note("Update");
        onUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    protected override void OnApplicationPause(bool paused) => Note("Pause:" + paused);

    protected override void OnApplicationFocus(bool focused) => Note("Focus:" + focused);

    protected override void OnApplicationQuit() => Note("Quit");

    /// <summary>
    /// Uses the object's name at the time of the call, so two recorders on one object share a name
    /// in the journal.
    /// </summary>
    private void Note(string call) => Journal.Add(name + "." + call);
}
