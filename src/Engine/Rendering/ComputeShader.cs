using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// A compute-shader asset: named kernels, each run by a compiled function (<see cref="ComputeKernels"/>), with
/// the values and buffers set on it. Values are shared by all kernels; buffers are bound per kernel.
/// </summary>
public sealed class ComputeShader : EngineObject
{
    private static readonly Logger Logger = Log.For("ComputeShader");

    private readonly string[] kernelNames;
    private readonly string[] functionNames;
    private readonly Dictionary<int, ComputeBuffer>[] buffers;
    private readonly Dictionary<int, float> floats = [];
    private readonly Dictionary<int, int> ints = [];
    private readonly Dictionary<int, Vector4[]> vectorArrays = [];

    /// <param name="kernels">Each kernel's name and the compiled function that runs it.</param>
    public ComputeShader(string name, IReadOnlyList<(string kernel, string function)> kernels)
    {
        ArgumentNullException.ThrowIfNull(kernels);
        this.name = name;
        kernelNames = new string[kernels.Count];
        functionNames = new string[kernels.Count];
        buffers = new Dictionary<int, ComputeBuffer>[kernels.Count];
        for (int i = 0; i < kernels.Count; i++)
        {
            kernelNames[i] = kernels[i].kernel;
            functionNames[i] = kernels[i].function;
            buffers[i] = [];
        }
    }

    public int kernelCount => kernelNames.Length;

    /// <summary>The kernel's index, or -1 (with an error logged) when the shader has none of that name.</summary>
    public int FindKernel(string kernelName)
    {
        int i = Array.IndexOf(kernelNames, kernelName);
        if (i < 0)
        {
            Logger.Error($"compute shader {name} has no kernel \"{kernelName}\"");
        }

        return i;
    }

    public bool HasKernel(string kernelName) => Array.IndexOf(kernelNames, kernelName) >= 0;

    public void SetInt(string propertyName, int value) => SetInt(Shader.PropertyToID(propertyName), value);

    public void SetInt(int id, int value) => ints[id] = value;

    public int GetInt(int id) => ints.GetValueOrDefault(id);

    public void SetFloat(string propertyName, float value) => SetFloat(Shader.PropertyToID(propertyName), value);

    public void SetFloat(int id, float value) => floats[id] = value;

    public float GetFloat(int id) => floats.GetValueOrDefault(id);

    /// <summary>Copies the vectors into the shader's own array of that name (sized once, reused after).</summary>
    public void SetVectorArray(int id, Vector4[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (!vectorArrays.TryGetValue(id, out Vector4[]? own) || own.Length != values.Length)
        {
            own = new Vector4[values.Length];
            vectorArrays[id] = own;
        }

        values.CopyTo(own, 0);
    }

    public void SetVectorArray(string propertyName, Vector4[] values) => SetVectorArray(Shader.PropertyToID(propertyName), values);

    public ReadOnlySpan<Vector4> GetVectorArray(int id) => vectorArrays.TryGetValue(id, out Vector4[]? v) ? v : default;

    public void SetBuffer(int kernelIndex, string propertyName, ComputeBuffer buffer) => SetBuffer(kernelIndex, Shader.PropertyToID(propertyName), buffer);

    public void SetBuffer(int kernelIndex, int id, ComputeBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        buffers[CheckKernel(kernelIndex)][id] = buffer;
    }

    public ComputeBuffer? GetBuffer(int kernelIndex, int id) => buffers[CheckKernel(kernelIndex)].GetValueOrDefault(id);

    /// <summary>Runs the kernel over the thread groups now; a kernel whose function is not registered does nothing, with an error.</summary>
    public void Dispatch(int kernelIndex, int threadGroupsX, int threadGroupsY, int threadGroupsZ)
    {
        CheckKernel(kernelIndex);
        if (threadGroupsX <= 0 || threadGroupsY <= 0 || threadGroupsZ <= 0)
        {
            return;
        }

        lastDispatch = (kernelIndex, threadGroupsX, threadGroupsY, threadGroupsZ);
        ComputeKernel? function = ComputeKernels.Find(functionNames[kernelIndex]);
        if (function is null)
        {
            Logger.Error($"compute shader {name}: kernel {kernelNames[kernelIndex]} names \"{functionNames[kernelIndex]}\", which is not registered");
            return;
        }

        function(this, kernelIndex, threadGroupsX, threadGroupsY, threadGroupsZ);
    }

    /// <summary>The kernel and thread groups of the last dispatch.</summary>
    public (int kernel, int x, int y, int z) lastDispatch { get; private set; } = (-1, 0, 0, 0);

    private int CheckKernel(int kernelIndex) =>
        (uint)kernelIndex < (uint)kernelNames.Length
            ? kernelIndex
            : throw new ArgumentOutOfRangeException(nameof(kernelIndex), kernelIndex, $"compute shader {name} has {kernelNames.Length} kernels");
}
