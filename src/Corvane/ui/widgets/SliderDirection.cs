using Scripting;

namespace Corvane;

/// <summary>Which way a drag moves the carousel; BackDirection reverses drags and the items' path.</summary>
[ScriptVisible]
public enum SliderDirection
{
    ForwordDirection = 0,
    BackDirection = 1,
}
