using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// A texture the GPU draws into. The engine side holds only its description; the backend owns
/// the native target and creates it on first use. Temporary textures come from a pool keyed by
/// their description, so a pass that asks for the same size every frame reuses one texture.
/// </summary>
public sealed class RenderTexture : Texture
{
    private static readonly Dictionary<RenderTextureDescriptor, Stack<RenderTexture>> Free = [];
    private static readonly HashSet<RenderTexture> Lent = [];

    public RenderTexture(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32)
        : this(new RenderTextureDescriptor(width, height, format, depth))
    {
    }

    public RenderTexture(RenderTextureDescriptor descriptor)
        : base(descriptor.width, descriptor.height)
    {
        if (descriptor.depthBufferBits is not (0 or 16 or 24 or 32))
        {
            throw new ArgumentOutOfRangeException(nameof(descriptor), $"depth buffer bits must be 0, 16, 24 or 32, got {descriptor.depthBufferBits}");
        }

        this.descriptor = descriptor.Normalized();
        wrapMode = TextureWrapMode.Clamp;
    }

    public RenderTextureDescriptor descriptor { get; private set; }

    public int depth => descriptor.depthBufferBits;

    public RenderTextureFormat format => descriptor.colorFormat;

    public bool isTemporary { get; private set; }

    public bool isCreated { get; private set; }

    /// <summary>How many pooled textures are waiting to be reused.</summary>
    public static int pooledCount
    {
        get
        {
            int n = 0;
            foreach (Stack<RenderTexture> s in Free.Values)
            {
                n += s.Count;
            }

            return n;
        }
    }

    public static RenderTexture GetTemporary(int width, int height, int depthBuffer = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32) =>
        GetTemporary(new RenderTextureDescriptor(width, height, format, depthBuffer));

    public static RenderTexture GetTemporary(RenderTextureDescriptor descriptor)
    {
        RenderTextureDescriptor key = descriptor.Normalized();
        RenderTexture rt = Free.TryGetValue(key, out Stack<RenderTexture>? stack) && stack.Count > 0
            ? stack.Pop()
            : new RenderTexture(key) { isTemporary = true, name = "TempBuffer" };
        Lent.Add(rt);
        return rt;
    }

    /// <summary>Returns a temporary texture to the pool; a texture not lent by the pool, or released twice, is ignored.</summary>
    public static void ReleaseTemporary(RenderTexture? temp)
    {
        if (temp is null || !Lent.Remove(temp))
        {
            return;
        }

        if (!Free.TryGetValue(temp.descriptor, out Stack<RenderTexture>? stack))
        {
            stack = new Stack<RenderTexture>();
            Free.Add(temp.descriptor, stack);
        }

        stack.Push(temp);
    }

    /// <summary>Drops every pooled and lent temporary texture (their native targets go with the backend's next sweep).</summary>
    public static void ClearPool()
    {
        Free.Clear();
        Lent.Clear();
    }

    protected internal override EngineObject CloneObject()
    {
        var copy = (RenderTexture)base.CloneObject();
        copy.isTemporary = false;
        copy.isCreated = false;
        return copy;
    }

    public int volumeDepth { get; set; } = 1;

    public bool useMipMap { get; set; }

    public bool autoGenerateMips { get; set; }

    public bool enableRandomWrite { get; set; }

    public bool bindTextureMS { get; set; }

    public bool useDynamicScale { get; set; }

    public bool sRGB { get; set; }

    public float mipMapBias { get; set; }

    /// <summary>Array, cube and volume kinds are drawn as 2D by the desktop.</summary>
    public TextureDimension dimension { get; set; } = TextureDimension.Tex2D;

    /// <summary>The sample count.</summary>
    public int antiAliasing => descriptor.msaaSamples;

    /// <summary>Changes the size of a texture that is not pooled; its native target is made again on next use.</summary>
    public void SetSize(int newWidth, int newHeight)
    {
        if (isTemporary)
        {
            throw new InvalidOperationException("a pooled texture keeps its size");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newHeight);
        width = newWidth;
        height = newHeight;
        descriptor = descriptor with { width = newWidth, height = newHeight };
        version++;
    }

    public bool Create()
    {
        isCreated = true;
        return true;
    }

    public bool IsCreated() => isCreated;

    /// <summary>Marks the native target as unused; the backend frees it.</summary>
    public void Release()
    {
        isCreated = false;
        version++;
    }

    /// <summary>Tells the backend the contents changed outside it (nothing to do for the engine side).</summary>
    public void MarkDirty() => version++;
}
