/*
 * Checks the table of layer names, the range of layer numbers and the lookup of game objects by
 * name, path and tag. Layer names go through the static Layers class, and the object lookups run
 * against the scene the headless host provides.
 */
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class LayersTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A name that matches no layer gives -1 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("Nope", -1)]
    [InlineData("", -1)]
    public void BuiltInLayersHaveFixedNumbers(string name, int layer) => Assert.Equal(layer, Layers.NameToLayer(name));

    [Fact]
    public void UserLayersCanBeNamedButBuiltInOnesCannot()
    {
        Layers.SetLayerName(8, "Fish");
        Assert.Equal(8, Layers.NameToLayer("Fish"));
        Assert.Equal("Fish", Layers.LayerToName(8));
        // Layer 4 is built in and cannot be renamed, and 32 is past the last index, 31. Reading
        // the name of a bad number does not throw, unlike setting one.
        Assert.Throws<InvalidOperationException>(() => Layers.SetLayerName(4, "Lava"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.SetLayerName(32, "Out"));
        Assert.Equal("", Layers.LayerToName(-1));
    }

    [Fact]
    public void AnObjectRefusesALayerOutsideThe32()
    {
        var go = new GameObject { layer = 8 };
        // The setter ignores the value and keeps 8 instead of throwing.
        go.layer = 32;
        Assert.Equal(8, go.layer);
    }

    [Fact]
    public void FindSeesActiveObjectsByNamePathAndTag()
    {
        var root = new GameObject("root");
        var arm = new GameObject("arm") { tag = "Limb" };
        arm.transform.SetParent(root.transform);
        var hidden = new GameObject("hidden") { tag = "Limb" };
        hidden.SetActive(false);

        Assert.Same(arm, GameObject.Find("arm"));
        Assert.Same(arm, GameObject.Find("root/arm"));
        Assert.Same(arm, GameObject.Find("/root/arm"));
        // A leading slash anchors the path at the scene roots, and arm is a child of root.
        Assert.Null(GameObject.Find("/arm"));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Equal([arm], GameObject.FindGameObjectsWithTag("Limb"));
        Assert.True(arm.CompareTag("Limb"));
    }
}
