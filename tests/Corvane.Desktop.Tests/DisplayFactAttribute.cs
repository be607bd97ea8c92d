namespace Corvane.Desktop.Tests;

/// <summary>A fact that needs a display; without one (no DISPLAY or WAYLAND_DISPLAY) it is skipped with that reason.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!hasDisplay)
        {
            Skip = "no display";
        }
    }

    public static bool hasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
