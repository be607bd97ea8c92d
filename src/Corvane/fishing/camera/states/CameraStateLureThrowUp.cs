using Scripting;

namespace Corvane;

/// <summary>The lure rising on its cast.</summary>
[ScriptVisible]
public sealed class CameraStateLureThrowUp : CameraStateShown
{
}
