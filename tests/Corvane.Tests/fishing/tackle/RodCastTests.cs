/*
 * Checks a cast from aiming to the moment the lure is sent off. The first tests feed numbers to
 * the launch formula, the grading and the auto-throw rule. The later ones drive the rod through
 * stick and cast point, step by step, and watch its state, the script calls and the queued
 * behaviours. The rod only queues its requests here, so the test that goes on to the swing sets
 * the main fishing state itself.
 */
using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing.Tackle;

public sealed class RodCastTests : RodWorld
{
    /// <summary>
    /// Columns are height, direction, time, distance and expected velocity, with gravity 9.81. In
    /// the first row 10 is covered in 1 s and 1 + 3.905 - 4.905 = 0. In the second the flight takes
    /// 10 / 10.7765 = 0.928 s, and 2 + 2.224 - 4.224 = 0. A zero direction must still give a finite
    /// velocity, straight up.
    /// </summary>
    public static TheoryData<float, Vector3, float, float, Vector3> Launches => new()
    {
        { 1f, new Vector3(0f, 0f, 1f), 1f, 10f, new Vector3(0f, 3.905f, 10f) },
        { 2f, new Vector3(0f, MathF.Sin(20f * MathF.PI / 180f), MathF.Cos(20f * MathF.PI / 180f)), 0.5f, 10f, new Vector3(0f, 2.3962f, 10.7765f) },
        { 0f, Vector3.Zero, 1f, 10f, new Vector3(0f, 22.147f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void TheLaunchVelocityCarriesThePointOverTheDistanceDownToHeightZero(float h, Vector3 u, float t0, float d, Vector3 expected)
    {
        Vector3 v = RodControlPlayer.CalculateLaunchVelocity(h, u, t0, d);
        Assert.Equal(expected.X, v.X, 1e-3);
        Assert.Equal(expected.Y, v.Y, 1e-3);
        Assert.Equal(expected.Z, v.Z, 1e-3);
    }

    [Theory]
    [InlineData(13.5f, CastReview.Perfect)]
    [InlineData(13.51f, CastReview.Far)]
    [InlineData(10.5f, CastReview.Perfect)]
    [InlineData(10.49f, CastReview.Near)]
    public void TheCastIsGradedInABandAroundTheThrowingPoint(float distance, CastReview review)
    {
        rod.castDistance = distance;
        // The band is 12 plus or minus 1.5 with both edges included, so 10.5 and 13.5 are perfect
        // and a hundredth beyond them is not.
        rod.RefreshCastPreview();
        Assert.Equal(review, rod.castReview);
    }

    [Theory]
    [InlineData(11.9f, true)]
    [InlineData(11.89f, false)]
    [InlineData(14.8f, true)]
    public void AnAutoThrowCastsNearTheThrowingPointOrNearTheRodsReach(float distance, bool casts)
    {
        preset.autoThrow = true;
        rod.curThrowPreset = preset;
        rod.castDistance = distance;
        // 11.9 is 0.1 short of the throwing point at 12 and casts, 11.89 does not. 14.8 is far
        // from that point but close to the rod's reach of 15.
        Assert.Equal(casts, rod.CanCast());
    }

    [Fact]
    public void AManualAimSweepsWithThePreviewAndThrowsOnReleaseThenTheSwingSendsTheLure()
    {
        joystick.dragging = true;
        Step();
        Assert.Equal(RodState.Ready, rod.state);
        Assert.True(rod.inThrowPreset);
        Assert.True(preview.gameObject.activeSelf);
        // The preview starts 1.68 out from the angler, so its length is the reach less that
        // offset.
        Assert.Equal(15f - 1.68f, preview.GetChild(0).localScale.Y, 4);
        Assert.Contains(scripts.calls, c => c == RodControlPlayer.InThrowPresetPath + "(Single:270, Single:300)");
        Assert.Equal(1, Queued(FishingBehaviourType.Scene_Temp_SyncThrowPoint));

        // Less the 1.68 offset this point lies at 12, the middle of the perfect band.
        castPoint.position = new Vector3(0f, 0f, 13.68f);
        Step(20);
        Assert.Equal(12f, rod.castDistance, 4);
        Assert.Equal(CastReview.Perfect, rod.castReview);
        // While the stick is held, even a perfect distance does not cast in a manual aim.
        Assert.Equal(0, Queued(FishingBehaviourType.Scene_GotoCasting));

        joystick.dragging = false;
        Step();
        Assert.Equal(1, Queued(FishingBehaviourType.Scene_GotoCasting));

        // Releasing only queued the request; the rod starts its swing once the main state says
        // Casting.
        main.SyncState(FishingState.Casting);
        Step();
        Assert.Equal(RodState.Casting, rod.state);
        Assert.False(rod.inThrowPreset);
        // Counting starts at 1 because the step that entered Casting belongs to the swing. The
        // limit of 400 keeps a swing that never ends from hanging the test.
        int steps = 1;
        while (rod.state == RodState.Casting && steps < 400)
        {
            Step();
            steps++;
        }

        Assert.Equal(RodState.CastOver, rod.state);
        Assert.Equal(51, steps);
        Assert.Equal(1, Queued(FishingBehaviourType.Lure_FlyingPhysics));
        Assert.True(rod.bendLocking);
        // After the cast the distance is the cast point's full 13.68, without the preview's offset
        // taken off.
        Assert.Equal(13.68f, rod.castDistance, 4);
    }

    [Fact]
    public void PullingBackAfterHalfThePreviewCancelsOnceAndTheNextManualAimWaitsForARelease()
    {
        joystick.dragging = true;
        Step();
        // This point is 8 out on the preview, and sixty steps there leave the aim running.
        castPoint.position = new Vector3(0f, 0f, 9.68f);
        Step(60);
        Assert.Equal(RodState.Ready, rod.state);
        // Bringing the point back to 4 out is the pull that cancels, within one step.
        castPoint.position = new Vector3(0f, 0f, 5.68f);
        Step();
        Assert.Equal(RodState.Idle, rod.state);
        Assert.True(rod.throwAutoCanceled);
        Assert.Single(scripts.calls, c => c.StartsWith(RodControlPlayer.ThrowCanceledPath, StringComparison.Ordinal));

        // The stick is still held, so no new aim may start until a release clears the cancel flag.
        Step(5);
        Assert.Equal(RodState.Idle, rod.state);
        joystick.dragging = false;
        Step();
        Assert.False(rod.throwAutoCanceled);
        joystick.dragging = true;
        Step();
        Assert.Equal(RodState.Ready, rod.state);
    }

    [Fact]
    public void AManualReleaseShortOfTheStartDistanceReturnsTheRodToIdleWithoutACast()
    {
        preset.throwStartCoef = 0.5f;
        joystick.dragging = true;
        Step();
        // The point is 9 out, short of the start distance that the coefficient gives, so letting
        // go drops the aim instead of casting.
        castPoint.position = new Vector3(0f, 0f, 10.68f);
        Step(5);
        joystick.dragging = false;
        Step();
        Assert.Equal(RodState.Idle, rod.state);
        Assert.Equal(0, Queued(FishingBehaviourType.Scene_GotoCasting));
    }

    [Fact]
    public void APresetIndexOutsideTheListLogsOneErrorAndStartsNoAim()
    {
        // The index lies past the end of the preset list. Five steps with the stick held meet it
        // again and again, but the error is logged once.
        rod.chosenPresetIndex = 3;
        joystick.dragging = true;
        Step(5);
        Assert.Equal(RodState.Idle, rod.state);
        Assert.Single(log.Entries, e => e.text.Contains("chosenPresetIndex", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePreviewSpeedFollowsTheRodsOwnAnimationSpeedAndAResetNeverTouchesThePreset()
    {
        rod.throwAnimSpeed = 0f;
        preset.throwAnimSpeed = 2f;
        joystick.dragging = true;
        Step();
        // A speed of 0 is put back to 1 when the aim starts. The reset lands on the rod, and the
        // preset keeps its own 2.
        Assert.Equal(1f, rod.throwAnimSpeed);
        Assert.Equal(2f, preset.throwAnimSpeed);
        Assert.Equal(0.25f, rod.negativeTime, 4);
    }
}
