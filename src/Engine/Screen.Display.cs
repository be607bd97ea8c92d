namespace Engine;

/// <summary>The display's safe area, orientation, resolution requests and whether it is a phone's.</summary>
public static partial class Screen
{
    private static Rect? safeAreaOverride;

    /// <summary>The part of the screen clear of cut-outs and rounded corners; the whole screen on a desktop.</summary>
    public static Rect safeArea => safeAreaOverride ?? new Rect(0f, 0f, width, height);

    /// <summary>Landscape when the screen is at least as wide as it is high.</summary>
    public static ScreenOrientation orientation => width >= height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    /// <summary>A phone's display (Android or iPhone player); false on the desktop.</summary>
    public static bool isPhone { get; private set; }

    public static bool fullScreen { get; private set; }

    /// <summary>Raised with a requested resolution; a host that can resize its surface does so.</summary>
    public static event Action<int, int, bool>? resolutionRequested;

    /// <summary>Asks for a render resolution; headless it takes effect at once.</summary>
    public static void SetResolution(int newWidth, int newHeight, bool newFullScreen)
    {
        SetSize(newWidth, newHeight);
        fullScreen = newFullScreen;
        resolutionRequested?.Invoke(width, height, fullScreen);
    }

    /// <summary>Test hook: a display of the given size, safe area (null: the whole screen) and kind.</summary>
    public static void SetDisplayForTests(int newWidth, int newHeight, Rect? newSafeArea = null, bool phone = false)
    {
        SetSize(newWidth, newHeight);
        safeAreaOverride = newSafeArea;
        isPhone = phone;
    }

    private static void ResetDisplayForTests()
    {
        safeAreaOverride = null;
        isPhone = false;
        fullScreen = false;
    }
}
