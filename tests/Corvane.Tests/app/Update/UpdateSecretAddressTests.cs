using System.Globalization;
using System.Text;
using Framework;

namespace Corvane.Tests.App.Update;

/// <summary>
/// A version service address with credentials (or a query token) through every failure of the start-up and
/// the scene packs: the secret never reaches a log line, a report or a dialog.
/// </summary>
public sealed class UpdateSecretAddressTests : UpdateRoadWorld
{
    private const string Secret = "hunter2";
    private const string Note = "Assets/GameMain/Configs/UpdateNote.txt";

    private readonly List<IReadOnlyList<KeyValuePair<string, object>>> sceneReports = new();

    public enum Fault
    {
        NoDocument,
        DocumentNotJson,
        VersionListDiffers,
        PackMissing,
        PackForged,
        ScenePackMissing,
        ScenePackForged,
        QueryToken,
    }

    [Theory]
    [InlineData(Fault.NoDocument)]
    [InlineData(Fault.DocumentNotJson)]
    [InlineData(Fault.VersionListDiffers)]
    [InlineData(Fault.PackMissing)]
    [InlineData(Fault.PackForged)]
    [InlineData(Fault.ScenePackMissing)]
    [InlineData(Fault.ScenePackForged)]
    [InlineData(Fault.QueryToken)]
    public void A_secret_in_the_service_address_never_reaches_the_log_a_report_or_a_dialog(Fault fault)
    {
        var pack = ServePack(1, 2, (Note, Encoding.UTF8.GetBytes("note of 2")));
        var scene = ServeScenePack("Norway", "Assets/GameMain/DLC/Scene_Norway/a.txt", Encoding.UTF8.GetBytes("norway"));
        var list = ServeVersionList(2, new[] { Resource(Note, Encoding.UTF8.GetBytes("note of 2")) });
        Publish(2, new[] { pack }, list, scenePacks: new[] { scene });
        Break(fault, pack, scene);
        DLCManager.reportSink = (_, props) => sceneReports.Add(props);
        var url = fault == Fault.QueryToken
            ? $"http://127.0.0.1:{service.port}/corvane?token={Secret}"
            : $"http://player:{Secret}@127.0.0.1:{service.port}/corvane";
        Launch(checkVersionUrl: url);

        if (fault is Fault.ScenePackMissing or Fault.ScenePackForged)
        {
            Assert.True(StepUntil(IsIn<ProcedureMain>), Trace());
            DLCManager.Instance.DownloadDLC(new[] { "Scene_Norway" }, _ => { });
        }

        Assert.True(StepUntil(() => dialogs.Count > 0), Trace());
        Assert.Equal(fault is Fault.ScenePackMissing or Fault.ScenePackForged, dialogs[^1].Message.StartsWith("Download resource '", StringComparison.Ordinal));
        dialogs[^1].OnClickConfirm!(null);
        host.Step(2);

        // The address is shown, in its display form.
        Assert.Contains(log.Lines.Concat(dialogs.Select(d => d.Message)), l => l.Contains("127.0.0.1", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Contains(Secret, StringComparison.Ordinal));
        Assert.DoesNotContain(dialogs, d => (d.Title + d.Message + d.ConfirmText + d.CancelText).Contains(Secret, StringComparison.Ordinal));
        Assert.DoesNotContain(reports.Concat(sceneReports).SelectMany(r => r), p => Convert.ToString(p.Value, CultureInfo.InvariantCulture)!.Contains(Secret, StringComparison.Ordinal));
        Assert.NotEmpty(reports);
    }

    private void Break(Fault fault, string pack, string scene)
    {
        switch (fault)
        {
            case Fault.NoDocument:
                File.Delete(Path.Combine(serverFolder, ProcedureCheckVersion.VersionFileName));
                break;
            case Fault.DocumentNotJson:
                File.WriteAllText(Path.Combine(serverFolder, ProcedureCheckVersion.VersionFileName), "<html>not a version document</html>");
                break;
            case Fault.VersionListDiffers:
                File.AppendAllText(Path.Combine(serverFolder, UpdatableVersionList.FileName), " ");
                break;
            case Fault.PackMissing:
                File.Delete(Path.Combine(serverFolder, pack));
                break;
            case Fault.PackForged:
                File.WriteAllBytes(Path.Combine(serverFolder, pack), new byte[new FileInfo(Path.Combine(serverFolder, pack)).Length]);
                break;
            case Fault.ScenePackMissing:
                File.Delete(Path.Combine(serverFolder, scene));
                break;
            case Fault.ScenePackForged:
                File.WriteAllBytes(Path.Combine(serverFolder, scene), new byte[new FileInfo(Path.Combine(serverFolder, scene)).Length]);
                break;
        }
    }
}
