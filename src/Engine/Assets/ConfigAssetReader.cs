using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// Reads .asset files: <c>{"$type": "Full.TypeName", field: value, ...}</c> into a new instance of a registered
/// <see cref="ConfigAsset"/> type, fields in the same shapes as template fields.
/// </summary>
internal static class ConfigAssetReader
{
    public const string TypeKey = "$type";

    public static ConfigAsset Read(string json, string path, ICollection<string>? problems = null)
    {
        using var document = TemplateSerializer.Parse(json, path);
        var top = document.RootElement;
        if (top.ValueKind != JsonValueKind.Object || !top.TryGetProperty(TypeKey, out var typeName) ||
            typeName.ValueKind != JsonValueKind.String)
        {
            throw new AssetException(path, $"a configuration asset needs a \"{TypeKey}\" type name");
        }

        var type = TypeRegistry.Find<ConfigAsset>(typeName.GetString()!)
            ?? throw new AssetException(path, $"\"{typeName.GetString()}\" is not a registered configuration asset type");
        if (type.GetConstructor(Type.EmptyTypes) == null)
        {
            throw new AssetException(path, $"{type.Name} has no parameterless constructor");
        }

        var asset = (ConfigAsset)Activator.CreateInstance(type)!;
        asset.name = AssetPath.NameOf(path);
        asset.assetPath = path;
        TemplateValueReader.ReadFields(top, asset, new TemplateContext(path, problems), type.Name, TypeKey);
        asset.NotifyLoaded();
        return asset;
    }

    /// <summary>The .asset text of a configuration object, for tools and round trips.</summary>
    public static string Write(ConfigAsset asset, ICollection<string>? problems = null)
    {
        var ctx = new TemplateContext(asset.name, problems);
        var json = TemplateValueWriter.WriteFields(asset, ctx, asset.GetType().Name);
        var ordered = new System.Text.Json.Nodes.JsonObject { [TypeKey] = TypeRegistry.NameOf(asset.GetType()) };
        foreach (var (key, value) in json.ToList())
        {
            json.Remove(key);
            ordered[key] = value;
        }

        return ordered.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
