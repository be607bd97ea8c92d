using System.Numerics;
using Engine.Skeletal;

namespace Engine.Tests.Skeletal;

/// <summary>Poses of the arm at keyed, blended and layered times, against values worked out by hand.</summary>
public sealed class SkeletonPoseTests
{
    private readonly SkeletonDataAsset data = SkeletonFixture.Arm();
    private readonly Skeleton skeleton;
    private readonly AnimationState state;

    public SkeletonPoseTests()
    {
        skeleton = new Skeleton(data);
        state = new AnimationState(data);
    }

    private void Step(float seconds)
    {
        state.Update(seconds);
        state.Apply(skeleton);
    }

    private Bone Arm => skeleton.FindBone("arm")!;

    private Bone Hand => skeleton.FindBone("hand")!;

    private static void Near(float expected, float actual) => Assert.Equal(expected, actual, 3);

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Near(expected.X, actual.X);
        Near(expected.Y, actual.Y);
    }

    [Theory]
    // time, arm angle, arm origin y, hand slot shows, its grey
    [InlineData(0f, 0f, 0f, "open", 1f)]
    [InlineData(0.25f, 22.5f, 2.5f, "open", 0.75f)]
    [InlineData(0.5f, 45f, 5f, "fist", 0.5f)]
    [InlineData(1f, 90f, 10f, "fist", 0f)]
    [InlineData(3f, 90f, 10f, "fist", 0f)]
    public void KeysAreLinearBetweenTheirTimesAndHoldAfterTheLast(float time, float angle, float y, string shown, float grey)
    {
        state.SetAnimation(0, "swing", false);
        Step(time);

        Near(angle, Arm.Rotation);
        Near(new Vector2(10f, y), new Vector2(Arm.WorldX, Arm.WorldY));

        // The hand sits 5 units along the turned arm.
        float r = angle * MathF.PI / 180f;
        Near(new Vector2(10f + (5f * MathF.Cos(r)), y + (5f * MathF.Sin(r))), new Vector2(Hand.WorldX, Hand.WorldY));
        var hand = skeleton.FindSlot("hand")!;
        Assert.Equal(shown, data.attachments[hand.AttachmentIndex].name);
        Near(grey, hand.Color.r);
    }

    [Fact]
    public void ALoopWrapsItsTimeAndANonLoopCompletes()
    {
        var entry = state.SetAnimation(0, "swing", true)!;
        Step(1.25f);
        Near(22.5f, Arm.Rotation);
        Assert.False(entry.IsComplete);

        var once = state.SetAnimation(0, "swing", false)!;
        Step(1.25f);
        Near(90f, Arm.Rotation);
        Assert.True(once.IsComplete);
    }

    [Fact]
    public void ANewEntryBlendsFromTheOldOverTheMixTimeThenShowsAlone()
    {
        state.SetAnimation(0, "left", true);
        Step(0.1f);
        Near(40f, Arm.Rotation);

        var grow = state.SetAnimation(0, "grow", true)!;
        Assert.Equal(0.4f, grow.MixDuration);
        Step(0.1f);

        // A quarter of the way: 40 + (-20 - 40) / 4 for the arm; the hand, keyed by the new entry only, from 1 towards 2.
        Near(25f, Arm.Rotation);
        Near(1.25f, Hand.ScaleX);
        Assert.NotNull(grow.MixingFrom);

        Step(0.3f);
        Near(-20f, Arm.Rotation);
        Near(2f, Hand.ScaleX);
        Assert.Null(grow.MixingFrom);
    }

    [Fact]
    public void WithoutAMixTheNewEntryShowsAtOnceAndAHigherTrackMovesOnlyWhatItKeys()
    {
        state.SetAnimation(0, "left", true);
        state.SetAnimation(0, "swing", false);
        Step(0.5f);
        Near(45f, Arm.Rotation);

        state.SetAnimation(1, "wave", true);
        Step(0f);
        Near(45f, Arm.Rotation);
        Near(30f, Hand.Rotation);

        // Cleared, the skeleton goes back to its setup pose.
        state.ClearTracks();
        Step(0f);
        Near(0f, Arm.Rotation);
        Near(0f, Hand.Rotation);
        Assert.Equal(0, state.TrackCount);
    }

    [Fact]
    public void ListenersHearEventsAsPlayPassesThemAndEachLoopsCompletion()
    {
        var heard = new List<string>();
        state.Event += (_, e) => heard.Add(e.name);
        state.Complete += _ => heard.Add("complete");
        state.End += e => heard.Add("end " + e.Animation.name);
        state.SetAnimation(0, "swing", true);
        for (int i = 0; i < 5; i++)
        {
            Step(0.25f);
        }

        state.SetAnimation(0, "left", true);

        Assert.Equal(["start", "grip", "complete", "start", "end swing"], heard);
    }

    [Fact]
    public void AZeroTimeScaleHoldsTheEntryAndItsBlend()
    {
        state.SetAnimation(0, "left", true);
        var grow = state.SetAnimation(0, "grow", true)!;
        Step(0.1f);
        grow.TimeScale = 0f;
        Step(1f);

        Near(0.1f, grow.TrackTime);
        Near(25f, Arm.Rotation);
    }

    [Fact]
    public void TheGeometryHoldsEverySlotsPictureInDrawOrderWithSheetCoordinates()
    {
        var geometry = new SkeletonGeometry();
        state.SetAnimation(0, "swing", false);
        Step(0.5f);
        geometry.Build(skeleton, Color.white);

        // The sleeve's quad and the fist's triangle: 4 + 3 vertices, 6 + 3 corners, the fist's after the quad's.
        Assert.Equal(7, geometry.VertexCount);
        Assert.Equal([0, 1, 2, 2, 3, 0, 4, 5, 6], geometry.Indices.ToArray());

        // The sleeve's bottom-left corner: (2 - 4, -2) in the arm's space, turned 45 degrees, at the arm's origin (10, 5).
        float c = MathF.Cos(MathF.PI / 4f);
        Near(new Vector2(10f + ((-2f * c) - (-2f * c)), 5f + ((-2f * c) + (-2f * c))), geometry.Positions[0]);
        Near(new Vector2(0f, 0f), geometry.UVs[0]);
        Near(new Vector2(0.5f, 0.5f), geometry.UVs[2]);

        // The fist's third vertex has u, v (0, 1) inside its region (48, 0, 16, 16) of the 64 x 32 sheet; it is tinted half grey.
        Near(new Vector2(0.75f, 0.5f), geometry.UVs[6]);
        Near(0.5f, geometry.Colors[4].r);
    }
}
