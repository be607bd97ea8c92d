namespace Framework;

/// <summary>Whether and where an asset exists; scripts receive the number unchanged.</summary>
public enum HasAssetResult : byte
{
    NotExist = 0,

    /// <summary>The resources are not initialised yet.</summary>
    NotReady = 1,

    AssetOnDisk = 2,
    AssetOnFileSystem = 3,
    BinaryOnDisk = 4,
    BinaryOnFileSystem = 5,

    /// <summary>Known but switched off (an asset of a variant that is not current).</summary>
    Disabled = 6,
}
