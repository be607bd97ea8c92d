using Engine;
using Engine.Scene;

namespace FishingGame;

/// <summary>One colour preset: the renderers of <see cref="go"/> to recolour and the colour for each index.</summary>
public sealed class ColorCfg
{
    public List<ColorType> typeList = new();
    public GameObject? go;
    public List<Color> colorList = new();
}
