/*
 * Parses the JSON into name and function pairs and wraps them, in file order, in a ComputeShader
 * named after the file. Any entry of the wrong shape fails the whole load with AssetException.
 * Function names are only checked for being non-empty here, not looked up.
 */
using System.Text.Json;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// Reads .compute files: <c>{"kernels": [{"name": "CSMain", "function": "Namespace.Type.Method"}]}</c>, each kernel
/// naming the compiled function registered with <see cref="ComputeKernels"/> that runs it.
/// </summary>
internal static class ComputeShaderReader
{
    public static ComputeShader Read(string json, string path)
    {
        using JsonDocument document = TemplateSerializer.Parse(json, path);
        JsonElement top = document.RootElement;
        // The kind is tested first because TryGetProperty throws on anything but an object. An
        // empty list passes and gives no kernels.
        if (top.ValueKind != JsonValueKind.Object || !top.TryGetProperty("kernels", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new AssetException(path, "a compute shader needs a \"kernels\" list");
        }

        var kernels = new List<(string, string)>();
        foreach (JsonElement k in list.EnumerateArray())
        {
            // A missing or non-string value becomes null, so the check below reports it instead of
            // GetString throwing.
            string? name = k.ValueKind == JsonValueKind.Object && k.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            string? function = k.ValueKind == JsonValueKind.Object && k.TryGetProperty("function", out JsonElement f) && f.ValueKind == JsonValueKind.String ? f.GetString() : null;
            if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(function))
            {
                throw new AssetException(path, "every kernel needs a \"name\" and a \"function\"");
            }

            kernels.Add((name, function));
        }

        return new ComputeShader(AssetPath.NameOf(path), kernels);
    }
}
