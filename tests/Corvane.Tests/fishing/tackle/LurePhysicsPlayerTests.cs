/*
 * Checks the forces, movement and states of the lure in water, in flight and in a fish's mouth.
 * Force tests set state, speed and position by hand and call one calculation; the flight and bite
 * tests step the players and follow the state changes. The lure is placed through the scene's bait
 * point, so positions are set and read there. Tests write the _state field to start in a state
 * without its entry actions, and call SetState when those actions are what is tested.
 */
using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing.Tackle;

public sealed class LurePhysicsPlayerTests : LureWorld
{
    private Engine.Scene.Transform parent => scene.baitPoint!;

    private static Engine.Scene.Transform Node(Engine.Scene.GameObject owner, string name, Vector3 local)
    {
        // The node is parented without keeping its world placement, and the offset is then set in
        // the owner's space.
        Engine.Scene.Transform t = new Engine.Scene.GameObject(name).transform;
        t.SetParent(owner.transform, false);
        t.localPosition = local;
        return t;
    }

    [Fact]
    public void AFullySubmergedLureAtDensity1000HasNoNetLift()
    {
        physics._state = LurePhysicsState.Swimming;
        // At y -2 the lure is wholly below the water level of 0. The scene's density is 1000, so
        // lift and weight cancel and the net force is zero.
        parent.position = new Vector3(0f, -2f, 10f);
        physics.CalcF_Buoyancy();
        Assert.Equal(0f, physics.f_buoyancy.Y, 6);
    }

    [Fact]
    public void DragOpposesTheMotionRelativeToTheWater()
    {
        physics._state = LurePhysicsState.Swimming;
        physics.curSpeed = new Vector3(1f, -2f, 0f);
        physics.CalcF_Drag();
        // Each axis is squared on its own and turned against the motion: 0.06 * 1 * 1 along X and
        // 0.06 * 2 * 2 = 0.24 along Y.
        Assert.Equal(-0.06f, physics.f_drag.X, 5);
        Assert.Equal(0.24f, physics.f_drag.Y, 5);
        Assert.Equal(0f, physics.f_drag.Z, 5);
    }

    [Theory]
    [InlineData(-0.2f, 200f, 0.05f)]
    [InlineData(-9.8f, -100f, -9.95f)]
    public void ARisingLureStopsExactlyAtTheSurfaceAndASinkingOneAtTheGround(float y, float speed, float stop)
    {
        physics._state = LurePhysicsState.Swimming;
        FishingGameTicker.gameTime = 5f;
        parent.position = new Vector3(0f, y, 10f);
        physics.curGroundY = -10f;
        physics.curSpeed = new Vector3(0f, speed, 0f);
        // The speed is trimmed before the position is moved, so the step itself ends at the limit.
        // Untrimmed, 200 * 0.002 would lift the lure from -0.2 to 0.2, and -100 * 0.002 would sink
        // it from -9.8 to -10. The limits lie 0.05 above the water level and 0.05 above the
        // ground.
        physics.AdjustSpeed(0.002f);
        physics.CalcPosition(0.002f);
        Assert.Equal(stop, parent.position.Y, 5);
    }

    [Fact]
    public void ALandingKeepsATenthOfTheHorizontalAndHalfTheVerticalFlightSpeed()
    {
        physics.curSpeed = new Vector3(2f, -6f, 10f);
        // The cut belongs to entering the water, so the state is changed through SetState: 2 and
        // 10 shrink to 0.2 and 1, while -6 becomes -3.
        physics.SetState(LurePhysicsState.Swimming);
        Assert.Equal(new Vector3(0.2f, -3f, 1f), physics.curSpeed);
    }

    [Fact]
    public void AFlightFromTheRodFallsIntoTheWaterAndAsksForLuringOnce()
    {
        parent.position = new Vector3(0f, 3f, 1.7f);
        physics.SetState(LurePhysicsState.Flying);
        // The speed is written after the state change, so the flight starts with this value
        // whatever entering the state did to it.
        physics.curSpeed = new Vector3(0f, 4f, 8f);
        // The limit turns a flight that never lands into a failed assertion instead of an endless
        // loop.
        for (int i = 0; i < 1000 && physics.state == LurePhysicsState.Flying; i++)
        {
            StepLure();
        }

        Assert.Equal(LurePhysicsState.Controlled, physics.state);
        Assert.Single(FishingBehaviourWrapper.queuedBehaviourList, b => b.type == FishingBehaviourType.Scene_GotoLuring);
        // Without air drag the lure would fall from height 3 in about 1.29 s and land near z 1.7 +
        // 8 * 1.29 = 12, inside the accepted range.
        Assert.InRange(parent.position.Z, 8f, 14f);
        // Further steps in the water must not queue the request again.
        StepLure(10);
        Assert.Single(FishingBehaviourWrapper.queuedBehaviourList, b => b.type == FishingBehaviourType.Scene_GotoLuring);
    }

    [Fact]
    public void OpenWaterWithoutGroundUnderTheLureTakesTheScenesLowestGround()
    {
        physics._state = LurePhysicsState.Swimming;
        parent.position = new Vector3(0f, -3f, 10f);
        physics.UpdateCurGroundY();
        // The value is the ground height that the fixture puts in the scene configuration.
        Assert.Equal(-10f, physics.curGroundY);
    }

    [Fact]
    public void ResistanceAtTheSurfaceLevelWithTheGroundStaysANumber()
    {
        physics._state = LurePhysicsState.Swimming;
        physics.cfg!.k_resist_y = -0.05f;
        // Ground and water level are both 0, so the water has no depth here. A ratio over that
        // depth can become 0/0, which floats turn into NaN without any exception.
        physics.curGroundY = 0f;
        physics.f_pull = Vector3.One;
        control.isReeling = true;
        Stick(true);
        physics.CalcF_Resist();
        Assert.False(float.IsNaN(physics.f_resist.Y));
    }

    // The striking fish queues the bite with no fish named (its own key as the owner): the attacking fish is meant.
    [Fact]
    public void ABoundLureHangsInAMouthCornerAndSnapsItsTailThereAfterATenthOfASecond()
    {
        var body = new Engine.Scene.GameObject("Bass");
        body.transform.position = new Vector3(1f, -2f, 12f);
        Corvane.FishMountPoint mouth = body.AddComponent<Corvane.FishMountPoint>();
        mouth.Mouth_Left = Node(body, "Mouth_Left", new Vector3(-0.05f, 0f, 0.3f));
        mouth.Mouth_Right = Node(body, "Mouth_Right", new Vector3(0.05f, 0f, 0.3f));
        mouth.Mouth_Center = Node(body, "Mouth_Center", new Vector3(0f, 0f, 0.32f));
        Engine.Scene.GameObject brain = Node(body, "Brain", Vector3.Zero).gameObject;
        FishAIPlayer fish = brain.AddComponent<FishAIPlayer>();
        // The bite names no fish, so the lure has to find this one by its attacking state.
        fish._state = FishState.Attacking;
        FishBehaviourist fishBehaviourist = brain.AddComponent<FishBehaviourist>();
        fishBehaviourist.aiPlayer = fish;
        fishBehaviourist.LogicStart(3);
        // The tail sits 0.04 behind the lure's origin, so the last check can tell whether the tail
        // or the origin was brought to the mouth.
        physics.GetComponent<BaitMountPoint>()!.BaitTailTrans = Node(physics.gameObject, "Tail", new Vector3(0f, 0f, -0.04f));
        physics._state = LurePhysicsState.Swimming;
        parent.position = new Vector3(1f, -2f, 13f);

        PlayQueued(FishingBehaviourType.Lure_MoveMouth, fish.key);
        Assert.Equal(LurePhysicsState.MoveMouth, physics.state);
        float before = Vector3.Distance(parent.position, mouth.Mouth_Center.position);
        StepLure();
        // A single step must close more than 4 percent of the gap to the mouth's centre.
        Assert.True(Vector3.Distance(parent.position, mouth.Mouth_Center.position) < before * 0.96f, "the lure did not slide towards the mouth");

        PlayQueued(FishingBehaviourType.Lure_BindFish, fish.key);
        Assert.Equal(LurePhysicsState.InFish, physics.state);
        // Either corner is accepted, but the angle has to match the side chosen: -140 for the left
        // and -40 for the right.
        bool left = physics.fishBindPoint == mouth.Mouth_Left;
        Assert.True(left || physics.fishBindPoint == mouth.Mouth_Right);
        Assert.Equal(left ? new Vector3(0f, -140f, 90f) : new Vector3(0f, -40f, 90f), physics.fishBindAngle);
        // Ten steps make up the tenth of a second and still leave the lure unbound; the eleventh
        // completes the binding.
        StepLure(10);
        Assert.False(physics.isBindSucc);
        StepLure();
        Assert.True(physics.isBindSucc);
        Assert.InRange(Vector3.Distance(physics.lureMount!.BaitTailTrans!.position, physics.fishBindPoint!.position), 0f, 1e-4f);
    }

    // Queued as the fish queues it, then taken by the lure's behaviourist in its pass.
    private void PlayQueued(FishingBehaviourType type, int owner)
    {
        // The script that may refuse a behaviour is made to agree, so the queued one can play.
        scripts.functions[FishingBehaviouristBase.CanPlayPath] = static _ => true;
        FishingBehaviourWrapper.QueueFilterBehaviour(type, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce, FishFilterType.Key, FishingPropertyWrapper.NULLValue, owner);
        // Queueing alone plays nothing. The behaviourists take it up in their update, and the
        // clock moves on after each pass.
        for (int i = 0; i < 3; i++)
        {
            FishingBehaviouristWrapper.DoUpdate();
            FishingGameTicker.AdvanceClock();
        }
    }

    [Fact]
    public void ARecordRestoresStateAndPlacementWithoutTheStateEntry()
    {
        // The 2 after P0 is Swimming, P1 holds the position and P2 the angles. Writing the record
        // back must give the same text, down to the two decimals.
        physics.Deserialize("2|6|0|P0|2|P1|1.00*-2.00*9.00|P2|0.00*90.00*0.00|");
        Assert.Equal(LurePhysicsState.Swimming, physics.state);
        Assert.Equal(new Vector3(1f, -2f, 9f), parent.position);
        Assert.Equal("2|6|0|P0|2|P1|1.00*-2.00*9.00|P2|0.00*90.00*0.00|", physics.SerializeProptery());
    }
}
