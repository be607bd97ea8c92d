using Google.Protobuf;
using Platform.Testing;

namespace GameServer;

/// <summary>
/// The game's routes on a loopback game server, speaking the messages of game.proto by hand: "connector.login"
/// answers every device, "connector.ping" echoes the sequence with the server's time, and "debug.fail" fails
/// with the message its payload carries (scripted errors).
/// </summary>
public static class DevGameRoutes
{
    public const string Login = "connector.login";
    public const string Ping = "connector.ping";
    public const string Fail = "debug.fail";
    public const string Notice = "server.notice";

    public static void Install(LoopbackGameServer server, Func<long> serverTimeMilliseconds)
    {
        server.Route(Login, _ => ServerReply.Answer(Message(o =>
        {
            o.WriteTag(2, WireFormat.WireType.LengthDelimited);
            o.WriteString("local-player");
            o.WriteTag(3, WireFormat.WireType.Varint);
            o.WriteInt64(serverTimeMilliseconds());
        })));
        server.Route(Ping, body =>
        {
            long seq = ReadVarint(body, 1);
            return ServerReply.Answer(Message(o =>
            {
                if (seq != 0)
                {
                    o.WriteTag(1, WireFormat.WireType.Varint);
                    o.WriteInt64(seq);
                }

                o.WriteTag(2, WireFormat.WireType.Varint);
                o.WriteInt64(serverTimeMilliseconds());
            }));
        });
        server.Route(Fail, body => ServerReply.Fail(500, System.Text.Encoding.UTF8.GetString(body)));
    }

    /// <summary>A Notice message with the text, for pushes on <see cref="Notice"/>.</summary>
    public static byte[] NoticeMessage(string text) => Message(o =>
    {
        o.WriteTag(1, WireFormat.WireType.LengthDelimited);
        o.WriteString(text);
    });

    private static byte[] Message(Action<CodedOutputStream> write)
    {
        var buffer = new MemoryStream();
        var output = new CodedOutputStream(buffer);
        write(output);
        output.Flush();
        return buffer.ToArray();
    }

    // The varint field of that number, or 0; a malformed body reads as 0.
    private static long ReadVarint(byte[] body, int number)
    {
        try
        {
            var input = new CodedInputStream(body);
            uint tag;
            while ((tag = input.ReadTag()) != 0)
            {
                if (WireFormat.GetTagFieldNumber(tag) == number && WireFormat.GetTagWireType(tag) == WireFormat.WireType.Varint)
                {
                    return input.ReadInt64();
                }

                input.SkipLastField();
            }
        }
        catch (InvalidProtocolBufferException)
        {
            return 0;
        }

        return 0;
    }
}
