using System.Numerics;
using Scripting;

namespace Corvane.UI;

/// <summary>A named cell size that records of a scroll view can take.</summary>
[ScriptVisible]
[Serializable]
public sealed class ScrollWidgetPreset
{
    public Vector2 size;
    public string name = string.Empty;
}
