/*
 * Checks Gradient.Evaluate in its Blend and Fixed modes and with no keys set. RedToBlue builds the
 * gradient that both mode tests share.
 */
namespace Engine.Tests.Math;

public class GradientTests
{
    private static Gradient RedToBlue(GradientMode mode)
    {
        var g = new Gradient { mode = mode };
        // Colour keys are given out of order and start only at 0.5, while alpha runs from 0 to 1.
        // At 0.75 the colour is therefore halfway but alpha is 0.75.
        g.SetKeys(
            new[] { new GradientColorKey(Color.blue, 1f), new GradientColorKey(Color.red, 0.5f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 1f) });
        return g;
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)] // before the first colour key: its colour
    [InlineData(0.5f, 1f, 0f, 0.5f)]
    [InlineData(0.75f, 0.5f, 0.5f, 0.75f)]
    [InlineData(1f, 0f, 1f, 1f)]
    [InlineData(2f, 0f, 1f, 1f)] // time is clamped
    public void BlendInterpolatesColourAndAlphaApart(float t, float r, float b, float a)
    {
        Color c = RedToBlue(GradientMode.Blend).Evaluate(t);
        Assert.Equal(r, c.r, 5);
        Assert.Equal(0f, c.g, 5);
        Assert.Equal(b, c.b, 5);
        Assert.Equal(a, c.a, 5);
    }

    /// <summary>
    /// No blending: up to and including 0.5 the colour is red, and just after it the key at 1
    /// already applies.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(0.51f, 0f, 1f)] // holds the next key's colour
    [InlineData(0.2f, 1f, 0f)]
    public void FixedTakesTheKeyAtOrAfter(float t, float r, float b)
    {
        Color c = RedToBlue(GradientMode.Fixed).Evaluate(t);
        Assert.Equal(r, c.r);
        Assert.Equal(b, c.b);
    }

    [Fact]
    public void DefaultIsOpaqueWhite() => Assert.Equal(Color.white, new Gradient().Evaluate(0.3f));
}
