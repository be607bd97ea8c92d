using Framework;

namespace Corvane;

/// <summary>The script protocol's schema holder; filled by the network work. It sits on the entry object and registers itself by its exact type.</summary>
public sealed class SprotoComponent : FrameworkComponent
{
}
