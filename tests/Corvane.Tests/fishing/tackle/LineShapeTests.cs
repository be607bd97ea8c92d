/*
 * Checks the geometry behind the drawn fishing line: the parabola and braking formulas, the points
 * handed to a line renderer, the split of a line shape into parts, and the pieces that show it.
 * The formula tests call static helpers with numbers alone, while the others build game objects
 * inside a headless engine host. In the shape test, data runs from the elements component, which
 * yields normalized points and a length, to the manager, which places them between two world
 * positions.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane.Tests.Fishing.Tackle;

public sealed class LineShapeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        // The engine loop is reached through static calls, so it is reset once the host is gone to
        // keep one test's engine state out of the next.
        host.Dispose();
        EngineLoop.ResetForTests();
    }

    [Theory]
    [InlineData(0f, -2f, 0f)]
    [InlineData(1f, -2f, 10f)]
    [InlineData(0.5f, -2f, 7.3106f)]
    [InlineData(0.5f, 0f, 5f)]
    public void TheParabolaRunsFromStartToEndFastFirstUnderNegativeDrag(float t, float drag, float z)
    {
        // Progress follows (1 - e^(drag*t)) / (1 - e^drag). At t 0.5 and drag -2 that is 0.6321 /
        // 0.8647 = 0.73106, hence 7.3106 of 10. Drag 0 would make it 0/0, so that row expects the
        // plain linear 5.
        Vector3 p = Corvane.ParabolaHelper.Parabola(Vector3.Zero, new Vector3(0f, 0f, 10f), 0.2f, t, drag);
        Assert.Equal(z, p.Z, 3);
    }

    [Theory]
    [InlineData(2f, -1f, 3f, 2f)]
    [InlineData(2f, -1f, 1f, 1.5f)]
    [InlineData(2f, 0f, 3f, 6f)]
    public void ABrakedMoveStopsWhereItsSpeedIsSpent(float speed, float drag, float t, float distance)
    {
        // Speed 2 under drag -1 is spent after 2 s, so t 3 still gives 2*2 - 2*2/2 = 2 instead of
        // turning back. At t 1 it is 2 - 0.5 = 1.5, and without drag 2*3 = 6.
        Assert.Equal(distance, Corvane.ParabolaHelper.XZMove(speed, drag, t), 5);
        Assert.Equal(drag == 0f ? distance : Corvane.ParabolaHelper.YMove(speed, drag, t), Corvane.ParabolaHelper.YMove(speed, drag, t), 5);
    }

    [Theory]
    [InlineData(1f, 101)]
    [InlineData(0.5f, 50)]
    public void TheDrawnPathHasAShareOfItsHundredAndOnePoints(float percent, int count)
    {
        var go = new GameObject("Path");
        LineRenderer line = go.AddComponent<LineRenderer>();
        Corvane.ParabolaHelper path = go.AddComponent<Corvane.ParabolaHelper>();
        path.Init(new GameObject("A").transform, Child("B", new Vector3(0f, 0f, 12f)), 0f);
        path.ChangeLinePercent(percent);
        path.DisplayRope();
        // Half of 101 is 50.5 and 50 is expected, so a partial point is not drawn.
        Assert.Equal(count, line.positionCount);
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
    }

    [Fact]
    public void EqualPartsSplitTheLineInTenthsAndTheShapeEndsWhereItsLengthDoes()
    {
        var go = new GameObject("Line");
        Corvane.FishLineElements elements = go.AddComponent<Corvane.FishLineElements>();
        // A ratio of 1 makes each part as long as the one before, which gives ten parts of 0.1.
        // The running sums are rounded before comparing because adding 0.1 repeatedly is inexact
        // in floats.
        elements.NextPartLengthRatio = 1f;
        elements.ThrowingLineShapes = [new Corvane.FishLineElements.LinePosition { curve = Curve.Linear(0f, 0f, 1f, 0f), progress = 1f, length = 0.55f }];
        elements.StartLineSizeChanged();
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f }, elements.m_CummulativeLinePartsLength.Select(v => MathF.Round(v, 5)));
        Corvane.FishLineManager manager = go.AddComponent<Corvane.FishLineManager>();
        elements.StartDrowLineShape(0.5f, Corvane.FishLineElements.LineShapeTypes.Throwing, out Vector2[] shape, out float length);
        // Half progress through a shape of length 0.55 gives 0.55 * 0.5 = 0.275 of the line.
        Assert.Equal(0.275f, length, 5);
        manager.ConvertNormalizedPointsToShape(shape, length, Vector3.Zero, new Vector3(0f, 0f, 10f));
        // The points lie at 0, 0.1, 0.2 and then at the shape's own end, 0.275, which is 2.75 on a
        // line of 10.
        Assert.Equal(4, manager.m_CurrentLineShapePointsNumber);
        Assert.Equal(2.75f, manager.m_CurrentLineShape[3].Z, 4);
        // A length of 5 is far beyond the whole line, so the ten parts give eleven points and the
        // last one stops at the end position.
        manager.ConvertNormalizedPointsToShape(shape, 5f, Vector3.Zero, new Vector3(0f, 0f, 10f));
        Assert.Equal(11, manager.m_CurrentLineShapePointsNumber);
        Assert.Equal(10f, manager.m_CurrentLineShape[10].Z, 4);
    }

    [Fact]
    public void DrawingFewerPointsSwitchesOffTheUnusedPiecesAndAFullShapeStaysInRange()
    {
        var template = new GameObject("Piece");
        var go = new GameObject("Line");
        // The object stays inactive until the piece template is assigned, so the renderer does not
        // come alive without it.
        go.SetActive(false);
        Corvane.FishLineElements elements = go.AddComponent<Corvane.FishLineElements>();
        elements.LinePart = template;
        Corvane.FishLineRender render = go.AddComponent<Corvane.FishLineRender>();
        go.SetActive(true);
        Vector3[] points = Enumerable.Range(0, 11).Select(i => new Vector3(0f, 0f, i)).ToArray();
        render.LineDrawShape(points, 11);
        Assert.All(render.m_Cylinders, c => Assert.True(c!.activeSelf));
        // Eleven points bound ten pieces, but a single point bounds none, so the pieces left on by
        // the previous draw must be switched off.
        render.LineDrawShape(points, 1);
        Assert.All(render.m_Cylinders, c => Assert.False(c!.activeSelf));
        // Two equal points have no direction; the rotation must come out as zero and not as NaN.
        Assert.Equal(Vector3.Zero, render.GetLintPartRotation(Vector3.One, Vector3.One));
    }

    private static Transform Child(string name, Vector3 at)
    {
        Transform t = new GameObject(name).transform;
        t.position = at;
        return t;
    }
}
