using Scripting;

namespace Corvane.UI;

/// <summary>What a UI asset path is loaded as.</summary>
[ScriptVisible]
public enum UIResourceType
{
    LuaPrefab = 1,
    Prefab = 2,
    Sprite = 3,
    Timeline = 4,
    Material = 5,
}
