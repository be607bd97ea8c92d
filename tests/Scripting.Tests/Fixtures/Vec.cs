/*
 * Gives scripts a value type with two float fields and their sum.
 */
namespace Scripting.Tests.Fixtures;

[ScriptVisible]
public struct Vec
{
    public float x;
    public float y;

    public Vec(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public readonly float Sum() => x + y;
}
