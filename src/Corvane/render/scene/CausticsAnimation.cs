using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane.Rendering;

/// <summary>
/// Steps the global caustics slice through a texture array, one slice per <see cref="duration"/>. On a device
/// without texture arrays the keyword stays off and the slice never moves; the shaders fall back to their own.
/// </summary>
public sealed class CausticsAnimation : Behaviour
{
    public const string PropertyCausticIndex = "_CausticIndex";
    public const string PropertyCausticTexArray = "_CausticTexArray";
    public const string KeywordTexture2DArrayEnabled = "TEXTURE2D_ARRAY_ENABLED";

    private static readonly int CausticIndexId = Shader.PropertyToID(PropertyCausticIndex);
    private static readonly int CausticTexArrayId = Shader.PropertyToID(PropertyCausticTexArray);

    public float duration = 0.1f;
    public Texture2DArray? texture2DArray;

    [NonSerialized]
    private int _count;
    [NonSerialized]
    private int _index;
    [NonSerialized]
    private float _deltaTime;

    protected override void OnEnable()
    {
        if (SystemInfo.supports2DArrayTextures)
        {
            Shader.SetGlobalTexture(CausticTexArrayId, texture2DArray);
            Shader.EnableKeyword(KeywordTexture2DArrayEnabled);
        }
        else
        {
            Shader.DisableKeyword(KeywordTexture2DArrayEnabled);
        }

        _count = texture2DArray?.depth ?? 0;
        if (_count > 0)
        {
            _index = 0;
            _deltaTime = 0f;
        }
    }

    protected override void Update()
    {
        if (!SystemInfo.supports2DArrayTextures || texture2DArray is null || _count <= 0)
        {
            return;
        }

        _deltaTime += Time.deltaTime;
        if (duration <= _deltaTime)
        {
            _index = (_index + 1) % _count;
            _deltaTime = 0f;
            Shader.SetGlobalInt(CausticIndexId, _index);
        }
    }
}
