using System.Numerics;

namespace Engine.Scene;

/// <summary>Base of everything the scene holds: objects, components and loaded assets.</summary>
public abstract class EngineObject
{
    private static int nextInstanceId;
    private int instanceId;
    private string objectName = "";

    protected EngineObject()
    {
        instanceId = ++nextInstanceId;
    }

    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    /// <summary>Set by Destroy at once; the object is removed later, at the end of the frame.</summary>
    internal bool isDestroyed { get; set; }

    /// <summary>Set when the object has been taken out of its object and scene for good.</summary>
    internal bool isRemoved { get; set; }

    public int GetInstanceID() => instanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    public static T Instantiate<T>(T original)
        where T : EngineObject =>
        Instantiator.Clone(original, null, false, null);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false)
        where T : EngineObject =>
        Instantiator.Clone(original, parent, worldPositionStays, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject =>
        Instantiator.Clone(original, parent, false, (position, rotation));

    /// <summary>Marks the object destroyed now; it is removed at the end of this frame, or after delay seconds of game time.</summary>
    public static void Destroy(EngineObject? o, float delay = 0f) => Destruction.Destroy(o, delay);

    public static void DestroyImmediate(EngineObject? o) => Destruction.DestroyImmediate(o);

    /// <summary>Keeps the object's root across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject o) => SceneManager.KeepAcrossLoads(o);

    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class =>
        ObjectQueries.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class =>
        ObjectQueries.FindObjectsOfType<T>(includeInactive);

    /// <summary>A shallow copy of an asset-like object with a fresh id; scene objects clone through the hierarchy copier.</summary>
    protected internal virtual EngineObject CloneObject()
    {
        var copy = (EngineObject)MemberwiseClone();
        copy.instanceId = ++nextInstanceId;
        copy.isDestroyed = false;
        copy.isRemoved = false;
        return copy;
    }

    /// <summary>Frees what a destroyed asset-like object holds; scene objects go through the life cycle instead.</summary>
    internal virtual void ReleaseOnDestroy()
    {
    }

    internal static void ResetIds() => nextInstanceId = 0;
}
