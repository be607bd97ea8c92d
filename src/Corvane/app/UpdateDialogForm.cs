using Engine.Scene;
using Engine.Text;
using Engine.UI;
using Framework;

namespace Corvane;

/// <summary>
/// The start-up's dialog: one of its layouts, a title, a message and up to three buttons. It exists at most
/// once (made from the built-in template by <see cref="UIUtility"/>) and is hidden between uses; a press runs
/// the button's action with the dialog's user data and then closes the dialog.
/// </summary>
public sealed class UpdateDialogForm : Behaviour
{
    public const string ConfirmKey = "Dialog.ConfirmButton";
    public const string CancelKey = "Dialog.CancelButton";
    public const string OtherKey = "Dialog.OtherButton";

    // Set from template data.
#pragma warning disable CS0649, IDE0044
    [SerializeField]
    private RichText? m_TitleText;

    [SerializeField]
    private RichText? m_MessageText;

    [SerializeField]
    private GameObject[] m_ModeObjects = Array.Empty<GameObject>();

    [SerializeField]
    private RichText[] m_ConfirmTexts = Array.Empty<RichText>();

    [SerializeField]
    private RichText[] m_CancelTexts = Array.Empty<RichText>();

    [SerializeField]
    private RichText[] m_OtherTexts = Array.Empty<RichText>();

    // The buttons of every layout; their clicks are bound when the dialog wakes.
    [SerializeField]
    private Button[] m_ConfirmButtons = Array.Empty<Button>();

    [SerializeField]
    private Button[] m_CancelButtons = Array.Empty<Button>();

    [SerializeField]
    private Button[] m_OtherButtons = Array.Empty<Button>();
#pragma warning restore CS0649, IDE0044

    private int m_DialogMode = 1;
    private bool m_PauseGame;
    private object? m_UserData;
    private Action<object?>? m_OnClickConfirm;
    private Action<object?>? m_OnClickCancel;
    private Action<object?>? m_OnClickOther;

    // Counts opens, so a press knows whether its action opened the next dialog.
    private int m_OpenCount;

    public int DialogMode => m_DialogMode;

    public bool PauseGame => m_PauseGame;

    public object? UserData => m_UserData;

    public string title => m_TitleText?.text ?? string.Empty;

    public string message => m_MessageText?.text ?? string.Empty;

    /// <summary>Shows the dialog described by the record; an absent record is logged and changes nothing.</summary>
    public void Open(UpdateDialogParams? dialogParams)
    {
        if (dialogParams is null)
        {
            Log.Warning("DialogParams is invalid.");
            return;
        }

        m_OpenCount++;
        m_DialogMode = dialogParams.Mode;
        RefreshModes();
        SetText(m_TitleText, dialogParams.Title);
        SetText(m_MessageText, dialogParams.Message);
        m_PauseGame = dialogParams.PauseGame;
        if (m_PauseGame)
        {
            GameEntry.Base?.PauseGame();
        }

        m_UserData = dialogParams.UserData;
        SetLabels(m_ConfirmTexts, dialogParams.ConfirmText, ConfirmKey);
        m_OnClickConfirm = dialogParams.OnClickConfirm;
        SetLabels(m_CancelTexts, dialogParams.CancelText, CancelKey);
        m_OnClickCancel = dialogParams.OnClickCancel;
        SetLabels(m_OtherTexts, dialogParams.OtherText, OtherKey);
        m_OnClickOther = dialogParams.OnClickOther;
        gameObject.SetActive(true);
    }

    /// <summary>Hides the dialog and forgets its content.</summary>
    public void Close()
    {
        if (m_PauseGame)
        {
            GameEntry.Base?.ResumeGame();
        }

        m_DialogMode = 1;
        SetText(m_TitleText, string.Empty);
        SetText(m_MessageText, string.Empty);
        m_PauseGame = false;
        m_UserData = null;
        SetLabels(m_ConfirmTexts, string.Empty, ConfirmKey);
        SetLabels(m_CancelTexts, string.Empty, CancelKey);
        SetLabels(m_OtherTexts, string.Empty, OtherKey);
        m_OnClickConfirm = null;
        m_OnClickCancel = null;
        m_OnClickOther = null;
        gameObject.SetActive(false);
    }

    public void OnConfirmButtonClick() => Press(m_OnClickConfirm);

    public void OnCancelButtonClick() => Press(m_OnClickCancel);

    public void OnOtherButtonClick() => Press(m_OnClickOther);

    protected override void Awake()
    {
        Bind(m_ConfirmButtons, OnConfirmButtonClick);
        Bind(m_CancelButtons, OnCancelButtonClick);
        Bind(m_OtherButtons, OnOtherButtonClick);
    }

    private static void Bind(Button[] buttons, Action click)
    {
        foreach (var button in buttons)
        {
            button?.onClick.AddListener(click);
        }
    }

    // The dialog closes after the action, unless the action itself opened the next dialog (a retry that
    // failed at once): closing then would hide that dialog and leave the start-up waiting behind nothing.
    private void Press(Action<object?>? action)
    {
        var userData = m_UserData;
        int opens = m_OpenCount;
        try
        {
            action?.Invoke(userData);
        }
        catch (Exception e)
        {
            Log.Exception(e, "update dialog button");
        }

        if (opens == m_OpenCount)
        {
            Close();
        }
    }

    private void RefreshModes()
    {
        for (int i = 0; i < m_ModeObjects.Length; i++)
        {
            m_ModeObjects[i]?.SetActive(i + 1 == m_DialogMode);
        }
    }

    private static void SetLabels(RichText[] labels, string text, string defaultKey)
    {
        string shown = string.IsNullOrEmpty(text) ? Localised(defaultKey) : text;
        foreach (var label in labels)
        {
            SetText(label, shown);
        }
    }

    private static string Localised(string key) => GameEntry.Localization?.GetString(key) ?? key;

    private static void SetText(RichText? label, string text)
    {
        if (label.IsAlive())
        {
            label!.text = text;
        }
    }
}
