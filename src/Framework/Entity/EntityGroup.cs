using Engine.Scene;

namespace Framework;

/// <summary>Shown entities of one group under the group's root object, and the group's kept hidden instances.</summary>
public sealed class EntityGroup
{
    private readonly List<Entity> entities = new();
    private readonly List<Entity> pooled = new();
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
            Trim();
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

    internal Entity? TakePooled(string assetName)
    {
        pooled.RemoveAll(e => !e.IsAlive());
        var index = pooled.FindIndex(e => e.entityAssetName == assetName);
        if (index < 0)
        {
            return null;
        }

        var entity = pooled[index];
        pooled.RemoveAt(index);
        return entity;
    }

    internal void Park(Entity entity)
    {
        if (capacity == 0)
        {
            EngineObject.Destroy(entity.gameObject);
            return;
        }

        pooled.Add(entity);
        Trim();
    }

    internal void DestroyAll()
    {
        foreach (var entity in entities.Concat(pooled))
        {
            if (entity.IsAlive())
            {
                EngineObject.Destroy(entity.gameObject);
            }
        }

        entities.Clear();
        pooled.Clear();
    }

    private void Trim()
    {
        while (pooled.Count > capacity)
        {
            var oldest = pooled[0];
            pooled.RemoveAt(0);
            if (oldest.IsAlive())
            {
                EngineObject.Destroy(oldest.gameObject);
            }
        }
    }
}
