namespace Engine.Rendering;

/// <summary>Slices of equal size sampled as one texture; only devices with <see cref="SystemInfo.supports2DArrayTextures"/> can bind it.</summary>
public sealed class Texture2DArray : Texture
{
    public Texture2DArray(int width, int height, int depth)
        : base(width, height)
    {
        this.depth = Math.Max(depth, 0);
    }

    /// <summary>The number of slices.</summary>
    public int depth { get; }
}
