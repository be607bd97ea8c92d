using Corvane;
using Corvane.UI;
using Framework;

namespace FishingGame;

/// <summary>
/// The fishing screen's cues, played by name from the game's own sounds: the cast, the lure's splash, the reel,
/// the strike, a landed fish, a fish that got away, and a stroke of the lure. Any other name plays nothing.
/// </summary>
[Scripting.ScriptVisible]
public static class FishingHudSound
{
    public const string Folder = "Assets/GameMain/Sounds/Fishing/";

    private static readonly string[] Names = { "Cast", "Splash", "Reel", "Strike", "Land", "Escape", "Stroke" };
    private static readonly string[] Paths = Array.ConvertAll(Names, n => Folder + n + ".wav");

    private static readonly PlaySoundParams Params = new() { volumeInSoundGroup = 0.8f };

    /// <summary>The name of the last cue played, for the screen's tests.</summary>
    [Scripting.HiddenFromScripts]
    public static string? lastPlayed { get; private set; }

    /// <summary>Told each cue's name as it plays, for the screen's tests.</summary>
    internal static event Action<string>? played;

    /// <summary>Plays the named cue; false for a name that is not one of the cues.</summary>
    public static bool Play(string name)
    {
        int at = Array.IndexOf(Names, name);
        if (at < 0)
        {
            return false;
        }

        lastPlayed = Names[at];
        played?.Invoke(Names[at]);
        GameEntry.Sound?.PlaySound(Paths[at], UISoundBehaviour.SoundGroup, UISoundBehaviour.Priority, Params);
        return true;
    }
}
