using Engine;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>
/// The root canvases' scaler: caps a phone's render resolution at 2436 × 1125 and matches the width on screens
/// narrower than 16:9, the height otherwise. The cap is not applied on the desktop.
/// </summary>
[ScriptVisible]
public sealed class UICanvasScaler : CanvasScaler
{
    [HiddenFromScripts]
    public static float MaxWidth = 2436f;

    [HiddenFromScripts]
    public static float MaxHeight = 1125f;

    private const float ReferenceAspect = 1.7777778f;

    protected override void Start()
    {
        if (Screen.isPhone)
        {
            SetMaxResolution(MaxWidth, MaxHeight);
        }

        float aspect = (float)Screen.width / Screen.height;
        matchWidthOrHeight = aspect < ReferenceAspect && MathF.Abs(aspect - ReferenceAspect) > float.Epsilon ? 0f : 1f;
    }

    public void SetMaxResolution(float maxWidth, float maxHeight)
    {
        float w = Screen.width;
        float h = Screen.height;
        float a = maxWidth / w;
        float b = maxHeight / h;
        if (a < 1f && b < 1f)
        {
            float r = MathF.Min(a, b);
            Screen.SetResolution((int)(r * w), (int)(r * h), true);
        }
    }
}
