using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>The base of the UI effects drawn by their own shader: one material per effect, shown while it is on.</summary>
[ScriptVisible]
public abstract class UIMaterialEffect : Behaviour
{
    [SerializeField]
    private float m_EffectFactor;

    [NonSerialized]
    private Material? material;

    protected UIMaterialEffect(float effectFactor) => m_EffectFactor = effectFactor;

    /// <summary>How strongly the effect shows, 0..1.</summary>
    public float effectFactor
    {
        get => m_EffectFactor;
        set
        {
            m_EffectFactor = Engine.Mathx.Clamp01(value);
            Apply();
        }
    }

    /// <summary>The shader that draws the effect.</summary>
    protected abstract string shaderName { get; }

    /// <summary>Whether the effect changes the picture now; off puts the graphic's own material back.</summary>
    protected virtual bool shows => true;

    /// <summary>Writes the effect's values into its material.</summary>
    protected abstract void Fill(Material effect);

    protected override void OnEnable() => Apply();

    protected override void OnDisable() => Restore();

    protected override void OnDestroy()
    {
        Restore();
        if (material is not null)
        {
            EngineObject.Destroy(material);
            material = null;
        }
    }

    /// <summary>Shows the effect with its current values, or takes it off when it shows nothing.</summary>
    protected void Apply()
    {
        if (GetComponent<Graphic>() is not { } graphic || !isActiveAndEnabled)
        {
            return;
        }

        if (!shows)
        {
            Restore();
            return;
        }

        material ??= new Material(Shader.Find(shaderName)) { name = GetType().Name };
        Fill(material);
        graphic.material = material;
    }

    private void Restore()
    {
        if (material is not null && GetComponent<Graphic>() is { } graphic && ReferenceEquals(graphic.material, material))
        {
            graphic.material = null!;
        }
    }
}
