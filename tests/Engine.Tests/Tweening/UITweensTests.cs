/*
 * Checks the fade and colour shortcuts for UI components on a panel made anew for each test.
 * Linear tweens are stopped at half time, where a wrong start value or a wrongly touched channel
 * shows.
 */
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public sealed class UITweensTests : TweenHost
{
    private readonly GameObject panel = new("panel", typeof(RectTransform));

    [Fact]
    public void CanvasGroupFadeFromZeroMovesTheAlphaAndStopsWhenTheGroupGoes()
    {
        var group = panel.AddComponent<CanvasGroup>();
        var fade = group.DOFade(1f, 1f).From(0f).SetEase(Ease.Linear);
        Assert.Equal(0f, group.alpha);

        Run(0.5f);
        Assert.Equal(0.5f, group.alpha, 4);

        EngineObject.Destroy(panel);
        Run(0.25f);
        Assert.False(fade.IsActive());
        AssertNoErrors();
    }

    [Fact]
    public void GraphicFadeChangesOnlyTheAlphaAndColourChangesAllFour()
    {
        var image = panel.AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);

        image.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        Run(0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.color);

        Run(0.25f);
        // The fade has just ended at alpha 0, so all four channels start from (0.2, 0.4, 0.6, 0).
        // Half way to (1, 0, 0, 1) is (0.6, 0.2, 0.3, 0.5).
        image.DOColor(new Color(1f, 0f, 0f, 1f), 0.5f).SetEase(Ease.Linear);
        Run(0.25f);
        Assert.Equal(new Color(0.6f, 0.2f, 0.3f, 0.5f), image.color);
    }
}
