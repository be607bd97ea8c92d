namespace Engine.Cameras;

/// <summary>One entry of a noise profile: a wave per axis.</summary>
[Serializable]
public sealed class NoiseSettings
{
    public NoiseParams x = new();

    public NoiseParams y = new();

    public NoiseParams z = new();
}
