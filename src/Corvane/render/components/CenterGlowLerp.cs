using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Corvane;

/// <summary>Writes an animated texture scale and offset into its image's material every frame.</summary>
public sealed class CenterGlowLerp : Behaviour
{
    public Vector4 MainTexST;

    [NonSerialized]
    private readonly int MainTexSTID = Shader.PropertyToID("_MainTex_ST");
    [NonSerialized]
    private Material? _material;

    protected override void Start()
    {
        _material = GetComponent<Image>()?.material;
        if (_material is not null)
        {
            MainTexST = _material.GetVector(MainTexSTID);
        }
    }

    // Written only when it changed: a material edit makes the renderer look its shader variant up again.
    protected override void Update()
    {
        if (_material is not null && _material.GetVector(MainTexSTID) != MainTexST)
        {
            _material.SetVector(MainTexSTID, MainTexST);
        }
    }
}
