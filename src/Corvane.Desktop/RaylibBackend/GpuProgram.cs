/*
 * Binds a linked GL program to the uniforms its variant really has. The constructor resolves each
 * declaration to a location once and keeps the ones found in a list, which callers read to pair
 * each entry with a value. The static setters then write to the GL by location, not by program, so
 * the program that owns the location must be the one in use. Each setter also reports its value to
 * the active frame dump, if there is one. The object owns the program id from construction until
 * Dispose.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Shader = Engine.Rendering.Shader;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>A linked GLSL program and the uniforms it uses, with locations looked up once.</summary>
public sealed unsafe class GpuProgram : IDisposable
{
    private readonly List<BoundUniform> used = [];

    public GpuProgram(uint id, string label, IEnumerable<UniformDeclaration> declared, string shaderName = "", string variantKey = "")
    {
        this.id = id;
        this.label = label;
        this.shaderName = shaderName;
        this.variantKey = variantKey;
        int slot = 0;
        foreach (UniformDeclaration d in declared)
        {
            // A negative location means the linked program has no active uniform of that name.
            int loc = Location(id, d.name);
            if (loc < 0)
            {
                continue; // declared but compiled out
            }

            // Texture slots are numbered over the samplers that were found, so one compiled out
            // leaves no gap: of three declared samplers with the second missing, the others get 0
            // and 1. Other types carry -1.
            int texSlot = d.type == UniformType.Sampler2D ? slot++ : -1;
            used.Add(new BoundUniform(d.type, d.name, loc, Shader.PropertyToID(d.name), BuiltinUniforms.Of(d.name), texSlot, ScaleOffsetOf(d.name)));
        }
    }

    public uint id { get; private set; }

    public string label { get; }

    public string shaderName { get; }

    public string variantKey { get; }

    public IReadOnlyList<BoundUniform> uniforms => used;

    public static void SetFloat(int loc, float value)
    {
        Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Float, 1);
        FrameDump.active?.Values(loc, DrawListFile.UniformKind.Float, new ReadOnlySpan<float>(&value, 1));
    }

    public static void SetInt(int loc, int value)
    {
        Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Int, 1);
        // The dump stores floats, so an int beyond 2^24 may be rounded there; the GL still gets
        // the exact value.
        float f = value;
        FrameDump.active?.Values(loc, DrawListFile.UniformKind.Int, new ReadOnlySpan<float>(&f, 1));
    }

    /// <summary>Sets a vector uniform of the declared size from the first components of the value.</summary>
    public static void SetVector(in BoundUniform u, Vector4 value)
    {
        // A type without a case, such as Sampler2D, is ignored; textures go through SetTexture.
        switch (u.type)
        {
            case UniformType.Float:
                SetFloat(u.location, value.X);
                break;
            case UniformType.Int:
                // The cast drops the fraction: 2.9 is sent as 2.
                SetInt(u.location, (int)value.X);
                break;
            case UniformType.Vec2:
                // X, Y, Z and W lie in that order in memory, so a pointer to the whole vector
                // serves as one to its first two or three floats.
                Rlgl.SetUniform(u.location, &value, (int)ShaderUniformDataType.Vec2, 1);
                FrameDump.active?.Values(u.location, DrawListFile.UniformKind.Vec2, new ReadOnlySpan<float>(&value, 2));
                break;
            case UniformType.Vec3:
                Rlgl.SetUniform(u.location, &value, (int)ShaderUniformDataType.Vec3, 1);
                FrameDump.active?.Values(u.location, DrawListFile.UniformKind.Vec3, new ReadOnlySpan<float>(&value, 3));
                break;
            case UniformType.Vec4:
                Rlgl.SetUniform(u.location, &value, (int)ShaderUniformDataType.Vec4, 1);
                FrameDump.active?.Values(u.location, DrawListFile.UniformKind.Vec4, new ReadOnlySpan<float>(&value, 4));
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Sets a matrix written in the engine's row-vector convention; the transpose makes
    /// <c>m * v</c> in GLSL give the same point as <c>Vector4.Transform(v, m)</c>.
    /// </summary>
    public static void SetMatrix(int loc, in Matrix4x4 value)
    {
        // Translation moves from M41, M42 and M43 to M14, M24 and M34. The dump records this
        // transposed copy, not the caller's matrix.
        Matrix4x4 m = Matrix4x4.Transpose(value);
        Rlgl.SetUniformMatrix(loc, m);
        FrameDump.active?.Values(loc, DrawListFile.UniformKind.Mat4, new ReadOnlySpan<float>(&m, 16));
    }

    public static void SetTexture(in BoundUniform u, uint textureId)
    {
        int slot = u.samplerSlot;
        // The slot must be made active first, because EnableTexture binds to whichever is active.
        // The sampler uniform then receives the slot number, not the texture id.
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(textureId);
        Rlgl.SetUniform(u.location, &slot, (int)ShaderUniformDataType.Int, 1);
        FrameDump.active?.Sampler(u.location, slot, textureId);
    }

    public void Dispose()
    {
        // Clearing the id makes a second Dispose do nothing.
        if (id != 0)
        {
            Rlgl.UnloadShaderProgram(id);
            id = 0;
        }
    }

    private static int Location(uint program, string name)
    {
        // The native lookup reads a C string, so the name needs its closing zero byte.
        byte[] bytes = Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            return Rlgl.GetLocationUniform(program, (sbyte*)p);
        }
    }

    // "_MainTex_ST" carries the scale and offset of "_MainTex".
    private static int ScaleOffsetOf(string name) =>
        name.Length > 3 && name.EndsWith("_ST", StringComparison.Ordinal) ? Shader.PropertyToID(name[..^3]) : -1;

    /// <summary>One uniform the program uses: where it is, its type, and where its value comes from.</summary>
    public readonly record struct BoundUniform(
        UniformType type,
        string name,
        int location,
        int propertyId,
        BuiltinUniform builtin,
        int samplerSlot,
        int scaleOffsetOf);
}
