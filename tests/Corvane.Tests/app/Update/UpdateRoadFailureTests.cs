/*
 * Drives the game's updatable start-up against a loopback service and checks what the player is
 * shown, which steps are reported and what is left on the device. Each test first publishes a
 * version document, a version list and packs, spoils one of them or sets the network state, and
 * only then calls Launch. It steps frames until a dialog or the main procedure appears, then
 * presses a button by calling the dialog's delegate. The lists of dialogs, steps, reports and
 * opened addresses come from the base class and are the evidence the asserts read.
 */
using System.Security.Cryptography;
using System.Text;
using Framework;

namespace Corvane.Tests.App.Update;

/// <summary>Every way the updatable start-up can fail against the loopback service, and the question it asks on carrier data.</summary>
public sealed class UpdateRoadFailureTests : UpdateRoadWorld
{
    /// <summary>
    /// Both packs of a chain carry Note with different text, while Extra comes only in the first;
    /// finding Extra on the device therefore proves that the step from 1 to 2 was applied.
    /// </summary>
    private const string Note = "Assets/GameMain/Configs/UpdateNote.txt";
    private const string Extra = "Assets/GameMain/Configs/UpdateExtra.txt";

    /// <summary>
    /// The address the game is expected to ask for, built from platform and application version;
    /// swapping the file name at its end gives the address of the version list.
    /// </summary>
    private string documentUrl => $"{serviceUrl}/{VersionUtility.GetPlatformPath()}/{ApplicationInfo.version}/{ProcedureCheckVersion.VersionFileName}";

    [Fact]
    public void WithoutANetworkThePlayerIsToldAndTheButtonAsksAgain()
    {
        Publish(1, Array.Empty<string>(), ServeVersionList(1, Array.Empty<UpdatableResource>()));
        NetworkReachabilitySetting.current = NetworkReachability.NotReachable;
        Launch();

        Assert.True(StepUntil(() => dialogs.Count > 0, 60), Trace());
        // Five more frames give a second dialog time to turn up, so the Single below also proves
        // that the player is not asked again on each frame.
        host.Step(5);
        var dialog = Assert.Single(dialogs);
        Assert.Equal((1, "The network is not reachable. Please check your connection and try again.", "OK"), (dialog.Mode, dialog.Message, dialog.ConfirmText));
        // The game stops before it sends anything, and the error step is not reported until the
        // button is pressed.
        Assert.Empty(service.requests);
        Assert.Empty(steps);

        // The network returns before the press, because the press makes the game check again at
        // once.
        NetworkReachabilitySetting.current = NetworkReachability.ReachableViaLocalAreaNetwork;
        dialog.OnClickConfirm!(null);

        Assert.True(StepUntil(IsIn<ProcedureMain>), Trace());
        Assert.Equal(new[] { "check_ver_err:-1", "update_start:0", "check_ver:0", "game_start:0" }, steps);
        Assert.False(ApplicationHost.isQuitRequested);
    }

    /// <summary>
    /// Attribute arguments must be constants, but the service's address is known only at run time,
    /// so the messages hold {doc} and {list} and the test fills them in.
    /// </summary>
    [Theory]
    [InlineData("document not JSON", "Get VersionInfo Exception, url is {doc}", "check_ver_err:1")]
    [InlineData("document null", "Get VersionInfo Exception, url is {doc}", "check_ver_err:1")]
    [InlineData("no document", "Check version failure, url is {doc}, error message is '", "check_ver_err:5")]
    [InlineData("empty build record", "Get VersionInfo Exception, url is ", "check_ver_err:1")]
    [InlineData("version list differs from the document", "Update version list from '{list}' failure, error message is '", "check_ver_err:10")]
    public void AFailedCheckShowsItsDialogWhoseButtonReportsAndQuits(string fault, string messageStart, string step)
    {
        // The list is served and recorded in the document before the switch runs, so a change made
        // to its file afterwards no longer agrees with the document.
        var list = ServeVersionList(1, Array.Empty<UpdatableResource>());
        Publish(1, Array.Empty<string>(), list);
        var document = Path.Combine(serverFolder, ProcedureCheckVersion.VersionFileName);
        switch (fault)
        {
            case "document not JSON":
                File.WriteAllText(document, "<html>not a version document</html>");
                break;
            case "document null":
                File.WriteAllText(document, "null");
                break;
            case "no document":
                File.Delete(document);
                break;
            case "version list differs from the document":
                // One extra space is enough: the list's content changes while the document still
                // describes the earlier bytes.
                File.AppendAllText(Path.Combine(serverFolder, UpdatableVersionList.FileName), " ");
                break;
        }

        // This fault has no case in the switch, since the server's files stay sound; the game's
        // own build record is empty instead, and the expected message therefore has no address
        // after "url is ".
        Launch(buildInfo: fault == "empty build record" ? "{}" : null);

        Assert.True(StepUntil(() => dialogs.Count > 0), Trace());
        host.Step(5);
        var dialog = Assert.Single(dialogs);
        var expected = messageStart.Replace("{doc}", documentUrl, StringComparison.Ordinal)
            .Replace("{list}", documentUrl.Replace(ProcedureCheckVersion.VersionFileName, UpdatableVersionList.FileName, StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.StartsWith(expected, dialog.Message, StringComparison.Ordinal);
        Assert.Equal((1, "Update", "Quit"), (dialog.Mode, dialog.Title, dialog.ConfirmText));
        Assert.False(IsIn<ProcedurePreload>());
        Assert.DoesNotContain("game_start:0", steps);
        Assert.False(ApplicationHost.isQuitRequested);

        dialog.OnClickConfirm!(null);

        Assert.Equal(step, steps.Last());
        Assert.True(ApplicationHost.isQuitRequested);
        Assert.Empty(opened);
    }

    // No way to the latest resources: a missing chain, or a pack name the game refuses. The player is told
    // first; the update button opens the store and quits, the other quits; nothing is downloaded.
    [Theory]
    [InlineData("no chain", true)]
    [InlineData("no chain", false)]
    [InlineData("name with ../", true)]
    [InlineData("name with a line feed", false)]
    public void NoWayToTheLatestResourcesAsksBeforeItQuits(string fault, bool update)
    {
        var pack = ServePack(1, 2, (Note, Bytes("2")));
        // The file on the server keeps its proper name; only the name listed in the document is
        // spoiled.
        var served = fault switch
        {
            "name with ../" => "../" + pack,
            "name with a line feed" => pack + "\n",
            _ => pack,
        };
        // With "no chain" the only pack leads from 1 to 2 while the latest is 3, so the last step
        // is missing. The other faults keep 2 as the latest, where the pack would suffice if its
        // name were accepted.
        int latest = fault == "no chain" ? 3 : 2;
        Publish(latest, new[] { served }, ServeVersionList(latest, new[] { Resource(Note, Bytes("2")) }));
        Launch();

        // Waiting for a quit too lets a game that quits without asking fail at the assert on
        // isQuitRequested, not at a timeout.
        Assert.True(StepUntil(() => dialogs.Count > 0 || ApplicationHost.isQuitRequested), Trace());
        host.Step(5);

        Assert.False(ApplicationHost.isQuitRequested);
        Assert.Empty(opened);
        var dialog = Assert.Single(dialogs);
        Assert.Equal((2, "Update required", "Update", "Quit"), (dialog.Mode, dialog.Title, dialog.ConfirmText, dialog.CancelText));
        Assert.True(HasErrorContaining($"Download Packs Not Found, from: 1 to: {latest}"), Trace());
        // The error step is already reported while the dialog is open; a forced update reports its
        // step only on the press.
        Assert.Equal(new[] { "update_start:0", "check_ver_err:4" }, steps);

        (update ? dialog.OnClickConfirm : dialog.OnClickCancel)!(null);

        Assert.True(ApplicationHost.isQuitRequested);
        Assert.Equal(update ? new[] { StoreUrl } : Array.Empty<string>(), opened);
        Assert.False(File.Exists(Path.Combine(device, pack)));
    }

    [Theory]
    [InlineData(true, "check_ver_err:2", true)]
    [InlineData(false, "check_ver_err:3", false)]
    public void AForcedUpdateAsksAndEitherButtonQuits(bool update, string step, bool storeOpened)
    {
        Publish(1, Array.Empty<string>(), forceUpdate: "999.0");
        Launch();

        Assert.True(StepUntil(() => dialogs.Count > 0), Trace());
        host.Step(5);
        var dialog = Assert.Single(dialogs);
        Assert.Equal((2, "Update required", "Update", "Quit"), (dialog.Mode, dialog.Title, dialog.ConfirmText, dialog.CancelText));
        Assert.Equal(new[] { "update_start:0" }, steps);

        (update ? dialog.OnClickConfirm : dialog.OnClickCancel)!(null);

        // The report's entries are read by position, so reordering them in the game breaks these
        // asserts.
        var report = reports[^1];
        Assert.Equal(step, steps.Last());
        Assert.Equal((1, ApplicationInfo.version, "999.0"), ((int)report[2].Value, (string)report[4].Value, (string)report[5].Value));
        Assert.Equal(storeOpened ? new[] { StoreUrl } : Array.Empty<string>(), opened);
        Assert.True(ApplicationHost.isQuitRequested);
    }

    /// <summary>
    /// The ways one pack of the chain is spoiled: valid content under another pack's name, content
    /// that is no pack under a name of its own, and a sound file whose transfer breaks off.
    /// </summary>
    public enum PackFault
    {
        WrongHash,
        NotAPack,
        Interrupted,
    }

    /// <summary>
    /// The device starts at version 1 and packs[i] leads from i + 1 to i + 2, so the update stops
    /// at broken + 1: with broken 1 the first pack is applied and 2 remains, with broken 0 nothing
    /// is applied and 1 remains.
    /// </summary>
    [Theory]
    [InlineData(PackFault.WrongHash, 1, 2)]
    [InlineData(PackFault.WrongHash, 0, 1)]
    [InlineData(PackFault.NotAPack, 1, 2)]
    [InlineData(PackFault.Interrupted, 0, 1)]
    public void APackThatFailsStopsTheUpdateAtTheLastVersionReached(PackFault fault, int broken, int versionAfter)
    {
        var packs = new[]
        {
            ServePack(1, 2, (Note, Bytes("note of 2")), (Extra, Bytes("extra"))),
            ServePack(2, 3, (Note, Bytes("note of 3"))),
        };
        var brokenPath = Path.Combine(serverFolder, packs[broken]);
        switch (fault)
        {
            case PackFault.WrongHash:
                // A sound pack, but not the one its name records.
                UpdatePackWriter.Write(brokenPath, new[] { (ResourceComponent.GameDataFileSystemName, Note, Bytes("tampered")) });
                break;
            case PackFault.NotAPack:
                File.Delete(brokenPath);
                // ServeFile returns a new name for these bytes, which has to replace the old one
                // in the array so that the document lists a file that exists.
                packs[broken] = ServeFile(1 + broken, 2 + broken, Bytes("these bytes are not an update pack at all"));
                break;
            case PackFault.Interrupted:
                // The file on the server stays whole; only its name is marked.
                cutShort[packs[broken]] = true;
                break;
        }

        // Publishing waits until the fault is in place, because the switch may have changed a
        // pack's name. The version list describes the end state of version 3 in every case.
        Publish(3, packs, ServeVersionList(3, new[] { Resource(Note, Bytes("note of 3")), Resource(Extra, Bytes("extra")) }));
        Launch();

        Assert.True(StepUntil(() => dialogs.Count > 0), Trace());
        host.Step(5);
        var dialog = Assert.Single(dialogs);
        Assert.Equal((1, packs[broken], "Quit"), (dialog.Mode, dialog.Message, dialog.ConfirmText));
        Assert.Equal(versionAfter, Local()!.ResourceVersion);
        Assert.DoesNotContain("update_complete:0", steps);
        Assert.False(File.Exists(Path.Combine(device, packs[broken])));
        // A partial download must not stay behind either, whichever fault stopped the pack.
        Assert.False(File.Exists(Path.Combine(device, packs[broken] + ".download")));
        Assert.False(IsIn<ProcedurePreload>());
        Assert.Equal(versionAfter == 2 ? HasAssetResult.BinaryOnFileSystem : HasAssetResult.NotExist, GameEntry.Resource!.HasAsset(Extra));

        dialog.OnClickConfirm!(null);

        var report = reports[^1];
        Assert.Equal("update_res:1", steps.Last());
        Assert.EndsWith("/" + packs[broken], (string)report[4].Value, StringComparison.Ordinal);
        Assert.True(ApplicationHost.isQuitRequested);
    }

    [Fact]
    public void AFailedUpdateCancelsItsOwnDownloadsAndNoOther()
    {
        var pack = ServePack(1, 2, (Note, Bytes("note of 2")));
        Publish(2, new[] { pack }, ServeVersionList(2, new[] { Resource(Note, Bytes("note of 2")) }));
        // The document still lists the pack, so the game asks for it and the download fails.
        File.Delete(Path.Combine(serverFolder, pack));
        File.WriteAllText(Path.Combine(serverFolder, "other.bin"), "someone else's download");
        Launch();
        var downloads = FrameworkEntry.GetComponent<DownloadComponent>()!;
        var finished = new List<int>();
        // Subscribed before the download is added, so its success event cannot be missed.
        FrameworkEntry.GetComponent<EventComponent>()!.Subscribe(DownloadSuccessEventArgs.EventId, (_, e) => finished.Add(((DownloadSuccessEventArgs)e).serialId));

        // One agent, and the update's pack has the higher priority: the other download waits behind it.
        downloads.totalAgentCount = 1;
        var other = downloads.AddDownload(Path.Combine(device, "other.bin"), serviceUrl + $"/{VersionUtility.GetPlatformPath()}/{ApplicationInfo.version}/other.bin", priority: -1);
        Assert.True(StepUntil(() => dialogs.Count > 0), Trace());
        Assert.Equal(pack, dialogs[^1].Message);

        // The other download finishes after the update has failed, which shows that it was still
        // in the queue when the update dropped its own.
        Assert.True(StepUntil(() => finished.Contains(other)), Trace());
        Assert.Equal("someone else's download", File.ReadAllText(Path.Combine(device, "other.bin")));
    }

    [Fact]
    public void TheNextStartResumesTheChainFromTheVersionReached()
    {
        var first = ServePack(1, 2, (Note, Bytes("note of 2")), (Extra, Bytes("extra")));
        // Listed as the step from 2 to 3, so the first run applies the first pack and then stops.
        var broken = ServeFile(2, 3, Bytes("not a pack"));
        var list = ServeVersionList(3, new[] { Resource(Note, Bytes("note of 3")), Resource(Extra, Bytes("extra")) });
        Publish(3, new[] { first, broken }, list);
        Launch();
        Assert.True(StepUntil(() => dialogs.Count > 0), Trace());
        dialogs[^1].OnClickConfirm!(null);
        Assert.Equal(2, Local()!.ResourceVersion);
        // The sound pack takes the broken one's place in the chain; the version list stays the
        // same, as the end state has not changed.
        var second = ServePack(2, 3, (Note, Bytes("note of 3")));
        Publish(3, new[] { first, second }, list);
        Restart();
        // Forgets the first run's requests, so the last assert counts only what the second start
        // downloads.
        service.requests.Clear();

        Launch();

        Assert.True(StepUntil(IsIn<ProcedureMain>), Trace());
        Assert.Equal(3, Local()!.ResourceVersion);
        Assert.Equal("note of 3", Encoding.UTF8.GetString(GameEntry.Resource!.LoadBinaryFromFileSystem(Note)!));
        Assert.Equal(HasAssetResult.BinaryOnFileSystem, GameEntry.Resource.HasAsset(Extra));
        // Only the pack from 2 to 3 is fetched; asking for the first again would mean that the
        // version reached had not been kept.
        Assert.Equal(new[] { second }, service.requests.Select(r => r.path).Where(r => r.EndsWith(".pack", StringComparison.Ordinal)).Select(r => r[(r.LastIndexOf('/') + 1)..]));
    }

    /// <summary>
    /// The threshold itself does not ask, one byte more does.
    /// </summary>
    [Theory]
    [InlineData(VersionUtility.DownloadAlertBytes, false)]
    [InlineData(VersionUtility.DownloadAlertBytes + 1, true)]
    public void OnCarrierDataAChainAboveTheThresholdAsksFirst(long total, bool asked)
    {
        var pack = ServeSizedPack(1, 2, Note, total);
        // The version list must describe the very bytes inside the pack, so they are read back
        // from it.
        var entry = ReadOnlyEntry(pack);
        Publish(2, new[] { pack }, ServeVersionList(2, new[] { Resource(Note, entry) }));
        NetworkReachabilitySetting.current = NetworkReachability.ReachableViaCarrierDataNetwork;
        Launch();

        Assert.True(StepUntil(() => dialogs.Count > 0 || IsIn<ProcedureMain>()), Trace());
        if (asked)
        {
            host.Step(5);
            var dialog = Assert.Single(dialogs);
            // One byte over the threshold still shows as 1.00 MB after rounding to two decimals.
            Assert.Equal((2, "Download on mobile data", "The update is 1.00 MB. Download it over mobile data?"), (dialog.Mode, dialog.Title, dialog.Message));
            // No pack may be requested before the player agrees.
            Assert.DoesNotContain(service.requests, r => r.path.EndsWith(".pack", StringComparison.Ordinal));
            dialog.OnClickConfirm!(null);
        }

        Assert.True(StepUntil(IsIn<ProcedureMain>), Trace());
        Assert.Equal(asked ? 1 : 0, dialogs.Count);
        // Only the run without a question reports update_res:0.
        Assert.Equal(asked ? new[] { "update_start:0", "check_ver:0", "update_complete:0", "game_start:0" } : new[] { "update_start:0", "check_ver:0", "update_res:0", "update_complete:0", "game_start:0" }, steps);
        Assert.Equal(2, Local()!.ResourceVersion);
    }

    // A pack of exactly the given length: the archive's closing comment takes up what the entry leaves.
    private string ServeSizedPack(int from, int to, string name, long total)
    {
        var temp = Path.Combine(device, "..", "sized.tmp");
        // Leaves 4096 bytes for the archive's own records; what they do not use is filled by the
        // comment.
        UpdatePackWriter.Write(temp, new[] { (ResourceComponent.GameDataFileSystemName, name, Filler(total - 4096)) });
        var bytes = File.ReadAllBytes(temp);
        // The pad has to fit the comment's 16-bit length. If the archive came out 300 bytes larger
        // than its filler, pad would be 4096 - 300 = 3796; an archive longer than total gives a
        // negative pad, and checked throws.
        var pad = checked((ushort)(total - bytes.Length));
        // A zip without a comment ends with the comment's length, two zero bytes; this makes sure
        // that they are what gets overwritten.
        Assert.Equal(0, BitConverter.ToUInt16(bytes, bytes.Length - 2));
        BitConverter.TryWriteBytes(bytes.AsSpan(bytes.Length - 2), pad);
        // The name is given only now, to the final bytes, and exactly pad characters follow, as
        // the length field promises.
        return ServeFile(from, to, bytes.Concat(Enumerable.Repeat((byte)'-', pad)).ToArray());
    }

    private byte[] ReadOnlyEntry(string pack)
    {
        using var zip = new System.IO.Compression.ZipArchive(File.OpenRead(Path.Combine(serverFolder, pack)));
        using var stream = zip.GetEntry(UpdatePackWriter.MemberName(0))!.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// Each block is the hash of the one before, so the bytes are the same on each run yet hardly
    /// compress; filler that shrank would leave a gap too large for the comment.
    /// </summary>
    private static byte[] Filler(long length)
    {
        var bytes = new byte[length];
        var block = new byte[32];
        for (var at = 0; at < bytes.Length; at += block.Length)
        {
            block = SHA256.HashData(block);
            // The last block is cut to fit: a length of 70 takes 32, 32 and then 6 bytes.
            block.AsSpan(0, Math.Min(block.Length, bytes.Length - at)).CopyTo(bytes.AsSpan(at));
        }

        return bytes;
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
}
