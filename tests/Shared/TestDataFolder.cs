using System.Runtime.CompilerServices;

namespace Corvane.TestSupport;

/// <summary>Points the persistent data folder at a fresh temporary folder before any test runs,
/// so test runs never write logs or settings into the player's own folder.</summary>
internal static class TestDataFolder
{
#pragma warning disable CA2255 // a test assembly is the one place a module initializer belongs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Initialize()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CORVANE_DATA_DIR")))
            return;
        var dir = Path.Combine(Path.GetTempPath(), "corvane-tests", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        Environment.SetEnvironmentVariable("CORVANE_DATA_DIR", dir);
    }
}
