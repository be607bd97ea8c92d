/*
 * Checks which drags a throw preset accepts, by angle and by force, through both overloads of
 * CheckInside.
 */
using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing.Tackle;

public sealed class RodThrowPresetTests
{
    /// <summary>
    /// Normalized drags leave only the angle to decide. (-1, -1) lies at 315 and (-1, -0.5) at
    /// 296.6, so only the latter fits 270 to 300; bounds of -60 and -30 act as 300 and 330, which
    /// hold 315.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, 270f, 300f, false)]
    [InlineData(-1f, -0.5f, 270f, 300f, true)]
    [InlineData(-1f, -1f, -60f, -30f, true)]
    [InlineData(1f, -1f, 270f, 300f, false)]
    public void ADragIsMeasuredClockwiseFromStraightDownAndNegativeBoundsShiftIt(float x, float y, float min, float max, bool inside)
    {
        var preset = new RodThrowPreset { minAngle = min, maxAngle = max };
        Assert.Equal(inside, preset.CheckInside(Vector2.Normalize(new Vector2(x, y))));
    }

    [Fact]
    public void TheAngleOfADownLeftDragIs315AndALongDragCountsAsFullForce()
    {
        // Equal bounds pin the angle exactly. The first drag is 4.24 long and passes; the second
        // is 0.71 long, below minForce.
        var preset = new RodThrowPreset { minAngle = 315f, maxAngle = 315f, minForce = 1f };
        Assert.True(preset.CheckInside(new Vector2(-3f, -3f)));
        Assert.False(preset.CheckInside(new Vector2(-0.5f, -0.5f)));
        Assert.True(new RodThrowPreset().CheckInside(296.6f, 5f));
    }
}
