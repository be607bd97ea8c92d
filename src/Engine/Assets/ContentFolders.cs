namespace Engine.Assets;

/// <summary>
/// The folders inside the content where bare scene names and font names are looked up. The game hands them
/// over at its start; until then both are the content root itself.
/// </summary>
public static class ContentFolders
{
    /// <summary>Folder of ".scene" files for names without a folder ("Lake" is "&lt;scenes&gt;Lake.scene").</summary>
    public static string scenes { get; private set; } = "";

    /// <summary>Folder of ".ttf" fonts and their ".mat" presets, looked up by font name.</summary>
    public static string fonts { get; private set; } = "";

    /// <summary>Sets both folders; each is a content path ending in "/" (or empty for the content root).</summary>
    public static void Set(string scenesFolder, string fontsFolder)
    {
        scenes = Checked(scenesFolder, nameof(scenesFolder));
        fonts = Checked(fontsFolder, nameof(fontsFolder));
    }

    private static string Checked(string folder, string name)
    {
        ArgumentNullException.ThrowIfNull(folder, name);
        if (folder.Length == 0)
        {
            return folder;
        }

        if (!folder.EndsWith('/'))
        {
            throw new ArgumentException($"a content folder ends with '/', got '{folder}'", name);
        }

        AssetPath.Validate(folder.TrimEnd('/'));
        return folder;
    }
}
