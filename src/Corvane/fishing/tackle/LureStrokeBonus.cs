namespace FishingGame;

/// <summary>The bonus per stroke that a fish and a lure each keep from their own additives.</summary>
internal static class LureStrokeBonus
{
    public static Dictionary<LureStrokeState, float> Table(float swim, float pause, float jerk, float reelStop, float jump, float jumpBottom) => new()
    {
        [LureStrokeState.Null] = 0f,
        [LureStrokeState.Swim] = swim,
        [LureStrokeState.Pause] = pause,
        [LureStrokeState.Jerk] = jerk,
        [LureStrokeState.ReelStop] = reelStop,
        [LureStrokeState.Jump] = jump,
        [LureStrokeState.JumpBottom] = jumpBottom,
    };
}
