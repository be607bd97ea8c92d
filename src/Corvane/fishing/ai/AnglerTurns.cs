using Corvane;
using Engine;

namespace FishingGame;

/// <summary>
/// Plays "Watch the angler" at a skill in a started game (title open) for a number of turns and counts those
/// that ended with a landed fish; shared by the balance test and the bench. A turn is a cast and everything up to
/// the angler standing ready again.
/// </summary>
public static class AnglerTurns
{
    public const string SkillPath = "Assets/GameMain/Configs/Fishing/AI/Angler{0}.asset";

    // Ten logic steps a frame: the round's screens and scripts run between them as in a slow window.
    public const float FrameTime = 0.1f;

    public static (int turns, int landed) Play(HeadlessHost host, string skill, int turns, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(host);
        LuaEnvironmentRun("FishingAngler.SKILL = \"" + string.Format(System.Globalization.CultureInfo.InvariantCulture, SkillPath, skill) + "\" FishingAngler.Watch()");
        int done = 0;
        int landed = 0;
        bool cast = false;
        bool pulledOut = false;
        for (int frame = 0; frame < maxFrames && done < turns; frame++)
        {
            host.Step(FrameTime);
            if (FishingPropertyWrapper.gameMain is not { } main || !FishingAIMain.aiEnabled)
            {
                continue;
            }

            switch (main.curState)
            {
                case FishingState.Casting:
                case FishingState.Luring:
                    cast = true;
                    break;
                case FishingState.PulledOut:
                    pulledOut |= cast;
                    break;
                case FishingState.Idle when cast:
                    done++;
                    landed += pulledOut ? 1 : 0;
                    cast = false;
                    pulledOut = false;
                    break;
            }
        }

        LuaEnvironmentRun("FishingGame.Stop()");
        return (done, landed);
    }

    private static void LuaEnvironmentRun(string chunk) =>
        (LuaComponent.LuaEnv ?? throw new InvalidOperationException("the game's scripts are not running")).DoString(chunk);
}
