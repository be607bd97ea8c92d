namespace Framework;

/// <summary>Why a load ended the way it did.</summary>
public enum LoadResourceStatus : byte
{
    Success = 0,
    NotExist = 1,
    NotReady = 2,
    DependencyError = 3,
    TypeError = 4,
    AssetError = 5,
}
