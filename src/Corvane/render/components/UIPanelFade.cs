using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Corvane;

/// <summary>Writes an animated fade's rotation, offsets and width into its image's material every frame.</summary>
public sealed class UIPanelFade : Behaviour
{
    private static readonly int RotationId = Shader.PropertyToID("_Rotation");
    private static readonly int OffsetXId = Shader.PropertyToID("_OffsetX");
    private static readonly int OffsetYId = Shader.PropertyToID("_OffsetY");
    private static readonly int WidthId = Shader.PropertyToID("_Width");

    public float Rotate;
    public float OffsetHorizontal;
    public float OffsetVertical;
    public float Width;

    [NonSerialized]
    private Material? _material;

    protected override void Start()
    {
        _material = GetComponent<Image>()?.material;
        if (_material is null)
        {
            return;
        }

        Rotate = _material.GetFloat(RotationId);
        OffsetHorizontal = _material.GetFloat(OffsetXId);
        OffsetVertical = _material.GetFloat(OffsetYId);
        Width = _material.GetFloat(WidthId);
    }

    protected override void Update()
    {
        if (_material is null)
        {
            return;
        }

        // Written only when they changed: a material edit makes the renderer look its shader variant up again.
        Write(RotationId, Rotate);
        Write(OffsetXId, OffsetHorizontal);
        Write(OffsetYId, OffsetVertical);
        Write(WidthId, Width);
    }

    private void Write(int id, float value)
    {
        if (_material!.GetFloat(id) != value)
        {
            _material.SetFloat(id, value);
        }
    }
}
