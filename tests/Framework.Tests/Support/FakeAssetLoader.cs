namespace Framework.Tests.Support;

/// <summary>Answers loads from a table when the test says so, so each test chooses the frame a load completes on.</summary>
internal sealed class FakeAssetLoader : IFrameworkAssetLoader
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
    private readonly List<(string Name, Action<string, object> Success, Action<string, string> Failure)> pending = new();

    public List<string> requested { get; } = new();

    public List<object> unloaded { get; } = new();

    public int pendingCount => pending.Count;

    public void Add(string name, object asset) => assets[name] = asset;

    public void LoadAsset(string assetName, Type assetType, int priority, Action<string, object> onSuccess, Action<string, string> onFailure)
    {
        requested.Add(assetName);
        pending.Add((assetName, onSuccess, onFailure));
    }

    public void UnloadAsset(object asset) => unloaded.Add(asset);

    /// <summary>Completes every load asked so far: a known name succeeds, any other fails.</summary>
    public void CompleteAll()
    {
        var now = pending.ToArray();
        pending.Clear();
        foreach (var (name, success, failure) in now)
        {
            if (assets.TryGetValue(name, out var asset))
            {
                success(name, asset);
            }
            else
            {
                failure(name, "no asset named " + name);
            }
        }
    }
}
