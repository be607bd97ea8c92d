using Engine;
using Engine.Diagnostics;
using Engine.Scene;

namespace Platform.NativeBridge;

/// <summary>
/// Messages from the native side to a scene object named by the sender: queued from any thread and delivered
/// on the main thread at the start of the next frame to the object's <see cref="INativeMessageTarget"/>
/// components. A message for an object that does not exist is dropped with a warning.
/// </summary>
public static class NativeMessages
{
    private static readonly Logger Logger = Log.For("NativeMessages");
    private static readonly Queue<(string Target, string Method, string Message)> Pending = new();
    private static readonly List<INativeMessageTarget> Receivers = new();
    private static readonly Action<float> DeliverStep = Deliver;

    static NativeMessages()
    {
        EngineLoop.AddResetHook(Reset);
        EngineLoop.AddStage(FrameStage.AssetCompletion, DeliverStep);
    }

    public static int pendingCount
    {
        get
        {
            lock (Pending)
            {
                return Pending.Count;
            }
        }
    }

    public static void Send(string objectName, string method, string message)
    {
        ArgumentException.ThrowIfNullOrEmpty(objectName);
        ArgumentException.ThrowIfNullOrEmpty(method);
        lock (Pending)
        {
            Pending.Enqueue((objectName, method, message ?? string.Empty));
        }
    }

    private static void Deliver(float _)
    {
        while (true)
        {
            (string Target, string Method, string Message) next;
            lock (Pending)
            {
                if (!Pending.TryDequeue(out next))
                {
                    return;
                }
            }

            GameObject? target = GameObject.Find(next.Target);
            if (!target.IsAlive())
            {
                Logger.Warning("no object '{0}' for the message {1}", next.Target, next.Method);
                continue;
            }

            Receivers.Clear();
            target!.GetComponents(Receivers);
            foreach (INativeMessageTarget receiver in Receivers)
            {
                try
                {
                    receiver.OnNativeMessage(next.Method, next.Message);
                }
                catch (Exception e)
                {
                    Logger.Exception(e, "message " + next.Method + " to " + next.Target);
                }
            }
        }
    }

    private static void Reset()
    {
        lock (Pending)
        {
            Pending.Clear();
        }

        EngineLoop.RemoveStage(FrameStage.AssetCompletion, DeliverStep);
        EngineLoop.AddStage(FrameStage.AssetCompletion, DeliverStep);
    }
}
