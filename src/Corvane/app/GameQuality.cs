using Engine;

namespace Corvane;

/// <summary>The game's quality level: Low 0, Middle 1, High 2 (<see cref="EQuality"/>); values outside are clamped.</summary>
public static class GameQuality
{
    private static int levelValue = (int)EQuality.High;

    static GameQuality()
    {
        EngineLoop.AddResetHook(() => levelValue = (int)EQuality.High);
    }

    public static int level
    {
        get => levelValue;
        set => levelValue = Clamp(value);
    }

    public static int Clamp(int value) => Math.Clamp(value, (int)EQuality.Low, (int)EQuality.High);
}
