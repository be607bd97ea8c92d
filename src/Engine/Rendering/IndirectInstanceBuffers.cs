namespace Engine.Rendering;

/// <summary>
/// Where an indirect instanced draw finds its copies: the material's buffer of all copies' matrices and its
/// buffer of the ids of the copies to draw (the first instance-count entries). The desktop shaders cannot read
/// buffers, so the pipeline looks the matrices up for them.
/// </summary>
public static class IndirectInstanceBuffers
{
    public const string AllMatrices = "_AllInstanceMatricesBuffer";

    public const string VisibleIds = "_VisibleInstanceOnlyMatricesIDBuffer";

    internal static readonly int AllMatricesId = Shader.PropertyToID(AllMatrices);

    internal static readonly int VisibleIdsId = Shader.PropertyToID(VisibleIds);
}
