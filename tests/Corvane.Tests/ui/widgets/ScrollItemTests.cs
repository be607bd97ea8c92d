/*
 * Checks that a ScrollItem turns a normalised time into a position by sampling its animation
 * state. The clip moves the child named Body, not the item's own object, so the test reads the
 * child after one more frame.
 */
using Engine.Animation;

namespace Corvane.Tests.UI;

/// <summary>A carousel item whose "ItemAnim" state moves it along a path, sampled at a normalised time.</summary>
public sealed class ScrollItemTests : UIWorld
{
    /// <summary>
    /// The x curve rises from -480 to 480 in one second with a slope of 960 at both keys, so it is
    /// a straight line: at 0.25 it gives -480 + 240 = -240.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.25f, -240f)]
    [InlineData(0.75f, 240f)]
    public void AnItemIsPlacedAtItsPathsSample(float at, float x)
    {
        Write("Assets/GameMain/Animations/UI/Item.asset", """
            {
              "$type": "Engine.Animation.AnimatorController",
              "layers": [ { "name": "Base Layer", "defaultState": "ItemAnim", "states": [ { "name": "ItemAnim", "clip": "ItemAnim" } ] } ],
              "clips": [ { "name": "ItemAnim", "length": 1, "loop": false, "channels": [
                { "path": "Body", "property": "LocalPosition",
                  "x": { "keys": [ [0, -480, 960, 960], [1, 480, 960, 960] ] }, "y": { "keys": [ [0, 0, 0, 0] ] }, "z": { "keys": [ [0, 0, 0, 0] ] } } ] } ]
            }
            """);
        var go = Element("Rod");
        var body = Element("Body", go.transform);
        go.AddComponent<Animator>().runtimeAnimatorController = Engine.Assets.Assets.Load<AnimatorController>("Assets/GameMain/Animations/UI/Item.asset");
        var item = go.AddComponent<ScrollItem>();
        host.Step();

        item.UpdatePosition(at);
        host.Step();

        Assert.Equal(x, body.transform.localPosition.X, 2);
    }
}
