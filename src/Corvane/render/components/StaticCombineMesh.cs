using Engine.Rendering;
using Engine.Scene;

/// <summary>Merges scenery for static batching when it starts: the listed objects, or every mesh below this object.</summary>
public sealed class StaticCombineMesh : Behaviour
{
    public GameObject[] gameObjects = [];

    protected override void Start()
    {
        if (gameObjects is { Length: > 0 })
        {
            StaticBatchingUtility.Combine(gameObjects, gameObject);
        }
        else
        {
            StaticBatchingUtility.Combine(gameObject);
        }
    }
}
