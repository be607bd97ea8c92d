using Scripting;

namespace Corvane.UI;

[ScriptVisible]
public enum UIFollowType
{
    /// <summary>Another UI element.</summary>
    UI = 1,

    /// <summary>A point of the 3D scene projected into the UI.</summary>
    Scene = 2,

    /// <summary>A scene point, pinned to the area's edge while off screen and parked while visible.</summary>
    SceneOutOfScreen = 3,
}
