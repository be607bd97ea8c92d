/*
 * Carries the identifier from a native message to the waiting callback. AndroidDovik sets the
 * callback, then passes the object's name to the native helper; the answer arrives in
 * OnNativeMessage, which accepts only the method name "OnGenerate".
 */
using Engine;
using Engine.Scene;
using Platform.NativeBridge;

namespace Platform.DeviceId;

/// <summary>The persistent object "DovikCallbackListener" that receives the identifier; the waiting callback stays set after it fired.</summary>
public sealed class DovikCallbackListener : Behaviour, INativeMessageTarget
{
    public const string ObjectName = "DovikCallbackListener";

    private static GameObject? _listenerObject;
    private static Action<string>? _listener;

    static DovikCallbackListener()
    {
        EngineLoop.AddResetHook(static () =>
        {
            _listenerObject = null;
            _listener = null;
        });
    }

    public static string GetListenerObjectName()
    {
        // True when the object was never made or no longer lives; a new one is then created, so
        // the returned name has a receiver.
        if (!_listenerObject.IsAlive())
        {
            _listenerObject = new GameObject(ObjectName);
            DontDestroyOnLoad(_listenerObject);
            _listenerObject.AddComponent<DovikCallbackListener>();
        }

        return ObjectName;
    }

    /// <summary>
    /// There is one slot: a later callback replaces the earlier one.
    /// </summary>
    public static void SetListener(Action<string>? callback) => _listener = callback;

    public void OnGenerate(string id) => _listener?.Invoke(id);

    void INativeMessageTarget.OnNativeMessage(string method, string message)
    {
        if (method == nameof(OnGenerate))
        {
            OnGenerate(message);
        }
    }
}
