using Engine.Rendering;
using Scripting;

namespace Corvane.UI;

/// <summary>A shine band swept across a graphic; the factor is the band's place across it (0..1).</summary>
[ScriptVisible]
public sealed class UIShinyEffect : UIMaterialEffect
{
    public const string ShaderName = "UI/Shiny";

    public float width = 0.25f;

    public UIShinyEffect()
        : base(0f)
    {
    }

    protected override string shaderName => ShaderName;

    protected override void Fill(Material effect)
    {
        effect.SetFloat("_EffectFactor", effectFactor);
        effect.SetFloat("_ShinyWidth", width);
    }
}
