/*
 * Adds updates during the aim; ChangeStateData also clears targets that the record leaves empty.
 */
using Scripting;

namespace Corvane;

/// <summary>The aim before a cast.</summary>
[ScriptVisible]
public sealed class CameraStateLureThrowPrepare : CameraStateShown
{
    public void ChangeStateData(CameraStateData data) => ReplaceStateData(data);

    public void SetFov(float fov) => SetPlainFov(fov);
}
