using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Scripting.Libraries;

/// <summary>The message and enum types "pb" knows, by full name with the leading dot, as loaded from descriptor sets.</summary>
internal sealed class PbTypes
{
    private readonly Dictionary<string, MessageDescriptor> messages = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EnumDescriptor> enums = new(StringComparer.Ordinal);
    private readonly List<string> order = new();
    private readonly Dictionary<string, ByteString> files = new(StringComparer.Ordinal);

    private static int prepared;

    public IReadOnlyList<string> names => order;

    /// <summary>
    /// Runs the descriptor library's one-time set-up (its own descriptors, edition defaults, parsers, first-use code)
    /// once per process on a worker, so the scripts' first load at start-up does not wait for it.
    /// </summary>
    public static void PrepareInBackground()
    {
        if (Interlocked.Exchange(ref prepared, 1) != 0)
        {
            return;
        }

        _ = Task.Run(() =>
        {
            var field = new FieldDescriptorProto { Name = "f", Number = 1, Type = FieldDescriptorProto.Types.Type.Int32, Label = FieldDescriptorProto.Types.Label.Optional };
            var message = new DescriptorProto { Name = "M", Field = { field } };
            var file = new FileDescriptorProto { Name = "prepare.proto", Package = "prepare", Syntax = "proto3", MessageType = { message } };
            try
            {
                new PbTypes().Load(new FileDescriptorSet { File = { file } }.ToByteArray());
            }
            catch (Exception e) when (e is InvalidProtocolBufferException or ArgumentException or DescriptorValidationException)
            {
                // Only a head start: a real load reports its own errors.
            }
        });
    }

    /// <summary>Adds the files of a serialised FileDescriptorSet (dependencies may come from earlier loads).</summary>
    public void Load(byte[] data)
    {
        var set = FileDescriptorSet.Parser.ParseFrom(data);
        foreach (var file in set.File)
        {
            files[file.Name] = file.ToByteString();
        }

        // Every file known so far is built again together, so a file may depend on one loaded earlier.
        var built = FileDescriptor.BuildFromByteStrings(Ordered());
        messages.Clear();
        enums.Clear();
        order.Clear();
        foreach (var file in built)
        {
            foreach (var message in file.MessageTypes)
            {
                AddMessage(message);
            }

            foreach (var e in file.EnumTypes)
            {
                AddEnum(e);
            }
        }
    }

    public void Clear()
    {
        messages.Clear();
        enums.Clear();
        order.Clear();
        files.Clear();
    }

    public void Remove(string name)
    {
        string key = Key(name);
        if (messages.Remove(key) || enums.Remove(key))
        {
            order.Remove(key);
        }
    }

    public MessageDescriptor? Message(string name) => messages.GetValueOrDefault(Key(name));

    public EnumDescriptor? Enum(string name) => enums.GetValueOrDefault(Key(name));

    public MessageDescriptor RequireMessage(string name) =>
        Message(name) ?? throw new InvalidOperationException($"type '{name}' does not exist");

    public static string Key(string name) => name.StartsWith('.') ? name : "." + name;

    private void AddMessage(MessageDescriptor message)
    {
        string key = "." + message.FullName;
        messages[key] = message;
        order.Add(key);
        foreach (var nested in message.NestedTypes)
        {
            AddMessage(nested);
        }

        foreach (var e in message.EnumTypes)
        {
            AddEnum(e);
        }
    }

    private void AddEnum(EnumDescriptor e)
    {
        string key = "." + e.FullName;
        enums[key] = e;
        order.Add(key);
    }

    // Dependencies first, as the builder needs them.
    private List<ByteString> Ordered()
    {
        var protos = files.ToDictionary(f => f.Key, f => FileDescriptorProto.Parser.ParseFrom(f.Value), StringComparer.Ordinal);
        var result = new List<ByteString>();
        var done = new HashSet<string>(StringComparer.Ordinal);
        void Visit(string name, int depth)
        {
            if (depth > 64 || done.Contains(name) || !protos.TryGetValue(name, out var proto))
            {
                return;
            }

            foreach (var dependency in proto.Dependency)
            {
                Visit(dependency, depth + 1);
            }

            if (done.Add(name))
            {
                result.Add(files[name]);
            }
        }

        foreach (var name in files.Keys.Order(StringComparer.Ordinal))
        {
            Visit(name, 0);
        }

        return result;
    }
}
