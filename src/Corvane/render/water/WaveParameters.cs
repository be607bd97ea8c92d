using System.Numerics;

namespace WaterSystem;

/// <summary>The water's wave description; the underwater decisions read only its height.</summary>
public sealed class WaveParameters
{
    public int count;
    public float distance;
    public float speed;
    public float height;
    public float steepness;
    public Vector4 direction;
    public Vector4 animationParams;
}
