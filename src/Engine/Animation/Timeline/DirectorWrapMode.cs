namespace Engine.Animation;

/// <summary>What a director does at the end of its timeline.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stays on the last frame, still playing.</summary>
    Hold = 0,
    Loop = 1,

    /// <summary>Stops at the end.</summary>
    None = 2,
}
