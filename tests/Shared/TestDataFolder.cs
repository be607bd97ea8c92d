using System.Globalization;
using System.Runtime.CompilerServices;

namespace Corvane.TestSupport;

/// <summary>Prepares the environment before any test runs: the persistent data folder points at a
/// fresh temporary folder, so test runs never write logs or settings into the player's own folder,
/// and the content root points at the repository's content, wherever the build outputs are, with the
/// game's scene and font folders.</summary>
internal static class TestDataFolder
{
#pragma warning disable CA2255 // a test assembly is the one place a module initializer belongs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Initialize()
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
