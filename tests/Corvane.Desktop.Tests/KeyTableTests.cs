/*
 * KeyTable links Raylib's keys to the engine's key codes, and these tests hold it to three rules:
 * it covers the engine's keyboard keys one to one, it translates chosen keys as listed, and its
 * letters keep their lower-case character codes.
 */
using Corvane.Desktop.RaylibBackend;
using Engine.Input;
using Raylib_cs;

namespace Corvane.Desktop.Tests;

[Collection(InProcessEngine.Name)]
public class KeyTableTests
{
    [Fact]
    public void EveryEngineKeyIsReachedByExactlyOneRaylibKey()
    {
        var mouseKeys = new[] { KeyCode.Mouse0, KeyCode.Mouse1, KeyCode.Mouse2, KeyCode.Mouse3, KeyCode.Mouse4 };
        var expected = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && !mouseKeys.Contains(k)).Order();

        // Both sides are sorted and compared as sequences, so a missing engine key fails and so
        // does one listed twice. The next check does the same for repeated Raylib keys.
        Assert.Equal(expected, KeyTable.keys.Select(k => k.Engine).Order());
        Assert.Equal(KeyTable.keys.Count, KeyTable.keys.Select(k => k.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(KeyboardKey.A, KeyCode.A)]
    [InlineData(KeyboardKey.Z, KeyCode.Z)]
    [InlineData(KeyboardKey.Zero, KeyCode.Alpha0)]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.KpEnter, KeyCode.KeypadEnter)]
    [InlineData(KeyboardKey.Up, KeyCode.UpArrow)]
    [InlineData(KeyboardKey.Grave, KeyCode.BackQuote)]
    [InlineData(KeyboardKey.Apostrophe, KeyCode.Quote)]
    [InlineData(KeyboardKey.LeftControl, KeyCode.LeftControl)]
    [InlineData(KeyboardKey.ScrollLock, KeyCode.None)]
    [InlineData(KeyboardKey.VolumeUp, KeyCode.None)]
    public void KeysTranslateToTheEngineNames(KeyboardKey raylib, KeyCode engine) =>
        Assert.Equal(engine, KeyTable.ToKeyCode(raylib));

    /// <summary>
    /// For example, KeyboardKey.A is 65, 'A', and must map to an engine code of 97, 'a'.
    /// </summary>
    [Fact]
    public void PrintableKeysKeepTheirAsciiCodeWhateverRaylibNumbersThem()
    {
        // Raylib numbers letters as upper case; recorded input uses the lower-case code.
        Assert.All(
            KeyTable.keys.Where(k => k.Raylib is >= KeyboardKey.A and <= KeyboardKey.Z),
            k => Assert.Equal(char.ToLowerInvariant((char)(int)k.Raylib), (char)(int)k.Engine));
    }
}
