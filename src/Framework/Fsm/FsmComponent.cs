/*
 * Keeps the machines under two views that must change together: a dictionary for lookup by key and
 * a list for update order. CreateFsm adds to both and Destroy removes from both. Each framework
 * update drives the listed machines, and framework shutdown ends them and empties both
 * collections.
 */
namespace Framework;

/// <summary>Per-object state machines, keyed by owner type and name, updated once per framework update.</summary>
public sealed class FsmComponent : FrameworkComponent
{
    private readonly Dictionary<FsmKey, FsmBase> machines = new();

    // Creation order, so machines update in a repeatable order.
    private readonly List<FsmBase> ordered = new();
    private readonly ListSnapshot<FsmBase> fsmWalk = new();

    public int count => ordered.Count;

    protected internal override int updatePriority => 60;

    public IFsm<T> CreateFsm<T>(T owner, params FsmState<T>[] states)
        where T : class =>
        CreateFsm(string.Empty, owner, states);

    /// <summary>Makes and initialises a machine; a second machine of the same owner type and name throws.</summary>
    public IFsm<T> CreateFsm<T>(string name, T owner, params FsmState<T>[] states)
        where T : class
    {
        // The key uses the type argument, not the owner's runtime type or identity. Two owners of
        // the same T therefore need different names; a null name counts as the empty one.
        var key = new FsmKey(typeof(T), name ?? string.Empty);
        if (machines.ContainsKey(key))
        {
            throw new InvalidOperationException($"a machine '{FsmKey.Text(key.OwnerType, key.Name)}' already exists");
        }

        // Registered only after Create returns, so a throwing OnInit leaves no entry behind, and
        // GetFsm cannot find the machine during OnInit.
        var fsm = Fsm<T>.Create(key.Name, owner, states);
        machines.Add(key, fsm);
        ordered.Add(fsm);
        return fsm;
    }

    public bool HasFsm<T>(string name = "")
        where T : class =>
        machines.ContainsKey(new FsmKey(typeof(T), name ?? string.Empty));

    public IFsm<T>? GetFsm<T>(string name = "")
        where T : class =>
        machines.GetValueOrDefault(new FsmKey(typeof(T), name ?? string.Empty)) as IFsm<T>;

    public FsmBase[] GetAllFsms() => ordered.ToArray();

    public bool DestroyFsm<T>(string name = "")
        where T : class =>
        Destroy(new FsmKey(typeof(T), name ?? string.Empty));

    public bool DestroyFsm<T>(IFsm<T> fsm)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(fsm);
        var key = new FsmKey(typeof(T), fsm.name);
        // The reference check keeps an old, already destroyed machine from taking down a newer one
        // created under the same key.
        return machines.TryGetValue(key, out var found) && ReferenceEquals(found, fsm) && Destroy(key);
    }

    protected internal override void OnFrameworkUpdate(float elapseSeconds, float realElapseSeconds)
    {
        // States may create or destroy machines while they update, so the walk does not run over
        // the live list.
        using var walk = fsmWalk.Copy(ordered);
        foreach (var fsm in walk)
        {
            // A machine destroyed by an earlier one in this same walk is still met here and is
            // passed over.
            if (fsm.isDestroyed)
            {
                continue;
            }

            try
            {
                fsm.Update(elapseSeconds, realElapseSeconds);
            }
            catch (Exception e)
            {
                // One faulty machine must not stop the others.
                Engine.Diagnostics.Log.Exception(e, $"update of machine '{fsm.fullName}'");
            }
        }
    }

    protected internal override void OnFrameworkShutdown()
    {
        // Iterates a copy because a state's OnLeave or OnDestroy may call DestroyFsm, which edits
        // the list. A machine met twice is harmless, as its second Shutdown returns at once.
        foreach (var fsm in ordered.ToArray())
        {
            fsm.Shutdown();
        }

        machines.Clear();
        ordered.Clear();
    }

    private bool Destroy(FsmKey key)
    {
        if (!machines.Remove(key, out var fsm))
        {
            return false;
        }

        // Both entries are gone before Shutdown runs, so the state callbacks no longer find the
        // machine by name.
        ordered.Remove(fsm);
        fsm.Shutdown();
        return true;
    }
}
