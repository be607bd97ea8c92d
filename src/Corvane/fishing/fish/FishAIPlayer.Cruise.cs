/*
 * Steers a fish by writing shared targets and speeds (curMovePos, curRotatePos, curMoveSpeed,
 * curRotateSpeed); FlashToPos alone sets the body's position directly. FindBornPoint places the
 * fish once and sets the Cruising state. EnterCruisingState takes the move target of that moment
 * as home, and CruisingProgress then alternates waits with swims to points from FindCruisePoint. A
 * getaway heads for home and queues Fish_Cruise when its time is up or the target is reached,
 * which leads back to cruising.
 */
using System.Globalization;
using System.Numerics;

namespace FishingGame;

// The quiet life of a fish: where it is spawned, how it wanders around home, and how it flees and settles.
public partial class FishAIPlayer
{
    private readonly Progresser cruisingProgress;
    private readonly Progresser getawayProgress;
    private readonly Checker getawayChecker;

    public void FindBornPoint()
    {
        if (borned)
        {
            return;
        }

        if (scenePointsPlayer is null)
        {
            FishingGameDebugger.LogErrorPublic(" Fish No Scene ");
            return;
        }

        // Set only once a scene is known, so a call made too early can be repeated; after this
        // line further calls do nothing.
        borned = true;
        // An ID of -1 means no cube was chosen, and the first cube in the runtime list stands in.
        if (curTargetCubeID == -1)
        {
            curTargetCubeID = scenePointsPlayer.runtimePointCubes.Count > 0 ? scenePointsPlayer.runtimePointCubes[0].id : -1;
            FishingGameDebugger.LogPublic("Fish Not Found Born Point! auto: " + curTargetCubeID.ToString(CultureInfo.InvariantCulture));
        }

        RuntimePointCube cube = scenePointsPlayer.GetRuntimeCube(curTargetCubeID);
        Vector3 p = cube.GetRandomPoint(1f);
        float y = cube.GetRandomWaterDeep((WaterDeepType)bornTag);
        curMovePos = new Vector3(p.X, y, p.Z);
        // Must be worked out before FlashToPos moves the body, while the offset from the old
        // position still exists. From (0,0,0) to a born point (1,0,2) the fish faces (11,0,22),
        // along its line of arrival.
        curRotatePos = curMovePos + ((curMovePos - GetFishPosition()) * 10f);
        curMoveSpeed = (cfg ?? DefaultCfg).moveSpeed;
        FlashToPos();
        targetCubeArrived = true;
        targetCruiseArrived = true;
        state = FishState.Cruising;
        // With the arrival flag set, 999 exceeds any wait threshold below it, so the next cruise
        // step picks a point without waiting.
        cruiseLevel = 999f;
        FindCruisePoint();
        LookAt(curMovePos);
    }

    /// <summary>Places the body on the move target at once, facing the rotate target.</summary>
    public void FlashToPos()
    {
        if (fish is null)
        {
            return;
        }

        fish.position = curMovePos;
        LookAt(curRotatePos);
    }

    public void FlashToPos(Vector3 pos)
    {
        curMovePos = pos;
        FlashToPos();
    }

    public void FindCruisePoint()
    {
        FishAICfg c = cfg ?? DefaultCfg;
        // The seed moves on by one with each pick, so successive points differ while the same
        // count gives the same seed again.
        int seed = FishSeed() + findCruiseNum;
        Vector3 home = curCubePoint;
        switch (cruiseType)
        {
            case CruiseType.Frisky:
            {
                Vector3 o = FishingRandomUtil.RandomV3(cruiseMinDis, cruiseMaxDis, seed);
                curCruisePoint = new Vector3(home.X + o.X, home.Y + GetRandomHighNum(0.1f), home.Z + o.Z);
                break;
            }

            case CruiseType.Steady:
            {
                float d = FishingRandomUtil.RandomBetween(cruiseMinDis, cruiseMaxDis, seed);
                float lap = MathF.PI * d * d / c.moveSpeed;
                // Uses the expected time of the previous leg, which is 0 on entering cruise, so
                // the first turn is 0 degrees. With d 2, speed 1 and a leg of 3, lap is about
                // 12.57 and the turn about 86 degrees; a leg of 5 would give 143 and is cut to
                // 120.
                float angle = MathF.Min(cruiseExpectTime * 360f / lap, 120f);
                Vector3 u = Normalise(curCruisePoint - home);
                Vector3 v = TurnAboutUp(u, angle);
                curCruisePoint = new Vector3(home.X + (d * v.X), home.Y + GetRandomHighNum(0.15f), home.Z + (d * v.Z));
                break;
            }

            default:
                curCruisePoint = home;
                break;
        }

        curMovePos = curCruisePoint;
        curMoveSpeed = c.moveSpeed;
        // This estimate is what ends the swim: CruisingProgress compares elapsed time with it and
        // does not measure the distance.
        cruiseExpectTime = Vector3.Distance(GetFishPosition(), curCruisePoint) / curMoveSpeed;
        curRotateSpeed = c.rotateSpeed + FishingRandomUtil.RandomBetween(0f, 150f, seed);
        findCruiseNum++;
    }

    public void CruisingProgress()
    {
        float dt = FishingGameTicker.deltaTime;
        if (targetCruiseArrived)
        {
            cruiseTime = 0f;
            cruiseLevel += dt;
            if (cruiseLevel > cruiseThreshold)
            {
                FindCruisePoint();
                targetCruiseArrived = false;
            }
        }
        else
        {
            cruiseLevel = 0f;
            cruiseTime += dt;
            if (cruiseTime > cruiseExpectTime)
            {
                targetCruiseArrived = true;
            }
        }

        Vector3 body = GetFishPosition();
        Vector3 m = curMovePos;
        // Aims beyond the target so the heading holds as the fish closes in: body X 0 and target X
        // 3 give 9. Height stays that of the target.
        curRotatePos = new Vector3(m.X + ((m.X - body.X) * 2f), m.Y, m.Z + ((m.Z - body.Z) * 2f));
    }

    /// <summary>The value with the sign of the alternation, which then flips: first up, then down.</summary>
    public float GetRandomHighNum(float value)
    {
        float result = highSign ? -value : value;
        highSign = !highSign;
        return result;
    }

    public void GetawayProgress()
    {
        FishAICfg c = cfg ?? DefaultCfg;
        getawayProgressTime += FishingGameTicker.deltaTime;
        curMoveSpeed = (isFast ? c.getawayFastSpeed : c.getawaySlowSpeed).Evaluate(getawayProgressTime);
        if (getawayProgressTime >= c.getawayMaxTime)
        {
            QueueSelf(FishingBehaviourType.Fish_Cruise, FishingBehaviourPlayType.PlayOnce, FishFilterType.Self);
        }
    }

    public void GetawayChecker()
    {
        if (Vector3.Distance(GetFishPosition(), curMovePos) < 0.1f)
        {
            QueueSelf(FishingBehaviourType.Fish_Cruise, FishingBehaviourPlayType.PlayOnce, FishFilterType.Self);
        }
    }

    /// <summary>v turned by degrees about the up axis; +90 turns forward into right.</summary>
    private static Vector3 TurnAboutUp(Vector3 v, float degrees)
    {
        float a = degrees * Engine.Mathx.Deg2Rad;
        float cos = MathF.Cos(a);
        float sin = MathF.Sin(a);
        return new Vector3((v.X * cos) + (v.Z * sin), v.Y, (v.Z * cos) - (v.X * sin));
    }

    private void LookAt(Vector3 target)
    {
        // A target on the body itself gives no direction to face, so the fish keeps its heading.
        if (fish is not null && !IsZero(target - fish.position))
        {
            fish.LookAt(target);
        }
    }

    private void EnterCruisingState()
    {
        cruiseThreshold = FishingRandomUtil.RandomBetween(cruiseMinTime, cruiseMaxTime);
        // While a snapshot is being restored, the home point and arrival flags are left as they
        // are, not replaced by fresh ones.
        if (!_deserializing)
        {
            if (scenePointsPlayer is null)
            {
                FishingGameDebugger.LogErrorPublic(" Fish No Scene ");
                return;
            }

            scenePointsPlayer.GetRuntimeCube(curTargetCubeID);
            targetCubeArrived = true;
            targetCruiseArrived = true;
            curCubePoint = curMovePos;
            changeCubeThreshold = 2147483648f;
            changeCubeLevel = 999f;
        }

        ClearProgressers();
        TryAddProgresser(FishProgresserType.Cruise, cruisingProgress);
        canFight = false;
        curZRotate = 0f;
        cruiseExpectTime = 0f;
        curShakeSpeed = 0f;
        highSign = false;
        findCruiseNum = 0;
    }

    private void EnterGetawayState()
    {
        getawayProgressTime = 0f;
        // Decided once on entry from the state just left, and it selects the speed curve for the
        // whole getaway.
        isFast = _prevState is FishState.Fighting or FishState.Attacking;
        // A zero home counts as not set, and the place where luring began is used instead.
        Vector3 target = IsZero(curCubePoint) ? startLuringPos : curCubePoint;
        // A fish already near its target gets a point 2 away from it; otherwise GetawayChecker,
        // which ends the getaway within 0.1, could stop it almost at once.
        if (Vector3.Distance(GetFishPosition(), target) < 1f)
        {
            target = FishingRandomUtil.CalculatePointOnSphere(target, 2f, FishSeed(), -180f, 180f, -180f, 180f);
        }

        getawayTargetPos = target;
        curMovePos = target;
        curRotatePos = target;
        curRotateSpeed = 360f;
        curZRotate = 0f;
        curShakeSpeed = 0f;
        curMouthSize = 0f;
        curSwimMulti = 0f;
        isAttackOpenMouth = false;
        ClearCheckers();
        ClearProgressers();
        TryAddProgresser(FishProgresserType.Getaway, getawayProgress);
        TryAddChecker(getawayChecker);
    }
}
