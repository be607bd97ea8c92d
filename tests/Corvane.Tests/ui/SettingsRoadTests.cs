using Corvane.UI;
using Engine.Rendering;

namespace Corvane.Tests.UI;

/// <summary>The settings a player chooses, kept for the next start of the game on the same data folder.</summary>
public sealed class SettingsRoadTests : IDisposable
{
    private readonly CatchesFolder folder = new();

    public void Dispose()
    {
        Engine.Settings.ResetForTests();
        folder.Dispose();
    }

    // One start of the game on the folder in use, its settings opened from the title by touches.
    private sealed class Game : ScreenRoadWorld
    {
        public UIFormProxy Settings() => OpenFromTitle("settingsButton", "SettingsForm", 40);

        public void TapToggle(CorvaneToggleGroup tabs, int index) => Tap(ScreenPoint(tabs.GetToggle(index)!));

        public void TapButton(UIFormProxy form, string name) => Tap(ScreenPoint(Proxy<UIButtonProxy>(form, name)));

        public static object? Run(string chunk) => Lua(chunk);

        public void Wait(int frames) => host.Step(frames);
    }

    private void StartAgain()
    {
        folder.Use();
        Engine.Settings.ResetForTests();
    }

    [Fact]
    public void TheQualityLevelAndVolumeChosenInTheSettingsAreThereAtTheNextStart()
    {
        using (var game = new Game())
        {
            var form = game.Settings();
            Assert.Null(GameStart.KeptQuality());
            Assert.Equal(string.Empty, Game.Run("return DataStorage.Get('QualityLevel')"));
            game.TapToggle(form.GetComponentInChildren<CorvaneToggleGroup>()!, 1);
            game.TapButton(form, "minusButton");
            game.TapButton(form, "minusButton");
            game.TapButton(form, "minusButton");
            game.Wait(5);
            Assert.Equal(1, QualitySettings.GetQualityLevel());
            Assert.Equal(5L, Game.Run("return SettingsForm.volume"));
        }

        StartAgain();
        using (var game = new Game())
        {
            var form = game.Settings();

            // The host starts the window at the kept level; the sign-in's old-player check reads the same value.
            Assert.Equal(1, GameStart.KeptQuality());
            Assert.Equal("1", Game.Run("return DataStorage.Get('QualityLevel')"));
            Assert.Equal(5L, Game.Run("return SettingsForm.volume"));
            Assert.Equal(0.5, (double)Game.Run("return CS.Corvane.GameEntry.Sound:GetSoundGroup('UISound').volume")!, 3);
            Assert.Equal(5f, form.GetComponentInChildren<UISliderProxy>()!.value, 3);
        }
    }
}
