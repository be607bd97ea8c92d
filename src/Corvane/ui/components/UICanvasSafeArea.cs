using System.Numerics;
using Engine;
using Engine.Scene;
using Scripting;

namespace Corvane;

/// <summary>
/// Keeps a panel clear of the screen's sides in landscape: the reported side inset, or, on a wide screen that
/// reports none, <see cref="OffSet"/> pixels a side. Insets are horizontal only; 16:9 is the reference aspect.
/// </summary>
[ScriptVisible]
public sealed class UICanvasSafeArea : Behaviour
{
    [HiddenFromScripts]
    public static float MaxWidth = 2436f;

    [HiddenFromScripts]
    public static float MaxHeight = 1125f;

    private const float ReferenceAspect = 1.7777778f;

    public float OffSet = 88f;

    [HiddenFromScripts]
    public RectTransform? panel;

    [NonSerialized]
    private ScreenOrientation orientation;

    [NonSerialized]
    private bool recordHasSafeArea;

    protected override void OnEnable() => Init();

    protected override void Update()
    {
        if (Screen.orientation != orientation)
        {
            ApplySafeArea();
            orientation = Screen.orientation;
        }
    }

    public void Init()
    {
        panel ??= GetComponent<RectTransform>();
        ApplySafeArea();
        orientation = Screen.orientation;
    }

    public bool HasSafeArea() => recordHasSafeArea;

    public Rect GetSafeArea() => Screen.safeArea;

    /// <summary>How far the phone's render size cap shrinks this screen (1 when it is within the cap).</summary>
    public static float GetScaleRatio()
    {
        float a = MaxWidth / Screen.width;
        float b = MaxHeight / Screen.height;
        return a < 1f && b < 1f ? MathF.Min(a, b) : 1f;
    }

    private void ApplySafeArea()
    {
        if (panel is null)
        {
            return;
        }

        float w = Screen.width;
        float h = Screen.height;
        var area = GetSafeArea();
        float inset = 0f;
        if ((int)area.width == Screen.width)
        {
            if (w / h > ReferenceAspect && OffSet <= GetScaleRatio() * (w - (h * ReferenceAspect)))
            {
                inset = OffSet;
                recordHasSafeArea = true;
            }
        }
        else
        {
            inset = (w - area.width) * 0.5f;
        }

        panel.offsetMax = new Vector2(-inset, 0f);
        panel.offsetMin = new Vector2(inset, 0f);
    }
}
