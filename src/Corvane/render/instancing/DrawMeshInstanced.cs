using Engine.Rendering;
using Engine.Scene;

namespace Corvane;

/// <summary>The switch on a scenery group: with <see cref="EnableInstancing"/> on a device that instances, the group draws through <see cref="Instancing"/>.</summary>
public sealed class DrawMeshInstanced : Behaviour
{
    public const string KeywordUseCullingCompute = "USE_CULLING_COMPUTE";

    public bool EnableInstancing;

    [NonSerialized]
    private bool _useCullingCompute = true;
    [NonSerialized]
    private Instancing? _instancing;

    public bool useCullingCompute => _useCullingCompute;

    public Instancing? instancing => _instancing;

    protected override void OnEnable()
    {
        if (!EnableInstancing || !SystemInfo.supportsInstancing)
        {
            return;
        }

        _useCullingCompute = false;
        Shader.DisableKeyword(KeywordUseCullingCompute);
        _instancing = GetComponent<Instancing>() ?? gameObject.AddComponent<Instancing>();
    }
}
