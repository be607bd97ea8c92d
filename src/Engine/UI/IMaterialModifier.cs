using Engine.Rendering;

namespace Engine.UI;

/// <summary>A component beside a graphic that swaps the material it renders with (a mask or an effect).</summary>
public interface IMaterialModifier
{
    Material GetModifiedMaterial(Material baseMaterial);
}
