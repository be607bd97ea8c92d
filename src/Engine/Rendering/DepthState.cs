namespace Engine.Rendering;

/// <summary>Depth writing and testing for draws that override the shaders' own.</summary>
public readonly record struct DepthState(bool writeEnabled = true, CompareFunction compareFunction = CompareFunction.LessEqual)
{
    public static DepthState defaultValue => new(true, CompareFunction.LessEqual);
}
