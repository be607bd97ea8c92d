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

    public UIColorEffectMode effectMode
    {
        get => m_EffectMode;
        set
        {
            m_EffectMode = value;
            Apply();
        }
    }

    public UIColorEffect()
        : base(1f)
    {
    }

    protected override string shaderName => ShaderName;

    protected override bool shows => m_EffectMode != UIColorEffectMode.None;

    protected override void Fill(Material effect)
    {
        effect.SetFloat("_EffectMode", (int)m_EffectMode);
        effect.SetFloat("_EffectFactor", effectFactor);
    }
}
