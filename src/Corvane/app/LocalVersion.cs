namespace Corvane;

/// <summary>What is installed on this device ("LocalVersion.txt" in the persistent data folder).</summary>
public sealed class LocalVersion
{
    public string GameVersion { get; set; } = string.Empty;

    public int ResourceVersion { get; set; }

    /// <summary>Installed downloadable scene packs by pack name; absent until a record is made by the game.</summary>
    public List<string>? DLCPacks { get; set; }
}
