using Engine;
using Engine.Animation;
using Framework;
using Scripting;

namespace Corvane.UI;

/// <summary>Plays its clip's sound the first frame the clip is active, once for the life of the graph.</summary>
[ScriptVisible]
public sealed class UISoundBehaviour : PlayableBehaviour
{
    public const string SoundGroup = "UISound";
    public const int Priority = 30;

    public bool hasStarted;
    public string soundPath = string.Empty;
    public float volume = 1f;

    [HiddenFromScripts]
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (!Application.isPlaying || hasStarted)
        {
            return;
        }

        if (!string.IsNullOrEmpty(soundPath))
        {
            GameEntry.Sound?.PlaySound(soundPath, SoundGroup, Priority, new PlaySoundParams { volumeInSoundGroup = volume });
        }

        hasStarted = true;
    }
}
