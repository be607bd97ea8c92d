using Scripting;

namespace Corvane;

/// <summary>The fight with a hooked fish.</summary>
[ScriptVisible]
public sealed class CameraStateFishFighting : CameraStateShown
{
}
