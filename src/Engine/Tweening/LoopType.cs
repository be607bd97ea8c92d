namespace Engine.Tweening;

/// <summary>What a tween does at the end of one loop when it has more to play.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart = 0,

    /// <summary>Plays the next loop backwards.</summary>
    Yoyo = 1,

    /// <summary>Goes on from where the loop ended, adding the start-to-end change again.</summary>
    Incremental = 2,
}
