namespace Corvane;

/// <summary>What a host asks of one start of the game.</summary>
public sealed record GameStartOptions
{
    /// <summary>A content scene to open in place of the start-up scene, or null.</summary>
    public string? scene { get; init; }

    /// <summary>A development run: the debug script folder and the development configuration are honoured.</summary>
    public bool development { get; init; }

    /// <summary>With <see cref="development"/>: a build record file that makes the start an updatable build, or null.</summary>
    public string? buildInfoPath { get; init; }

    /// <summary>False: the scene renderer's water features (mask, effects, underwater) are left out, to measure what they cost.</summary>
    public bool water { get; init; } = true;
}
