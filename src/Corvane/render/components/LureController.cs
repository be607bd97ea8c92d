using Engine.Scene;

namespace Corvane;

/// <summary>Marks the lure's controlling object.</summary>
public sealed class LureController : Behaviour
{
}
