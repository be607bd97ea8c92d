using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Base of every texture. <see cref="version"/> goes up whenever the texels or sampling state
/// change, so a backend uploads a texture again only after a change.
/// </summary>
public abstract class Texture : EngineObject
{
    private FilterMode filter = FilterMode.Bilinear;
    private TextureWrapMode wrap = TextureWrapMode.Repeat;

    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size must be positive, got {width}x{height}");
        }

        this.width = width;
        this.height = height;
    }

    public int width { get; protected set; }

    public int height { get; protected set; }

    public FilterMode filterMode
    {
        get => filter;
        set
        {
            filter = value;
            version++;
        }
    }

    public TextureWrapMode wrapMode
    {
        get => wrap;
        set
        {
            wrap = value;
            version++;
        }
    }

    public int anisoLevel { get; set; } = 1;

    public int version { get; protected set; }

    public override string ToString() => $"{GetType().Name} {name} {width}x{height}";
}
