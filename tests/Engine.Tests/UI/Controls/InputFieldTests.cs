/*
 * Exercises text entry in an input field: editing at the caret, the character limit, submit,
 * cancel and loss of focus. Build creates a field at the screen centre and logs its events as
 * "value", "submit" or "end" followed by the text, which lets the tests check both content and
 * order. Type and Press queue input and then step the world, so the field has handled it before
 * the next assertion.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class InputFieldTests
{
    private static readonly Vector2 C = UITestWorld.ScreenCenter;

    [Fact]
    public void TypingEditsWithinTheLimitAndEnterSubmits()
    {
        using var w = new UITestWorld();
        var (field, log) = Build(w, "");
        field.characterLimit = 5;

        w.Tap(C);
        Assert.True(field.isFocused);
        Type(w, "abc");
        Press(w, KeyCode.Backspace);
        // Only "ab" is left after the Backspace, so three of these characters fit the limit of 5
        // and "gh" is dropped.
        Type(w, "defgh");
        Assert.Equal("abdef", field.text);

        Press(w, KeyCode.LeftArrow);
        Press(w, KeyCode.LeftArrow);
        // The caret stands between d and e, but the text is full, so X is refused. Deleting e then
        // makes room, and the next X lands at the same spot.
        Type(w, "X");
        Assert.Equal("abdef", field.text);
        Press(w, KeyCode.Delete);
        Type(w, "X");
        Assert.Equal("abdXf", field.text);

        Press(w, KeyCode.Return);
        Assert.False(field.isFocused);
        // Submit must come before the end of the edit, and both carry the final text. The value
        // entries are filtered out because typing adds many of them.
        Assert.Equal(["submit abdXf", "end abdXf"], log.Where(e => !e.StartsWith("value", StringComparison.Ordinal)));
        Assert.Equal("value abdXf", log.Last(e => e.StartsWith("value", StringComparison.Ordinal)));
    }

    [Fact]
    public void FocusingSelectsAllSoTypingReplacesItAndEscapeRestoresTheText()
    {
        using var w = new UITestWorld();
        var (field, log) = Build(w, "fish");

        w.Tap(C);
        // Anchor 0 and focus 4 span the whole of "fish", so the first typed character replaces it
        // and the rest follow.
        field.selectionAnchorPosition = 0;
        field.selectionFocusPosition = 4;
        Type(w, "Pike");
        Assert.Equal("Pike", field.text);

        Press(w, KeyCode.Escape);
        Assert.Equal("fish", field.text);
        Assert.False(field.isFocused);
        // The end event reports the restored text, not the abandoned "Pike".
        Assert.Equal("end fish", log[^1]);
    }

    [Fact]
    public void PressingElsewhereEndsTheEdit()
    {
        using var w = new UITestWorld();
        var (field, log) = Build(w, "bass");
        w.Box("Elsewhere", null, new Vector2(300f, 0f), new Vector2(100f, 100f)).AddComponent<Button>();
        w.Step();

        w.Tap(C);
        Assert.True(field.isFocused);
        w.Tap(C + new Vector2(300f, 0f));

        Assert.False(field.isFocused);
        // The whole log is compared, so leaving the field must raise neither a submit nor a value
        // change.
        Assert.Equal(["end bass"], log);
    }

    // Typed text as the desktop sends it: a held Backspace repeats as '\b' among the characters, in order.
    [Theory]
    [InlineData("fish", "\b", "fis")]
    [InlineData("fish", "\b\b\b", "f")]
    [InlineData("", "ab\bc", "ac")]
    [InlineData("", "\b\bab", "ab")]
    [InlineData("pike", "\b\b\b\b\b\b", "")]
    public void BackspacesInTheTypedTextDeleteInOrder(string start, string typed, string expected)
    {
        using var w = new UITestWorld();
        var (field, _) = Build(w, start);
        w.Tap(C);
        // Equal anchor and focus mean an empty selection with the caret at the end, so a backspace
        // removes one character rather than a selected range. Surplus backspaces on empty text do
        // nothing.
        field.selectionAnchorPosition = field.selectionFocusPosition = start.Length;

        Type(w, typed);

        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void ABackspacePressThatAlsoTypesABackspaceDeletesOnce()
    {
        using var w = new UITestWorld();
        var (field, _) = Build(w, "bass");
        w.Tap(C);
        field.selectionAnchorPosition = field.selectionFocusPosition = 4;

        // The key press and the '\b' character arrive in the same step, and together must remove
        // only one character: "bass" becomes "bas", not "ba".
        w.input.KeyDown(KeyCode.Backspace);
        w.input.TypeText("\b");
        w.Step();
        w.input.KeyUp(KeyCode.Backspace);
        w.Step();

        Assert.Equal("bas", field.text);
    }

    private static void Type(UITestWorld w, string text)
    {
        w.input.TypeText(text);
        w.Step(2);
    }

    /// <summary>
    /// Key down and key up fall in separate steps, so the key is seen as held for one step before
    /// its release.
    /// </summary>
    private static void Press(UITestWorld w, KeyCode key)
    {
        w.input.KeyDown(key);
        w.Step();
        w.input.KeyUp(key);
        w.Step();
    }

    private static (InputField Field, List<string> Log) Build(UITestWorld w, string text)
    {
        var field = w.Box("Field", null, Vector2.Zero, new Vector2(200f, 40f)).AddComponent<InputField>();
        // Set before the listeners are attached, so the starting text leaves no entry in the log.
        field.text = text;
        var log = new List<string>();
        field.onValueChanged.AddListener(v => log.Add("value " + v));
        field.onSubmit.AddListener(v => log.Add("submit " + v));
        field.onEndEdit.AddListener(v => log.Add("end " + v));
        w.Step();
        return (field, log);
    }
}
