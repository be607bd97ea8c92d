/*
 * Collects the debug flag and uuid that DovikManager.Init reads; setters return the same instance
 * for chaining, and a null uuid becomes empty.
 */
namespace Platform.DeviceId;

/// <summary>The device-identifier service's start options.</summary>
public sealed class DovikSettings
{
    private bool _isDebug;
    private string _uuid = string.Empty;

    public DovikSettings SetDebug(bool isDebug)
    {
        _isDebug = isDebug;
        return this;
    }

    public DovikSettings SetUuid(string uuid)
    {
        _uuid = uuid ?? string.Empty;
        return this;
    }

    public bool IsDebug() => _isDebug;

    public string GetUuid() => _uuid;
}
