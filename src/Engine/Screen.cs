namespace Engine;

/// <summary>The size of the drawing surface in pixels, set by the host; 1280×720 at 96 dpi headless.</summary>
public static partial class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const float DefaultDpi = 96f;

    // A test that resized the screen leaves the next one the headless default.
    static Screen() => EngineLoop.AddResetHook(ResetForTests);

    public static int width { get; private set; } = DefaultWidth;

    public static int height { get; private set; } = DefaultHeight;

    /// <summary>Dots per inch of the display; hosts that cannot tell leave the default.</summary>
    public static float dpi { get; private set; } = DefaultDpi;

    /// <summary>Called by hosts when the window opens or is resized. Sizes below one pixel become one.</summary>
    public static void SetSize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }

    public static void SetDpi(float newDpi) => dpi = float.IsFinite(newDpi) && newDpi > 0 ? newDpi : DefaultDpi;

    public static void ResetForTests()
    {
        width = DefaultWidth;
        height = DefaultHeight;
        dpi = DefaultDpi;
        ResetDisplayForTests();
    }
}
