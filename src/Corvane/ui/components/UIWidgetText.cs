using Engine.Scene;
using Engine.Text;
using Scripting;

namespace Corvane;

/// <summary>Sets the text of a plain label from the scripts (they have no component lookup by type).</summary>
[ScriptVisible]
public static class UIWidgetText
{
    public static void Set(Transform? label, string? text)
    {
        if (label.IsAlive() && label!.GetComponent<RichText>() is { } rich)
        {
            rich.text = text ?? string.Empty;
        }
    }
}
