/*
 * Runs through OnUpdate, whose order matters: UpdateControlState reads the stick into a control
 * state, UpdateLureControl places the control point from that state and records a pull,
 * CheckStrokeState fires strokes and CheckSucc ends the luring near the angler. RecordForce queues
 * pulls in forceRecord and GetPull hands out the oldest one still kept, which is what delays the
 * line. The physics, rod and scene players arrive through OnRegisterOtherPlayer, and steps that
 * need a missing one return early. ResetLureControl clears the stick and pull state between casts.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// Turns the angler's stick into the lure's control state and the pull of the line: a control point at line length
/// from the lure, shifted by the stick, whose distance gives the tension; the pull reaches the physics forceDelay late.
/// </summary>
[Scripting.ScriptVisible]
public partial class LureControlPlayer : FishingPlayerBase
{
    public const string ControlStateChangedPath = "FishingGameReportCSCB.OnControlStateChanged";

    public LureControlCfg? cfg;
    public LurePhysicsPlayer? physics;
    public RodControlPlayer? rodControlPlayer;
    public SceneBasicPlayer? sceneBasicPlayer;
    public float attract = 5f;
    public float provoke = 0.5f;
    public float swimAdditive;
    public float pauseAdditive;
    public float jerkAdditive;
    public float reelStopAdditive;
    public float jumpAdditive;
    public float jumpBottomAdditive;
    public int lureQuality = 1;
    public int lureId;
    public float detectionRange = 1f;

    /// <summary>Bite chance in thousandths.</summary>
    public float attractionAtk = 1f;

    /// <summary>Attraction chances in thousandths: lure heavier than the fish's range, within it, lighter.</summary>
    public float rangeRatio1 = 1f;
    public float rangeRatio2 = 1f;
    public float rangeRatio3 = 1f;
    public float advantageRangeMin = 1f;
    public float advantageRangeMax = 1f;
    public Dictionary<LureStrokeState, float> actionBonus = new();
    public float lineLength = 5f;
    public Transform? controller;
    public Transform? head;
    public RopeHelper? rope;
    public bool controlling;
    public bool isReeling;
    public float tightenLevel;
    public float pullingTime;
    public Vector3 controlBasePos;
    public Vector3 RodDirection;
    public Vector3 controlOffsetPos;
    public Vector3 controlPos;
    public LureControlState controlState;
    public float controlTappingTime;
    public float controlNullTime;
    public LureControlState prevControlState;
    public float lureNoStrokeTime;
    /// <summary>
    /// Pulls in the order they were recorded, oldest first; RecordForce trims the front and GetPull
    /// reads it, so the order must hold.
    /// </summary>
    public readonly List<(float time, Vector3 force)> forceRecord = new();
    public float finishDistance;
    public Vector2 recordInput;
    /// <summary>
    /// Game time of the last Tapping step, renewed by UpdateLureControl; once a flick starts it
    /// stops moving and so marks the flick's beginning.
    /// </summary>
    public float jerkingStartTime;
    public float jerkingCdTime;
    public float luringReturnLerp = 1f;

    /// <summary>
    /// A flick lasts JerkLength, but its stick offset applies only for the first JerkOffsetLength.
    /// FlickThreshold is both the stick height that starts a flick and the vertical weight it gets.
    /// </summary>
    private const float JerkLength = 0.8f;
    private const float JerkOffsetLength = 0.2f;
    private const float FlickThreshold = 0.3f;

    public LureControlState ControlState
    {
        get => controlState;
        set
        {
            // Assigning the same value does nothing, so scripts hear real changes only; writing
            // the controlState field directly, as the record restore does, skips the call.
            if (value != controlState)
            {
                controlState = value;
                OnControlStateChanged();
            }
        }
    }

    /// <summary>The bonus of the current stroke; a stroke without an entry has none.</summary>
    public float curActionBonus => actionBonus.TryGetValue(lureStrokeState, out float bonus) ? bonus : 0f;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Lure;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.LureControlPlayer;

    public override FishingCfgBase? GetCfg() => cfg;

    public void OnControlStateChanged() => FishingLuaHelper.CallLua(ControlStateChangedPath, (int)controlState);

    protected override void OnStart()
    {
        ControlState = LureControlState.Null;
        prevControlState = LureControlState.Null;
        lureStrokeState = LureStrokeState.Null;
        lureNoStrokeTime = 0f;
        // Counts as the end of a flick, so the first real one must wait a full jerkingCD.
        jerkingCdTime = FishingGameTicker.gameTime;
        // The table is built from the additives' values at this moment; changing them later does
        // not reach curActionBonus.
        actionBonus = LureStrokeBonus.Table(swimAdditive, pauseAdditive, jerkAdditive, reelStopAdditive, jumpAdditive, jumpBottomAdditive);
    }

    protected override void OnRegisterOtherPlayer(FishingPlayerBase player)
    {
        switch (player.GetPlayerType())
        {
            case FishingPropPlayerType.LurePhysicsPlayer:
                physics = player as LurePhysicsPlayer;
                break;
            case FishingPropPlayerType.RodControlPlayer:
                rodControlPlayer = player as RodControlPlayer;
                break;
            case FishingPropPlayerType.SceneBasicPlayer:
                sceneBasicPlayer = player as SceneBasicPlayer;
                controller = sceneBasicPlayer?.lureController;
                finishDistance = sceneBasicPlayer?.cfg?.succDistance ?? finishDistance;
                break;
        }
    }

    protected override void OnUpdate()
    {
        UpdateControlState();
        UpdateLureControl();
        CheckStrokeState();
        CheckSucc();
    }

    protected override void OnDeserialize()
    {
        if (controller is not null)
        {
            controller.position = controlPos;
        }

        // Pulls from before the restore are dropped, so GetPull gives zero until RecordForce adds
        // a new one.
        forceRecord.Clear();
    }

    public void ResetLureControl()
    {
        forceRecord.Clear();
        recordInput = Vector2.Zero;
        jerkingStartTime = 0f;
        jerkingCdTime = 0f;
        ControlState = LureControlState.Null;
        prevControlState = LureControlState.Null;
        // One lets the control offset jump straight to its target on the next worked step;
        // UpdateLureControl then takes the cfg value back.
        luringReturnLerp = 1f;
        lureStrokeState = LureStrokeState.Null;
        controlTappingTime = 0f;
        controlNullTime = 0f;

        // A line broken in the last fight is tied to the lure again by the next cast.
        if (rope is not null && rope.endTransform is null)
        {
            rope.endTransform = head;
        }
    }

    /// <summary>Derives tapping and the flicks up and down from the stick while the lure swims.</summary>
    public void UpdateControlState()
    {
        if (physics is null || physics.state != LurePhysicsState.Swimming)
        {
            return;
        }

        FishingGameJoystick? stick = FishingGameInput.joystick;
        bool dragging = stick?.dragging == true;
        Vector2 input = stick?.lerpedInput ?? Vector2.Zero;
        float now = FishingGameTicker.gameTime;
        // Moving the stick back inside the threshold re-arms that direction, so holding it up at
        // 0.9 gives one flick and not another after each cooldown.
        if (input.Y < FlickThreshold && prevControlState == LureControlState.Up)
        {
            prevControlState = LureControlState.Null;
        }

        if (input.Y > -FlickThreshold && prevControlState == LureControlState.Down)
        {
            prevControlState = LureControlState.Null;
        }

        switch (controlState)
        {
            case LureControlState.Null:
                if (dragging)
                {
                    ControlState = LureControlState.Tapping;
                }

                prevControlState = LureControlState.Null;
                break;
            case LureControlState.Tapping:
                // jerkingCdTime is when the last flick ended: with a jerkingCD of 1 and an end at
                // 10.8, the next can start from 11.8. The input is kept in recordInput because the
                // stick may move on during the flick.
                if (cfg is not null && now - jerkingCdTime >= cfg.jerkingCD)
                {
                    recordInput = input;
                    if (input.Y > FlickThreshold && prevControlState != LureControlState.Up && controlState != LureControlState.Up)
                    {
                        ControlState = LureControlState.Up;
                    }

                    if (input.Y < -FlickThreshold && prevControlState != LureControlState.Down && controlState != LureControlState.Down)
                    {
                        ControlState = LureControlState.Down;
                    }
                }

                // Checked last, so letting go in the same step overrides a flick just begun.
                if (!dragging)
                {
                    physics.dragAmplificationTime = now;
                    ControlState = LureControlState.Null;
                }

                break;
            case LureControlState.Down:
            case LureControlState.Up:
                LureControlState jerk = controlState;
                // Releasing the stick does not cut a flick short; it ends by time and goes back
                // through Tapping, which renews jerkingStartTime for the next one.
                if (now - jerkingStartTime > JerkLength)
                {
                    jerkingCdTime = now;
                    ControlState = LureControlState.Tapping;
                }

                // Written on each flick step, after the re-arming above, so bringing the stick
                // back counts only once the flick is over.
                prevControlState = jerk;
                break;
        }
    }

    /// <summary>Moves the control point by the stick in the rod's frame and records the pull it makes.</summary>
    public void UpdateLureControl()
    {
        if (rodControlPlayer is null || physics is null)
        {
            return;
        }

        LurePhysicsState ps = physics.state;
        if (ps is not (LurePhysicsState.Swimming or LurePhysicsState.InFish or LurePhysicsState.MoveMouth))
        {
            // A lure that is not worked has its point parked and no pull recorded, so forceRecord
            // and controlPos keep their last values.
            SetLureControllerObjPos();
            rope?.Hide();
            return;
        }

        Vector3 headPos = head?.position ?? transform.position;
        if (FishingPropertyWrapper.IsFishingState(FishingState.PulledOut))
        {
            if (controller is not null)
            {
                // Holds the point 25 straight above the head; the return that follows leaves the
                // offset, the tension and the recorded pulls untouched.
                controller.position = headPos + new Vector3(0f, 25f, 0f);
            }

            return;
        }

        rope?.Show();
        FishingGameJoystick? stick = FishingGameInput.joystick;
        isReeling = stick?.dragging == true;
        float dt = FishingGameTicker.deltaTime;
        float now = FishingGameTicker.gameTime;
        Vector3 b = Vector3.Zero;
        float ix = 0f;
        float iy = 0f;
        if (ps == LurePhysicsState.Swimming)
        {
            // The line pulls towards the rod from where the lure is now: a heading fixed where the lure came
            // down drifts off under the water's drag, and a reeled lure then swam past the angler for good.
            RodDirection = rodControlPlayer.GetPosition(RodPoint.Tip) - headPos;
            controlBasePos = Mathx.Normalize(RodDirection) * lineLength;
            switch (controlState)
            {
                case LureControlState.Null:
                    controlTappingTime = 0f;
                    controlNullTime += dt;
                    break;
                case LureControlState.Tapping:
                    controlNullTime = 0f;
                    controlTappingTime += dt;
                    jerkingStartTime = now;
                    b = cfg?.luringPosBack ?? Vector3.Zero;
                    break;
                case LureControlState.Down:
                case LureControlState.Up:
                    if (now - jerkingStartTime <= JerkOffsetLength)
                    {
                        ix = recordInput.X;
                        iy = controlState == LureControlState.Up ? FlickThreshold : -FlickThreshold;
                    }

                    break;
            }
        }
        else
        {
            // Outside Swimming the rod direction and base position are kept from earlier steps,
            // and only the sideways stick counts; the vertical weight is fixed at 0.8.
            ix = stick?.lerpedInput.X ?? 0f;
            iy = 0.8f;
        }

        Vector3 local = b + LocalOffset(ix, iy, ps == LurePhysicsState.InFish);
        // Side and forward are level, so only local Y lifts the point. A rod direction of (0, 3,
        // 4) gives forward (0, 0, 1) and side (-1, 0, 0).
        Vector3 forward = Mathx.Normalize(new Vector3(RodDirection.X, 0f, RodDirection.Z));
        Vector3 side = Mathx.Normalize(Vector3.Cross(RodDirection, Vector3.UnitY));
        Vector3 world = (side * local.X) + (Vector3.UnitY * local.Y) + (forward * local.Z);
        // Closes a share of the gap per step, whatever the step's length: with 0.8 and a target of
        // 1, an offset of 0 becomes 0.8 and then 0.96.
        controlOffsetPos += (world - controlOffsetPos) * Mathx.Clamp01(luringReturnLerp);
        Vector3 point = headPos + controlBasePos + controlOffsetPos;
        if (controller is not null)
        {
            controller.position = point;
        }

        // Without an offset the point is one line length away and the level is 1; a zero line
        // length gives 0 instead of dividing by it. RecordForce reads the level, so it must be set
        // first.
        tightenLevel = lineLength == 0f ? 0f : Vector3.Distance(point, headPos) / lineLength;
        luringReturnLerp = cfg?.luringReturnLerp ?? luringReturnLerp;
        RecordForce();
        controlPos = point;
    }

    /// <summary>The offset of the stick in the rod's frame (side, up, forward): |ix| of the side offset and |iy| of the vertical one.</summary>
    public Vector3 LocalOffset(float ix, float iy, bool inFish)
    {
        if (cfg is null)
        {
            return Vector3.Zero;
        }

        // Zero input picks the left or down vector, but its weight of 0 cancels it. In a fish,
        // with the default offsets, ix = 0.5 and iy = 0.8 give (0, 0, 3) + (0, 4, 4.8) = (0, 4,
        // 7.8).
        Vector3 s = inFish ? (ix > 0f ? cfg.fightingPosRight : cfg.fightingPosLeft) : (ix > 0f ? cfg.luringPosRight : cfg.luringPosLeft);
        Vector3 v = inFish ? (iy > 0f ? cfg.fightingPosUp : cfg.fightingPosDown) : (iy > 0f ? cfg.luringPosUp : cfg.luringPosDown);
        return (MathF.Abs(ix) * s) + (MathF.Abs(iy) * v);
    }

    /// <summary>Places the control point for a lure that is not worked: along the rod direction at line length, raised 5.</summary>
    public void SetLureControllerObjPos()
    {
        if (rodControlPlayer is null || head is null || controller is null)
        {
            return;
        }

        controlOffsetPos = new Vector3(0f, 5f, 0f);
        RodDirection = rodControlPlayer.GetPosition(RodPoint.Tip) - head.position;
        controlBasePos = Mathx.Normalize(RodDirection) * lineLength;
        controller.position = head.position + controlBasePos + controlOffsetPos;
    }

    public void RecordForce()
    {
        float now = FishingGameTicker.gameTime;
        float k = Mathx.Clamp01(cfg?.pullForceCurve.Evaluate(tightenLevel) ?? 0f);
        Vector3 f = k * GetPullDir();
        float multi = cfg?.jerkingMulti ?? 1f;
        if (controlState == LureControlState.Up)
        {
            // The absolute value makes an upward flick pull up even when the rope points down: (1,
            // -2, 0) with a multi of 1.5 becomes (1.5, 3, 0).
            f = new Vector3(f.X * multi, MathF.Abs(f.Y) * multi, f.Z * multi);
        }
        else if (controlState == LureControlState.Down)
        {
            f = new Vector3(f.X * multi, -MathF.Abs(f.Y) * multi, f.Z * multi);
        }

        forceRecord.Add((now, f));
        float delay = cfg?.forceDelay ?? 0.5f;
        int stale = 0;
        // With a delay of 0.5 at time 10.6, an entry from 10.0 goes and one from 10.3 becomes the
        // front. The entry just added has age 0, so a delay of zero or more never empties the
        // list.
        while (stale < forceRecord.Count && delay < now - forceRecord[stale].time)
        {
            stale++;
        }

        forceRecord.RemoveRange(0, stale);
    }

    /// <summary>The pull of about forceDelay ago; while reeling, a lure already moving along it fast is pulled less.</summary>
    public Vector3 GetPull()
    {
        if (forceRecord.Count == 0)
        {
            return Vector3.Zero;
        }

        Vector3 f = forceRecord[0].force;
        if (controlState != LureControlState.Tapping)
        {
            return f;
        }

        float a = Vector3.Dot(f, physics?.curSpeed ?? Vector3.Zero);
        // MathF.Max would pass a NaN on into the pull, so it is replaced first.
        if (float.IsNaN(a))
        {
            a = 0f;
        }

        a /= cfg?.luringReelSpeed ?? 0.5f;
        float b = MathF.Max(a, 0.1f);
        bool dragging = FishingGameInput.joystick?.dragging == true;
        // At a reel speed of 0.5, a dot product of 1 gives b = 2 and an eighth of the pull. Below
        // 1 the pull grows while dragging, up to tenfold at the 0.1 floor, and stays as recorded
        // once the stick is released.
        float d = b < 1f && !dragging ? 1f : b > 1f ? b * b * b : b;
        return f / d;
    }

    public Vector3 GetPullDir() => rope?.GetRopeEndDirection() ?? Vector3.Zero;

    public void BindRope(GameObject? _rope)
    {
        FishingGameDebugger.LogError("BindRope---------");
        head = GetComponent<BaitMountPoint>()?.BaitHeadTrans;
        // By now head is refreshed, so a missing or childless rope object still updates it and
        // leaves the former rope in place.
        if (_rope is null || _rope.transform.childCount == 0)
        {
            return;
        }

        rope = _rope.transform.GetChild(0).GetComponent<RopeHelper>();
        if (rope is not null)
        {
            rope.startTransform = controller;
            rope.endTransform = head;
        }
    }

    public void BindRopeEnd()
    {
        if (rope is null)
        {
            return;
        }

        FishingGameDebugger.LogError("BindRopeEnd---------");
        head = GetComponent<BaitMountPoint>()?.BaitHeadTrans;
        rope.endTransform = head;
    }

    public void BreakawayRopeEnd()
    {
        if (rope is not null)
        {
            rope.endTransform = null;
        }
    }

    public void StartControl() => controlling = true;

    public void StopControl() => controlling = false;

    /// <summary>Ends the luring once a swimming or reeled lure is back within the finish distance.</summary>
    public void CheckSucc()
    {
        if (sceneBasicPlayer is null || physics is null)
        {
            return;
        }

        // The "or" belongs to the pattern, so the distance limit holds for both states. The test
        // is repeated on each step and keeps no memory of an earlier request.
        if (physics.state is LurePhysicsState.Reeling or LurePhysicsState.Swimming && physics.lureFisherDis < finishDistance)
        {
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, -1);
        }
    }

    private static string V3(Vector3 v) =>
        Engine.FloatText.Fixed(v.X, 2) + "*" + Engine.FloatText.Fixed(v.Y, 2) + "*" + Engine.FloatText.Fixed(v.Z, 2);

    private static string F2(float f) => Engine.FloatText.Fixed(f, 2);

    private static string I(int i) => i.ToString(CultureInfo.InvariantCulture);
}
