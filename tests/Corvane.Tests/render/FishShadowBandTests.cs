/*
 * Checks which shadow band the Lua scripts choose for a depth and that the fish really wear that
 * band's material. Both tests open the title first, since the Lua environment exists only once the
 * game has started.
 */
using Corvane.Rendering;
using Corvane.Tests.App;
using Engine.Rendering;
using FishingGame;

namespace Corvane.Tests.Render;

/// <summary>The fishing game's scripts show the lake's fish as shadows in bands by depth.</summary>
public sealed class FishShadowBandTests : StartupWorld
{
    /// <summary>
    /// Bands are indexes into the shadow material paths, so they do not rise with depth. A depth of
    /// exactly 1.0 still belongs to band 6, and 1.01 falls into band 3.
    /// </summary>
    [Theory]
    [InlineData(0.2, 6)]
    [InlineData(1.0, 6)]
    [InlineData(1.01, 3)]
    [InlineData(3.0, 4)]
    [InlineData(4.5, 4)]
    [InlineData(12.0, 5)]
    public void EachDepthHasItsBand(double depth, long band)
    {
        OpenTitle();
        // The invariant culture keeps the decimal point; with a comma, 1.01 would reach Lua as two
        // arguments.
        Assert.Equal(band, Lua($"return FishLooks.BandOf({depth.ToString(System.Globalization.CultureInfo.InvariantCulture)})")[0]);
    }

    [Fact]
    public void GoFishingShowsEveryFishInTheShadowOfItsBand()
    {
        OpenTitle();
        Lua("TitleForm.GoFishing()");
        List<FishAIPlayer> fish = FishFilter.fishes.Select(f => f.aiPlayer!).ToList();
        for (int i = 0; i < 40; i++)
        {
            FishingGameTicker.DoUpdate();
            FishingGameTicker.AdvanceClock();
            host.Step();
        }

        host.Step(3);
        Assert.Equal(3, Convert.ToInt32(Lua("return #FishLooks.looks")[0], System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 0; i < fish.Count; i++)
        {
            // Lua lists count from one, hence i + 1 for the fish at index i.
            int band = Convert.ToInt32(Lua($"return FishLooks.looks[{i + 1}].band")[0], System.Globalization.CultureInfo.InvariantCulture);
            FishRenderUtils utils = fish[i].transform.parent!.Find("Body")!.GetComponent<FishRenderUtils>()!;
            string expected = System.IO.Path.GetFileNameWithoutExtension(FishRenderUtils.ShadowMaterialPaths[band]);
            Assert.StartsWith(expected, utils.GetComponent<SkinnedMeshRenderer>()!.sharedMaterial!.name, StringComparison.Ordinal);
        }

        Lua("FishingGame.Stop()");
    }

    private void OpenTitle()
    {
        StartGame();
        // The expression yields nil until the form exists, so polling can start early. The log
        // lines explain a timeout.
        Assert.True(StepUntil(() => LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.opened")[0] is true, 240), string.Join("\n", log.Lines));
    }

    private static object?[] Lua(string code) => LuaComponent.LuaEnv!.DoString(code);
}
