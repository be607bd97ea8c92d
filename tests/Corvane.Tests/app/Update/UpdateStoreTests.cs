/*
 * Each test plays whole start-ups against a served update and a real device folder, so the store
 * and record left by one run are what the next run finds. InstallUpdate gives the good starting
 * point, Restart begins another run over the same folder, the test then spoils a file or the
 * record, and Launch with StepUntil drives the procedures to main or to a dialog. Results are read
 * from the requests made, the log lines, the recorded steps, the dialogs and the local version
 * record. The request list has to be cleared after the first update, because that run asks for the
 * same pack.
 */
using System.Text;
using Framework;

namespace Corvane.Tests.App.Update;

/// <summary>
/// What the start-up does with the read-write store and the device record: damage found at start leads back
/// into the update, a record the stored files do not back never blocks one, and a record that cannot be
/// saved ends the start with the quit dialog instead of a success.
/// </summary>
public sealed class UpdateStoreTests : UpdateRoadWorld
{
    private const string Note = "Assets/GameMain/Configs/UpdateNote.txt";

    /// <summary>
    /// The ways Harm can spoil a device that already holds version 2; each value is one run of the
    /// damage theory.
    /// </summary>
    public enum Damage
    {
        FlippedByteInGameData,
        DeletedGameData,
        GarbageFileList,
        RecordAboveTheServer,
    }

    [Theory]
    [InlineData(Damage.FlippedByteInGameData)]
    [InlineData(Damage.DeletedGameData)]
    [InlineData(Damage.GarbageFileList)]
    [InlineData(Damage.RecordAboveTheServer)]
    public void ADamagedStoreAfterAGoodUpdateIsUpdatedAgainAtTheNextStart(Damage damage)
    {
        // The good update runs first, so the later request for this same pack can only come from
        // the second start once the list is cleared.
        var pack = InstallUpdate();
        Restart();
        Harm(damage);
        service.requests.Clear();

        Launch();

        Assert.True(StepUntil(IsIn<ProcedureMain>), Trace());
        Assert.Contains(log.Lines, l => l.Contains("The read-write store does not hold resource version", StringComparison.Ordinal));
        // Asking for the pack again proves a real download; the note text alone could also come
        // from a store that was never repaired.
        Assert.Contains(service.requests, r => r.path.EndsWith("/" + pack, StringComparison.Ordinal));
        Assert.Equal("note of 2", Encoding.UTF8.GetString(GameEntry.Resource!.LoadBinaryFromFileSystem(Note)!));
        Assert.Equal(2, Local()!.ResourceVersion);
        Assert.Contains("update_complete:0", steps);
        Assert.Empty(dialogs);
    }

    // A kill during the first apply leaves the record on the base version, no file list, and a file system
    // cut anywhere: empty, inside its header, with a foreign header, or inside a record. Each start after it
    // runs the update again and reaches the main procedure on the new version.
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(8, true)]
    [InlineData(8, false)]
    [InlineData(20, false)]
    [InlineData(-3, false)]
    public void AFirstApplyCutShortIsUpdatedAgainAtTheNextStart(int keptBytes, bool foreignHeader)
    {
        var pack = InstallUpdate();
        Restart();
        var gameData = Path.Combine(device, ResourceComponent.GameDataFileSystemName + ResourceComponent.FileSystemExtension);
        var bytes = File.ReadAllBytes(gameData);
        // A negative count is taken from the end: -3 keeps everything but the last three bytes,
        // which cuts inside the last data, while 0 leaves an empty file.
        var kept = bytes.AsSpan(0, keptBytes >= 0 ? keptBytes : bytes.Length + keptBytes).ToArray();
        if (foreignHeader)
        {
            // Overwrites every kept byte, so the eight-byte case has the same length as its sound
            // twin and differs in content alone.
            kept.AsSpan().Fill((byte)'x');
        }

        File.WriteAllBytes(gameData, kept);
        // Together with the record set back to version 1 below, this rebuilds the state of a
        // device on which the first apply never finished.
        File.Delete(Path.Combine(device, ReadWriteVersionList.FileName));
        var local = Local()!;
        local.ResourceVersion = 1;
        Assert.True(VersionUtility.SaveLocalVersion(local));
        service.requests.Clear();

        Launch();

        Assert.True(StepUntil(IsIn<ProcedureMain>), Trace());
        Assert.Contains(service.requests, r => r.path.EndsWith("/" + pack, StringComparison.Ordinal));
        Assert.Equal("note of 2", Encoding.UTF8.GetString(GameEntry.Resource!.LoadBinaryFromFileSystem(Note)!));
        Assert.Equal(2, Local()!.ResourceVersion);
        Assert.Empty(dialogs);

        // And the start after that finds a sound store.
        Restart();
        // Cleared once more, since the repairing start has just requested the pack and the check
        // below must see this start's requests alone.
        service.requests.Clear();
        Launch();
        Assert.True(StepUntil(IsIn<ProcedureMain>), Trace());
        Assert.DoesNotContain(service.requests, r => r.path.EndsWith("/" + pack, StringComparison.Ordinal));
        Assert.Empty(dialogs);
    }

    /// <summary>
    /// The control case for the damage tests: with nothing harmed, the second start neither
    /// requests the pack nor logs a complaint about the store, so a check that reported damage
    /// every time would fail here.
    /// </summary>
    [Fact]
    public void ASoundStoreIsLeftAlone()
    {
        var pack = InstallUpdate();
        Restart();
        service.requests.Clear();

        Launch();

        Assert.True(StepUntil(IsIn<ProcedureMain>), Trace());
        Assert.DoesNotContain(service.requests, r => r.path.EndsWith("/" + pack, StringComparison.Ordinal));
        Assert.Equal("note of 2", Encoding.UTF8.GetString(GameEntry.Resource!.LoadBinaryFromFileSystem(Note)!));
        Assert.DoesNotContain(log.Lines, l => l.Contains("The read-write store does not hold", StringComparison.Ordinal));
    }

    /// <summary>
    /// Damage is found before the network is needed, so the dialog about the missing network also
    /// carries the note on the store, and the record has already gone back from 2 to 1.
    /// </summary>
    [Fact]
    public void OfflineADamagedStoreIsNamedInTheNetworkDialog()
    {
        InstallUpdate();
        Restart();
        Harm(Damage.DeletedGameData);
        // Set after InstallUpdate, which needs the network for its own download.
        NetworkReachabilitySetting.current = NetworkReachability.NotReachable;

        Launch();

        Assert.True(StepUntil(() => dialogs.Count > 0, 60), Trace());
        Assert.EndsWith(ProcedureCheckVersion.StoreDamagedNote, Assert.Single(dialogs).Message, StringComparison.Ordinal);
        // The lowered record is saved although no update could run, so a later start with a
        // network has version 1 to update from.
        Assert.Equal(1, Local()!.ResourceVersion);
    }

    /// <summary>
    /// Runs with and without an earlier record, because a first install has to create the file
    /// while a later start replaces it; both saves go through the blocked temporary path.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnUnwritableRecordEndsInTheQuitDialogAndNeverInUpdateComplete(bool recordExists)
    {
        var pack = ServePack(1, 2, (Note, Bytes("note of 2")));
        Publish(2, new[] { pack }, ServeVersionList(2, new[] { Resource(Note, Bytes("note of 2")) }));
        if (recordExists)
        {
            // Written by hand as version 1 of the running application, so the start sees an
            // ordinary update from 1 to 2 and not a change of application.
            File.WriteAllText(VersionUtility.LocalVersionPath, $"{{\"GameVersion\":\"{ApplicationInfo.version}\",\"ResourceVersion\":1,\"DLCPacks\":[]}}");
        }

        // The record's temporary file cannot be made, so every save of it fails as on a read-only folder.
        Directory.CreateDirectory(VersionUtility.LocalVersionPath + Engine.Storage.AtomicFile.TempSuffix);
        Launch();

        Assert.True(StepUntil(() => dialogs.Count > 0), Trace());
        // Steps on after the dialog appears, so that a second dialog or a late move to the next
        // procedure would be caught by the checks below.
        host.Step(5);
        var dialog = Assert.Single(dialogs);
        Assert.Equal((1, UpdateScreens.RecordNotSavedMessage, "Quit"), (dialog.Mode, dialog.Message, dialog.ConfirmText));
        Assert.DoesNotContain("update_complete:0", steps);
        Assert.False(IsIn<ProcedurePreload>() || IsIn<ProcedureMain>());
        // Confirm is the dialog's way out here, and the success step must still be missing after
        // it has been pressed.
        dialog.OnClickConfirm!(null);
        Assert.True(ApplicationHost.isQuitRequested);
        Assert.DoesNotContain("update_complete:0", steps);
    }

    /// <summary>
    /// Goes from a device with version 2 and one scene pack to a newer application whose server
    /// offers version 1 without update packs. The base file system and its list entry must go,
    /// while the scene pack stays readable and stays in the record.
    /// </summary>
    [Fact]
    public void AnApplicationUpdateDropsTheOldBaseDataThroughTheResourceServiceAndKeepsTheScenePacks()
    {
        const string Scene = "Assets/GameMain/DLC/Scene_Norway/a.txt";
        var pack = ServePack(1, 2, (Note, Bytes("note of 2")));
        var norway = ServeScenePack("Norway", Scene, Bytes("norway"));
        Publish(2, new[] { pack }, ServeVersionList(2, new[] { Resource(Note, Bytes("note of 2")) }), scenePacks: new[] { norway });
        Launch();
        Assert.True(StepUntil(IsIn<ProcedureMain>), Trace());
        // Stays null until the download reports back, which lets StepUntil tell "not finished"
        // from the success code 0.
        int? code = null;
        DLCManager.Instance.DownloadDLC(new[] { "Scene_Norway" }, c => code = c);
        Assert.True(StepUntil(() => code is not null), Trace());
        Assert.Equal(0, code);
        var local = Local()!;
        // An old application version in the record makes the running application look newly
        // installed at the next start.
        local.GameVersion = "0.0.1";
        Assert.True(VersionUtility.SaveLocalVersion(local));
        Restart();
        // The same scene pack name is published again, so the pack on the device still matches
        // what the server offers.
        Publish(1, Array.Empty<string>(), ServeVersionList(1, Array.Empty<UpdatableResource>()), scenePacks: new[] { norway });

        Launch();

        Assert.True(StepUntil(IsIn<ProcedureMain>), Trace());
        var list = GameEntry.Resource!.ReadReadWriteList();
        Assert.Equal(new[] { "Scene_Norway" }, list.fileSystems.Select(f => f.name));
        Assert.False(File.Exists(GameEntry.Resource.FileSystemPathOf(ResourceComponent.GameDataFileSystemName)));
        Assert.Equal("norway", Encoding.UTF8.GetString(GameEntry.Resource.LoadBinaryFromFileSystem(Scene)!));
        // A missing note reads as empty text, so this passes both when the note is gone and when
        // an older text is served; only the downloaded version 2 text fails it.
        Assert.NotEqual("note of 2", Encoding.UTF8.GetString(GameEntry.Resource.LoadBinaryFromFileSystem(Note) ?? Array.Empty<byte>()));
        Assert.Equal(1, Local()!.ResourceVersion);
        Assert.Equal(new[] { norway }, Local()!.DLCPacks);
        // A leftover temporary file would mean that the rewritten list was not moved into place.
        Assert.False(File.Exists(GameEntry.Resource.readWriteListPath + Engine.Storage.AtomicFile.TempSuffix));
    }

    // Version 1 to 2 by one pack, then the game reaches main; returns the pack's name.
    private string InstallUpdate()
    {
        var pack = ServePack(1, 2, (Note, Bytes("note of 2")));
        Publish(2, new[] { pack }, ServeVersionList(2, new[] { Resource(Note, Bytes("note of 2")) }));
        Launch();
        Assert.True(StepUntil(IsIn<ProcedureMain>), Trace());
        Assert.Equal(2, Local()!.ResourceVersion);
        return pack;
    }

    /// <summary>
    /// Spoils the store or the record directly on disk, so it has to run between Restart and Launch
    /// for the next start to meet the damage.
    /// </summary>
    private void Harm(Damage damage)
    {
        var gameData = Path.Combine(device, ResourceComponent.GameDataFileSystemName + ResourceComponent.FileSystemExtension);
        switch (damage)
        {
            case Damage.FlippedByteInGameData:
                var bytes = File.ReadAllBytes(gameData);
                // Picks the last '2' in the file and flips its lowest bit, so 0x32 becomes 0x33,
                // the character '3'. The file keeps its length, and the damage shows only to a
                // check of the content.
                var at = Array.LastIndexOf(bytes, (byte)'2');
                bytes[at] ^= 0x01;
                File.WriteAllBytes(gameData, bytes);
                break;
            case Damage.DeletedGameData:
                File.Delete(gameData);
                break;
            case Damage.GarbageFileList:
                File.WriteAllText(Path.Combine(device, ReadWriteVersionList.FileName), "\u0001garbage{[");
                break;
            case Damage.RecordAboveTheServer:
                var local = Local()!;
                // The server offers version 2, so 99 is a version that neither the server nor the
                // stored files can back.
                local.ResourceVersion = 99;
                Assert.True(VersionUtility.SaveLocalVersion(local));
                break;
        }
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
}
