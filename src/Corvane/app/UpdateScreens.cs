using Framework;

namespace Corvane;

/// <summary>
/// What the version path shows and how it ends: the progress form and the update dialog (through
/// <see cref="UIUtility"/>), localised texts, and the quit. Observers let tests see what the player saw.
/// </summary>
public static class UpdateScreens
{
    /// <summary>Sees every dialog opened by the version path and the scene packs.</summary>
    public static Action<UpdateDialogParams>? dialogObserver { get; set; }

    /// <summary>Sees every progress value and text given to the form.</summary>
    public static Action<float, string>? progressObserver { get; set; }

    public static void OpenForm() => UIUtility.OpenUpdateForm();

    public static void DestroyForm() => UIUtility.DestroyUpdateForm();

    public static void SetProgress(float progress, string description)
    {
        progressObserver?.Invoke(progress, description);
        UIUtility.UpdateFormSetProgress(progress, description);
    }

    public static void OpenDialog(UpdateDialogParams dialog)
    {
        dialogObserver?.Invoke(dialog);
        UIUtility.OpenUpdateDialog(dialog);
    }

    /// <summary>The dictionary's text of a key, formatted with the arguments; the key itself without a dictionary.</summary>
    public static string L(string key, params object?[] args) =>
        GameEntry.Localization?.GetString(key, args) ?? key;

    public static void Quit() => FrameworkEntry.Shutdown(ShutdownType.Quit);

    /// <summary>Opens the build record's store address when there is one, then quits.</summary>
    public static void StoreAndQuit()
    {
        var url = GameEntry.BuiltinData?.BuildInfo?.AndroidAppUrl;
        if (!string.IsNullOrEmpty(url))
        {
            StoreOpener.Open(url);
        }

        Quit();
    }

    /// <summary>A one-button dialog whose button runs <paramref name="onQuit"/> and quits.</summary>
    public static void QuitDialog(string message, Action onQuit) => OpenDialog(new UpdateDialogParams
    {
        Mode = 1,
        Title = L(StartupDialogs.TitleKey),
        Message = message,
        ConfirmText = L(StartupDialogs.QuitKey),
        OnClickConfirm = _ =>
        {
            onQuit();
            Quit();
        },
    });

    /// <summary>The message of the dialog that ends the start when the installed-version record cannot be saved.</summary>
    public const string RecordNotSavedMessage = "SaveLocalVersion Error, " + VersionUtility.LocalVersionFileName + " can not be written; the installed resources can not be recorded.";

    /// <summary>
    /// The installed-version record could not be saved: the one-button quit dialog. Going on would report an
    /// update that the next start does not know of, and download it again.
    /// </summary>
    public static void RecordNotSaved() => QuitDialog(RecordNotSavedMessage, static () => { });

    /// <summary>Clears the observers (tests).</summary>
    public static void Reset()
    {
        dialogObserver = null;
        progressObserver = null;
    }
}
