namespace Framework;

/// <summary>Where the resource component reads from when the editor resource mode is off.</summary>
public enum ResourceMode : byte
{
    Unspecified = 0,

    /// <summary>Read-only packs shipped with the application, checked once at start.</summary>
    Package = 1,

    /// <summary>Packs brought up to date from a version service before the game starts.</summary>
    Updatable = 2,

    /// <summary>Like <see cref="Updatable"/>, with further packs fetched while playing.</summary>
    UpdatableWhilePlaying = 3,
}
