/*
 * Holds the device-identifier service and the last identifier it delivered. Init must come before
 * Generate, which otherwise logs an error and returns without calling back. The request goes
 * through AndroidDovik, and the answer comes back later through DovikCallbackListener.
 */
using Engine;
using Engine.Diagnostics;

namespace Platform.DeviceId;

/// <summary>The device-identifier service: a stable identifier per install, produced asynchronously.</summary>
public static class DovikManager
{
    private static DovikSettings? _settings;
    private static IDovik? _dovik;
    private static string? _currentDovik;

    static DovikManager()
    {
        EngineLoop.AddResetHook(static () =>
        {
            _settings = null;
            _dovik = null;
            _currentDovik = null;
        });
    }

    public static void Init(DovikSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _dovik = new AndroidDovik();
        _settings = settings;
        _dovik.Init(settings.IsDebug(), settings.GetUuid());
    }

    public static void Generate(Action<string>? onGenerate)
    {
        if (_dovik is null || _settings is null)
        {
            Log.Error("DovikManager need init first.");
            return;
        }

        // Stores the identifier before running the caller's callback, so GetDovik already returns
        // the new value inside it.
        _dovik.Generate(id =>
        {
            _currentDovik = id;
            onGenerate?.Invoke(id);
        });
    }

    /// <summary>The last identifier received; none before the first.</summary>
    public static string? GetDovik() => _currentDovik;
}
