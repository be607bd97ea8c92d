/*
 * Keeps released buffers on a shared stack and hands out the latest one first, creating another
 * only when the stack is empty.
 */
namespace Engine.Rendering;

/// <summary>Reusable command buffers, so passes that record every frame allocate none once warm.</summary>
public static class CommandBufferPool
{
    private static readonly Stack<CommandBuffer> Free = new();

    public static CommandBuffer Get() => Get("");

    public static CommandBuffer Get(string name)
    {
        CommandBuffer cmd = Free.Count > 0 ? Free.Pop() : new CommandBuffer();
        cmd.name = name;
        return cmd;
    }

    public static void Release(CommandBuffer? buffer)
    {
        // A buffer pushed twice would later go to two callers recording into one list.
        if (buffer is null || Free.Contains(buffer))
        {
            return;
        }

        buffer.Clear();
        Free.Push(buffer);
    }

    internal static void Clear() => Free.Clear();
}
