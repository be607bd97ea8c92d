using Framework;

namespace Corvane;

public sealed partial class NetClient
{
    /// <summary>One queued request (with an answer callback) or notification (without), kept in the reference pool.</summary>
    public sealed class MsgInfo : IReference
    {
        public string route = string.Empty;
        public byte[]? buffer;
        public Action<byte[]>? action;

        public static MsgInfo Create(string route, byte[]? buffer, Action<byte[]>? action)
        {
            var info = ReferencePool.Acquire<MsgInfo>();
            info.route = route ?? string.Empty;
            info.buffer = buffer;
            info.action = action;
            return info;
        }

        public void Clear()
        {
            route = string.Empty;
            buffer = null;
            action = null;
        }
    }
}
