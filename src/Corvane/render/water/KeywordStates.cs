namespace WaterSystem;

/// <summary>Material keyword states the underwater passes copy from the renderer.</summary>
public struct KeywordStates
{
    public bool translucency;
    public bool caustics;
    public bool waves;
}
