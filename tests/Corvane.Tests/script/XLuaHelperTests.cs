/*
 * Checks the angle arithmetic of XLuaHelper with plain numbers, so no engine host is started.
 */
using System.Numerics;

namespace Corvane.Tests.Script;

public sealed class XLuaHelperTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 90f)]
    [InlineData(-1f, 0f, 0f, 0f, 0f, 1f, -90f)]
    [InlineData(0f, -1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 0f, 1f, -180f)]
    [InlineData(1f, 5f, 1f, 0f, 0f, 2f, 45f)]
    public void TheFishMoveAngleIsSignedTowardsPlusX(float dx, float dy, float dz, float fx, float fy, float fz, float expected)
    {
        // Height is ignored: (1, 5, 1) against (0, 0, 2) gives 45. A purely vertical direction
        // gives 0, and the exact opposite gives -180, whereas AllAngleTransition keeps 180
        // positive.
        float angle = XLuaHelper.GetFishMoveAngle(new Vector3(dx, dy, dz), new Vector3(fx, fy, fz));
        Assert.Equal(expected, angle, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(180f, 180f)]
    [InlineData(190f, -170f)]
    [InlineData(350f, -10f)]
    [InlineData(90f, 90f)]
    public void AnglesMapIntoMinus180To180(float angle, float expected) =>
        Assert.Equal(expected, XLuaHelper.AllAngleTransition(angle));
}
