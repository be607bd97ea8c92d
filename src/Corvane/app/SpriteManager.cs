using Engine.UI;
using Framework;
using Scripting;

namespace Corvane;

/// <summary>The game's named sprites, stored with the entry object; it registers itself by its exact type.</summary>
[ScriptVisible]
public sealed class SpriteManager : FrameworkComponent
{
    /// <summary>Stored with the component; the store does not read it.</summary>
    public string[] filePaths = [];

    public List<SpriteList> m_SpriteList = new();

    /// <summary>The sprite of the first record of that name, or none.</summary>
    public Sprite? GetSprite(string key)
    {
        foreach (var record in m_SpriteList)
        {
            if (record.name == key)
            {
                return record.value;
            }
        }

        return null;
    }
}
