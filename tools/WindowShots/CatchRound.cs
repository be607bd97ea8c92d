using System.Numerics;
using Corvane.Testing;
using FishingGame;

namespace WindowShots;

/// <summary>
/// A catch played by touches as a player would: a tap on the nearest fishing point, a cast there, the stick
/// held until a fish bites, an upward drag to set the hook, the stick held through the fight; a lost fish
/// means another cast. Pictures: the lure in flight, its landing, the lure in the water, the bite, the fight, the
/// landed fish's close-up and the catch result.
/// </summary>
public sealed class CatchRound : ScriptedRound
{
    private const int Casts = 4;
    private static readonly Vector2 Stick = new(640f, 300f);

    public CatchRound(string folder)
        : base(folder)
    {
    }

    protected override IEnumerable<string?> Play()
    {
        foreach (string? f in GoFishing())
        {
            yield return f;
        }

        var points = ((SceneBehaviourist)Lua("return FishingSpot.scene")!).pointsPlayer!;
        FishingSceneHUD hud = FishingPointsInView.NearestInView(points);
        foreach (string? f in Tap(FishingPointsInView.ScreenOf(hud)))
        {
            yield return f;
        }

        foreach (string? f in Frames(60))
        {
            yield return f;
        }

        for (int cast = 1; cast <= Casts; cast++)
        {
            bool landed = false;
            foreach (string? f in Cast(cast, () => landed = true))
            {
                yield return f;
            }

            if (landed)
            {
                yield break;
            }
        }

        throw new InvalidOperationException($"no fish was landed in {Casts} casts");
    }

    private IEnumerable<string?> Cast(int cast, Action landed)
    {
        var lure = ((LureBehaviourist)Lua("return FishingTackle.lureBehaviourist")!).physicsPlayer!;
        FishingGameMain main = FishingPropertyWrapper.gameMain!;
        foreach (string? f in Until(() => main.curState == FishingState.Idle, 900, "the angler never stood ready to cast"))
        {
            yield return f;
        }

        // The view blends back to the angler's before the next cast.
        foreach (string? f in Frames(90))
        {
            yield return f;
        }

        yield return $"ready-{cast}.png";

        // Drag down on the lake and let go once the lure flies.
        fingers.TouchDown(0, Stick);
        yield return null;
        fingers.TouchMove(0, Stick + new Vector2(0f, 200f));
        foreach (string? f in Until(() => lure.state == LurePhysicsState.Flying, 300, "the cast never sent the lure flying"))
        {
            yield return f;
        }

        fingers.TouchUp(0);
        for (int i = 0; i < 25 && lure.state == LurePhysicsState.Flying; i++)
        {
            yield return null;
        }

        yield return $"throw-{cast}.png";
        foreach (string? f in Until(() => lure.state == LurePhysicsState.Swimming, 400, "the lure never landed"))
        {
            yield return f;
        }

        yield return $"landed-{cast}.png";
        foreach (string? f in Frames(60))
        {
            yield return f;
        }

        yield return $"luring-{cast}.png";

        // The lure swims while the stick is held; a fresh upward drag sets the hook in a biting fish.
        fingers.TouchDown(0, Stick);
        foreach (string? f in Until(() => Biting() is not null, 4800, () => "no fish bit: " + string.Join(", ", FishFilter.fishes.Select(f => f.aiPlayer!.state))))
        {
            yield return f;
        }

        yield return $"bite-{cast}.png";
        fingers.TouchUp(0);
        yield return null;
        fingers.TouchDown(0, Stick);
        yield return null;
        for (int i = 1; i <= 4; i++)
        {
            fingers.TouchMove(0, Stick + new Vector2(0f, 40f * i));
            yield return null;
        }

        foreach (string? f in Until(() => main.curState is FishingState.Hooked or FishingState.Fighting or FishingState.Idle, 120, "the drag never set the hook"))
        {
            yield return f;
        }

        if (main.curState == FishingState.Idle)
        {
            fingers.TouchUp(0);
            yield break;
        }

        yield return $"hooked-{cast}.png";
        foreach (string? f in Until(() => main.curState != FishingState.Hooked, 800, "the hooked fish never fought"))
        {
            yield return f;
        }

        for (int i = 0; i < 90 && main.curState == FishingState.Fighting; i++)
        {
            yield return null;
        }

        if (main.curState == FishingState.Fighting)
        {
            yield return $"fight-{cast}.png";
        }

        foreach (string? f in Until(() => main.curState != FishingState.Fighting, 6000, "the fight never ended"))
        {
            yield return f;
        }

        fingers.TouchUp(0);
        if (main.curState != FishingState.PulledOut)
        {
            yield return $"lost-{cast}.png";
            yield break;
        }

        foreach (string? f in Frames(45))
        {
            yield return f;
        }

        yield return $"closeup-{cast}.png";
        for (int i = 0; i < 120 && Lua("return FishingCamera.dropsKey ~= nil") is not true; i++)
        {
            yield return null;
        }

        if (Lua("return FishingCamera.dropsKey ~= nil") is true)
        {
            foreach (string? f in Frames(20))
            {
                yield return f;
            }

            yield return $"lens-drops-{cast}.png";
        }
        foreach (string? f in Until(() => Lua("return CatchResultForm.opened") is true, 900, "the landed fish was never reported"))
        {
            yield return f;
        }

        foreach (string? f in Frames(40))
        {
            yield return f;
        }

        yield return $"catch-result-{cast}.png";
        landed();
    }

    private static FishAIPlayer? Biting() =>
        FishFilter.fishes.Select(f => f.aiPlayer!).FirstOrDefault(f => f.state == FishState.Attacking && f.attackingType && f.attackStepType == AttackStepType.Attacked);
}
