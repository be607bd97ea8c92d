using Engine.Scene;

namespace Framework;

/// <summary>Shown entities of one group under the group's root object, and the group's kept hidden instances.</summary>
public sealed class EntityGroup
{
    private readonly List<Entity> entities = new();
    private readonly ParkedInstances<Entity> pooled = new(e => e.entityAssetName);
    private int capacity;

    internal EntityGroup(string name, int instanceCapacity, Transform root)
    {
        this.name = name;
        capacity = Math.Max(0, instanceCapacity);
        this.root = root;
    }

    public string name { get; }

    public Transform root { get; }

    public int entityCount => entities.Count;

    /// <summary>How many hidden instances are kept for reuse; the oldest go first.</summary>
    public int instanceCapacity
    {
        get => capacity;
        set
        {
            capacity = Math.Max(0, value);
            pooled.Trim(capacity);
        }
    }

    public bool HasEntity(int entityId) => entities.Exists(e => e.id == entityId);

    public Entity? GetEntity(int entityId) => entities.Find(e => e.id == entityId);

    public Entity[] GetAllEntities() => entities.ToArray();

    internal void Add(Entity entity) => entities.Add(entity);

    internal bool Remove(Entity entity) => entities.Remove(entity);

    internal void Update(float elapseSeconds, float realElapseSeconds)
    {
        foreach (var entity in entities.ToArray())
        {
            if (entities.Contains(entity))
            {
                entity.OnUpdate(elapseSeconds, realElapseSeconds);
            }
        }
    }

    internal Entity? TakePooled(string assetName) => pooled.Take(assetName);

    /// <summary>Keeps a hidden entity for reuse, hiding its object, or destroys it when the group keeps none.</summary>
    internal void Park(Entity entity) => pooled.Park(entity, capacity);

    internal void DestroyAll()
    {
        foreach (var entity in entities)
        {
            if (entity.IsAlive())
            {
                EngineObject.Destroy(entity.gameObject);
            }
        }

        entities.Clear();
        pooled.DestroyAll();
    }
}
