namespace Engine.Skeletal;

/// <summary>A key of a bone's rotation: degrees added to the setup rotation at a time.</summary>
[Serializable]
public sealed class RotateKey
{
    public float time;
    public float angle;
}
