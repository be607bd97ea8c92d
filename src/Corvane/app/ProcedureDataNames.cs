namespace Corvane;

/// <summary>Names of the data the start-up procedures hand to each other.</summary>
public static class ProcedureDataNames
{
    public const string NextSceneName = "NextSceneName";
    public const string GameMode = "GameMode";
    public const string UpdatePackItems = "UpdatePackItems";
    public const string NeedUpdateVersion = "NeedUpdateVersion";
    public const string UpdateStartVersion = "UpdateStartVersion";
    public const string UpdateEndVersion = "UpdateEndVersion";
    public const string VersionListLength = "VersionListLength";
    public const string VersionListHashCode = "VersionListHashCode";
    public const string VersionListCompressedLength = "VersionListCompressedLength";
    public const string VersionListCompressedHashCode = "VersionListCompressedHashCode";

    /// <summary>Added beside the four above: the version list's full SHA-256 as served, from the version document.</summary>
    public const string VersionListCompressedSha256 = "VersionListCompressedSha256";

    /// <summary>Configuration keys of the scenes the chain changes to.</summary>
    public const string SceneMainKey = "Scene.Main";
    public const string SceneMenuKey = "Scene.Menu";
}
