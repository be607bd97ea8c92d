namespace Corvane;

/// <summary>One start-up dialog: its layout (counted from 1), texts and the actions of its buttons.</summary>
public sealed class UpdateDialogParams
{
    /// <summary>The layout: 1 has one button (confirm), 2 has two (confirm, cancel).</summary>
    public int Mode { get; set; }

    public string Title { get; set; } = string.Empty;

    public string Message { get; set; } = string.Empty;

    /// <summary>Pause the game while the dialog is open; no dialog of the start-up does.</summary>
    public bool PauseGame => false;

    /// <summary>The confirm button's label; empty shows the dictionary's default.</summary>
    public string ConfirmText { get; set; } = string.Empty;

    public Action<object?>? OnClickConfirm { get; set; }

    public string CancelText { get; set; } = string.Empty;

    public Action<object?>? OnClickCancel { get; set; }

    public string OtherText => string.Empty;

    public Action<object?>? OnClickOther => null;

    public string? UserData => null;
}
