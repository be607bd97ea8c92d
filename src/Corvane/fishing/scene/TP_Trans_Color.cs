using Engine;
using Engine.Scene;

namespace FishingGame;

/// <summary>One recoloured part of the throwing point marker: entry i of the list is its colour for index i.</summary>
[Serializable]
[Scripting.ScriptVisible]
public class TP_Trans_Color
{
    public GameObject? go;

    public List<Color> colorList = new();
}
