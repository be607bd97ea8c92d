/*
 * Names the lure effects that LureEffectConfig.state chooses from, with NULL as that field's
 * default.
 */
namespace FishingGame;

/// <summary>The lure's particle effects.</summary>
[Scripting.ScriptVisible]
public enum LureEffectState
{
    NULL = 0,
    EffectiveSwimming = 1,
    BottomSwimming = 2,
    NormalJerking = 3,
    Surface = 4,
    PerfectCast = 5,
    Scan = 6,
}
