/*
 * Gives scripts an enum whose values, 0, 3 and 7, have gaps.
 */
namespace Scripting.Tests.Fixtures;

[ScriptVisible]
public enum Mood
{
    Calm = 0,
    Hungry = 3,
    Angry = 7,
}
