using Engine.Scene;

namespace Corvane;

/// <summary>Constants shared by the shell.</summary>
public static class Constant
{
    /// <summary>Layer numbers, resolved by name from the engine's layer table on first use.</summary>
    public static class Layer
    {
        public static readonly int DefaultLayerId = Layers.NameToLayer("Default");

        public static readonly int UILayerId = Layers.NameToLayer("UI");

        public static readonly int TargetableObjectLayerId = Layers.NameToLayer("Targetable Object");
    }
}
