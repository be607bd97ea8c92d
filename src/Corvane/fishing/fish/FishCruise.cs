/*
 * Steers a fish while it spawns, wanders and flees. The class keeps no motion state of its own: it
 * writes targets, speeds and timers to the shared FishAIPlayer. EnterCruisingState and
 * EnterGetawayState reset those values and install the callbacks that run per step.
 * CruisingProgress then alternates between a rest and a leg to a point from FindCruisePoint, while
 * the getaway callbacks queue Fish_Cruise when time runs out or the target is reached. A getaway
 * thus ends through the behaviour queue, not by a direct state change.
 */
using System.Globalization;
using System.Numerics;

namespace FishingGame;

/// <summary>The quiet life of a fish: where it is spawned, how it wanders around home, and how it flees and settles.</summary>
internal sealed class FishCruise
{
    private readonly FishAIPlayer ai;

    /// <summary>
    /// Built once from the player's own methods and reused at each state entry, so entering a state
    /// creates no new delegate.
    /// </summary>
    private readonly FishAIPlayer.Progresser cruisingProgress;
    private readonly FishAIPlayer.Progresser getawayProgress;
    private readonly FishAIPlayer.Checker getawayChecker;

    public FishCruise(FishAIPlayer ai)
    {
        this.ai = ai;
        cruisingProgress = ai.CruisingProgress;
        getawayProgress = ai.GetawayProgress;
        getawayChecker = ai.GetawayChecker;
    }

    public void FindBornPoint()
    {
        if (ai.borned)
        {
            return;
        }

        if (ai.scenePointsPlayer is null)
        {
            FishingGameDebugger.LogErrorPublic(" Fish No Scene ");
            return;
        }

        // Set only after the scene check, so a fish that found no scene can be born by a later
        // call.
        ai.borned = true;
        // -1 means that no cube was chosen, and the first runtime cube is taken instead.
        if (ai.curTargetCubeID == -1)
        {
            ai.curTargetCubeID = ai.scenePointsPlayer.runtimePointCubes.Count > 0 ? ai.scenePointsPlayer.runtimePointCubes[0].id : -1;
            FishingGameDebugger.LogPublic("Fish Not Found Born Point! auto: " + ai.curTargetCubeID.ToString(CultureInfo.InvariantCulture));
        }

        RuntimePointCube cube = ai.scenePointsPlayer.GetRuntimeCube(ai.curTargetCubeID);
        Vector3 p = cube.GetRandomPoint(1f);
        float y = cube.GetRandomWaterDeep((WaterDeepType)ai.bornTag);
        ai.curMovePos = new Vector3(p.X, y, p.Z);
        // The look target lies beyond the spawn point on the line from the old body position: from
        // X 0 to a spawn at X 2 it is 22. It must be computed before FlashToPos moves the body, or
        // the difference would be zero.
        ai.curRotatePos = ai.curMovePos + ((ai.curMovePos - ai.GetFishPosition()) * 10f);
        ai.curMoveSpeed = (ai.cfg ?? FishAIPlayer.DefaultCfg).moveSpeed;
        FlashToPos();
        ai.targetCubeArrived = true;
        ai.targetCruiseArrived = true;
        ai.state = FishState.Cruising;
        // Together with targetCruiseArrived, a level this high passes any threshold below 999 on
        // the next cruising step, so the fish need not sit out a first rest.
        ai.cruiseLevel = 999f;
        FindCruisePoint();
        // FindCruisePoint has replaced the move target by now, so this turns the body towards its
        // first leg and not towards the spawn point.
        LookAt(ai.curMovePos);
    }

    /// <summary>Places the body on the move target at once, facing the rotate target.</summary>
    public void FlashToPos()
    {
        if (ai.fish is null)
        {
            return;
        }

        ai.fish.position = ai.curMovePos;
        LookAt(ai.curRotatePos);
    }

    public void FlashToPos(Vector3 pos)
    {
        // The move target changes along with the body; otherwise the fish would swim back to its
        // old target.
        ai.curMovePos = pos;
        FlashToPos();
    }

    public void FindCruisePoint()
    {
        FishAICfg c = ai.cfg ?? FishAIPlayer.DefaultCfg;
        // The point counter shifts the fish's seed, so successive points are drawn with different
        // seeds.
        int seed = ai.FishSeed() + ai.findCruiseNum;
        Vector3 home = ai.curCubePoint;
        switch (ai.cruiseType)
        {
            case CruiseType.Frisky:
            {
                Vector3 o = FishingRandomUtil.RandomV3(ai.cruiseMinDis, ai.cruiseMaxDis, seed);
                ai.curCruisePoint = new Vector3(home.X + o.X, home.Y + GetRandomHighNum(0.1f), home.Z + o.Z);
                break;
            }

            case CruiseType.Steady:
            {
                float d = FishingRandomUtil.RandomBetween(ai.cruiseMinDis, ai.cruiseMaxDis, seed);
                float lap = MathF.PI * d * d / c.moveSpeed;
                // cruiseExpectTime still holds the previous leg's value here, so a longer leg
                // gives a wider turn, up to 120 degrees. After EnterCruisingState has zeroed it,
                // the first angle is 0 and the direction from home is kept.
                float angle = MathF.Min(ai.cruiseExpectTime * 360f / lap, 120f);
                Vector3 u = FishAIPlayer.Normalise(ai.curCruisePoint - home);
                Vector3 v = TurnAboutUp(u, angle);
                ai.curCruisePoint = new Vector3(home.X + (d * v.X), home.Y + GetRandomHighNum(0.15f), home.Z + (d * v.Z));
                break;
            }

            default:
                ai.curCruisePoint = home;
                break;
        }

        ai.curMovePos = ai.curCruisePoint;
        ai.curMoveSpeed = c.moveSpeed;
        // Needs the new point and speed: 6 units at speed 2 give 3 seconds. CruisingProgress uses
        // this as the length of the leg.
        ai.cruiseExpectTime = Vector3.Distance(ai.GetFishPosition(), ai.curCruisePoint) / ai.curMoveSpeed;
        ai.curRotateSpeed = c.rotateSpeed + FishingRandomUtil.RandomBetween(0f, 150f, seed);
        ai.findCruiseNum++;
    }

    /// <summary>
    /// Arrival is judged by time, not by distance: a leg ends once cruiseTime passes
    /// cruiseExpectTime, even if the body is still short of the point. The rest that follows lasts
    /// until cruiseLevel passes cruiseThreshold.
    /// </summary>
    public void CruisingProgress()
    {
        float dt = FishingGameTicker.deltaTime;
        if (ai.targetCruiseArrived)
        {
            ai.cruiseTime = 0f;
            ai.cruiseLevel += dt;
            if (ai.cruiseLevel > ai.cruiseThreshold)
            {
                FindCruisePoint();
                ai.targetCruiseArrived = false;
            }
        }
        else
        {
            ai.cruiseLevel = 0f;
            ai.cruiseTime += dt;
            if (ai.cruiseTime > ai.cruiseExpectTime)
            {
                ai.targetCruiseArrived = true;
            }
        }

        Vector3 body = ai.GetFishPosition();
        Vector3 m = ai.curMovePos;
        // Looks past the target by twice the remaining horizontal offset, so the look point stays
        // ahead of the body: with the body at X 0 and the target at X 1 it is 3.
        ai.curRotatePos = new Vector3(m.X + ((m.X - body.X) * 2f), m.Y, m.Z + ((m.Z - body.Z) * 2f));
    }

    /// <summary>The value with the sign of the alternation, which then flips: first up, then down.</summary>
    public float GetRandomHighNum(float value)
    {
        float result = ai.highSign ? -value : value;
        ai.highSign = !ai.highSign;
        return result;
    }

    public void GetawayProgress()
    {
        FishAICfg c = ai.cfg ?? FishAIPlayer.DefaultCfg;
        ai.getawayProgressTime += FishingGameTicker.deltaTime;
        ai.curMoveSpeed = (ai.isFast ? c.getawayFastSpeed : c.getawaySlowSpeed).Evaluate(ai.getawayProgressTime);
        // Ends a getaway whose target is never reached. The request repeats each step until the
        // state changes, which is harmless because a cruising fish refuses it.
        if (ai.getawayProgressTime >= c.getawayMaxTime)
        {
            ai.QueueSelf(FishingBehaviourType.Fish_Cruise, FishingBehaviourPlayType.PlayOnce, FishFilterType.Self);
        }
    }

    public void GetawayChecker()
    {
        if (Vector3.Distance(ai.GetFishPosition(), ai.curMovePos) < 0.1f)
        {
            ai.QueueSelf(FishingBehaviourType.Fish_Cruise, FishingBehaviourPlayType.PlayOnce, FishFilterType.Self);
        }
    }

    /// <summary>v turned by degrees about the up axis; +90 turns forward into right.</summary>
    internal static Vector3 TurnAboutUp(Vector3 v, float degrees)
    {
        float a = degrees * Engine.Mathx.Deg2Rad;
        float cos = MathF.Cos(a);
        float sin = MathF.Sin(a);
        return new Vector3((v.X * cos) + (v.Z * sin), v.Y, (v.Z * cos) - (v.X * sin));
    }

    internal void LookAt(Vector3 target)
    {
        // A target on the body itself gives no direction, so the current facing is kept.
        if (ai.fish is not null && !FishAIPlayer.IsZero(target - ai.fish.position))
        {
            ai.fish.LookAt(target);
        }
    }

    internal void EnterCruisingState()
    {
        ai.cruiseThreshold = FishingRandomUtil.RandomBetween(ai.cruiseMinTime, ai.cruiseMaxTime);
        // While the player is being deserialized, the home point, arrival flags and cube timers
        // are left as they are.
        if (!ai.IsDeserializing())
        {
            if (ai.scenePointsPlayer is null)
            {
                FishingGameDebugger.LogErrorPublic(" Fish No Scene ");
                return;
            }

            ai.scenePointsPlayer.GetRuntimeCube(ai.curTargetCubeID);
            ai.targetCubeArrived = true;
            ai.targetCruiseArrived = true;
            // Home becomes the move target held on entry: the spawn point after a birth, the
            // getaway target after a flight.
            ai.curCubePoint = ai.curMovePos;
            ai.changeCubeThreshold = 2147483648f;
            ai.changeCubeLevel = 999f;
        }

        ai.ClearProgressers();
        ai.TryAddProgresser(FishProgresserType.Cruise, cruisingProgress);
        ai.canFight = false;
        ai.curZRotate = 0f;
        ai.cruiseExpectTime = 0f;
        ai.curShakeSpeed = 0f;
        ai.highSign = false;
        ai.findCruiseNum = 0;
    }

    internal void EnterGetawayState()
    {
        ai.getawayProgressTime = 0f;
        // Picks the speed curve for the whole getaway: a fish coming from a fight or an attack
        // flees on the fast one.
        ai.isFast = ai._prevState is FishState.Fighting or FishState.Attacking;
        Vector3 target = FishAIPlayer.IsZero(ai.curCubePoint) ? ai.startLuringPos : ai.curCubePoint;
        // A target less than 1 unit away is swapped for a point 2 units from it; otherwise
        // GetawayChecker, which fires within 0.1, could end the flight almost at once.
        if (Vector3.Distance(ai.GetFishPosition(), target) < 1f)
        {
            target = FishingRandomUtil.CalculatePointOnSphere(target, 2f, ai.FishSeed(), -180f, 180f, -180f, 180f);
        }

        ai.getawayTargetPos = target;
        ai.curMovePos = target;
        ai.curRotatePos = target;
        ai.curRotateSpeed = 360f;
        ai.curZRotate = 0f;
        ai.curShakeSpeed = 0f;
        ai.curMouthSize = 0f;
        ai.curSwimMulti = 0f;
        ai.isAttackOpenMouth = false;
        ai.ClearCheckers();
        ai.ClearProgressers();
        ai.TryAddProgresser(FishProgresserType.Getaway, getawayProgress);
        ai.TryAddChecker(getawayChecker);
    }

    /// <summary>Takes the allowed spawn depths and draws one; an empty list keeps the current one.</summary>
    public void InitBornTags(List<int>? tags)
    {
        ai.bornTags.Clear();
        if (tags is null || tags.Count == 0)
        {
            // Nothing to draw from: the spawn keeps its depth tag.
            FishingGameDebugger.LogWarningPublic("InitBornTags: no tags, born tag stays " + ai.bornTag.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        foreach (int tag in tags)
        {
            ai.bornTags.Add((SceneTag)tag);
        }

        // Both bounds can be drawn, so the last index is Count - 1; a single tag gives the range 0
        // to 0.
        ai.bornTag = (int)ai.bornTags[FishingRandomUtil.RandomInt(0, ai.bornTags.Count - 1)];
    }

    public void InitCruiseTags(List<int>? tags)
    {
        ai.cruiseTags.Clear();
        if (tags is null)
        {
            return;
        }

        foreach (int tag in tags)
        {
            ai.cruiseTags.Add((SceneTag)tag);
        }
    }
}
