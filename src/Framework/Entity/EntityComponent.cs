/*
 * Puts each show request through Check, then either takes a parked instance from the group or
 * registers the request in the loading table and waits for the loader's callback; both paths meet
 * in Show. The loading table decides what an arriving template leads to: taking an id out of it
 * cancels the show, and OnLoaded then gives the template back. Hiding runs the other way: out of
 * the group, hide hook, event, recycle hook, parking. A group must exist before a show names it,
 * and comes from Start or AddEntityGroup.
 */
using Engine.Scene;

namespace Framework;

/// <summary>
/// Entities shown from templates in named groups, by an id the caller chooses. A hidden entity's instance is
/// kept for the next show of the same asset; otherwise the template loads through
/// <see cref="FrameworkAssets.loader"/> and the entity shows on a later frame. Show success and failure and
/// hide completion are raised through the event component.
/// </summary>
public sealed class EntityComponent : FrameworkComponent
{
    public const string GroupObjectPrefix = "Entity Group - ";

    [SerializeField]
    private Transform? m_InstanceRoot;

    // Filled from scene data; groups added later go through AddEntityGroup.
    [SerializeField]
    private EntityGroupSettings[] m_EntityGroups = Array.Empty<EntityGroupSettings>();

    private readonly List<EntityGroup> groups = new();
    private readonly ListSnapshot<EntityGroup> groupWalk = new();
    /// <summary>
    /// Requests waiting for their template, by entity id; an id missing here when its template
    /// arrives counts as cancelled.
    /// </summary>
    private readonly Dictionary<int, Loading> loading = new();

    public int entityGroupCount => groups.Count;

    /// <summary>
    /// Counts shown entities only; loading and parked ones are left out.
    /// </summary>
    public int entityCount => groups.Sum(g => g.entityCount);

    public Transform instanceRoot => m_InstanceRoot ??= MakeRoot();

    /// <summary>
    /// Below the event component's 1000, so queued events are handed out before entities update.
    /// </summary>
    protected internal override int updatePriority => 30;

    public bool HasEntityGroup(string entityGroupName) => GetEntityGroup(entityGroupName) is not null;

    public EntityGroup? GetEntityGroup(string entityGroupName) => groups.Find(g => g.name == entityGroupName);

    public EntityGroup[] GetAllEntityGroups() => groups.ToArray();

    public bool AddEntityGroup(string entityGroupName, int instanceCapacity = 16)
    {
        // Names are unique, since GetEntityGroup returns the first match and a second group of the
        // same name could not be reached.
        if (string.IsNullOrEmpty(entityGroupName) || HasEntityGroup(entityGroupName))
        {
            return false;
        }

        var root = new GameObject(GroupObjectPrefix + entityGroupName);
        root.transform.SetParent(instanceRoot, false);
        groups.Add(new EntityGroup(entityGroupName, instanceCapacity, root.transform));
        return true;
    }

    public bool HasEntity(int entityId) => GetEntity(entityId) is not null;

    /// <summary>
    /// Check refuses an id already shown in whichever group, so the first match is the only one.
    /// </summary>
    public Entity? GetEntity(int entityId) => groups.Select(g => g.GetEntity(entityId)).FirstOrDefault(e => e is not null);

    /// <summary>The entity a scene object is the root of, or null.</summary>
    public Entity? GetEntity(GameObject? gameObject) =>
        gameObject.IsAlive() && gameObject.GetComponent<Entity>() is { } entity && HasEntity(entity.id) ? entity : null;

    public Entity[] GetAllLoadedEntities() => groups.SelectMany(g => g.GetAllEntities()).ToArray();

    public int[] GetAllLoadingEntityIds() => loading.Keys.Order().ToArray();

    public bool IsLoadingEntity(int entityId) => loading.ContainsKey(entityId);

    public void ShowEntity<T>(int entityId, string entityAssetName, string entityGroupName, object? userData = null)
        where T : EntityLogic =>
        ShowEntity(entityId, typeof(T), entityAssetName, entityGroupName, 0, userData);

    /// <summary>Shows an entity; an id in use, an unknown group or a wrong logic type fail with the failure event.</summary>
    public void ShowEntity(int entityId, Type entityLogicType, string entityAssetName, string entityGroupName, int priority = 0, object? userData = null)
    {
        var request = new Loading(entityId, entityLogicType, entityAssetName, entityGroupName, userData, Engine.Time.realtimeSinceStartup);
        var problem = Check(request, out var group);
        if (problem is not null)
        {
            Fail(request, problem);
            return;
        }

        // Check found no problem, so the group is not null here.
        var reused = group!.TakePooled(entityAssetName);
        if (reused is not null)
        {
            Show(reused, request, group, isNewInstance: false);
            return;
        }

        // Registered before the load call, because OnLoaded looks the id up and treats a missing
        // one as cancelled.
        loading.Add(entityId, request);
        try
        {
            FrameworkAssets.loader.LoadAsset(entityAssetName, typeof(GameObject), priority, (_, asset) => OnLoaded(request, (GameObject)asset), (_, error) => OnFailed(request, error));
        }
        catch (Exception e)
        {
            // A loader that throws instead of calling back ends in the same failure event, and the
            // id is freed for another try.
            OnFailed(request, e.Message);
        }
    }

    /// <summary>Hides a shown entity, or cancels one still loading.</summary>
    public void HideEntity(int entityId, object? userData = null)
    {
        // Cancelling a load raises no hide event and drops userData, since nothing was shown yet.
        if (loading.Remove(entityId))
        {
            return;
        }

        var entity = GetEntity(entityId);
        if (entity is null)
        {
            Log.Warning("Can not find entity '{0}'.", entityId);
            return;
        }

        HideEntity(entity, userData);
    }

    public void HideEntity(Entity entity, object? userData = null)
    {
        // Leaving the group comes first, so a second hide of the same entity, even from its own
        // OnHide hook, ends in the warning instead of running the hooks twice.
        if (entity is null || entity.entityGroup is null || !entity.entityGroup.Remove(entity))
        {
            Log.Warning("Entity '{0}' is not shown.", entity?.id);
            return;
        }

        var id = entity.id;
        entity.OnHide(false, userData);
        FrameworkEvents.Fire(this, new HideEntityCompleteEventArgs(id, entity.entityAssetName, entity.entityGroup, userData));
        entity.OnRecycle();
        // A hook may have destroyed the object, and only a living one is parked. The pool finds it
        // again by entityAssetName, which OnRecycle leaves in place.
        if (entity.IsAlive())
        {
            entity.entityGroup.Park(entity);
        }
    }

    public void HideAllLoadedEntities(object? userData = null)
    {
        // GetAllLoadedEntities returns a new array, so each hide can take its entity out of the
        // group during the loop.
        foreach (var entity in GetAllLoadedEntities())
        {
            HideEntity(entity, userData);
        }
    }

    /// <summary>
    /// Loads in flight are not stopped; their templates are unloaded on arrival, and no event
    /// reports the cancelled ids.
    /// </summary>
    public void HideAllLoadingEntities() => loading.Clear();

    protected override void Start()
    {
        foreach (var settings in m_EntityGroups)
        {
            if (settings is null || !AddEntityGroup(settings.name, settings.instanceCapacity))
            {
                Log.Warning("Add entity group '{0}' failure.", settings?.name);
            }
        }
    }

    protected internal override void OnFrameworkUpdate(float elapseSeconds, float realElapseSeconds)
    {
        // Update hooks may call AddEntityGroup, and changing a list while it is enumerated throws,
        // so the walk does not run over groups itself.
        using var walk = groupWalk.Copy(groups);
        foreach (var group in walk)
        {
            group.Update(elapseSeconds, realElapseSeconds);
        }
    }

    protected internal override void OnFrameworkShutdown()
    {
        // Emptied first, so a template that arrives after shutdown is unloaded instead of shown.
        loading.Clear();
        foreach (var group in groups)
        {
            foreach (var entity in group.GetAllEntities())
            {
                // Shutdown runs only the hide hook, with isShutdown true: no hide event, no
                // recycle hook and no parking, as DestroyAll removes shown and parked instances
                // alike.
                entity.OnHide(true, null);
            }

            group.DestroyAll();
        }

        groups.Clear();
    }

    /// <summary>
    /// Returns null when the request may proceed, otherwise the message for the failure event. With
    /// id 7 still loading, a second show of 7 is refused here, while the first load goes on
    /// undisturbed.
    /// </summary>
    private string? Check(Loading request, out EntityGroup? group)
    {
        group = GetEntityGroup(request.groupName);
        if (string.IsNullOrEmpty(request.assetName))
        {
            return "Entity asset name is invalid.";
        }

        if (request.logicType is null || request.logicType.IsAbstract || !typeof(EntityLogic).IsAssignableFrom(request.logicType))
        {
            return $"Entity logic type '{request.logicType?.FullName}' is invalid.";
        }

        if (HasEntity(request.entityId) || IsLoadingEntity(request.entityId))
        {
            return $"Entity id '{request.entityId}' is already exist.";
        }

        return group is null ? $"Entity group '{request.groupName}' is not exist." : null;
    }

    private void OnLoaded(Loading request, GameObject template)
    {
        // The id was taken out while the template loaded, so the template goes back to the loader
        // and nothing is instantiated.
        if (!loading.Remove(request.entityId))
        {
            FrameworkAssets.loader.UnloadAsset(template);
            return;
        }

        var group = GetEntityGroup(request.groupName);
        if (group is null)
        {
            Fail(request, $"Entity group '{request.groupName}' is gone.");
            return;
        }

        var instance = EngineObject.Instantiate(template, group.root, false);
        instance.name = template.name;
        // A template may carry its own Entity component; one is added only when it does not.
        var entity = instance.GetComponent<Entity>() ?? instance.AddComponent<Entity>();
        Show(entity, request, group, isNewInstance: true);
    }

    private void OnFailed(Loading request, string error)
    {
        loading.Remove(request.entityId);
        Fail(request, $"Load entity failure, asset name '{request.assetName}', error message '{error}'.");
    }

    private void Show(Entity entity, Loading request, EntityGroup group, bool isNewInstance)
    {
        // OnInit sets the id and group before the entity is added, because lookups by id read them
        // from the entity as soon as it is in the group.
        entity.OnInit(request.entityId, request.assetName, group, request.logicType, isNewInstance, request.userData);
        group.Add(entity);

        // Queued before the show hook runs: an entity that hides itself as it shows is reported shown, then hidden.
        var duration = Engine.Time.realtimeSinceStartup - request.startTime;
        FrameworkEvents.Fire(this, new ShowEntitySuccessEventArgs(request.logicType, entity, duration, request.userData));
        entity.OnShow(request.userData);
    }

    private void Fail(Loading request, string message)
    {
        Log.Warning(message);
        FrameworkEvents.Fire(this, new ShowEntityFailureEventArgs(request.entityId, request.logicType, request.assetName, request.groupName, message, request.userData));
    }

    private Transform MakeRoot()
    {
        var root = new GameObject("Entity Instances");
        root.transform.SetParent(transform, false);
        return root.transform;
    }

    /// <summary>
    /// What a show needs to carry across the load. startTime gives the reported duration: requested
    /// at 12.0 s and shown at 12.4 s makes 0.4.
    /// </summary>
    private sealed record Loading(int entityId, Type logicType, string assetName, string groupName, object? userData, float startTime);
}
