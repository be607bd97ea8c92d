using Engine;
using Engine.Scene;
using Framework;

namespace Corvane;

/// <summary>
/// The one progress form and the one update dialog of the start-up, each made on its first opening from the
/// built-in data component's template and kept, hidden, until destroyed. The UI utility's update-form and
/// update-dialog operations for the scripts go through here.
/// </summary>
public static class StartupForms
{
    private static UpdateResourceForm? m_UpdateResourceForm;
    private static UpdateDialogForm? m_UpdateDialogForm;

    static StartupForms()
    {
        EngineLoop.AddResetHook(() =>
        {
            m_UpdateResourceForm = null;
            m_UpdateDialogForm = null;
        });
    }

    public static UpdateResourceForm? updateResourceForm => m_UpdateResourceForm.IsAlive() ? m_UpdateResourceForm : null;

    public static UpdateDialogForm? updateDialogForm => m_UpdateDialogForm.IsAlive() ? m_UpdateDialogForm : null;

    public static void OpenUpdateForm()
    {
        m_UpdateResourceForm = updateResourceForm ?? Make<UpdateResourceForm>(BuiltinData()?.UpdateResourceFormTemplate, "update resource form");
        m_UpdateResourceForm?.Open();
    }

    public static void CloseUpdateForm() => updateResourceForm?.Close();

    public static void DestroyUpdateForm()
    {
        if (updateResourceForm is { } form)
        {
            form.Close();
            EngineObject.Destroy(form.gameObject);
        }

        m_UpdateResourceForm = null;
    }

    public static void UpdateFormSetVersion(string? version) => updateResourceForm?.SetVersion(version);

    public static void UpdateFormSetProgress(float progress, string? description) => updateResourceForm?.SetProgress(progress, description);

    /// <summary>Opens the dialog with the record; an open dialog takes the new record's content.</summary>
    public static void OpenUpdateDialog(UpdateDialogParams? dialogParams)
    {
        m_UpdateDialogForm = updateDialogForm ?? Make<UpdateDialogForm>(BuiltinData()?.UpdateDialogFormTemplate, "update dialog");
        m_UpdateDialogForm?.Open(dialogParams);
    }

    public static void CloseUpdateDialog() => updateDialogForm?.Close();

    public static void DestroyUpdateDialog()
    {
        if (updateDialogForm is { } dialog)
        {
            dialog.Close();
            EngineObject.Destroy(dialog.gameObject);
        }

        m_UpdateDialogForm = null;
    }

    private static BuiltinDataComponent? BuiltinData() =>
        GameEntry.BuiltinData;

    private static T? Make<T>(GameObject? template, string what)
        where T : Component
    {
        if (template is null)
        {
            Log.Error("Can not make the {0}: the built-in data has no template for it.", what);
            return null;
        }

        var instance = EngineObject.Instantiate(template);
        var form = instance.GetComponent<T>();
        if (form is null)
        {
            Log.Error("Can not make the {0}: its template carries no {1}.", what, typeof(T).Name);
            EngineObject.Destroy(instance);
        }

        return form;
    }
}
