using System.Text;
using Framework;

namespace Corvane.Tests.App.Update;

/// <summary>The updatable start-up from the start-up scene to the main procedure against the loopback service.</summary>
public sealed class UpdateRoadTests : UpdateRoadWorld
{
    private const string Note = "Assets/GameMain/Configs/UpdateNote.txt";
    private const string Extra = "Assets/GameMain/Configs/UpdateExtra.txt";

    [Fact]
    public void AFirstRunWritesTheLocalRecordInKeyOrderFetchesTheVersionListAndReachesMain()
    {
        var list = ServeVersionList(1, Array.Empty<UpdatableResource>());
        Publish(1, Array.Empty<string>(), list);
        Launch();

        Assert.True(StepUntil(IsIn<ProcedureMain>), Trace());

        var text = File.ReadAllText(VersionUtility.LocalVersionPath);
        Assert.True(
            text.IndexOf("\"GameVersion\"", StringComparison.Ordinal) < text.IndexOf("\"ResourceVersion\"", StringComparison.Ordinal)
            && text.IndexOf("\"ResourceVersion\"", StringComparison.Ordinal) < text.IndexOf("\"DLCPacks\"", StringComparison.Ordinal),
            text);
        Assert.Equal((ApplicationInfo.version, 1, 0), (Local()!.GameVersion, Local()!.ResourceVersion, Local()!.DLCPacks!.Count));
        Assert.Equal(list.Text, File.ReadAllText(Path.Combine(device, UpdatableVersionList.FileName)));
        Assert.Equal(new[] { "update_start:0", "check_ver:0", "game_start:0" }, steps);
        Assert.Empty(dialogs);
    }

    [Fact]
    public void AnApplicationUpdateResetsTheRecordAndDeletesTheOldDownloads()
    {
        File.WriteAllText(VersionUtility.LocalVersionPath, "{\"GameVersion\":\"0.0.1\",\"ResourceVersion\":7,\"DLCPacks\":[]}");
        File.WriteAllText(Path.Combine(device, "GameData.dat"), "old base resources");
        File.WriteAllText(Path.Combine(device, UpdatableVersionList.FileName), "old list");
        var list = ServeVersionList(2, Array.Empty<UpdatableResource>());
        Publish(2, Array.Empty<string>(), list);
        Launch(internalResourceVersion: 2);

        Assert.True(StepUntil(IsIn<ProcedureMain>), Trace());

        Assert.Equal((ApplicationInfo.version, 2), (Local()!.GameVersion, Local()!.ResourceVersion));
        Assert.False(File.Exists(Path.Combine(device, "GameData.dat")));
        Assert.Equal(list.Text, File.ReadAllText(Path.Combine(device, UpdatableVersionList.FileName)));
    }

    [Fact]
    public void AChainOfTwoPacksIsDownloadedCheckedAppliedInOrderAndDeleted()
    {
        var first = ServePack(1, 2, (Note, Bytes("note of 2")), (Extra, Bytes("extra")));
        var second = ServePack(2, 3, (Note, Bytes("note of 3")));
        var list = ServeVersionList(3, new[] { Resource(Note, Bytes("note of 3")), Resource(Extra, Bytes("extra")) });
        Publish(3, new[] { second, first }, list);
        Launch();

        Assert.True(StepUntil(IsIn<ProcedureMain>), Trace());

        Assert.Equal(new[] { "update_start:0", "check_ver:0", "update_res:0", "update_complete:0", "game_start:0" }, steps);
        var complete = reports.Single(r => (string)r[0].Value == "update_complete");
        Assert.Equal(("1", "3"), ((string)complete[4].Value, (string)complete[5].Value));
        Assert.Equal(3, Local()!.ResourceVersion);
        Assert.False(File.Exists(Path.Combine(device, first)));
        Assert.False(File.Exists(Path.Combine(device, second)));
        var resource = GameEntry.Resource!;
        Assert.Equal("note of 3", Encoding.UTF8.GetString(resource.LoadBinaryFromFileSystem(Note)!));
        Assert.Equal(HasAssetResult.BinaryOnFileSystem, resource.HasAsset(Extra));
        var applied = log.Lines.Where(l => l.Contains("ApplyResources, ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, applied.Count);
        Assert.Contains(first, applied[0], StringComparison.Ordinal);
        Assert.Contains(second, applied[1], StringComparison.Ordinal);

        // The form: the check at 1, then the download's share rising to the whole chain with both packs counted.
        Assert.Equal((1f, "Checking the version..."), progress[0]);
        var download = progress.Where(p => p.Text.StartsWith("Updating resources", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(download);
        Assert.True(download.Zip(download.Skip(1)).All(pair => pair.First.Progress <= pair.Second.Progress), string.Join(", ", download));
        Assert.Equal((1f, "Updating resources 2/2..."), download[^1]);
        Assert.Empty(dialogs);
    }

    [Fact]
    public void ASecondStartAfterTheUpdateNeedsNoPacksAndServesTheInstalledResources()
    {
        var pack = ServePack(1, 2, (Note, Bytes("note of 2")));
        Publish(2, new[] { pack }, ServeVersionList(2, new[] { Resource(Note, Bytes("note of 2")) }));
        Launch();
        Assert.True(StepUntil(IsIn<ProcedureMain>), Trace());
        File.Delete(Path.Combine(serverFolder, pack));
        Restart();

        Launch();
        Assert.True(StepUntil(IsIn<ProcedureMain>), Trace());

        Assert.Equal(new[] { "update_start:0", "check_ver:0", "game_start:0" }, steps);
        Assert.Equal("note of 2", Encoding.UTF8.GetString(GameEntry.Resource!.LoadBinaryFromFileSystem(Note)!));
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
}
