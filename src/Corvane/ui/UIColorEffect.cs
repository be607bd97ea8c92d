using Engine.Rendering;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>A colour effect over a graphic: the mode picks the effect, the factor blends it in (0 none, 1 full).</summary>
[ScriptVisible]
public sealed class UIColorEffect : UIMaterialEffect
{
    public const string ShaderName = "UI/ColorEffect";

    [SerializeField]
    private UIColorEffectMode m_EffectMode;

    [SerializeField]
    private float m_EffectFactor = 1f;

    public UIColorEffectMode effectMode
    {
        get => m_EffectMode;
        set
        {
            m_EffectMode = value;
            Apply();
        }
    }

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

    protected override bool shows => m_EffectMode != UIColorEffectMode.None;

    protected override void Fill(Material effect)
    {
        effect.SetFloat("_EffectMode", (int)m_EffectMode);
        effect.SetFloat("_EffectFactor", m_EffectFactor);
    }
}
