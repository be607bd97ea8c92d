using Platform.NativeBridge;

namespace Platform.DeviceId;

/// <summary>The device-identifier service through the publisher library's helper class; the answer comes as a message to the listener object.</summary>
public sealed class AndroidDovik : IDovik
{
    private NativeObject? helper;

    public void Init(bool isDebug, string uuid)
    {
        NativeObject activity = NativeClasses.currentActivity;
        Helper().Call("init", activity, isDebug, uuid ?? string.Empty);
    }

    public void Generate(Action<string> onGenerate)
    {
        DovikCallbackListener.SetListener(onGenerate);
        Helper().Call("generate", DovikCallbackListener.GetListenerObjectName());
    }

    private NativeObject Helper() => helper ??= NativeClasses.Create(NativeClassNames.DovikHelper)
        ?? throw new NativeBridgeException("no native class " + NativeClassNames.DovikHelper);
}
