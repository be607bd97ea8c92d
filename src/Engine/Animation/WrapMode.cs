namespace Engine.Animation;

/// <summary>What a legacy clip does at its end.</summary>
public enum WrapMode
{
    /// <summary>The next level decides: the state's, then the component's, then the clip's own loop flag.</summary>
    Default = 0,

    /// <summary>Stops at the end and rewinds; the last pose stays.</summary>
    Once = 1,
    Loop = 2,
    PingPong = 4,

    /// <summary>Holds the last pose and keeps playing.</summary>
    ClampForever = 8,
}
