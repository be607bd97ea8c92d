namespace Engine.Storage;

/// <summary>The type a setting was stored with; a read of another type gets the default.</summary>
public enum SettingKind
{
    Int,
    Float,
    String,
}
