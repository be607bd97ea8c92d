/*
 * Grades a fishing point by size; RuntimePointCube starts as Small until told otherwise.
 */
namespace FishingGame;

[Scripting.ScriptVisible]
public enum PointValueTag
{
    NULL = 0,
    Small = 1,
    Large = 2,
}
