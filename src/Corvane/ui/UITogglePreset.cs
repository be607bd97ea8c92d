using Engine;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>One recolouring of a toggle: the image or text proxy on <see cref="go"/> takes one colour on, the other off.</summary>
[ScriptVisible]
[Serializable]
public sealed class UITogglePreset
{
    public GameObject? go;
    public TogglePresetType presetType = TogglePresetType.Color;
    public Color selectedColor = Color.white;
    public Color disSelectedColor = Color.white;
}
