using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Sets a root canvas's scale factor each frame: a constant one, one that fits a reference resolution to the
/// screen (matching width, height or a blend of both on a log scale), or one that keeps a physical size on the display.
/// </summary>
[RequireComponent(typeof(Canvas))]
public class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
        ConstantPhysicalSize = 2,
    }

    public enum ScreenMatchMode
    {
        MatchWidthOrHeight = 0,
        Expand = 1,
        Shrink = 2,
    }

    public enum Unit
    {
        Centimeters = 0,
        Millimeters = 1,
        Inches = 2,
        Points = 3,
        Picas = 4,
    }

    public ScaleMode uiScaleMode = ScaleMode.ConstantPixelSize;
    public float scaleFactor = 1f;
    public Vector2 referenceResolution = new(800f, 600f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, between blends the two on a log scale.</summary>
    public float matchWidthOrHeight;
    public float referencePixelsPerUnit = 100f;
    public Unit physicalUnit = Unit.Points;
    public float fallbackScreenDPI = 96f;
    public float defaultSpriteDPI = 96f;

    private Canvas? canvasValue;

    protected Canvas? canvas => canvasValue ??= GetComponent<Canvas>();

    /// <summary>The factor for a screen size under the ScaleWithScreenSize rules.</summary>
    public static float ScaleForScreen(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float match)
    {
        if (!(reference.X > 0f) || !(reference.Y > 0f) || !(screen.X > 0f) || !(screen.Y > 0f))
        {
            return 1f;
        }

        var w = screen.X / reference.X;
        var h = screen.Y / reference.Y;
        return mode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, Mathx.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), Mathx.Clamp01(match))),
        };
    }

    /// <summary>Works the factor out and sets it on the canvas; called by the UI stage before layout.</summary>
    internal void Apply()
    {
        var c = canvas;
        if (c is null || !c.isRootCanvas)
        {
            return;
        }

        Handle();
    }

    protected virtual void Handle()
    {
        var c = canvas;
        if (c is null)
        {
            return;
        }

        if (c.renderMode == RenderMode.WorldSpace)
        {
            SetScaleFactor(1f);
            return;
        }

        switch (uiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                HandleScaleWithScreenSize();
                break;
            case ScaleMode.ConstantPhysicalSize:
                HandleConstantPhysicalSize();
                break;
            default:
                HandleConstantPixelSize();
                break;
        }
    }

    protected virtual void HandleConstantPixelSize() => SetScaleFactor(scaleFactor);

    protected virtual void HandleScaleWithScreenSize()
    {
        var size = canvas?.pixelRect.size ?? new Vector2(Screen.width, Screen.height);
        SetScaleFactor(ScaleForScreen(size, referenceResolution, screenMatchMode, matchWidthOrHeight));
    }

    protected virtual void HandleConstantPhysicalSize()
    {
        var dpi = Screen.dpi > 0f ? Screen.dpi : fallbackScreenDPI;
        var target = physicalUnit switch
        {
            Unit.Centimeters => 2.54f,
            Unit.Millimeters => 25.4f,
            Unit.Inches => 1f,
            Unit.Picas => 6f,
            _ => 72f,
        };
        SetScaleFactor(dpi / target);
    }

    protected void SetScaleFactor(float factor)
    {
        var c = canvas;
        if (c is not null)
        {
            c.scaleFactor = factor;
            c.referencePixelsPerUnit = referencePixelsPerUnit;
        }
    }
}
