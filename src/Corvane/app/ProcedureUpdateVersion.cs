/*
 * Asks the resource component for the version list, passing the lengths and hashes found in the
 * state machine's data. The answer comes through one of two callbacks. Success sets a flag, which
 * the next OnUpdate turns into the change to ProcedureVerifyResources. Failure moves the list file
 * aside and opens the quit dialog; the flag stays false, so the procedure does not go on.
 */
using System.Globalization;
using Engine;
using Framework;

namespace Corvane;

/// <summary>Fetches the version list the version document describes; the verification follows.</summary>
public sealed class ProcedureUpdateVersion : ProcedureBase
{
    private bool m_UpdateVersionComplete;
    private UpdateVersionListCallbacks? m_UpdateVersionListCallbacks;

    public override bool UseNativeDialog => true;

    public static Type NextOf() => typeof(ProcedureVerifyResources);

    protected override void OnInit(IFsm<IProcedureManager> fsm)
    {
        base.OnInit(fsm);
        m_UpdateVersionListCallbacks = new UpdateVersionListCallbacks(OnUpdateVersionListSuccess, OnUpdateVersionListFailure);
    }

    protected override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        m_UpdateVersionComplete = false;
        var length = IntOf(fsm, ProcedureDataNames.VersionListLength);
        var hash = IntOf(fsm, ProcedureDataNames.VersionListHashCode);
        var compressedLength = IntOf(fsm, ProcedureDataNames.VersionListCompressedLength);
        var compressedHash = IntOf(fsm, ProcedureDataNames.VersionListCompressedHashCode);
        var compressedSha256 = fsm.GetData(ProcedureDataNames.VersionListCompressedSha256)?.GetValue() as string ?? string.Empty;
        // OnInit normally made the pair already; this only fills it in when it is still null.
        m_UpdateVersionListCallbacks ??= new UpdateVersionListCallbacks(OnUpdateVersionListSuccess, OnUpdateVersionListFailure);
        if (GameEntry.Resource is { } resource)
        {
            resource.UpdateVersionList(length, hash, compressedLength, compressedHash, compressedSha256, m_UpdateVersionListCallbacks);
        }
        else
        {
            // Calling the handler directly gives a missing component the same treatment as a
            // failed fetch: warning, file moved aside, dialog.
            OnUpdateVersionListFailure(string.Empty, "there is no resource component");
        }

        // The values are already in locals and passed on. Removing them keeps a later entry from
        // using old ones: unless they are set anew, IntOf then gives 0.
        fsm.RemoveData(ProcedureDataNames.VersionListLength);
        fsm.RemoveData(ProcedureDataNames.VersionListHashCode);
        fsm.RemoveData(ProcedureDataNames.VersionListCompressedLength);
        fsm.RemoveData(ProcedureDataNames.VersionListCompressedHashCode);
        fsm.RemoveData(ProcedureDataNames.VersionListCompressedSha256);
    }

    protected override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        // The callbacks receive no state machine, so they can only set the flag; the change itself
        // has to be made here.
        if (m_UpdateVersionComplete)
        {
            ChangeState(fsm, NextOf());
        }
    }

    /// <summary>
    /// A missing value and one of another type both give 0, which the caller cannot tell from a
    /// stored 0.
    /// </summary>
    private static int IntOf(IFsm<IProcedureManager> fsm, string name) => fsm.GetData(name)?.GetValue() is int v ? v : 0;

    private void OnUpdateVersionListSuccess(string downloadPath, string downloadUri)
    {
        m_UpdateVersionComplete = true;
        Log.Info("Update version list from '{0}' success.", TransferUriPolicy.Redact(downloadUri));
    }

    private void OnUpdateVersionListFailure(string downloadUri, string errorMessage)
    {
        // The log, the dialog and the reported event all use this redacted address, not the raw
        // one.
        var shown = TransferUriPolicy.Redact(downloadUri);
        var message = "Update version list from '" + shown + "' failure, error message is '" + errorMessage + "'.";
        Log.Warning(message);
        MoveVersionFileAside();
        UpdateScreens.QuitDialog(message, () => VersionUtility.SetEvtAutoUpdate("check_ver_err", 10, 0, 0, shown, errorMessage));
    }

    // The next start then finds no version list and fetches it again.
    private static void MoveVersionFileAside()
    {
        var folder = GameEntry.Resource?.readWritePath ?? PersistentData.path;
        var path = Path.Combine(folder, UpdatableVersionList.FileName);
        try
        {
            if (File.Exists(path))
            {
                // The stamp is exact to the second, so two moves within one second get the same
                // name; overwrite then lets the later file replace the earlier instead of
                // throwing.
                var stamp = Clock.UtcNow.ToLocalTime().ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture);
                File.Move(path, Path.Combine(folder, $"error_{stamp}_{UpdatableVersionList.FileName}"), overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Can not move '{0}' aside: {1}", path, e.Message);
        }
    }
}
