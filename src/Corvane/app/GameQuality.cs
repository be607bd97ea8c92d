using Engine;
using Engine.Rendering;

namespace Corvane;

/// <summary>
/// The game's quality level: Low 0, Middle 1, High 2 (<see cref="EQuality"/>); values outside are clamped. Once the
/// engine has quality levels it follows the engine's level, and setting it sets the engine's.
/// </summary>
[Scripting.ScriptVisible]
public static class GameQuality
{
    private static int levelValue = (int)EQuality.High;

    static GameQuality()
    {
        EngineLoop.AddResetHook(() => levelValue = (int)EQuality.High);
    }

    public static int level
    {
        get => QualitySettings.count > 0 ? Clamp(QualitySettings.GetQualityLevel()) : levelValue;
        set
        {
            levelValue = Clamp(value);
            if (QualitySettings.count > 0)
            {
                QualitySettings.SetQualityLevel(levelValue, true);
            }
        }
    }

    public static int Clamp(int value) => Math.Clamp(value, (int)EQuality.Low, (int)EQuality.High);
}
