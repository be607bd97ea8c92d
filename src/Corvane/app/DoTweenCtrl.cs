using Framework;

namespace Corvane;

/// <summary>The game's shared tween presets; filled by the UI proxies' work. It sits on the entry object and registers itself by its exact type.</summary>
public sealed class DoTweenCtrl : FrameworkComponent
{
}
