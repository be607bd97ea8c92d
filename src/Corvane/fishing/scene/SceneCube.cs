using System.Numerics;

namespace FishingGame;

/// <summary>A fishing point: a box of water between two corners (either order per axis) with its best depth and hint image.</summary>
[Serializable]
[Scripting.ScriptVisible]
public class SceneCube
{
    public int id;
    public SceneTag depthTag = SceneTag.Surface;
    public SceneTag weightTag = SceneTag.Weight1;
    public List<SceneTag> tags = new();
    public Vector3 min;
    public Vector3 max = Vector3.One;
    public int size = 10;
    public float bestDeepPosY = -5f;
    public string hintPath = string.Empty;

    public Vector3 GetCenterPoint() => (min + max) / 2f;

    /// <summary>A point of the box drawn from the fishing game's generator; size 1 covers the box.</summary>
    public Vector3 GetRandomPoint(float size)
    {
        float r1 = FishingRandomUtil.RandomBetween(-size / 2f, size / 2f);
        float r2 = FishingRandomUtil.RandomBetween(-size / 2f, size / 2f);
        float r3 = FishingRandomUtil.RandomBetween(-size / 2f, size / 2f);
        return GetCenterPoint() + ((max - min) * new Vector3(r1, r2, r3));
    }

    /// <summary>The deep-water depth draws with an explicit seed so a replay repeats it and the game's counter is left alone.</summary>
    public float GetRandomWaterDeep(WaterDeepType type, int seed) => type switch
    {
        WaterDeepType.DeepWater => bestDeepPosY + FishingRandomUtil.RandomBetween(0.5f, 0.8f, seed),
        WaterDeepType.MidWater => (GetCenterPoint().Y + bestDeepPosY) / 2f,
        _ => GetCenterPoint().Y,
    };

    public Vector3 GetNearestPoint(Vector3 p) => Vector3.Clamp(p, Vector3.Min(min, max), Vector3.Max(min, max));

    public float GetXZDistance(Vector3 p)
    {
        Vector3 n = GetNearestPoint(p);
        return new Vector2(p.X - n.X, p.Z - n.Z).Length();
    }

    public bool IsInside(Vector3 p) => GetNearestPoint(p) == p;
}
