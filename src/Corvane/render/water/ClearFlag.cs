namespace WaterSystem;

/// <summary>What a render-target change clears; the values combine as bits (stencil is not acted on).</summary>
[Flags]
public enum ClearFlag
{
    None = 0,
    Color = 1,
    Depth = 2,
    Stencil = 4,
    All = 7,
}
