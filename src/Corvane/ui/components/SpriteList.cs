using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>One named sprite of the sprite store.</summary>
[ScriptVisible]
[Serializable]
public sealed class SpriteList
{
    public string name = string.Empty;
    public Sprite? value;
}
