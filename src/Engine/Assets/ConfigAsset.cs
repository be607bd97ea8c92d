using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// Base of configuration objects stored as .asset files: JSON whose "$type" names the derived class and whose
/// other members are its serialised fields. They are data, shared by everyone who loads the same path.
/// </summary>
public abstract class ConfigAsset : EngineObject
{
    /// <summary>The asset path it was loaded from, "" for one made in code.</summary>
    public string assetPath { get; internal set; } = "";

    /// <summary>Called once its fields are read, before anyone receives it.</summary>
    protected virtual void OnLoaded()
    {
    }

    internal void NotifyLoaded() => OnLoaded();
}
