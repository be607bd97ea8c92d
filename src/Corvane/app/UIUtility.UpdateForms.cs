/*
 * Forwards every call unchanged to StartupForms and keeps no state here, so UpdateScreens and the
 * scripts act on the same form and dialog.
 */
namespace Corvane;

// The start-up's progress form and dialog for the procedures and the scripts; StartupForms keeps the instances.
public static partial class UIUtility
{
    public static void OpenUpdateForm() => StartupForms.OpenUpdateForm();

    public static void CloseUpdateForm() => StartupForms.CloseUpdateForm();

    public static void DestroyUpdateForm() => StartupForms.DestroyUpdateForm();

    /// <summary>
    /// A null or empty version becomes the application version in UpdateResourceForm.SetVersion.
    /// </summary>
    public static void UpdateFormSetVersion(string? version) => StartupForms.UpdateFormSetVersion(version);

    public static void UpdateFormSetProgress(float progress, string? description) => StartupForms.UpdateFormSetProgress(progress, description);

    /// <summary>
    /// A button's action may open the next dialog directly: UpdateDialogForm then skips its usual
    /// close after the press.
    /// </summary>
    public static void OpenUpdateDialog(UpdateDialogParams? dialogParams) => StartupForms.OpenUpdateDialog(dialogParams);

    public static void CloseUpdateDialog() => StartupForms.CloseUpdateDialog();

    public static void DestroyUpdateDialog() => StartupForms.DestroyUpdateDialog();
}
