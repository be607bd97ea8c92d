using Engine.Assets;
using Engine.Rendering;

namespace Engine.Skeletal;

/// <summary>
/// A 2D skeletal figure's data, stood in for by frame sequences: each animation is a list of pictures shown
/// at a rate. Pictures load on first use.
/// </summary>
public sealed class SkeletonDataAsset : ConfigAsset
{
    public List<SkeletonAnimationData> animations = new();

    [NonSerialized]
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public SkeletonAnimationData? FindAnimation(string name)
    {
        foreach (var animation in animations)
        {
            if (animation.name == name)
            {
                return animation;
            }
        }

        return null;
    }

    /// <summary>The picture at a path, or null when it cannot be loaded (logged once).</summary>
    public Texture2D? Frame(string path)
    {
        if (!textures.TryGetValue(path, out var texture))
        {
            try
            {
                texture = Engine.Assets.Assets.Load<Texture2D>(path);
            }
            catch (AssetException e)
            {
                Diagnostics.Log.Warning($"Skeleton '{name}': frame '{path}' can not be loaded: {e.Message}");
            }

            textures[path] = texture;
        }

        return texture;
    }
}
