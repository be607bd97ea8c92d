/*
 * Times one culling pass whose inputs stay fixed between runs. Setup fills the bounds buffer,
 * derives six planes from a camera at the field's middle and binds everything to kernel 0. Cull
 * then only resets the counter, dispatches and copies the count, so building the field is not part
 * of the timing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Rendering;

namespace Corvane.Bench;

/// <summary>
/// The scenery culling kernel over 10,000 copies (a 100 × 100 field of stones around the camera, about a quarter
/// in view), as an indirect group dispatches it each frame: counter reset, 157 thread groups, instance count copied.
/// </summary>
[MemoryDiagnoser]
public class CullingBenchmarks
{
    private const int Copies = 10_000;
    private readonly ComputeShader shader = new("CullingCompute", [("CSMain", CullingCompute.FunctionName)]);
    private readonly ComputeBuffer bounds = new(Copies, 24, ComputeBufferType.Structured);
    private readonly ComputeBuffer visible = new(Copies, 4, ComputeBufferType.Append);
    private readonly ComputeBuffer arguments = new(1, 20, ComputeBufferType.IndirectArguments);

    [GlobalSetup]
    public void Setup()
    {
        CullingCompute.Register();
        var boxes = new MeshBounds[Copies];
        for (int i = 0; i < Copies; i++)
        {
            // Columns come from i % 100 and rows from i / 100, 1.5 apart: copy 0 sits at (-75, 0,
            // -75) and copy 9,999 at (73.5, 0, 73.5).
            var center = new Vector3(((i % 100) - 50) * 1.5f, 0f, ((i / 100) - 50) * 1.5f);
            boxes[i] = new MeshBounds { min = center - new Vector3(0.4f), max = center + new Vector3(0.4f) };
        }

        bounds.SetData(boxes);
        Matrix4x4 view = Matrix4x4.CreateLookAt(new Vector3(0f, 2f, 0f), new Vector3(0f, 0f, 10f), Vector3.UnitY);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 16f / 9f, 0.3f, 35f);
        var planes = new System.Numerics.Plane[6];
        GeometryUtility.CalculateFrustumPlanes(view * projection, planes);
        var vectors = new Vector4[6];
        for (int i = 0; i < 6; i++)
        {
            // Negating both normal and distance keeps the same plane but swaps which side counts
            // as positive.
            vectors[i] = new Vector4(-planes[i].Normal, -planes[i].D);
        }

        shader.SetVectorArray("_Planes", vectors);
        shader.SetInt("_InstanceCount", Copies);
        shader.SetInt("_Offset", 0);
        shader.SetBuffer(0, "_MeshBounds", bounds);
        shader.SetBuffer(0, "_VisibleInstanceOnlyMatricesIDBuffer", visible);
    }

    [Benchmark(Description = "cull 10,000 scenery copies")]
    public uint Cull()
    {
        // Appends continue from the current counter, so without this reset each run would add to
        // the last one's count.
        visible.SetCounterValue(0);
        // Rounds up, so a last group that is only partly filled is still dispatched.
        shader.Dispatch(0, (Copies + CullingCompute.ThreadsPerGroup - 1) / CullingCompute.ThreadsPerGroup, 1, 1);
        // Byte offset 4 is the second uint of the five, where indexed indirect arguments hold the
        // instance count.
        ComputeBuffer.CopyCount(visible, arguments, 4);
        return visible.counterValue;
    }
}
