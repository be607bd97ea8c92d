/*
 * Opens the start-up's dialog and progress form through StartupForms and checks what the user
 * would see and press. The constructor builds an entry object with the real templates and the
 * default dictionary, which supplies the labels used when a caller gives no text. There is one
 * dialog object, reused by every opening, so the tests concentrate on what is left in it after a
 * second opening, a button press or a null request.
 */
using Engine.Scene;
using Framework;

namespace Corvane.Tests.App;

/// <summary>The start-up's dialog and progress form, made from the real built-in templates.</summary>
public sealed class UpdateDialogTests : StartupWorld
{
    public UpdateDialogTests()
    {
        var root = new GameObject("Entry");
        // Held inactive while the components are added and the templates handed over, so that
        // activation below finds everything in place.
        root.SetActive(false);
        root.AddComponent<BaseComponent>();
        var localization = root.AddComponent<LocalizationComponent>();
        var builtin = root.AddComponent<BuiltinDataComponent>();
        root.AddComponent<GameEntry>();
        builtin.SetTemplates(
            Engine.Assets.Assets.Load<GameObject>("Assets/GameMain/Prefabs/UI/Builtin/UpdateResourceForm.prefab"),
            Engine.Assets.Assets.Load<GameObject>("Assets/GameMain/Prefabs/UI/Builtin/UpdateDialogForm.prefab"));
        root.SetActive(true);
        host.Step();
        // Loaded after the activation and one step, when the localization component is running;
        // "OK" and "Cancel" in the tests come from this dictionary.
        localization.ParseData(Engine.Assets.Assets.LoadText("Assets/GameMain/Configs/DefaultDictionary.xml"));
    }

    [Fact]
    public void AnEmptyConfirmTextShowsTheDictionarysDefaultLabel()
    {
        // ConfirmText is left unset, which is what calls for the default label.
        StartupForms.OpenUpdateDialog(new UpdateDialogParams { Mode = 1, Title = "T", Message = "M" });

        var dialog = StartupForms.updateDialogForm!;
        Assert.True(dialog.isActiveAndEnabled);
        Assert.Equal(("T", "M"), (dialog.title, dialog.message));
        Assert.Equal("OK", Label(dialog, "Panel/Mode1/Confirm/Label"));
    }

    /// <summary>
    /// Modes 1 and 2 each have their own layout under Panel; any other number, here 0 and 3, shows
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(0, false, false)]
    [InlineData(3, false, false)]
    public void OnlyTheLayoutOfTheModeIsShown(int mode, bool first, bool second)
    {
        StartupForms.OpenUpdateDialog(new UpdateDialogParams { Mode = mode });

        var panel = StartupForms.updateDialogForm!.transform.Find("Panel")!;
        Assert.Equal(first, panel.Find("Mode1")!.gameObject.activeSelf);
        Assert.Equal(second, panel.Find("Mode2")!.gameObject.activeSelf);
    }

    /// <summary>
    /// Pressing a button runs the caller's action once, hides the dialog and resets it to mode 1
    /// with empty texts and default labels, so nothing of this question can appear in the next one.
    /// </summary>
    [Fact]
    public void AButtonRunsItsActionThenTheDialogComesBackEmptyInModeOne()
    {
        int cancels = 0;
        StartupForms.OpenUpdateDialog(new UpdateDialogParams
        {
            Mode = 2, Title = "Download", Message = "Big", ConfirmText = "Yes", CancelText = "No", OnClickCancel = _ => cancels++,
        });
        var dialog = StartupForms.updateDialogForm!;
        Assert.Equal("No", Label(dialog, "Panel/Mode2/Cancel/Label"));

        // Goes through the button's own click event, which also proves that the template's Cancel
        // button is wired to the dialog.
        dialog.transform.Find("Panel/Mode2/Cancel")!.GetComponent<Engine.UI.Button>()!.onClick.Invoke();

        Assert.Equal(1, cancels);
        Assert.False(dialog.gameObject.activeSelf);
        Assert.Equal((1, "", ""), (dialog.DialogMode, dialog.title, dialog.message));
        Assert.Equal("OK", Label(dialog, "Panel/Mode2/Confirm/Label"));
        Assert.Equal("Cancel", Label(dialog, "Panel/Mode2/Cancel/Label"));
    }

    /// <summary>
    /// The second request replaces mode and message in the same object instead of stacking a second
    /// dialog over the first.
    /// </summary>
    [Fact]
    public void OpeningTwiceReusesTheOneDialogWithTheSecondContent()
    {
        StartupForms.OpenUpdateDialog(new UpdateDialogParams { Mode = 1, Message = "first" });
        var first = StartupForms.updateDialogForm;

        StartupForms.OpenUpdateDialog(new UpdateDialogParams { Mode = 2, Message = "second" });

        Assert.Same(first, StartupForms.updateDialogForm);
        Assert.Equal((2, "second"), (first!.DialogMode, first.message));
    }

    // A retry that fails at once opens the next dialog from inside the button's action; closing after the
    // action must not hide that dialog, or the start-up waits for ever behind nothing.
    [Fact]
    public void ADialogOpenedByTheButtonsOwnActionStaysShown()
    {
        StartupForms.OpenUpdateDialog(new UpdateDialogParams
        {
            Mode = 1, Message = "no network",
            OnClickConfirm = _ => StartupForms.OpenUpdateDialog(new UpdateDialogParams { Mode = 1, Message = "request failed" }),
        });
        var dialog = StartupForms.updateDialogForm!;

        // The action runs inside this call and reopens the same form, so the dialog must notice on
        // return that it holds new content and must not reset itself.
        dialog.OnConfirmButtonClick();

        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal((1, "request failed"), (dialog.DialogMode, dialog.message));
    }

    /// <summary>
    /// A null request is dropped with a warning before anything is touched, so the open dialog
    /// keeps mode 2 and its message.
    /// </summary>
    [Fact]
    public void AnAbsentRecordIsLoggedAndTheDialogKeepsItsContent()
    {
        StartupForms.OpenUpdateDialog(new UpdateDialogParams { Mode = 2, Message = "kept" });

        StartupForms.OpenUpdateDialog(null);

        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Warning, "DialogParams is invalid."));
        Assert.Equal((2, "kept"), (StartupForms.updateDialogForm!.DialogMode, StartupForms.updateDialogForm.message));
    }

    [Fact]
    public void TheProgressFormShowsTheApplicationVersionAndTheProgress()
    {
        StartupForms.OpenUpdateForm();
        StartupForms.UpdateFormSetProgress(0.25f, "Downloading");

        var form = StartupForms.updateResourceForm!;
        Assert.Equal(ApplicationInfo.version, form.versionText);
        Assert.Equal((0.25f, "Downloading"), (form.progress, form.descriptionText));

        StartupForms.DestroyUpdateForm();
        // The form is looked for after one more step, which gives the host time to carry out the
        // destruction.
        host.Step();
        Assert.Null(StartupForms.updateResourceForm);
    }

    /// <summary>
    /// Reads the label as shown on the object at that path; a wrong path fails the test by a null
    /// reference.
    /// </summary>
    private static string Label(UpdateDialogForm dialog, string path) =>
        dialog.transform.Find(path)!.GetComponent<Engine.Text.RichText>()!.text;
}
