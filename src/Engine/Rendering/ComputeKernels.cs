namespace Engine.Rendering;

/// <summary>
/// The compiled functions that compute-shader assets name as their kernels. Functions are looked up when a
/// kernel is dispatched, so an asset may load before its functions are registered.
/// </summary>
public static class ComputeKernels
{
    private static readonly Dictionary<string, ComputeKernel> Functions = new(StringComparer.Ordinal);

    public static void Register(string functionName, ComputeKernel kernel)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        ArgumentNullException.ThrowIfNull(kernel);
        Functions[functionName] = kernel;
    }

    public static ComputeKernel? Find(string functionName) => Functions.GetValueOrDefault(functionName);
}
