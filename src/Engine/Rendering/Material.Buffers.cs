namespace Engine.Rendering;

public sealed partial class Material
{
    private Dictionary<int, ComputeBuffer>? buffers;

    /// <summary>A buffer the material's shader reads (for an indirect draw, the copies' data).</summary>
    public void SetBuffer(string propertyName, ComputeBuffer? buffer) => SetBuffer(Shader.PropertyToID(propertyName), buffer);

    public void SetBuffer(int id, ComputeBuffer? buffer)
    {
        if (buffer is null)
        {
            buffers?.Remove(id);
            return;
        }

        buffers ??= [];
        buffers[id] = buffer;
    }

    public ComputeBuffer? GetBuffer(int id) => buffers?.GetValueOrDefault(id);
}
