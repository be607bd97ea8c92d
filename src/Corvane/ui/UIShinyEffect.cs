using Engine.Rendering;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>A shine band swept across a graphic; the factor is the band's place across it (0..1).</summary>
[ScriptVisible]
public sealed class UIShinyEffect : UIMaterialEffect
{
    public const string ShaderName = "UI/Shiny";

    public float width = 0.25f;

    [SerializeField]
    private float m_EffectFactor;

    public float effectFactor
    {
        get => m_EffectFactor;
        set
        {
            m_EffectFactor = Engine.Mathx.Clamp01(value);
            Apply();
        }
    }

    protected override string shaderName => ShaderName;

    protected override void Fill(Material effect)
    {
        effect.SetFloat("_EffectFactor", m_EffectFactor);
        effect.SetFloat("_ShinyWidth", width);
    }
}
