using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Corvane.TestSupport;
using Engine;
using Engine.Diagnostics;
using Engine.Testing;
using Framework;
using Log = Engine.Diagnostics.Log;

namespace Corvane.Tests.App.Update;

/// <summary>
/// The real start-up scene in the updatable mode against a loopback version service, with a temporary
/// persistent folder. Records what the player saw (dialogs, progress), the "auto_update" steps and the store
/// addresses opened.
/// </summary>
public abstract class UpdateRoadWorld : IDisposable
{
    public const string StoreUrl = "https://store.example/corvane";

    private readonly TempFolder temp = new("corvane-road-tests-");
    private readonly Func<string, IReadOnlyList<string>, bool> savedLauncher = StoreOpener.launcher;

    protected UpdateRoadWorld()
    {
        Directory.CreateDirectory(device);
        Directory.CreateDirectory(serverFolder);
        PersistentData.Configure(new[] { "--data-dir", device });
        service = new LoopbackHttpServer(LoopbackHttpServer.Folder(temp["server"], cutShort.ContainsKey));
        host = new HeadlessHost(TestPaths.Content, 1f / 30f);
        GameStart.Prepare(new GameStartOptions());
        log = new TestLogSink();
        Log.AddSink(log);
        NetworkReachabilitySetting.current = NetworkReachability.ReachableViaLocalAreaNetwork;
        StoreOpener.launcher = (program, args) =>
        {
            opened.Add(args[^1]);
            return true;
        };
    }

    protected HeadlessHost host { get; private set; }

    protected TestLogSink log { get; }

    /// <summary>The version service: GET answers with the files of the server folder.</summary>
    internal LoopbackHttpServer service { get; }

    /// <summary>File names whose answers the service breaks off after half their bytes, as a dropped line does.</summary>
    protected ConcurrentDictionary<string, bool> cutShort { get; } = new(StringComparer.Ordinal);

    protected string device => temp["device"];

    /// <summary>The folder the service serves for this build: base/platform/application version.</summary>
    protected string serverFolder => Path.Combine(temp.path, "server", "corvane", VersionUtility.GetPlatformPath(), ApplicationInfo.version);

    protected string serviceUrl => $"http://127.0.0.1:{service.port}/corvane";

    protected List<UpdateDialogParams> dialogs { get; } = new();

    protected List<(float Progress, string Text)> progress { get; } = new();

    /// <summary>Each "auto_update" as step:error (the other figures where a test asks for them).</summary>
    protected List<IReadOnlyList<KeyValuePair<string, object>>> reports { get; } = new();

    protected List<string> opened { get; } = new();

    protected IEnumerable<string> steps => reports.Select(r => $"{r[0].Value}:{r[1].Value}");

    /// <summary>Loads the start-up scene and turns it into an updatable build whose record points at the service.</summary>
    protected void Launch(int internalResourceVersion = 1, string? buildInfo = null, string? checkVersionUrl = null)
    {
        Assert.True(GameStart.Start(new GameStartOptions()));
        FrameworkEntry.GetComponent<BaseComponent>()!.editorResourceMode = false;
        FrameworkEntry.GetComponent<ResourceComponent>()!.resourceMode = ResourceMode.Updatable;
        FrameworkEntry.GetComponent<BuiltinDataComponent>()!.buildInfoText = buildInfo ?? JsonSerializer.Serialize(new BuildInfo
        {
            GameVersion = ApplicationInfo.version,
            InternalGameVersion = 1,
            InternalResourceVersion = internalResourceVersion,
            CheckVersionUrl = checkVersionUrl ?? serviceUrl,
            AndroidAppUrl = StoreUrl,
        });
        UpdateScreens.dialogObserver = dialogs.Add;
        UpdateScreens.progressObserver = (p, t) => progress.Add((p, t));
        StartupReport.sink = (name, props) =>
        {
            if (name == StartupReport.EventName)
            {
                reports.Add(props);
            }
        };
    }

    /// <summary>Writes the version document; the version list's four figures come from <paramref name="list"/>.</summary>
    protected void Publish(int resourceVersion, IEnumerable<string> packs, ServedList? list = null, string forceUpdate = "0.0.1", IReadOnlyList<string>? scenePacks = null)
    {
        list ??= ServeVersionList(resourceVersion, Array.Empty<UpdatableResource>());
        var info = new VersionInfo
        {
            ForceUpdateGameVersion = forceUpdate,
            LatestGameVersion = ApplicationInfo.version,
            InternalGameVersion = 1,
            InternalResourceVersion = resourceVersion,
            VersionListLength = list.Length,
            VersionListHashCode = list.HashCode,
            VersionListCompressedLength = list.Length,
            VersionListCompressedHashCode = list.HashCode,
            VersionListCompressedSha256 = list.Sha256,
            ResourcePacks = packs.ToList(),
            DLCPacks = scenePacks?.ToList() ?? new List<string>(),
            DLCPackSha256 = (scenePacks ?? Array.Empty<string>()).Where(p => File.Exists(Path.Combine(serverFolder, p)))
                .ToDictionary(p => p, p => Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(Path.Combine(serverFolder, p))))),
        };
        File.WriteAllText(Path.Combine(serverFolder, ProcedureCheckVersion.VersionFileName), JsonSerializer.Serialize(info));
    }

    /// <summary>Serves "FileVersion.dat" listing the resources; returns its length and hash code.</summary>
    protected ServedList ServeVersionList(int resourceVersion, IEnumerable<UpdatableResource> resources)
    {
        var text = new UpdatableVersionList { applicableGameVersion = ApplicationInfo.version, internalResourceVersion = resourceVersion, resources = resources.ToList() }.ToJson();
        var bytes = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(Path.Combine(serverFolder, UpdatableVersionList.FileName), bytes);
        return new ServedList(bytes.Length, UpdatableFileCheck.HashCodeOf(bytes), text, Convert.ToHexStringLower(SHA256.HashData(bytes)));
    }

    /// <summary>Writes an update pack of GameData entries from one version to the next; returns its listed name.</summary>
    protected string ServePack(int from, int to, params (string Name, byte[] Bytes)[] entries)
    {
        var path = temp["pack.tmp"];
        UpdatePackWriter.Write(path, entries.Select(e => (ResourceComponent.GameDataFileSystemName, e.Name, e.Bytes)));
        return ServeFile(from, to, File.ReadAllBytes(path));
    }

    /// <summary>Serves bytes as the pack from one version to the next, named after their length and SHA-256.</summary>
    protected string ServeFile(int from, int to, byte[] bytes)
    {
        var name = PackName(from, to, Convert.ToHexStringLower(SHA256.HashData(bytes)), bytes.Length);
        File.WriteAllBytes(Path.Combine(serverFolder, name), bytes);
        return name;
    }

    /// <summary>Serves a scene pack of one entry; returns its pack string (32-bit code and length in the name).</summary>
    protected string ServeScenePack(string place, string name, byte[] bytes)
    {
        var path = temp["scene.tmp"];
        UpdatePackWriter.Write(path, new[] { ("Scene_" + place, name, bytes) });
        var pack = File.ReadAllBytes(path);
        var full = string.Create(CultureInfo.InvariantCulture, $"DLC_Scene_{place}.{UpdatableFileCheck.HashCodeOf(pack):x8}.{pack.Length}.pack");
        File.WriteAllBytes(Path.Combine(serverFolder, full), pack);
        return full;
    }

    protected static string PackName(int from, int to, string sha256, long length) =>
        string.Create(CultureInfo.InvariantCulture, $"Pack-1_0_0_{from}-1_0_0_{to}-{sha256}-{length}.pack");

    protected static UpdatableResource Resource(string name, byte[] bytes) => new()
    {
        name = name, fileSystem = ResourceComponent.GameDataFileSystemName, length = bytes.LongLength, sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)),
    };

    /// <summary>Ends this run as a closed application would and starts a clean engine over the same folders.</summary>
    protected void Restart()
    {
        host.Dispose();
        EngineLoop.ResetForTests();
        dialogs.Clear();
        progress.Clear();
        reports.Clear();
        host = new HeadlessHost(TestPaths.Content, 1f / 30f);
        GameStart.Prepare(new GameStartOptions());
    }

    protected static bool IsIn<T>() => GameEntry.Procedure?.currentProcedure is T;

    /// <summary>
    /// Steps frames until the condition holds (at most <paramref name="maxFrames"/>); while a transfer runs on
    /// its worker thread, each frame waits for the worker's next report (a moment at most). Nothing is measured.
    /// </summary>
    protected bool StepUntil(Func<bool> condition, int maxFrames = 400)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            host.Step();
            WaitForTransfers();
        }

        return condition();
    }

    private static void WaitForTransfers()
    {
        if (GameEntry.Download is { } d && d.workingAgentCount + d.waitingTaskCount > 0)
        {
            d.WaitForActivity(25);
        }
        else if (GameEntry.WebRequest is { } w && w.workingAgentCount + w.waitingTaskCount > 0)
        {
            w.WaitForActivity(25);
        }
    }

    protected string Trace() => string.Join("\n", log.Lines) + "\nsteps: " + string.Join(", ", steps);

    protected LocalVersion? Local() => VersionUtility.LoadLocalVersion();

    protected bool HasErrorContaining(string text) =>
        log.Entries.Any(e => e.level == LogLevel.Error && e.text.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.RemoveSink(log);
        StoreOpener.launcher = savedLauncher;
        UpdateScreens.Reset();
        DLCManager.reportSink = null;
        NetworkReachabilitySetting.Reset();
        host.Dispose();
        EngineLoop.ResetForTests();
        service.Dispose();
        PersistentData.ResetForTests();
        temp.Dispose();

        GC.SuppressFinalize(this);
    }

    /// <summary>The served version list's plain length, hash code, text and full SHA-256.</summary>
    protected sealed record ServedList(int Length, int HashCode, string Text, string Sha256);
}
