/*
 * Water layers, numbered 201 to 203 like Surface, Shallow and Deep in SceneTag.
 */
namespace FishingGame;

[Scripting.ScriptVisible]
public enum WaterDeepType
{
    NULL = 0,
    Surface = 201,
    MidWater = 202,
    DeepWater = 203,
}
