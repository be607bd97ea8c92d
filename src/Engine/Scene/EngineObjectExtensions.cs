using System.Diagnostics.CodeAnalysis;

namespace Engine.Scene;

public static class EngineObjectExtensions
{
    /// <summary>False for null and for anything that Destroy has been called on.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? o) => o is not null && !o.isDestroyed;
}
