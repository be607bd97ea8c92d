/*
 * Loads five records into a horizontal banner, where 1 to 3 are the real items and 0 and 4 the
 * copies, and checks where it rests at the start and after a step. The banner moves by its own
 * loop timer while the tests step frames and read the recorded script calls.
 */
using System.Numerics;
using Corvane.UI;

namespace Corvane.Tests.UI;

/// <summary>A banner of three lures with a copy of the last at the front and of the first at the end.</summary>
public sealed class UIScrollViewBannerTests : ScrollViewWorld
{
    private readonly UIScrollViewProxy banner;

    public UIScrollViewBannerTests()
    {
        banner = View("banner", new Vector2(300f, 200f), vertical: false, setup: v =>
        {
            v.scrollModeType = ScrollViewModeType.Banner;
            v.cellx = 300f;
            v.celly = 200f;
            v.bannerLoopIntervalTime = 0.5f;
        });
        banner.SetDataList(5);
        host.Step(5);
    }

    /// <summary>
    /// Pages are 300 wide and the content moves left as the index grows, so index 2 rests at -600.
    /// </summary>
    private float ShownAt(int index) => -index * 300f;

    [Fact]
    public void TheBannerStartsOnTheFirstRealItem()
    {
        Assert.Equal(1, banner.BannerShowIndex);
        Assert.Equal(ShownAt(1), banner.fillboxTrans!.localPosition.X, 3);
    }

    /// <summary>
    /// A left step from 3 lands on copy 4, which stands for 1; a right step from 1 lands on copy 0,
    /// which stands for 3.
    /// </summary>
    [Theory]
    [InlineData(3, DragDirection.Left, 1)]
    [InlineData(1, DragDirection.Right, 3)]
    public void SteppingOntoACopyEndsOnTheRealItemItStandsFor(int from, DragDirection direction, int end)
    {
        banner.autoLoopDirection = direction;
        banner.SetBannerShowIndex(from);
        ClearCalls();

        string[] Ends() => Calls().Where(c => c.StartsWith("banner:banner", StringComparison.Ordinal)).ToArray();
        // Stops at the first end call. The limit of 120 frames makes a banner that never moves
        // fail at the assert instead of looping for ever.
        for (var i = 0; i < 120 && Ends().Length == 0; i++)
        {
            host.Step();
        }

        Assert.Equal(["banner:banner" + end], Ends());
        Assert.Equal(end, banner.BannerShowIndex);
        host.Step();
        Assert.Equal(ShownAt(end), banner.fillboxTrans!.localPosition.X, 3);
    }
}
