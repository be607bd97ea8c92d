using Framework;

namespace Corvane;

/// <summary>The game's sprite atlases by name; filled by the UI proxies' work. It sits on the entry object and registers itself by its exact type.</summary>
public sealed class SpriteManager : FrameworkComponent
{
}
