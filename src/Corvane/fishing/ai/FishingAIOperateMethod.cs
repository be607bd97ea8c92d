/*
 * Turns the angler AI's operations into simulated dragger, joystick and canceler input. Each
 * operation method is called once per performing step, does a small piece of work and returns; it
 * reports its end through op.Achieve, and until then the operation stays open. Progress between
 * steps lives in op.value and in the static fields here, which all operations share. Lure, Hook
 * and Fight steer through SimulateDragByTarget or SimulateDragByOffset, which need repeated steps
 * to bring the stick to its goal.
 */
using System.Numerics;
using Engine;

namespace FishingGame;

/// <summary>
/// What the angler AI's operations do in each performing step, only through the input items' simulated input:
/// drag the throwing point, charge and release the cast, work the lure in strokes, strike and steer the fight.
/// </summary>
[Scripting.ScriptVisible]
public static class FishingAIOperateMethod
{
    /// <summary>
    /// Drawn by ChooseStroke and read by StrokeInput on later steps, so one stroke keeps the same
    /// stick goal until the next is chosen.
    /// </summary>
    public static Vector2 randomedJoystickInput;
    public static Vector2 joystickDragDir = new(0f, 1f);
    /// <summary>
    /// The review seen in the previous step. Comparing it with the current one is how Cast notices
    /// that Perfect has begun or ended.
    /// </summary>
    public static CastReview prevCastReview = CastReview.Null;
    public static float castPerfectStartTime;

    private static float dt => FishingGameTicker.deltaTime;

    private static float now => FishingGameTicker.gameTime;

    private static RandomSource random => FishingAIMain.random;

    public static void MoveThrowingPoint(AIOperate op)
    {
        Vector3 p = FishingAIObserveMethod.ThrowingPoint();
        Vector3 target = op.value.v3Value;
        FishingGameDragger? dragger = FishingGameInput.dragger;
        // Arrival is judged in world units, before the camera and dragger are required, so the
        // operation can finish without either.
        if (Vector3.Distance(p, target) <= 0.1f)
        {
            dragger?.SimulateEndDrag();
            op.Achieve(true);
            return;
        }

        if (Engine.Rendering.Camera.main is not { } camera || dragger is null)
        {
            return;
        }

        Vector3 from = camera.WorldToScreenPoint(p);
        Vector3 to = camera.WorldToScreenPoint(new Vector3(target.X, 0f, target.Z + 1f));
        if (!dragger.dragging)
        {
            dragger.SimulateBeginDrag();
        }

        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        // Below 30 screen units nothing is dragged in this step, and the operation stays open. The
        // check also keeps Normalize away from a zero vector.
        if (d.Length() < 30f)
        {
            return;
        }

        // The speed is redrawn each step. With dragSpeed 100 and a step of 0.02, the drag is
        // between 1.4 and 2.6 long.
        float speed = random.Range(0.7f * FishingAIOperator.cfg.dragSpeed, 1.3f * FishingAIOperator.cfg.dragSpeed);
        dragger.SimulateDrag(Vector2.Normalize(d) * speed * dt);
    }

    public static void Cast(AIOperate op)
    {
        if (FishingAIObserveMethod.Rod() is not { } rod || FishingGameInput.joystick is not { } joystick)
        {
            return;
        }

        // Casting spans several steps: the first only presses the stick, the next ones wait for
        // CanCast, and a later one releases according to castMethod.
        if (!joystick.dragging)
        {
            joystick.SimulateDown(new Vector2(0.01f, 0f));
            return;
        }

        if (!rod.CanCast())
        {
            return;
        }

        bool n = rod.negativeCast;
        // A negative cast outside the throw preset is given up as failed, and the remembered
        // review is cleared for the next attempt.
        if (n && !rod.inThrowPreset)
        {
            op.Achieve(false);
            joystick.SimulateUp();
            prevCastReview = CastReview.Null;
            return;
        }

        // Near the end of its range a negative cast is let go whatever the method and counts as
        // failed: with maxDistance 20 this happens beyond 19.5.
        if (n && rod.GetTargetDistance() > rod.maxDistance - 0.5f)
        {
            Release(op, false);
            return;
        }

        CastReview g = rod.castReview;
        // The cases compare the current review with prevCastReview and castPerfectStartTime as
        // earlier steps left them. Both are updated only after the switch; moving that update up
        // would hide the change from Perfect to another review.
        switch (FishingAIOperator.cfg.castMethod)
        {
            case AIOperateMethod_Cast.Rookie:
                if (MissedPerfect(g, 0.5f) || n)
                {
                    Release(op, false);
                }

                break;
            case AIOperateMethod_Cast.Normal:
                // op.forRandom picks one of two habits: above 0.5, release late on a negative
                // cast, otherwise release within Perfect on a cast that is not negative.
                // Experienced splits the same way with tighter timing.
                if (op.forRandom > 0.5f ? MissedPerfect(g, 0.5f) && n : IsPerfect(g, 0.2f) && !n)
                {
                    Release(op, true);
                }

                break;
            case AIOperateMethod_Cast.Advanced:
                if (IsPerfect(g, 0.1f) && n)
                {
                    Release(op, true);
                }

                break;
            case AIOperateMethod_Cast.Experienced:
                if (op.forRandom > 0.5f ? IsPerfect(g, 0.1f) && n : IsPerfect(g, 0.2f) && !n)
                {
                    Release(op, true);
                }

                break;
            case AIOperateMethod_Cast.Master:
                if (IsPerfect(g, 0f) || n)
                {
                    Release(op, true);
                }

                break;
        }

        // Followed in every step that gets here, also after a release.
        if (g != prevCastReview)
        {
            if (g == CastReview.Perfect)
            {
                castPerfectStartTime = now;
            }

            prevCastReview = g;
        }
    }

    /// <summary>
    /// Holds while the review is Perfect and offsetTime has passed since castPerfectStartTime, or
    /// in the step where Perfect has just ended. With a start of 10 and an offset of 0.2, a Perfect
    /// review at 10.1 fails and one at 10.3 passes.
    /// </summary>
    public static bool IsPerfect(CastReview g, float offsetTime) =>
        (g == CastReview.Perfect && now - castPerfectStartTime >= offsetTime) || (g != CastReview.Perfect && prevCastReview == CastReview.Perfect);

    /// <summary>
    /// Can hold only in the step that leaves Perfect, because Cast then moves prevCastReview on.
    /// With a start of 10 and an offset of 0.5, leaving at 10.6 counts and leaving at 10.3 does
    /// not.
    /// </summary>
    public static bool MissedPerfect(CastReview g, float offsetTime) =>
        g != CastReview.Perfect && prevCastReview == CastReview.Perfect && now - castPerfectStartTime >= offsetTime;

    public static void Lure(AIOperate op)
    {
        FishingGameJoystick? joystick = FishingGameInput.joystick;
        // op.value packs three things: x is the stroke, y the patience clock and z the time within
        // the stroke. A negative z asks for a new stroke.
        if (op.value.z < 0f)
        {
            ChooseStroke(ref op.value);
        }

        // The bite is checked before the fishing state, so a hooking fish ends the operation as a
        // success even if the state is no longer Luring.
        if (FishFilter.GetHookingFish() is not null)
        {
            LogAI("有鱼咬钩");
            joystick?.SimulateUp();
            op.Achieve(true);
            return;
        }

        if (!FishingPropertyWrapper.IsFishingState(FishingState.Luring))
        {
            joystick?.SimulateUp();
            op.Achieve(false);
            return;
        }

        if (op.relatedMemory is not AIMemory_Fish { present: true } record)
        {
            /// <summary>
            /// With no target present, patience runs at four times the normal rate: 3 dt here and
            /// dt below. Starting from 0, it passes 10 after about 2.5 seconds, and the lure is
            /// cancelled unless IsGoodLuring(-1) holds.
            /// </summary>
            op.value.y += 3f * dt;
            if (op.value.y > 10f && !FishingAIPlanMethod.IsGoodLuring(-1))
            {
                LogAI("超时");
                joystick?.SimulateUp();
                FishingGameInput.canceler?.SimulateClick();
                op.Achieve(false);
                return;
            }
        }
        else if (FishingPropertyWrapper.GetSourcePlayer<LurePhysicsPlayer>(FishingPropPlayerType.LurePhysicsPlayer, 0, true) is { } lure &&
            MathF.Abs(lure.curPosition.Y - record.fish!.aiPlayer!.GetFishPosition().Y) > FishingAIOperator.cfg.wantedDepthAbs &&
            op.value.z < FishingAIOperator.cfg.waitDepthTime)
        {
            // Let the lure sink towards the fish.
            joystick?.SimulateUp();
            // Waiting for depth also advances the stroke clock, so it ends at waitDepthTime even
            // if the lure never gets close. Patience runs at a third of its usual rate meanwhile.
            op.value.z += dt;
            op.value.y += dt / 3f;
            return;
        }

        if (op.value.z > FishingAIOperator.cfg.luringChangeTime)
        {
            // The old stroke still gives input in this step. Adding dt leaves z negative, -0.98
            // for a step of 0.02, so the next call draws a new stroke.
            op.value.z = -1f;
        }

        Vector2 c = StrokeInput((LureStrokeState)(int)op.value.x, op.value.z);
        op.value.z += dt;
        op.value.y += dt;
        // A zero goal means the stroke wants the stick free. It is released, and the stroke ends
        // here as well.
        if (c.LengthSquared() < 1e-10f)
        {
            joystick?.SimulateUp();
            op.value.z = -1f;
        }
        else
        {
            SimulateDragByTarget(c);
        }
    }

    public static void Hook(AIOperate op)
    {
        // The key -1 stands for no particular fish, as it does in the plan.
        int key = op.relatedMemory is AIMemory_Fish { fish: { } fish } ? fish.key : -1;
        // Fake gives up at once, Experienced only when IsGoodHooking rejects the fish; Normal goes
        // straight on to the strike.
        switch (FishingAIOperator.cfg.hookMethod)
        {
            case AIOperateMethod_Hook.Fake:
                op.Achieve(false);
                return;
            case AIOperateMethod_Hook.Experienced when !FishingAIPlanMethod.IsGoodHooking(key):
                op.Achieve(false);
                return;
        }

        FishingGameJoystick? joystick = FishingGameInput.joystick;
        if (FishFilter.GetHookedFish() is { } hooked)
        {
            joystick?.SimulateUp();
            // Hooking something is not enough for success: the result depends on whether the fish
            // that took the hook is a good one, which need not be the intended one.
            op.Achieve(FishingAIPlanMethod.IsGoodFish(hooked.key, -1));
        }
        else if (Lerped().Y > 0.6f)
        {
            // Letting go past 0.6 allows the stick to fall back, after which later steps pull
            // again. The strike is thus repeated while no fish is hooked.
            joystick?.SimulateUp();
        }
        else
        {
            SimulateDragByOffset(joystickDragDir);
        }
    }

    public static void Fight(AIOperate op)
    {
        FishingGameJoystick? joystick = FishingGameInput.joystick;
        FishingState state = FishingPropertyWrapper.GetFishingState();
        // Only PulledOut counts as a won fight. It has to be tested before the next check, which
        // fails the operation in any state other than Fighting.
        if (state == FishingState.PulledOut)
        {
            joystick?.SimulateUp();
            op.Achieve(true);
            return;
        }

        if (state != FishingState.Fighting)
        {
            joystick?.SimulateUp();
            op.Achieve(false);
            return;
        }

        if (op.relatedMemory is not AIMemory_Fish { present: true } record)
        {
            op.Achieve(false);
            return;
        }

        // While fighting is stopped from outside, the operation stays open and the stick is left
        // as it is.
        if (FishingAIOperator.externalStopFighting)
        {
            return;
        }

        // Pull against the fish: sideways away from its heading, up or down against its pitch.
        Vector3 euler = Mathx.EulerAngles(record.fish!.aiPlayer!.GetFishRotation());
        // Signed makes left and right comparable: a heading of 330 becomes -30 and gives x between
        // 0.4 and 1, while 30 gives x between -1 and -0.4.
        float yaw = Signed(euler.Y);
        float pitch = Signed(euler.X);
        float x = (yaw > 0f ? -1f : 1f) * random.Range(0.4f, 1f);
        // The vertical pull is weaker than the sideways one, between 0.05 and 0.25 either way.
        float y = (pitch > 0f ? -0.5f : 0.5f) * random.Range(0.1f, 0.5f);
        SimulateDragByTarget(new Vector2(x, y));
    }

    /// <summary>
    /// The target is a stick position; subtracting the smoothed input turns it into the movement
    /// still missing.
    /// </summary>
    public static void SimulateDragByTarget(Vector2 target) => SimulateDragByOffset(target - Lerped());

    public static void SimulateDragByOffset(Vector2 offset)
    {
        // Offsets under 0.05 are ignored, which keeps the stick from jittering around its goal.
        if (offset.Length() < 0.05f || FishingGameInput.joystick is not { } joystick)
        {
            return;
        }

        if (!joystick.dragging)
        {
            joystick.SimulateDown(Vector2.Zero);
        }

        // The drag is proportional to the offset, so the stick slows as it nears its goal. An
        // offset of 0.4 with joystickSpeed 5 and a step of 0.02 moves it by 0.02 to 0.06.
        float speed = random.Range(0.5f * FishingAIOperator.cfg.joystickSpeed, 1.5f * FishingAIOperator.cfg.joystickSpeed);
        joystick.SimulateDrag(offset * speed * dt);
    }

    /// <summary>
    /// With speed 10 and range 0.3 the result lies between 7 and 13.
    /// </summary>
    public static float RandomSpeed(float speed, float range) => random.Range((1f - range) * speed, (1f + range) * speed);

    /// <summary>Back to the values at load.</summary>
    internal static void ResetForTests()
    {
        randomedJoystickInput = Vector2.Zero;
        joystickDragDir = new Vector2(0f, 1f);
        prevCastReview = CastReview.Null;
        castPerfectStartTime = 0f;
    }

    private static void Release(AIOperate op, bool succeeded)
    {
        FishingGameInput.joystick?.SimulateUp();
        prevCastReview = CastReview.Null;
        op.Achieve(succeeded);
    }

    private static void ChooseStroke(ref FishingPropertyValue value)
    {
        List<LureStrokeConfig>? strokes = FishingPropertyWrapper.GetSourcePlayer<LureControlPlayer>(FishingPropPlayerType.LureControlPlayer, 0, true)?.cfg?.strokeCfgList;
        // The stroke is stored as a float and cast back in Lure; Swim is the fallback when no
        // strokes are configured. Patience in y is left alone, so it carries on across strokes.
        value.x = strokes is { Count: > 0 } ? (float)strokes[random.Range(0, strokes.Count)].state : (float)LureStrokeState.Swim;
        value.z = 0f;
        float rx = random.Range(-0.7f, 0.7f);
        float ry = random.Range(-0.05f, 0.7f);
        randomedJoystickInput = new Vector2(rx, ry);
    }

    /// <summary>
    /// Returns a stick position, not a movement. Goals built as l plus a unit vector cancel the
    /// subtraction in SimulateDragByTarget and so give a steady pull up or down, while Zero makes
    /// Lure end the stroke.
    /// </summary>
    private static Vector2 StrokeInput(LureStrokeState stroke, float clock)
    {
        Vector2 l = Lerped();
        Vector2 r = randomedJoystickInput;
        float once = FishingAIOperator.cfg.lureOnceTime;
        // The clock wraps every lureOnceTime: with 2 seconds, 0.5 and 2.5 fall in the first half
        // and 1.5 in the second.
        bool firstHalf = clock % once <= once / 2f;
        switch (stroke)
        {
            case LureStrokeState.Swim:
            case LureStrokeState.JumpBottom:
                return r;
            case LureStrokeState.Pause:
                return firstHalf ? r : Vector2.Zero;
            case LureStrokeState.Jump:
                return firstHalf ? Vector2.Zero : l + new Vector2(0f, 1f);
            case LureStrokeState.Jerk:
                return l.Y < -0.8f ? Vector2.Zero : l + new Vector2(0f, -1f);
            case LureStrokeState.ReelStop:
                // Pulls only while the lure is slow, at a speed of 1 or less; a missing lure
                // player counts as standing still.
                return (FishingPropertyWrapper.GetSourcePlayer<LurePhysicsPlayer>(FishingPropPlayerType.LurePhysicsPlayer, 0, true)?.curSpeed.Length() ?? 0f) <= 1f
                    ? r : Vector2.Zero;
            default:
                return Vector2.Zero;
        }
    }

    private static Vector2 Lerped() => FishingGameInput.joystick?.lerpedInput ?? Vector2.Zero;

    // An angle in [0, 360) brought to [−180, 180).
    private static float Signed(float angle) => (((angle + 180f) % 360f) + 360f) % 360f - 180f;

    private static void LogAI(string message)
    {
        if (FishingGameDebugger.aiTestEnabled)
        {
            FishingGameDebugger.LogAI(message);
        }
    }
}
