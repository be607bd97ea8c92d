/*
 * Holds the edited string with two indexes into it, and draws a label, a caret and a selection
 * from them. While the field is focused, OnUpdateSelected drives the editing: HandleKeys deals
 * with the control keys, then Type takes the characters. Insertions and deletions go through
 * Replace, which builds the new string and hands it to SetText, where the limit, the redraw and
 * onValueChanged are handled. ActivateInputField and DeactivateInputField begin and end an edit,
 * and LateUpdate blinks the caret.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.Text;
using EngineInput = Engine.Input.Input;

namespace Engine.UI;

/// <summary>
/// A single-line text box: a click focuses it and places the caret; typed characters (the engine's per-frame
/// <see cref="EngineInput.inputString"/>) replace the selection; arrows (with Shift to select), Home, End,
/// Backspace and Delete edit; Enter submits and Escape restores the text it had when focused. The caret and the
/// selection are drawn as plain rectangles inside the text's rectangle.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, ISubmitHandler
{
    [SerializeField]
    private string textValue = string.Empty;

    /// <summary>
    /// Snapshot of the text taken when the field gains focus, for Escape to put back.
    /// </summary>
    private string originalText = string.Empty;
    /// <summary>
    /// The fixed end of the selection; focus is the moving end, where the caret stands. Both are
    /// positions between characters, from 0 to textValue.Length, and equal values mean that nothing
    /// is selected.
    /// </summary>
    private int anchor;
    private int focus;
    private bool focused;
    /// <summary>
    /// Raised by HandleKeys on Enter and lowered at the next OnUpdateSelected, so an OnSubmit from
    /// the same key press does not reopen the field that has just closed.
    /// </summary>
    private bool submittedThisFrame;
    private float blinkStart;
    private Image? caretImage;
    private Image? selectionImage;

    /// <summary>The label that shows the text (rich text tags are shown as typed).</summary>
    public RichText? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;

    public bool readOnly;

    /// <summary>Caret blinks per second; 0 keeps it on.</summary>
    public float caretBlinkRate = 0.85f;

    public float caretWidth = 2f;

    public Color caretColor = new(0.2f, 0.2f, 0.2f, 1f);

    public Color selectionColor = new(0.66f, 0.81f, 1f, 0.75f);

    private UIEvent<string> onValueChangedValue = new();

    // A template that stored the event as null must not leave the control without one.
    public UIEvent<string> onValueChanged
    {
        get => onValueChangedValue;
        set => onValueChangedValue = value ?? new UIEvent<string>();
    }

    /// <summary>Raised with the text when editing ends (submit, click elsewhere, or deactivation).</summary>
    public UIEvent<string> onEndEdit { get; set; } = new();

    /// <summary>Raised with the text when Enter is pressed.</summary>
    public UIEvent<string> onSubmit { get; set; } = new();

    public string text
    {
        get => textValue;
        set => SetText(value, sendCallback: true);
    }

    public bool isFocused => focused;

    public int caretPosition
    {
        get => focus;
        set
        {
            // Moving both ends together drops any selection.
            anchor = focus = Math.Clamp(value, 0, textValue.Length);
            ResetBlink();
        }
    }

    public int selectionAnchorPosition
    {
        get => anchor;
        // Moves one end and leaves the other, so this can create or resize a selection. The
        // markers follow at the next UpdateVisuals.
        set => anchor = Math.Clamp(value, 0, textValue.Length);
    }

    public int selectionFocusPosition
    {
        get => focus;
        set => focus = Math.Clamp(value, 0, textValue.Length);
    }

    public void SetTextWithoutNotify(string input) => SetText(input, sendCallback: false);

    /// <summary>Focuses the field with the caret at the end and the whole text selected.</summary>
    public void ActivateInputField()
    {
        if (!isActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        // A field already being edited keeps its selection and its Escape snapshot; it just
        // restarts the blink and redraws.
        if (!focused)
        {
            focused = true;
            originalText = textValue;
            anchor = 0;
            focus = textValue.Length;
        }

        ResetBlink();
        UpdateVisuals();
    }

    public void DeactivateInputField()
    {
        if (!focused)
        {
            return;
        }

        // Cleared before onEndEdit is raised, so a listener that leads back here returns early and
        // the event is raised once per edit.
        focused = false;
        anchor = focus;
        UpdateVisuals();
        onEndEdit.Invoke(textValue);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable())
        {
            return;
        }

        var wasFocused = focused;
        ActivateInputField();
        // Activation has just selected the whole text if the field was unfocused. A single click
        // replaces that with a caret at the pointer, while a click counted as the second or later
        // on an unfocused field keeps the full selection.
        if (wasFocused || eventData.clickCount == 1)
        {
            caretPosition = IndexAt(eventData.position, eventData.pressEventCamera);
        }

        UpdateVisuals();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        // After Enter or Escape the field is already unfocused, so losing the selection later
        // raises no second onEndEdit.
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        // Enter on a focused field is handled by the edit keys; on an unfocused one it starts editing.
        if (!focused && !submittedThisFrame)
        {
            ActivateInputField();
        }
    }

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        submittedThisFrame = false;
        if (!focused)
        {
            return;
        }

        HandleKeys();
        // Tested again because Enter or Escape may have just ended the edit; characters typed in
        // the same frame are then ignored.
        if (focused)
        {
            Type(EngineInput.inputString);
        }

        eventData.Use();
        // Caret moves do not redraw by themselves, so the markers are brought up to date here.
        UpdateVisuals();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (textComponent is not null)
        {
            textComponent.richText = false;
        }

        UpdateVisuals();
    }

    protected override void OnDisable()
    {
        // Drops focus directly instead of calling DeactivateInputField, so this step raises no
        // onEndEdit and keeps the text typed so far.
        focused = false;
        UpdateVisuals();
        base.OnDisable();
    }

    protected override void LateUpdate() => UpdateCaretBlink();

    private void SetText(string? input, bool sendCallback)
    {
        var value = input ?? string.Empty;
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            // Keeps the start of the text: with a limit of 5, "abcdefg" becomes "abcde".
            value = value[..characterLimit];
        }

        // Unchanged text causes no redraw and no event, so a listener that writes the same value
        // back does not loop.
        if (value == textValue)
        {
            return;
        }

        textValue = value;
        // A shorter text could leave the indexes past its end, so they are pulled back before
        // UpdateVisuals and the listeners use them.
        anchor = Math.Min(anchor, value.Length);
        focus = Math.Min(focus, value.Length);
        UpdateVisuals();
        if (sendCallback)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void HandleKeys()
    {
        var shift = EngineInput.GetKey(KeyCode.LeftShift) || EngineInput.GetKey(KeyCode.RightShift);
        var ctrl = EngineInput.GetKey(KeyCode.LeftControl) || EngineInput.GetKey(KeyCode.RightControl);
        if (EngineInput.GetKeyDown(KeyCode.Return) || EngineInput.GetKeyDown(KeyCode.KeypadEnter))
        {
            submittedThisFrame = true;
            // Raised before DeactivateInputField raises onEndEdit, so listeners see the submit
            // first.
            onSubmit.Invoke(textValue);
            DeactivateInputField();
            return;
        }

        if (EngineInput.GetKeyDown(KeyCode.Escape))
        {
            // Raises onValueChanged if the text had changed; onEndEdit then carries the restored
            // text.
            SetText(originalText, sendCallback: true);
            DeactivateInputField();
            return;
        }

        if (ctrl && EngineInput.GetKeyDown(KeyCode.A))
        {
            anchor = 0;
            focus = textValue.Length;
        }

        if (EngineInput.GetKeyDown(KeyCode.LeftArrow))
        {
            // Without Shift, a selection collapses to its left end: anchor 2 and focus 5 give a
            // caret at 2. With Shift the anchor stays at 2 and focus moves to 4.
            Move(HasSelection() && !shift ? Math.Min(anchor, focus) : focus - 1, shift);
        }

        if (EngineInput.GetKeyDown(KeyCode.RightArrow))
        {
            Move(HasSelection() && !shift ? Math.Max(anchor, focus) : focus + 1, shift);
        }

        if (EngineInput.GetKeyDown(KeyCode.Home))
        {
            Move(0, shift);
        }

        if (EngineInput.GetKeyDown(KeyCode.End))
        {
            Move(textValue.Length, shift);
        }

        // A host that types Backspace as '\b' (held-key repeats included) has that press handled with the text.
        if (!readOnly && EngineInput.GetKeyDown(KeyCode.Backspace) && !EngineInput.inputString.Contains('\b', StringComparison.Ordinal))
        {
            DeleteBackward();
        }

        if (!readOnly && EngineInput.GetKeyDown(KeyCode.Delete))
        {
            // With nothing selected, the next character is selected first so that Replace removes
            // it. At the end of the text the selection stays empty and Replace does nothing.
            if (!HasSelection() && focus < textValue.Length)
            {
                anchor = focus + 1;
            }

            Replace(string.Empty);
        }
    }

    /// <summary>Inserts the typed characters in order; '\b' deletes backwards, other control characters are dropped.</summary>
    private void Type(string typed)
    {
        if (readOnly || string.IsNullOrEmpty(typed))
        {
            return;
        }

        var run = 0;
        // Runs one step past the end to flush the last run of printable characters. For "ab\bc" it
        // inserts "ab", deletes the "b", then inserts "c", which leaves "ac".
        for (var i = 0; i <= typed.Length; i++)
        {
            if (i < typed.Length && !char.IsControl(typed[i]))
            {
                continue;
            }

            if (i > run)
            {
                Replace(typed[run..i]);
            }

            if (i < typed.Length && typed[i] == '\b')
            {
                DeleteBackward();
            }

            run = i + 1;
        }
    }

    private void DeleteBackward()
    {
        // Selects the character before the caret for Replace to remove; at position 0 nothing is
        // selected and nothing changes.
        if (!HasSelection() && focus > 0)
        {
            anchor = focus - 1;
        }

        Replace(string.Empty);
    }

    /// <summary>Puts text in place of the selection (or at the caret), within the character limit.</summary>
    private void Replace(string insert)
    {
        var start = Math.Min(anchor, focus);
        var end = Math.Max(anchor, focus);
        var kept = textValue.Length - (end - start);
        // The replaced characters free their room. With "hello", a selection from 1 to 3 and a
        // limit of 6, 3 characters are kept, so "abcd" is cut to "abc" and the result is "habclo".
        // Math.Max covers kept text that is already over the limit.
        if (characterLimit > 0 && kept + insert.Length > characterLimit)
        {
            insert = insert[..Math.Max(0, characterLimit - kept)];
        }

        if (start == end && insert.Length == 0)
        {
            return;
        }

        var next = string.Concat(textValue.AsSpan(0, start), insert, textValue.AsSpan(end));
        // Set before SetText so that its redraw and the onValueChanged listeners see the caret
        // behind the inserted text.
        anchor = focus = start + insert.Length;
        SetText(next, sendCallback: true);
        anchor = focus = start + insert.Length;
        ResetBlink();
    }

    private void Move(int position, bool extend)
    {
        focus = Math.Clamp(position, 0, textValue.Length);
        if (!extend)
        {
            anchor = focus;
        }

        ResetBlink();
    }

    private bool HasSelection() => anchor != focus;

    /// <summary>
    /// Restarts the cycle at its visible half, so the caret shows right after a move or an edit.
    /// </summary>
    private void ResetBlink() => blinkStart = Time.unscaledTime;

    /// <summary>The caret index nearest a screen point: before the first character whose middle lies right of it.</summary>
    private int IndexAt(Vector2 screen, Engine.Rendering.Camera? cam)
    {
        if (textComponent is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(textComponent.rectTransform, screen, cam, out var local))
        {
            return textValue.Length;
        }

        var info = textComponent.textInfo;
        for (var i = 0; i < info.characterCount; i++)
        {
            var ch = info.characterInfo[i];
            // For a character from 10 to 20 the middle is 15: a click at 14 puts the caret before
            // it, and one at 16 goes on to the next character. Entries with a negative index are
            // skipped, and a click past the last middle gives the end of the text.
            if (ch.index >= 0 && local.X < (ch.origin + ch.xAdvance) * 0.5f)
            {
                return Math.Clamp(ch.index, 0, textValue.Length);
            }
        }

        return textValue.Length;
    }

    /// <summary>
    /// Gives the left edge of the character at the index, or the right edge of the last one when
    /// the index is at the end. With three characters 10 wide starting at 0, index 1 gives 10 and
    /// index 3 gives 30. An empty text gives the left edge of the label.
    /// </summary>
    private float CaretX(int index)
    {
        if (textComponent is null)
        {
            return 0f;
        }

        var info = textComponent.textInfo;
        var x = textComponent.rectTransform.rect.xMin;
        for (var i = 0; i < info.characterCount; i++)
        {
            var ch = info.characterInfo[i];
            if (ch.index < 0)
            {
                continue;
            }

            if (ch.index >= index)
            {
                return ch.origin;
            }

            x = ch.xAdvance;
        }

        return x;
    }

    private void UpdateVisuals()
    {
        if (textComponent is null || !textComponent.IsAlive())
        {
            return;
        }

        // The label gets the text before CaretX reads character positions from it, and is left
        // alone when it already matches.
        if (textComponent.text != textValue)
        {
            textComponent.text = textValue;
        }

        if (placeholder is not null && placeholder.IsAlive())
        {
            placeholder.enabled = textValue.Length == 0;
        }

        var showCaret = focused && isActiveAndEnabled;
        caretImage = Marker(caretImage, "Caret", caretColor);
        selectionImage = Marker(selectionImage, "Selection", selectionColor);
        var r = textComponent.rectTransform.rect;
        // At font size 20 this is 24, or less if the label itself is lower.
        var height = MathF.Min(r.height, textComponent.fontSize * 1.2f);
        var x0 = CaretX(Math.Min(anchor, focus));
        var x1 = CaretX(Math.Max(anchor, focus));
        // The markers hang from the label's centre; character positions are in its pivot space.
        var cx = r.center.X;
        // Centres the caret on its position and measures it from the label's centre: with CaretX
        // 30, width 2 and a centre at 100, x is -71. Caret and selection are not shown together.
        Place(caretImage, CaretX(focus) - (caretWidth * 0.5f) - cx, caretWidth, height, showCaret && !HasSelection());
        Place(selectionImage, x0 - cx, x1 - x0, height, showCaret && HasSelection());
    }

    private void UpdateCaretBlink()
    {
        if (caretImage is null || !focused || HasSelection())
        {
            return;
        }

        // The product runs from 0 to 2 in each blink and the caret shows below 1. At a rate of
        // 0.85 a blink takes about 1.18 seconds, the first 0.59 of them visible.
        var on = caretBlinkRate <= 0f || ((Time.unscaledTime - blinkStart) * caretBlinkRate * 2f % 2f) < 1f;
        if (caretImage.enabled != on)
        {
            caretImage.enabled = on;
        }
    }

    private Image Marker(Image? existing, string markerName, Color color)
    {
        // Markers are created on first use and again if destroyed. The colour is applied on
        // creation; a living marker is returned as it is.
        if (existing is not null && existing.IsAlive())
        {
            return existing;
        }

        var go = new GameObject(markerName);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(textComponent!.transform, false);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        // With the pivot on the left edge, Place can give the marker's left end as x and let the
        // width grow to the right.
        rt.pivot = new Vector2(0f, 0.5f);
        var image = go.AddComponent<Image>();
        image.color = color;
        // Keeps the marker from taking clicks meant for the field beneath it.
        image.raycastTarget = false;
        image.enabled = false;
        return image;
    }

    private static void Place(Image image, float x, float width, float height, bool visible)
    {
        var rt = image.rectTransform;
        rt.anchoredPosition = new Vector2(x, 0f);
        rt.sizeDelta = new Vector2(MathF.Max(0f, width), height);
        if (image.enabled != visible)
        {
            image.enabled = visible;
        }
    }
}
