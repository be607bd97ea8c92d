/*
 * Takes the fish out of the game, either by queueing its release or by a timed swim out of the
 * area. OutOfAreaStart fixes the heading, bend side and start time that SwimOutOfAreaProgress
 * reads, so it must run first; the swim ends in OutOfAreaFinish.
 */
using System.Numerics;

namespace FishingGame;

// Leaving the game: the real release and the swim out of the fishing area.
public partial class FishAIPlayer
{
    private Progresser swimOutOfAreaProgress = null!;

    /// <summary>Queues this fish's release; playing it releases the behaviourist and this player.</summary>
    public void RealRelease() => QueueSelf(FishingBehaviourType.Fish_Release, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key);

    public void OutOfAreaStart()
    {
        swimOutDir = OutSideDirection(GetFishPosition(), SceneCfg());
        // Even keys bend the path one way and odd keys the other, without a random draw.
        swimOutAngle = key % 2 == 0;
        swimOutStartTime = FishingGameTicker.gameTime;
    }

    public void SwimOutOfAreaProgress()
    {
        float t = (FishingGameTicker.gameTime - swimOutStartTime) / swimOutDuration;
        if (t >= 1f || IsOutSideArea())
        {
            OutOfAreaFinish();
            return;
        }

        FishingGameCommonCfg common = FishingPropertyWrapper.GetCommonCfg();
        // A curve value of 0.25 gives 45 degrees for an even key and -45 for an odd one.
        float degrees = common.swimOutAngleCurve.Evaluate(t) * 180f * (swimOutAngle ? 1f : -1f);
        float a = degrees * Engine.Mathx.Deg2Rad;

        // About the world z axis, positive turning right towards up.
        Vector3 d = swimOutDir;
        var v = new Vector3((d.X * MathF.Cos(a)) - (d.Y * MathF.Sin(a)), (d.X * MathF.Sin(a)) + (d.Y * MathF.Cos(a)), d.Z);
        // The target is set anew 10 units ahead each tick, so it steers the fish and is not a
        // place to arrive at.
        curMovePos = GetFishPosition() + (10f * v);
        curRotatePos = curMovePos;
        curMoveSpeed = common.swimOutSpeed;
    }

    public void OutOfAreaFinish()
    {
        ClearProgressers();
        if (swimOutHudKey > 0)
        {
            scenePointsPlayer?.RecycleHUD(swimOutHudKey);
            // -1 marks the HUD as returned, so a second call does not recycle it again.
            swimOutHudKey = -1;
        }
    }

    /// <summary>
    /// Height is ignored, and being too near counts as outside too. At (12, -3, 16) the distance is
    /// 20, which is still inside when maxDistance is 20.
    /// </summary>
    public bool IsOutSideArea()
    {
        SceneBasicCfg scene = SceneCfg();
        Vector3 p = GetFishPosition();
        var h = new Vector3(p.X, 0f, p.Z);
        float dist = h.Length();
        float beta = Angle(h, Vector3.UnitZ);
        return dist > scene.maxDistance || dist < scene.minDistance || beta < scene.minEyeRotate.X || beta > scene.maxEyeRotate.X;
    }
}
