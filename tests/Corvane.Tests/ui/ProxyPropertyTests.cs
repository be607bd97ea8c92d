/*
 * Pins how a ProxyPropertyValue keeps bools, ints, colours and vectors in the shared floats x, y,
 * z and w beside a separate string, and how UIPropertyHandler checks and types property names. The
 * value tests write through one view of the components and read back through another. The handler
 * tests only read its static tables.
 */
using System.Numerics;
using Corvane.UI;
using Engine;

namespace Corvane.Tests.UI;

public sealed class ProxyPropertyTests
{
    [Fact]
    public void ABoolTravelsAsPlusOrMinusOneAndLeavesTheOtherComponents()
    {
        // y starts at 5 so that a SetBool which cleared the other components would be caught.
        var value = new ProxyPropertyValue { y = 5f };
        value.SetBool(false);
        Assert.Equal((-1f, false, -1, 5f), (value.x, value.boolValue, value.intValue, value.y));
        value.SetBool(true);
        Assert.Equal((1f, true, 5f), (value.x, value.boolValue, value.y));
    }

    /// <summary>
    /// The inputs tell a floor from its neighbours: a cast would turn -0.5 into 0, and rounding
    /// would turn 2.999 into 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(-0.5f, -1)]
    [InlineData(2.999f, 2)]
    public void IntsAreTheFloorOfX(float x, int expected) => Assert.Equal(expected, ProxyPropertyValue.FromFloat(x).intValue);

    /// <summary>
    /// 1e-45f is still a non-zero float, the smallest there is, and 1e-44f is only a few steps
    /// further; both must be stored as 0, while 1e-7f survives unchanged.
    /// </summary>
    [Theory]
    [InlineData(1e-44f, 0f)]
    [InlineData(1e-45f, 0f)]
    [InlineData(-1e-44f, 0f)]
    [InlineData(1e-7f, 1e-7f)]
    [InlineData(0.000001f, 0.000001f)]
    public void NumericWritersClearOnlyTheNearestNeighboursOfZero(float written, float kept)
    {
        var value = default(ProxyPropertyValue);
        value.SetColor(new Color(written, written, written, written));
        Assert.Equal(new[] { kept, kept, kept, kept }, new[] { value.x, value.y, value.z, value.w });
    }

    [Fact]
    public void TheStringIsNeverTouchedByNumericWriters()
    {
        var value = ProxyPropertyValue.FromString("s");
        value.SetVector3(new Vector3(1f, 2f, 3f));
        Assert.Equal(("s", new Vector3(1f, 2f, 3f)), (value.stringValue, value.v3Value));
    }

    /// <summary>
    /// "ButtonInteractive" has no underscore, so the whole name is taken as its kind and does not
    /// match Button.
    /// </summary>
    [Theory]
    [InlineData(ProxyType.Image, "Base_Gray", true)]
    [InlineData(ProxyType.Image, "Image_Path", true)]
    [InlineData(ProxyType.Image, "TMP_Text", false)]
    [InlineData(ProxyType.TMP, "TMP_Text", true)]
    [InlineData(ProxyType.Button, "Button", true)]
    [InlineData(ProxyType.Button, "ButtonInteractive", false)]
    public void NamesBelongToBaseOrToTheKindNamedBeforeTheirFirstUnderscore(ProxyType type, string name, bool ok) =>
        Assert.Equal(ok, UIPropertyHandler.IsNameOK(type, name));

    [Fact]
    public void TheTableTypesEveryNameAndKeepsTheOneShotOrder()
    {
        Assert.Equal(46, UIPropertyHandler.propertyTypeMap.Count);
        Assert.Equal(ProxyPropertyType.Vector2, UIPropertyHandler.GetPropertyType(ProxyPropertyName.Base_LocalScale));
        Assert.Equal(ProxyPropertyType.Null, UIPropertyHandler.GetPropertyType(ProxyPropertyName.TMP_FontStyle));
        Assert.Equal(ProxyPropertyType.Bool, UIPropertyHandler.GetPropertyType(ProxyPropertyName.Particle_Play));
        // The arrays are compared element by element, so reordering propertyIsOnce fails here as
        // well as adding or removing a name.
        Assert.Equal(
            new[] { ProxyPropertyName.ScrollView_PlayAnim, ProxyPropertyName.Grid_PlayAnim, ProxyPropertyName.Anim_Play, ProxyPropertyName.Anim_PlayNotForce, ProxyPropertyName.Particle_Play, ProxyPropertyName.Model_Play, ProxyPropertyName.Spine_Play },
            UIPropertyHandler.propertyIsOnce);
    }
}
