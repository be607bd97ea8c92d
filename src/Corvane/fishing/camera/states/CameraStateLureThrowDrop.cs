using Scripting;

namespace Corvane;

/// <summary>The lure falling to the water.</summary>
[ScriptVisible]
public sealed class CameraStateLureThrowDrop : CameraStateShown
{
}
