/*
 * Checks how VfxLODHelper turns the nodes of an effect on and off for the current
 * GameQuality.level. Effect builds a small tree whose three lists hold one flag per node in
 * depth-first order, and each test sets the static level before it calls the helper.
 */
using Engine;
using Engine.Scene;

namespace Corvane.Tests.App;

/// <summary>Effect parts switched by the quality level.</summary>
public sealed class VfxLODHelperTests : IDisposable
{
    private readonly HeadlessHost host = new(null, 1f / 30f);

    /// <summary>
    /// Disposes the host first and then resets the engine loop, so the next test starts from a
    /// clean loop.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        EngineLoop.ResetForTests();
    }

    /// <summary>
    /// Levels outside 0 to 2 are clamped, so -5 acts as 0 and 9 as 2. The fourth node has no flag
    /// and keeps its own active state, even at level 0 where its parent is switched off.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { true, true, true, true })]
    [InlineData(1, new[] { true, false, true, true })]
    [InlineData(0, new[] { true, true, false, true })]
    [InlineData(-5, new[] { true, true, false, true })]
    [InlineData(9, new[] { true, true, true, true })]
    public void EachLevelShowsItsListAndNodesPastTheListStayActive(int level, bool[] active)
    {
        var (helper, nodes) = Effect();
        GameQuality.level = level;

        helper.Check();

        Assert.Equal(active, nodes.Select(n => n.activeSelf).ToArray());
    }

    /// <summary>
    /// The high list has true for the second node, yet the node switched off by hand stays off, so
    /// the first check at this level does not apply the list.
    /// </summary>
    [Fact]
    public void AtTheHighLevelTheFirstCheckLeavesTheEffectAsAuthored()
    {
        var (helper, nodes) = Effect();
        nodes[1].SetActive(false);
        GameQuality.level = 2;

        helper.Check();

        Assert.False(nodes[1].activeSelf);
    }

    [Fact]
    public void TheQualityListFollowsTheClampedLevel()
    {
        var (helper, _) = Effect();
        GameQuality.level = 7;

        Assert.Same(helper.highList, helper.GetQualityLevelList());
    }

    // Root, two children and a grandchild under the second; the lists cover only the first three nodes.
    private static (VfxLODHelper Helper, GameObject[] Nodes) Effect()
    {
        var root = new GameObject("Fx");
        var a = new GameObject("A");
        var b = new GameObject("B");
        var c = new GameObject("C");
        a.transform.SetParent(root.transform);
        b.transform.SetParent(root.transform);
        c.transform.SetParent(b.transform);
        var helper = root.AddComponent<VfxLODHelper>();
        helper.lowList = [true, true, false];
        helper.middleList = [true, false, true];
        helper.highList = [true, true, true];
        return (helper, [root, a, b, c]);
    }
}
