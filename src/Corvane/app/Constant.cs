using Engine.Scene;

namespace Corvane;

/// <summary>Constants shared by the shell.</summary>
public static class Constant
{
    /// <summary>Layer numbers: the built-in ones resolved by name, the game's own from <see cref="GameLayers"/>.</summary>
    public static class Layer
    {
        public static readonly int DefaultLayerId = Layers.NameToLayer("Default");

        public static readonly int UILayerId = Layers.NameToLayer("UI");

        public const int TargetableObjectLayerId = GameLayers.TargetableObject;
    }
}
