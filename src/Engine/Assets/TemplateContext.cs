using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>What reading or writing one template needs: its root for object paths, asset access, and where problems go.</summary>
internal sealed class TemplateContext
{
    private static readonly Logger Logger = Log.For("Templates");

    public TemplateContext(string source, ICollection<string>? problems)
    {
        this.source = source;
        this.problems = problems;
    }

    /// <summary>The template's asset path (or a description) for messages.</summary>
    public string source { get; }

    public ICollection<string>? problems { get; }

    /// <summary>Root of the hierarchy that "object" and "component" paths start from.</summary>
    public GameObject? root { get; set; }

    /// <summary>Roots of the scene being read or written; object paths then start with a root's name.</summary>
    public IReadOnlyList<GameObject>? sceneRoots { get; set; }

    /// <summary>Loads an {"asset": path} reference; the default goes through <see cref="Assets"/>.</summary>
    public Func<string, Type, object?> loadAsset { get; init; } = Assets.LoadReference;

    /// <summary>The asset path of an object that came from content, for writing references.</summary>
    public Func<object, string?> assetPathOf { get; init; } = Assets.PathOf;

    /// <summary>Objects of the hierarchy that has been written or read, for references among them.</summary>
    public HashSet<GameObject> members { get; } = new(ReferenceEqualityComparer.Instance);

    public void Report(string where, string message)
    {
        var line = $"{source}: {where}: {message}";
        problems?.Add(line);
        Logger.Warning(line);
    }
}
