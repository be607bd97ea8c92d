/*
 * Names what a paused routine waits for before it resumes.
 */
namespace Engine.Scene;

internal enum RoutineWait
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    FixedStep,
    Condition,
    Routine,
    Awaitable,
}
