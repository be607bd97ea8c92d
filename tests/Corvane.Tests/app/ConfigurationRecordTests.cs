/*
 * Checks how the build record is parsed from the text held by a built-in data component, and how
 * the local version and dev config records are loaded from and saved to disk. The constructor
 * hands persistent data a temporary folder and attaches a log sink, and xUnit makes a new instance
 * per test, so each test starts with its own folder and log. Process-wide state such as the cached
 * resource version outlives an instance, which is why Dispose resets it.
 */
using Corvane.TestSupport;
using Engine;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Testing;
using Log = Engine.Diagnostics.Log;

namespace Corvane.Tests.App;

/// <summary>The build record and the device records: reading, refusing bad text, and writing.</summary>
public sealed class ConfigurationRecordTests : IDisposable
{
    private readonly HeadlessHost host = new(null, 1f / 30f);
    private readonly TestLogSink log = new();
    private readonly TempFolder folder = new("corvane-appshell-");

    public ConfigurationRecordTests()
    {
        PersistentData.Configure([PersistentData.DataDirFlag, folder.path]);
        Log.AddSink(log);
    }

    public void Dispose()
    {
        // The folder goes last, after the host is gone and persistent data has stopped pointing at
        // it.
        Log.RemoveSink(log);
        host.Dispose();
        EngineLoop.ResetForTests();
        PersistentData.ResetForTests();
        BaseInfoHelper.ResetForTests();
        folder.Dispose();
    }

    /// <summary>
    /// The text "null" is valid JSON that yields no object, so it takes the same warning as the
    /// truncated text and the word given where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("", LogLevel.Info, "Build info can not be found or empty.")]
    [InlineData("null", LogLevel.Warning, "Parse build info failure.")]
    [InlineData("{\"GameVersion\": ", LogLevel.Warning, "Parse build info failure.")]
    [InlineData("{\"InternalGameVersion\": \"seven\"}", LogLevel.Warning, "Parse build info failure.")]
    public void ABuildRecordThatCannotBeReadIsLoggedAndLeftEmpty(string text, LogLevel level, string message)
    {
        var builtin = NewBuiltin(text);

        builtin.InitBuildInfo();

        Assert.Null(builtin.BuildInfo);
        Assert.True(log.Contains(level, message), string.Join("\n", log.Lines));
    }

    [Fact]
    public void ABuildRecordReadsItsKeysAsWrittenAndLeavesMissingOnesAtTheirDefaults()
    {
        // The trailing "gameversion" differs only in case: a reader that ignored case could let
        // its "x" replace 2.3.1.
        var builtin = NewBuiltin("{\"GameVersion\": \"2.3.1\", \"InternalResourceVersion\": 17, \"gameversion\": \"x\"}");

        builtin.InitBuildInfo();

        Assert.Equal("2.3.1", builtin.BuildInfo!.GameVersion);
        Assert.Equal(17, builtin.BuildInfo.InternalResourceVersion);
        Assert.Equal(string.Empty, builtin.BuildInfo.CheckVersionUrl);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("{ not json", true)]
    public void AMissingEmptyOrBrokenLocalRecordIsNothingAndOnlyTheBrokenOneIsLogged(string? text, bool logged)
    {
        // Null stands for the missing file, so nothing is written; the other cases leave a real
        // file to read.
        if (text is not null)
        {
            File.WriteAllText(VersionUtility.LocalVersionPath, text);
        }

        Assert.Null(VersionUtility.LoadLocalVersion());
        Assert.Equal(logged, log.Contains(LogLevel.Error, "LoadLocalVersion Error, "));
    }

    [Fact]
    public void ASavedLocalRecordCarriesEveryKeyAndReadsBack()
    {
        Assert.True(VersionUtility.SaveLocalVersion(new LocalVersion { GameVersion = "1.2.0", ResourceVersion = 9, DLCPacks = new List<string>() }));

        string text = File.ReadAllText(VersionUtility.LocalVersionPath);
        var back = VersionUtility.LoadLocalVersion()!;

        Assert.Contains("\"DLCPacks\": []", text, StringComparison.Ordinal);
        Assert.Equal(("1.2.0", 9), (back.GameVersion, back.ResourceVersion));
        Assert.Empty(back.DLCPacks!);
        // No temporary file may be left beside the record after a successful save.
        Assert.False(File.Exists(VersionUtility.LocalVersionPath + ".tmp"));
    }

    [Fact]
    public void AFailedSaveIsReportedAndLogged()
    {
        // A folder standing at the file's own path makes the write fail without relying on
        // permissions.
        Directory.CreateDirectory(VersionUtility.DevConfigPath);

        Assert.False(VersionUtility.SaveDevConfig(new DevConfig { SkipUpdate = true }));
        Assert.True(log.Contains(LogLevel.Error, "SaveDevConfig Error, "));
    }

    [Fact]
    public void TheResourceVersionIsTheBuildsUntilALocalRecordExistsAndIsKeptOnceRead()
    {
        var root = new GameObject("Entry");
        // Kept inactive until both components and the text are in place, so that nothing wakes
        // half set up.
        root.SetActive(false);
        root.AddComponent<GameEntry>();
        var builtin = root.AddComponent<BuiltinDataComponent>();
        builtin.buildInfoText = "{\"InternalResourceVersion\": 4}";
        root.SetActive(true);
        host.Step();
        builtin.InitBuildInfo();

        Assert.Equal("4", BaseInfoHelper.GetResVersion());
        VersionUtility.SaveLocalVersion(new LocalVersion { ResourceVersion = 8 });
        // The saved record already says 8, but the first answer, 4, is held in m_ResVersion and is
        // not looked up again.
        Assert.Equal("4", BaseInfoHelper.GetResVersion());

        // Clearing the held answer forces a new lookup, in which the local record's 8 wins over
        // the build's 4.
        BaseInfoHelper.m_ResVersion = string.Empty;
        Assert.Equal("8", BaseInfoHelper.GetResVersion());
    }

    private static BuiltinDataComponent NewBuiltin(string text)
    {
        var go = new GameObject("Builtin");
        var builtin = go.AddComponent<BuiltinDataComponent>();
        builtin.buildInfoText = text;
        return builtin;
    }
}
