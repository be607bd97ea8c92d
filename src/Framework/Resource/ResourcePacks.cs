using Engine.Assets;

namespace Framework;

/// <summary>
/// The package mode's shipped packs: checked against their package list into the read-write pack cache, which
/// then stands as the content folder, with the resource versions the list records. The content folder of before
/// comes back on <see cref="LetGo"/>.
/// </summary>
internal sealed class ResourcePacks
{
    private Dictionary<string, string>? entries;
    private string? contentRootBefore;

    /// <summary>The game version the installed packs are made for; empty before they are.</summary>
    public string applicableGameVersion { get; private set; } = "";

    public int internalResourceVersion { get; private set; }

    /// <summary>Whether the installed packs hold the asset; null while no packs are installed.</summary>
    public bool? Holds(string assetName) => entries?.ContainsKey(assetName);

    /// <summary>Null on success; otherwise why the packs were refused (nothing of them is then served).</summary>
    public string? Install(string readOnlyPath, string readWritePath)
    {
        var listPath = Path.Combine(readOnlyPath, PackageList.FileName);
        try
        {
            if (!File.Exists(listPath))
            {
                return $"'{listPath}' does not exist";
            }

            var list = PackageList.Parse(File.ReadAllText(listPath));
            var cache = Path.Combine(readWritePath, ResourceComponent.PackCacheFolder);
            contentRootBefore ??= ContentRoot.isAvailable ? ContentRoot.path : null;
            var installed = ResourcePackInstaller.Install(readOnlyPath, list, cache);
            ContentRoot.Set(cache);
            entries = installed;
            applicableGameVersion = list.applicableGameVersion ?? "";
            internalResourceVersion = list.internalResourceVersion;
            Log.Info("Resource packs checked: {0} packs, {1} assets, resource version {2}.", list.packs.Count, installed.Count, internalResourceVersion);
            return null;
        }
        catch (Exception e) when (e is ResourcePackException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Puts back the content folder the packs replaced.</summary>
    public void LetGo()
    {
        if (contentRootBefore is not null)
        {
            ContentRoot.Set(contentRootBefore);
            contentRootBefore = null;
        }
    }
}
