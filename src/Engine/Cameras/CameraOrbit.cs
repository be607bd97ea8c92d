namespace Engine.Cameras;

/// <summary>One ring of a free-look camera: its height above the target and its radius.</summary>
[Serializable]
public sealed class CameraOrbit
{
    public CameraOrbit()
    {
    }

    public CameraOrbit(float height, float radius)
    {
        this.height = height;
        this.radius = radius;
    }

    public float height;

    public float radius = 3f;
}
