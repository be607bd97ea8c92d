using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Corvane;

/// <summary>Writes an animated UV scale into its own copy of the image's material, leaving the shared one alone.</summary>
public sealed class UVScale : Behaviour
{
    public float scale;

    [NonSerialized]
    private readonly int UVScaleID = Shader.PropertyToID("_UVScale");
    [NonSerialized]
    private Material? _material;

    protected override void Start()
    {
        if (GetComponent<Image>() is not { } image)
        {
            return;
        }

        _material = new Material(image.material) { name = image.material.name + " (UVScale)" };
        image.material = _material;
        scale = _material.GetFloat(UVScaleID);
    }

    // Written only when it changed: a material edit makes the renderer look its shader variant up again.
    protected override void Update()
    {
        if (_material is not null && _material.GetFloat(UVScaleID) != scale)
        {
            _material.SetFloat(UVScaleID, scale);
        }
    }

    protected override void OnDestroy()
    {
        if (_material is not null)
        {
            Destroy(_material);
            _material = null;
        }
    }
}
