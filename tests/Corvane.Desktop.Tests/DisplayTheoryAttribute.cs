namespace Corvane.Desktop.Tests;

/// <summary>A theory that needs a display; skipped, like <see cref="DisplayFactAttribute"/>, without one.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.hasDisplay)
        {
            Skip = "no display";
        }
    }
}
