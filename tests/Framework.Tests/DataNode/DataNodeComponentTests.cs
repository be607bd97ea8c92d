/*
 * Tests DataNodeComponent, a tree of named nodes holding typed values and reached by paths that
 * may use dots or slashes. Setting a value creates the nodes along its path, and removing a node
 * takes its whole subtree with it.
 */
using Framework.Tests.Support;

namespace Framework.Tests.DataNode;

public sealed class DataNodeComponentTests
{
    [Fact]
    public void ValuesAreStoredAndFoundByDottedOrSlashedPaths()
    {
        using var world = new FrameworkWorld();
        var nodes = world.Add<DataNodeComponent>();

        nodes.SetData("Player.Level", new VarInt(3));
        // Written with a slash and read back below with a dot, so both spellings must lead to the
        // same Player node.
        nodes.SetData("Player/Name", new VarString("Ada"));

        Assert.Equal(3, nodes.GetData<VarInt>("Player/Level")!.value);
        Assert.Equal("Ada", nodes.GetData<VarString>("Player.Name")!.value);
        Assert.Equal("Player.Level", nodes.GetNode("Player.Level")!.fullName);
        Assert.Equal(2, nodes.GetNode("Player")!.childCount);
        Assert.Null(nodes.GetNode("Player.Gold"));
        // The node exists but holds a VarInt; asking for another type answers null and does not
        // throw.
        Assert.Null(nodes.GetData<VarString>("Player.Level"));
        Assert.Same(nodes.root, nodes.GetNode(""));
    }

    [Fact]
    public void RemovingANodeRemovesEverythingBelowIt()
    {
        using var world = new FrameworkWorld();
        var nodes = world.Add<DataNodeComponent>();
        nodes.SetData("A.B.C", new VarBool(true));
        nodes.SetData("A.D", new VarBool(false));

        Assert.True(nodes.RemoveNode("A.B"));

        Assert.Null(nodes.GetNode("A.B.C"));
        Assert.NotNull(nodes.GetNode("A.D"));
        Assert.False(nodes.RemoveNode("A.B"));
    }

    [Theory]
    [InlineData("A..B")]
    [InlineData(".A")]
    [InlineData("A/")]
    public void PathsWithEmptyNamesAreRefused(string path)
    {
        using var world = new FrameworkWorld();
        var nodes = world.Add<DataNodeComponent>();

        Assert.Throws<ArgumentException>(() => nodes.SetData(path, new VarInt(1)));
        // A refused path must leave nothing behind, so "A..B" may not create A before the empty
        // name is noticed.
        Assert.Equal(0, nodes.root.childCount);
    }
}
