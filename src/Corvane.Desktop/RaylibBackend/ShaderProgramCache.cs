using System.Text;
using Engine.Diagnostics;
using Raylib_cs;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// Compiled programs by shader name and keyword set, read from <c>Shaders/&lt;Name&gt;.vert</c> and
/// <c>.frag</c>. A variant that fails is remembered as failed, logged once, and never retried.
/// Owns every program it made.
/// </summary>
public sealed unsafe class ShaderProgramCache : IDisposable
{
    private static readonly Logger Logger = Log.For<ShaderProgramCache>();

    private readonly ShaderSourceLoader loader;
    private readonly Dictionary<(string Name, string Key), GpuProgram?> programs = [];

    public ShaderProgramCache(string shaderFolder)
    {
        loader = new ShaderSourceLoader(shaderFolder);
        folder = shaderFolder;
    }

    public string folder { get; }

    /// <summary>The program of that variant, or null when it cannot be built (already logged).</summary>
    public GpuProgram? Get(string shaderName, string variantKey)
    {
        if (programs.TryGetValue((shaderName, variantKey), out GpuProgram? program))
        {
            return program;
        }

        try
        {
            program = Compile(shaderName, variantKey);
        }
        catch (ShaderLoadException e)
        {
            Logger.Error(e.Message);
            program = null;
        }

        programs.Add((shaderName, variantKey), program);
        return program;
    }

    /// <summary>Builds a variant now; throws <see cref="ShaderLoadException"/> with the reason when it fails.</summary>
    public GpuProgram Require(string shaderName, string variantKey = "")
    {
        GpuProgram program = Compile(shaderName, variantKey);
        if (programs.Remove((shaderName, variantKey), out GpuProgram? old))
        {
            old?.Dispose();
        }

        programs.Add((shaderName, variantKey), program);
        return program;
    }

    /// <summary>
    /// Compiles both stages of a shader's plain variant and frees them: a shader that does not compile stops the start
    /// with the compiler's message, while its programs link on first use (a linked program the title never draws holds
    /// several hundred kB of the software GL's memory). Throws <see cref="ShaderLoadException"/> when a stage fails.
    /// </summary>
    public void Check(string shaderName)
    {
        string vs = ShaderVariantSource.Apply(Source(shaderName, ".vert"), "");
        string fs = ShaderVariantSource.Apply(Source(shaderName, ".frag"), "");
        int problemsBefore = RaylibLog.problemCount;
        uint v = CompileStage(vs, (int)ShaderType.Vertex);
        uint f = v == 0 ? 0 : CompileStage(fs, (int)ShaderType.Fragment);
        GlNative.DeleteShader(v);
        GlNative.DeleteShader(f);
        if (f == 0)
        {
            string reason = RaylibLog.ProblemsSince(problemsBefore);
            throw new ShaderLoadException($"shader {shaderName} failed to build: {(reason.Length > 0 ? reason : "compile failed")}");
        }
    }

    /// <summary>The shader names with both stages in the folder or its sub-folders ("UI/Default"), sorted.</summary>
    public IReadOnlyList<string> AvailableShaders()
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var names = new List<string>();
        foreach (string vert in Directory.GetFiles(folder, "*.vert", SearchOption.AllDirectories))
        {
            if (File.Exists(Path.ChangeExtension(vert, ".frag")))
            {
                string relative = Path.GetRelativePath(folder, vert).Replace(Path.DirectorySeparatorChar, '/');
                names.Add(relative[..^".vert".Length]);
            }
        }

        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>The vertex and fragment sources a program was built from (read again: only a frame dump asks).</summary>
    public (string Vertex, string Fragment) SourcesOf(GpuProgram program) =>
        (ShaderVariantSource.Apply(loader.Load(program.shaderName, ".vert"), program.variantKey),
         ShaderVariantSource.Apply(loader.Load(program.shaderName, ".frag"), program.variantKey));

    public void Dispose()
    {
        foreach (GpuProgram? p in programs.Values)
        {
            p?.Dispose();
        }

        programs.Clear();
        sources.Clear();
    }

    private GpuProgram Compile(string shaderName, string variantKey)
    {
        string vs = ShaderVariantSource.Apply(Source(shaderName, ".vert"), variantKey);
        string fs = ShaderVariantSource.Apply(Source(shaderName, ".frag"), variantKey);
        string label = variantKey.Length == 0 ? shaderName : $"{shaderName} [{variantKey}]";
        int problemsBefore = RaylibLog.problemCount;
        uint id = LoadCode(vs, fs);
        if (id == 0 || id == Rlgl.GetShaderIdDefault())
        {
            string reason = RaylibLog.ProblemsSince(problemsBefore);
            reason = reason.Length > 0 ? reason : "compile or link failed";
            throw new ShaderLoadException($"shader {label} failed to build: {reason}");
        }

        Logger.Debug("built shader {0} as program {1}", label, id);
        return new GpuProgram(id, label, UniformDeclaration.Parse(vs, fs), shaderName, variantKey);
    }

    private static uint CompileStage(string source, int type)
    {
        byte[] code = Encoding.UTF8.GetBytes(source + "\0");
        fixed (byte* p = code)
        {
            return Rlgl.CompileShader((sbyte*)p, type);
        }
    }

    // Each stage's text as read at start-up (all of them, about 0.1 MB): a variant first drawn mid-round is built
    // from it without reading and expanding the files again in that frame.
    private readonly Dictionary<(string Name, string Extension), string> sources = [];

    private string Source(string shaderName, string extension)
    {
        if (!sources.TryGetValue((shaderName, extension), out string? source))
        {
            source = loader.Load(shaderName, extension);
            sources.Add((shaderName, extension), source);
        }

        return source;
    }

    // A variant first drawn mid-round is built in that frame: its sources go to the GL through kept buffers.
    private byte[] vertexBytes = [];
    private byte[] fragmentBytes = [];

    private uint LoadCode(string vs, string fs)
    {
        Terminate(vs, ref vertexBytes);
        Terminate(fs, ref fragmentBytes);
        fixed (byte* pv = vertexBytes)
        fixed (byte* pf = fragmentBytes)
        {
            return Rlgl.LoadShaderCode((sbyte*)pv, (sbyte*)pf);
        }
    }

    // The text as UTF-8 with a closing zero, in the kept buffer (grown when too small).
    private static void Terminate(string text, ref byte[] buffer)
    {
        int length = Encoding.UTF8.GetByteCount(text);
        if (buffer.Length < length + 1)
        {
            buffer = new byte[Math.Max(length + 1, buffer.Length * 2)];
        }

        Encoding.UTF8.GetBytes(text, buffer);
        buffer[length] = 0;
    }
}
