namespace Platform.DeviceId;

/// <summary>The platform implementation of the device-identifier service.</summary>
public interface IDovik
{
    void Init(bool isDebug, string uuid);

    void Generate(Action<string> onGenerate);
}
