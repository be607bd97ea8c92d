namespace Platform.Haptics;

/// <summary>What the device's vibration hardware can do; a desktop has none.</summary>
public static class DeviceCapabilities
{
    public static bool isVersionSupported => false;

    public static bool meetsAdvancedRequirements => false;

    public static bool canLoop => false;
}
