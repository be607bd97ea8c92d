using Scripting;

namespace Corvane;

/// <summary>The close-up of a caught fish.</summary>
[ScriptVisible]
public sealed class CameraStateFishCloseupViewCommon : CameraStateCloseup
{
}
