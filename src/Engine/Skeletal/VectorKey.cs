using System.Numerics;

namespace Engine.Skeletal;

/// <summary>A key of a bone's translation (added to the setup offset) or scale (multiplying the setup scale).</summary>
[Serializable]
public sealed class VectorKey
{
    public float time;
    public Vector2 value;
}
