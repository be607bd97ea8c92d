/*
 * Checks that SettingComponent keeps values across runs by writing in one FrameworkWorld and
 * reading in a second. PersistentData is pointed at a temporary folder first, and the static
 * Settings are reset between the two worlds, so the second can only get its values from disk. Both
 * statics are reset in a finally block, so a failed assertion doesn't leak state into other tests.
 */
using Corvane.TestSupport;
using Engine;
using Framework.Tests.Support;

namespace Framework.Tests.Setting;

public sealed class SettingComponentTests
{
    [Fact]
    public void ValuesSavedComeBackFromTheFileWithTheirTypes()
    {
        using var data = new TempFolder("corvane-framework-settings-");
        try
        {
            PersistentData.Configure(new[] { PersistentData.DataDirFlag, data.path });
            Settings.ResetForTests();
            using (var world = new FrameworkWorld())
            {
                var settings = world.Add<SettingComponent>();
                settings.SetBool("Sound.Mute", true);
                settings.SetInt("Quality", 2);
                settings.SetFloat("Volume", 0.75f);
                settings.SetString("Language", "English");
                settings.SetString("Gone", "x");
                settings.RemoveSetting("Gone");
                Assert.True(settings.Save());
            }

            // Without this reset the second world could answer from values still in memory, and
            // the test would pass even if nothing had been written.
            Settings.ResetForTests();
            using var again = new FrameworkWorld();
            var reread = again.Add<SettingComponent>();

            Assert.True(reread.GetBool("Sound.Mute"));
            Assert.Equal(2, reread.GetInt("Quality"));
            Assert.Equal(0.75f, reread.GetFloat("Volume"));
            Assert.Equal("English", reread.GetString("Language"));
            Assert.False(reread.HasSetting("Gone"));
            // A removed key behaves like one that was never set: the getter answers the caller's
            // default.
            Assert.Equal("fallback", reread.GetString("Gone", "fallback"));
            Assert.True(reread.GetBool("Missing", true));
            // "Language" holds "English", which can't be read as a float, so the getter answers
            // the default of 0.75 instead of throwing.
            Assert.Equal(0.75f, reread.GetFloat("Language", 0.75f));
        }
        finally
        {
            Settings.ResetForTests();
            PersistentData.ResetForTests();
        }
    }

    [Fact]
    public void AHugeValueIsRefusedAtSetAndTheShutdownSaveKeepsTheRest()
    {
        using var data = new TempFolder("corvane-framework-settings-");
        try
        {
            PersistentData.Configure(new[] { PersistentData.DataDirFlag, data.path });
            Settings.ResetForTests();
            using (var world = new FrameworkWorld())
            {
                var settings = world.Add<SettingComponent>();
                settings.SetString("Name", "Ann");
                // One character over the limit is the shortest text that must be refused. The
                // refusal shows as a missing key and an error line, not as an exception.
                settings.SetString("Note", new string('x', Engine.Storage.SettingLimits.MaxTextLength + 1));

                Assert.False(settings.HasSetting("Note"));
                Assert.Contains(world.log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error && e.text.Contains("refused key \"Note\"", StringComparison.Ordinal));
                // Save isn't called in this test, so "Name" can reach the file only through
                // shutdown, which must run before Settings is reset.
                FrameworkEntry.Shutdown(ShutdownType.None);
            }

            Settings.ResetForTests();
            using var again = new FrameworkWorld();
            Assert.Equal("Ann", again.Add<SettingComponent>().GetString("Name"));
        }
        finally
        {
            // The second world is declared inside the try block and so is disposed before these
            // resets; the temporary folder goes after them.
            Settings.ResetForTests();
            PersistentData.ResetForTests();
        }
    }
}
