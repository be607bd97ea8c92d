using Engine;
using Engine.Rendering;
using Engine.Scene;
using Scripting;

namespace Corvane;

/// <summary>The bait's Fresnel rim: a keyword and a colour on the shared materials of its skinned renderers, so every bait with the material changes.</summary>
[ScriptVisible]
public sealed class BaitRenderUtils : Behaviour
{
    public string KeywordFresnel = "_FRESNEL";
    public string PropertyFresnelColor = "_FresnelColor";

    [NonSerialized]
    private SkinnedMeshRenderer[] meshRenderers = [];

    public void Fresnel(bool isFresnel)
    {
        foreach (SkinnedMeshRenderer r in meshRenderers)
        {
            r.sharedMaterial?.SetKeyword(KeywordFresnel, isFresnel);
        }
    }

    /// <summary>The colour's channels are on a 0 to 255 scale.</summary>
    public void SetFresnelColor(Color color)
    {
        var scaled = new Color(color.r / 255f, color.g / 255f, color.b / 255f, color.a / 255f);
        foreach (SkinnedMeshRenderer r in meshRenderers)
        {
            if (r.sharedMaterial is { } m && m.HasProperty(PropertyFresnelColor))
            {
                m.SetColor(PropertyFresnelColor, scaled);
            }
        }
    }

    protected override void Awake() => meshRenderers = GetComponentsInChildren<SkinnedMeshRenderer>();
}
