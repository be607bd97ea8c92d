using System.Globalization;

namespace Corvane.TestSupport;

/// <summary>Prepares the environment before any test runs (each test assembly calls it from its module initializer): the persistent data folder points at a
/// fresh temporary folder, so test runs never write logs or settings into the player's own folder,
/// and the content root points at the repository's content, wherever the build outputs are, with the
/// game's scene and font folders.</summary>
public static class TestDataFolder
{
    public static void Initialize()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CORVANE_DATA_DIR")))
        {
            var dir = Path.Combine(Path.GetTempPath(), "corvane-tests", Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(dir);
            Environment.SetEnvironmentVariable("CORVANE_DATA_DIR", dir);
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CORVANE_CONTENT")))
        {
            var content = TestPaths.Content;
            if (Directory.Exists(content))
                Environment.SetEnvironmentVariable("CORVANE_CONTENT", content);
        }

        // The tests read the repository's content, whose scenes and fonts lie where the game says.
        Engine.Assets.ContentFolders.Set("Assets/GameMain/Scenes/", "Assets/GameMain/Fonts/");
    }
}
