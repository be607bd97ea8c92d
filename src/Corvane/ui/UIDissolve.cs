using Engine;
using Engine.Rendering;
using Scripting;

namespace Corvane.UI;

/// <summary>Dissolves a graphic into noise; the factor is how much of it is gone (0..1).</summary>
[ScriptVisible]
public sealed class UIDissolve : UIMaterialEffect
{
    public const string ShaderName = "UI/Dissolve";

    public float width = 0.1f;
    public Color color = new(1f, 0.8f, 0.4f, 1f);

    public UIDissolve()
        : base(0f)
    {
    }

    protected override string shaderName => ShaderName;

    protected override void Fill(Material effect)
    {
        effect.SetFloat("_EffectFactor", effectFactor);
        effect.SetFloat("_EdgeWidth", width);
        effect.SetColor("_EdgeColor", color);
    }
}
