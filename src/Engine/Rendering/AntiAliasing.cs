namespace Engine.Rendering;

/// <summary>
/// The multisample anti-aliasing setting: a sample count (1 off, 2, 4 or 8) kept in <see cref="Settings"/> and
/// applied by the host when it opens the window, so a change takes effect at the next start. Unset, it is off on
/// a software GL renderer, where multisampling costs several times the fill, and 4 on a GPU. The host records the
/// renderer's name each start, since the window must be asked for samples before its renderer is known; with no
/// name recorded yet (the first start) it stays off.
/// </summary>
public static class AntiAliasing
{
    public const string SamplesKey = "Graphics.MultisampleCount";
    public const string RendererKey = "Graphics.RendererName";
    public const int Off = 1;
    public const int GpuDefault = 4;

    // Names Mesa, Google, Microsoft and Apple give their CPU rasterisers.
    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "basic render driver", "gdi generic", "apple software renderer"];

    /// <summary>The sample count the next window asks for: the stored setting, else the default for the last renderer seen.</summary>
    public static int samples
    {
        get
        {
            int stored = Settings.GetInt(SamplesKey, 0);
            return IsValid(stored) ? stored : DefaultFor(Settings.GetString(RendererKey, ""));
        }
    }

    /// <summary>Stores a sample count for the next start; false (nothing stored) unless it is 1, 2, 4 or 8.</summary>
    public static bool SetSamples(int count)
    {
        if (!IsValid(count))
        {
            return false;
        }

        Settings.SetInt(SamplesKey, count);
        return true;
    }

    /// <summary>Forgets a stored count, so the renderer's default applies again.</summary>
    public static void UseDefault() => Settings.DeleteKey(SamplesKey);

    /// <summary>Records the renderer the window got, for the default of the next start.</summary>
    public static void RememberRenderer(string rendererName)
    {
        if (!string.IsNullOrWhiteSpace(rendererName) && Settings.GetString(RendererKey, "") != rendererName)
        {
            Settings.SetString(RendererKey, rendererName);
        }
    }

    public static int DefaultFor(string rendererName) =>
        string.IsNullOrWhiteSpace(rendererName) || IsSoftwareRenderer(rendererName) ? Off : GpuDefault;

    public static bool IsSoftwareRenderer(string rendererName)
    {
        foreach (string name in SoftwareNames)
        {
            if (rendererName.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsValid(int count) => count is 1 or 2 or 4 or 8;
}
