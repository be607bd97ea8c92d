/*
 * Checks how the rod answers the stick and a hooked fish, using the rod, mount and joystick that
 * RodWorld builds. The constructor gives the rod fixed offsets, lerps and forces, from which the
 * tests work out their expected numbers. Each test sets the stick or the fish, calls the rod's
 * update methods directly and compares the pose, the force or the bone rotations. The bend tests
 * rebuild the bone chain through AddBones, because rotations left on bones would carry over into
 * the next run.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Tackle;

/// <summary>The rod in the fight: its sway under the stick, the angler's pull on the fish, and the bend towards a pulling fish.</summary>
public sealed class RodFightTests : RodWorld
{
    /// <summary>
    /// Runs after the RodWorld constructor, so rod and its cfg already exist. The rotation limits
    /// differ per axis and the two drag amplitudes differ from each other, so a mixed-up axis
    /// changes the result.
    /// </summary>
    public RodFightTests()
    {
        rod.cfg!.rodPosMinOffset = new Vector2(-1f, -1f);
        rod.cfg.rodPosMaxOffset = new Vector2(1f, 1f);
        rod.cfg.rodRotateMinOffset = new Vector3(-10f, -20f, -30f);
        rod.cfg.rodRotateMaxOffset = new Vector3(10f, 20f, 30f);
        rod.cfg.returnLerp = 0.5f;
        rod.cfg.offsetLerp = 0.2f;
        rod.cfg.dragAmplitudeX = 0.5f;
        rod.cfg.dragAmplitudeY = 0.7f;
        rod.pullForce = 300f;
    }

    // The stick is static: a later test must not find it dragged or leaning.
    protected override void OnDispose() => FishingGameInput.ResetForTests();

    // The share of the old pose kept: returnLerp only for a stick exactly at its centre.
    [Theory]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(0.001f, 0f, 0.2f)]
    [InlineData(0f, -1f, 0.2f)]
    public void TheStickSwaysTheRodWithinItsOffsets(float x, float y, float kept)
    {
        joystick.lerpedInput = new Vector2(x, y);
        rod.controlPosition = new Vector3(2f, 2f, 2f);
        rod.controlRotation = Vector3.Zero;
        rod.speedCastTime = -1f;

        rod.OnUnderwaterContorll();

        // With position offsets from -1 to 1 the target equals the stick itself. For the stick (0,
        // -1) the share kept is 0.2, so the start (2, 2, 2) ends at (0.4, -0.4, 0.4).
        var target = new Vector3(x, y, 0f);
        Assert.True(Vector3.Distance(target + ((new Vector3(2f, 2f, 2f) - target) * kept), rod.controlPosition) < 1e-5f);
        // Maps x from -1..1 onto the Y limits -20..20. The rotation starts at zero, so only the
        // share not kept shows: x = 0.001 gives 0.02 degrees, times 0.8 is 0.016.
        float turn = -20f + (40f * (x + 1f) / 2f);
        Assert.Equal(turn * (1f - kept), rod.controlRotation.Y, 4);
    }

    [Fact]
    public void AStickWithoutASpeedUpWindowLeavesThePoseFinite()
    {
        joystick.lerpedInput = new Vector2(0.5f, 0.5f);
        // A zero window together with a positive speedCastTime is the edge case; one NaN or
        // infinite step would stay in the pose, since each step blends from the last one.
        joystick.speededTime = 0f;
        rod.speedCastTime = 0.1f;

        rod.OnUnderwaterContorll();

        Assert.True(float.IsFinite(rod.controlPosition.X) && float.IsFinite(rod.controlRotation.Z));
    }

    /// <summary>
    /// The base direction runs from the fish at (0, -2, 10) to (0, 0, 0), the tip's position
    /// dropped to height zero. A lean adds the whole amplitude, not a share of it: x = 0.9 still
    /// adds 0.5, and y = 0.8 adds 0.7. The sum is normalized again, so leaning turns the pull
    /// without strengthening it.
    /// </summary>
    public static TheoryData<bool, float, float, Vector3> PullCases() => new()
    {
        { false, 1f, 0f, Vector3.Zero },
        { true, 0f, 0f, Vector3.Normalize(new Vector3(0f, 2f, -10f)) },
        { true, 1f, 0f, Vector3.Normalize(Vector3.Normalize(new Vector3(0f, 2f, -10f)) + new Vector3(0.5f, 0f, 0f)) },
        { true, -1f, 0f, Vector3.Normalize(Vector3.Normalize(new Vector3(0f, 2f, -10f)) - new Vector3(0.5f, 0f, 0f)) },
        { true, -0.2f, 0.8f, Vector3.Normalize(Vector3.Normalize(new Vector3(0f, 2f, -10f)) + new Vector3(0f, 0.7f, 0f)) },
        { true, 0.9f, 0.8f, Vector3.Normalize(Vector3.Normalize(new Vector3(0f, 2f, -10f)) + new Vector3(0.5f, 0f, 0f)) },
    };

    // The pull leads to the water below the tip and leans with the stick; up wins only while it outweighs x.
    [Theory]
    [MemberData(nameof(PullCases))]
    public void TheDragPullsTheFishTowardsTheWaterBelowTheTip(bool dragging, float x, float y, Vector3 direction)
    {
        mount.RodEndingTrans!.position = new Vector3(0f, 3f, 0f);
        joystick.dragging = dragging;
        joystick.lerpedInput = new Vector2(x, y);

        Vector3 force = rod.GetFightingForce(new Vector3(0f, -2f, 10f));

        // The length is always pullForce while dragging. For the stick (1, 0) the direction is
        // about (0.447, 0.175, -0.877), which makes a force near (134, 53, -263).
        Assert.True(Vector3.Distance(direction * 300f, force) < 1e-3f, force.ToString());
        Assert.Equal(dragging ? 300f : 0f, rod.GetPullForce());
    }

    [Fact]
    public void WithoutShakeTheBendIsTheSameEveryTimeAndAFishClearingItsPullStopsIt()
    {
        // Both runs start from new bones and zeroed bend values, so the rotations can be compared
        // exactly, without a tolerance.
        Quaternion[] first = BendTowardsAFish(0f);
        Quaternion[] second = BendTowardsAFish(0f);

        Assert.Equal(first, second);
        Assert.NotEqual(Quaternion.Identity, first[2]);

        rod.UpdateFishForce(null, 0f, 0f);
        Assert.Null(rod.curBendTarget);
        // ToArray copies the rotations now; a lazy query would read the bones after UpdateBend and
        // compare them with themselves.
        Quaternion[] kept = Bones().Select(b => b.localRotation).ToArray();
        rod.UpdateBend();
        Assert.Equal(kept, Bones().Select(b => b.localRotation).ToArray());
    }

    [Fact]
    public void WithoutAPresetTheRodDoesNotBendButItsReelAndSwayStillWork()
    {
        Transform fish = new GameObject("Fish").transform;
        fish.position = new Vector3(0f, -2f, 10f);
        AddBones();
        rod._state = RodState.Fighting;
        joystick.dragging = true;
        joystick.lerpedInput = new Vector2(1f, 0f);
        // A nonzero start value shows that the bend force is left alone without a preset, rather
        // than reset to zero.
        rod.bendForce = 0.25f;

        rod.UpdateFishForce(fish, 300f, 4f);
        rod.UpdateBend();
        rod.OnUnderwaterContorll();

        Assert.Null(rod.bendPreset);
        Assert.Equal(0.25f, rod.bendForce);
        Assert.All(Bones(), b => Assert.Equal(Quaternion.Identity, b.localRotation));
        Assert.Equal(2f * 0.95f, rod.reelAnimSpeed, 5);
        Assert.NotEqual(Vector3.Zero, rod.controlPosition);
    }

    // A fresh chain bent for twenty steps towards a fish that pulls at full force.
    private Quaternion[] BendTowardsAFish(float shake)
    {
        // The chain, bendForce and bendShake carry state between steps, so all three are reset
        // before the loop. The force of 300 sits on the last key of fightBendCurve, which gives 1,
        // and the shake curve is flat, so shake holds at any force.
        AddBones();
        rod.bendPreset = new RodBendPreset
        {
            bendCurve = Curve.Linear(0f, 0.5f, 1f, 1f),
            bendLerp = 0.5f,
            maxForce = 1f,
            fightBendCurve = Curve.Linear(100f, 0.2f, 300f, 1f),
            fightbendOscillationCurve = Curve.Linear(100f, shake, 300f, shake),
            maxShakeValue = 1f,
        };
        rod.bendForce = 0f;
        rod.bendShake = 0f;
        rod._state = RodState.Fighting;
        Transform fish = new GameObject("Fish").transform;
        fish.position = new Vector3(0f, -2f, 10f);
        for (int i = 0; i < 20; i++)
        {
            // The force is handed over before each bend step, in the order the bend needs:
            // UpdateBend works from the target that UpdateFishForce has set.
            rod.UpdateFishForce(fish, 300f, 2f);
            rod.UpdateBend();
        }

        return Bones().Select(b => b.localRotation).ToArray();
    }

    /// <summary>
    /// Lays four bones in a chain, the first at the rod's origin and each next one 0.5 along its
    /// parent's negative X. Clearing the list first keeps an earlier chain out of the bend and out
    /// of Bones.
    /// </summary>
    private void AddBones()
    {
        mount.BonePoints.Clear();
        Transform parent = rod.transform;
        for (int i = 0; i < 4; i++)
        {
            Transform bone = new GameObject("Bone" + i).transform;
            bone.SetParent(parent, false);
            bone.localPosition = i == 0 ? Vector3.Zero : new Vector3(-0.5f, 0f, 0f);
            mount.BonePoints.Add(bone);
            parent = bone;
        }
    }

    private List<Transform> Bones() => mount.BonePoints;
}
