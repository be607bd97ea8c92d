namespace Scripting.Tests.Fixtures;

public enum Mood
{
    Calm = 0,
    Hungry = 3,
    Angry = 7,
}
