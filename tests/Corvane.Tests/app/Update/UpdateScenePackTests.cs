using System.Text;
using Corvane.TestSupport;
using Engine;
using Engine.Scene;
using Engine.Testing;
using Framework;

namespace Corvane.Tests.App.Update;

public sealed class UpdateScenePackTests : IDisposable
{
    private readonly TempFolder data = new("corvane-update-tests-");
    private readonly string served;
    private readonly HeadlessHost host;
    private readonly LoopbackHttpServer service;
    private readonly List<UpdateDialogParams> dialogs = new();
    private readonly DownloadComponent downloads;
    private readonly Dictionary<string, string> digests = new(StringComparer.Ordinal);

    public UpdateScenePackTests()
    {
        served = data["server"];
        Directory.CreateDirectory(data["device"]);
        host = new HeadlessHost();
        PersistentData.Configure(new[] { "--data-dir", data["device"] });
        var root = Path.Combine(served, "corvane", VersionUtility.GetPlatformPath(), ApplicationInfo.version);
        Directory.CreateDirectory(root);
        service = new LoopbackHttpServer(LoopbackHttpServer.Folder(served));
        var holder = new GameObject("Framework");
        holder.AddComponent<BaseComponent>().editorResourceMode = false;
        holder.AddComponent<EventComponent>();
        downloads = holder.AddComponent<DownloadComponent>();
        var resource = holder.AddComponent<ResourceComponent>();
        resource.resourceMode = ResourceMode.Updatable;
        resource.readWritePath = PersistentData.path;
        var builtin = holder.AddComponent<BuiltinDataComponent>();
        builtin.buildInfoText = $"{{\"GameVersion\":\"{ApplicationInfo.version}\",\"CheckVersionUrl\":\"{service.baseUri}/corvane\"}}";
        builtin.InitBuildInfo();
        holder.AddComponent<GameEntry>();
        host.Step();
        UpdateScreens.dialogObserver = dialogs.Add;
        resource.CheckResources((_, _, _, _, _) => { });
        host.Step(2);
    }

    private string serverFolder => Path.Combine(served, "corvane", VersionUtility.GetPlatformPath(), ApplicationInfo.version);

    public void Dispose()
    {
        service.Dispose();
        UpdateScreens.Reset();
        NetworkReachabilitySetting.Reset();
        host.Dispose();
        PersistentData.ResetForTests();
        data.Dispose();
    }

    [Fact]
    public void AnOfferedPackIsDownloadedCheckedAppliedAndRecordedOnce()
    {
        var norway = Offer("Norway", "norway scene");
        VersionUtility.SaveLocalVersion(new LocalVersion { GameVersion = ApplicationInfo.version, DLCPacks = new List<string> { "DLC_Scene_Norway.00000000.1.pack", "DLC_Scene_Other.00000000.1.pack" } });
        var manager = DLCManager.Instance;
        manager.SetUpdateVersionDLCInfos(Offered(norway));
        manager.SetLocalVersionDLCInfos(VersionUtility.LoadLocalVersion()!);
        Assert.False(manager.IsDLCHadDownloaded("Scene_Norway"));

        var code = Request(manager, "Scene_Norway");

        Assert.Equal(0, code);
        Assert.True(manager.IsDLCHadDownloaded("Scene_Norway"));
        Assert.Equal(new[] { "DLC_Scene_Other.00000000.1.pack", norway }, VersionUtility.LoadLocalVersion()!.DLCPacks);
        Assert.False(File.Exists(Path.Combine(PersistentData.path, norway)));
        Assert.Equal("norway scene", Encoding.UTF8.GetString(GameEntry.Resource!.LoadBinaryFromFileSystem("Assets/GameMain/DLC/Scene_Norway/a.txt")!));
        Assert.NotSame(manager.installed, manager.offered);

        Assert.Equal(0, Request(manager, "Scene_Norway"));
        Assert.Single(VersionUtility.LoadLocalVersion()!.DLCPacks!, p => p == norway);
    }

    [Fact]
    public void APackWhoseFileDiffersFromItsStringIsDeletedNotAppliedAndFails()
    {
        var norway = Offer("Norway", "norway scene");
        File.AppendAllText(Path.Combine(serverFolder, norway), "x");
        var manager = DLCManager.Instance;
        manager.SetUpdateVersionDLCInfos(Offered(norway));

        int? code = null;
        manager.DownloadDLC(new[] { "Scene_Norway" }, c => code = c);
        Pump(() => dialogs.Count > 0);
        dialogs[^1].OnClickConfirm!(null);

        Assert.Equal(-3, code);
        Assert.False(File.Exists(Path.Combine(PersistentData.path, norway)));
        Assert.Equal(HasAssetResult.NotExist, GameEntry.Resource!.HasAsset("Assets/GameMain/DLC/Scene_Norway/a.txt"));
    }

    [Fact]
    public void ARecordThatCannotBeSavedEndsInTheQuitDialogAndNeverInSuccess()
    {
        var norway = Offer("Norway", "norway scene");
        VersionUtility.SaveLocalVersion(new LocalVersion { GameVersion = ApplicationInfo.version, DLCPacks = new List<string>() });
        Directory.CreateDirectory(VersionUtility.LocalVersionPath + Engine.Storage.AtomicFile.TempSuffix);
        var manager = DLCManager.Instance;
        manager.SetUpdateVersionDLCInfos(Offered(norway));
        int? code = null;

        manager.DownloadDLC(new[] { "Scene_Norway" }, c => code = c);
        Pump(() => dialogs.Count > 0);

        var dialog = Assert.Single(dialogs);
        Assert.Equal((1, UpdateScreens.RecordNotSavedMessage), (dialog.Mode, dialog.Message));
        Assert.Null(code);
        Assert.False(manager.IsDLCHadDownloaded("Scene_Norway"));
        Assert.True(manager.CheckResourceFinish(1));
        Assert.False(manager.CheckResourceFinish(0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AForgedPackThatMatchesItsStringsCodeAndLengthIsRefused(bool digestRecorded)
    {
        var genuine = Offer("Norway", "norway scene");
        var forged = Forge(genuine, "Assets/GameMain/DLC/Scene_Norway/a.txt", "forged scene");
        var info = Offered(forged);
        info.DLCPackSha256 = digestRecorded ? new Dictionary<string, string> { [forged] = digests[genuine] } : null;
        var log = new Engine.Testing.TestLogSink();
        Engine.Diagnostics.Log.AddSink(log);
        try
        {
            var manager = DLCManager.Instance;
            manager.SetUpdateVersionDLCInfos(info);
            int? code = null;
            manager.DownloadDLC(new[] { "Scene_Norway" }, c => code = c);
            Pump(() => dialogs.Count > 0);
            dialogs[^1].OnClickConfirm!(null);

            Assert.Equal(-3, code);
            Assert.Equal("Download resource '" + forged + "' failed.", dialogs[^1].Message);
            Assert.Contains(log.Lines, l => l.Contains($"Pack '{forged}' failed (Integrity)", StringComparison.Ordinal));
            Assert.Equal(HasAssetResult.NotExist, GameEntry.Resource!.HasAsset("Assets/GameMain/DLC/Scene_Norway/a.txt"));
            Assert.False(File.Exists(Path.Combine(PersistentData.path, forged)));
            Assert.DoesNotContain(forged, VersionUtility.LoadLocalVersion()?.DLCPacks ?? new List<string>());
        }
        finally
        {
            Engine.Diagnostics.Log.RemoveSink(log);
        }
    }

    [Theory]
    [InlineData(new[] { "Scene_Nowhere" }, -1)]
    [InlineData(new string[0], 0)]
    public void UnknownAndEmptyRequestsAnswerAtOnce(string[] names, int expected)
    {
        int? code = null;
        DLCManager.Instance.DownloadDLC(names, c => code = c);

        Assert.Equal(expected, code);
        Assert.Empty(dialogs);
    }

    [Fact]
    public void OnCarrierDataThePlayerIsAskedAndADeclineAnswersMinusTwo()
    {
        NetworkReachabilitySetting.current = NetworkReachability.ReachableViaCarrierDataNetwork;
        var norway = Offer("Norway", "n");
        var manager = DLCManager.Instance;
        manager.SetUpdateVersionDLCInfos(Offered(norway));
        int? code = null;

        manager.DownloadDLC(new[] { "Scene_Norway" }, c => code = c);
        var ask = Assert.Single(dialogs);
        ask.OnClickCancel!(null);

        Assert.Equal((2, -2), (ask.Mode, code));
        Assert.False(manager.IsDownloading());
    }

    [Fact]
    public void TheDeveloperTestRequestReportsAPackNotOfferedAndLoadsNothing()
    {
        var log = new TestLogSink();
        Engine.Diagnostics.Log.AddSink(log);
        try
        {
            DLCManager.Instance.LoadDLCTest();
            host.Step(2);

            Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Error, "DCL state:-1"));
            Assert.DoesNotContain(log.Lines, l => l.Contains("dlc", StringComparison.Ordinal) && l.Contains("S_Norway", StringComparison.Ordinal));
            Assert.Empty(dialogs);
        }
        finally
        {
            Engine.Diagnostics.Log.RemoveSink(log);
        }
    }

    [Fact]
    public void TheDeveloperTestRequestInTheEditorResourceModeLoadsEachSceneTemplate()
    {
        var log = new TestLogSink();
        Engine.Diagnostics.Log.AddSink(log);
        try
        {
            // Every pack counts as installed from the editor's assets, so nothing is downloaded; the content has
            // no test scenes, so each template load reports its failure.
            GameEntry.Base!.editorResourceMode = true;

            DLCManager.Instance.LoadDLCTest();
            Pump(() => log.Lines.Count(l => l.StartsWith("Can not load dlc ", StringComparison.Ordinal)) == 3);

            Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Error, "DCL state:0"));
            const string norway = "Assets/GameMain/DLC/Scene_Norway/Prefabs/Scene/S_Norway.prefab";
            Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Error, $"Can not load dlc '{norway}' from '{norway}' with error message '"));
            Assert.Empty(dialogs);
        }
        finally
        {
            Engine.Diagnostics.Log.RemoveSink(log);
        }
    }

    [Fact]
    public void AHostilePackStringIsNeverOffered() =>
        Assert.Null(DLCManager.ParseVersionDLC("../../x_y_z.1.2.pack"));

    private int Request(DLCManager manager, string name)
    {
        int? code = null;
        manager.DownloadDLC(new[] { name }, c => code = c);
        Pump(() => code is not null);
        return code!.Value;
    }

    private string Offer(string place, string text)
    {
        var temp = data["pack.tmp"];
        UpdatePackWriter.Write(temp, new[] { ("Scene_" + place, $"Assets/GameMain/DLC/Scene_{place}/a.txt", Encoding.UTF8.GetBytes(text)) });
        var bytes = File.ReadAllBytes(temp);
        var name = $"DLC_Scene_{place}.{UpdatableFileCheck.HashCodeOf(bytes):x8}.{bytes.Length}.pack";
        File.WriteAllBytes(Path.Combine(serverFolder, name), bytes);
        digests[name] = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes));
        return name;
    }

    // A pack of other content served under a string whose 32-bit code and length are the forged file's own, as
    // a search over 32 bits finds in minutes.
    private string Forge(string genuine, string asset, string text)
    {
        var temp = data["forged.tmp"];
        UpdatePackWriter.Write(temp, new[] { ("Scene_Norway", asset, Encoding.UTF8.GetBytes(text)) });
        var bytes = File.ReadAllBytes(temp);
        var name = $"DLC_Scene_Norway.{UpdatableFileCheck.HashCodeOf(bytes):x8}.{bytes.Length}.pack";
        Assert.NotEqual(genuine, name);
        File.WriteAllBytes(Path.Combine(serverFolder, name), bytes);
        return name;
    }

    // The version document as tools/VersionServer writes it: each pack string with its full digest beside it.
    private VersionInfo Offered(params string[] names) => new()
    {
        DLCPacks = names.ToList(),
        DLCPackSha256 = names.Where(digests.ContainsKey).ToDictionary(n => n, n => digests[n]),
    };

    private void Pump(Func<bool> done)
    {
        for (var i = 0; i < 400 && !done(); i++)
        {
            host.Step();
            if (!done() && downloads.workingAgentCount + downloads.waitingTaskCount > 0)
            {
                // Waits for the download threads to report, at most a moment; nothing here measures time.
                downloads.WaitForActivity(25);
            }
        }

        Assert.True(done(), "not done after 400 frames");
    }
}
