/*
 * Checks how SoundComponent shares out the voices of a group, ends or stops sounds, reports
 * failures and works out volume. A test adds a group and clips, calls PlaySound for a serial id,
 * then completes the fake loader's pending loads so that the sound can start. GetSoundAgent
 * answers null for an id that holds no voice, and the tests use that to see which sounds are
 * alive.
 */
using Engine.Audio;
using Framework.Tests.Support;

namespace Framework.Tests.Sound;

public sealed class SoundComponentTests
{
    /// <summary>
    /// The playing sound has priority 0. A newcomer of 1 or 0 takes its voice, so an equal priority
    /// is enough, and -1 is turned away. With avoidSame set, the equal case is turned away too.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(false, 0, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, -1, false)]
    public void AFullGroupGivesTheLowestPriorityVoiceToASoundOfEnoughPriority(bool avoidSame, int newPriority, bool replaces)
    {
        using var world = new FrameworkWorld();
        var sound = world.Add<SoundComponent>();
        // With one voice in the group, the first sound fills it and the second has to compete for
        // it.
        sound.AddSoundGroup("Music", 1, avoidSame);
        world.loader.Add("a.wav", Clip(10f));
        world.loader.Add("b.wav", Clip(10f));
        var first = sound.PlaySound("a.wav", "Music", priority: 0);
        world.loader.CompleteAll();

        var second = sound.PlaySound("b.wav", "Music", priority: newPriority);
        world.loader.CompleteAll();

        Assert.Equal(replaces, sound.GetSoundAgent(second) is not null);
        Assert.Equal(!replaces, sound.GetSoundAgent(first) is not null);
    }

    [Fact]
    public void ASoundEndsAfterItsLengthUnlessItLoops()
    {
        using var world = new FrameworkWorld();
        var sound = world.Add<SoundComponent>();
        // Two voices let the single and the looped sound play together, so neither pushes the
        // other out.
        sound.AddSoundGroup("Effects", 2);
        world.loader.Add("splash.wav", Clip(0.5f));
        var once = sound.PlaySound("splash.wav", "Effects");
        var looped = sound.PlaySound("splash.wav", "Effects", 0, new PlaySoundParams { loop = true });
        world.loader.CompleteAll();

        // Running for 0.6 seconds passes the clip's length of 0.5, so the plain sound has ended
        // while the looped one has started again.
        world.host.RunFor(0.6f);

        Assert.Null(sound.GetSoundAgent(once));
        Assert.NotNull(sound.GetSoundAgent(looped));
        Assert.True(sound.StopSound(looped));
        // The first stop gave the voice up, so a second stop finds nothing and answers false.
        Assert.False(sound.StopSound(looped));
    }

    [Fact]
    public void AnUnknownGroupOrAMissingClipFailsWithTheFailureEvent()
    {
        using var world = new FrameworkWorld();
        var sound = world.Add<SoundComponent>();
        sound.AddSoundGroup("Effects", 1);
        var seen = world.Record(PlaySoundFailureEventArgs.EventId);

        var noGroup = sound.PlaySound("a.wav", "Nope");
        var noClip = sound.PlaySound("missing.wav", "Effects");
        world.loader.CompleteAll();
        world.Step();

        // PlaySound hands out a serial id even when it is bound to fail, and each failure event
        // carries its id. The unknown group is reported first, then the missing clip.
        Assert.Equal(new[] { noGroup, noClip }, seen.Select(e => ((PlaySoundFailureEventArgs)e).serialId));
    }

    [Fact]
    public void AVoiceIsHeardAtGroupTimesAgentVolumeAndNotWhilePaused()
    {
        using var world = new FrameworkWorld();
        var sound = world.Add<SoundComponent>();
        sound.AddSoundGroup("Effects", 1, volume: 0.5f);
        world.loader.Add("reel.wav", Clip(10f));
        var id = sound.PlaySound("reel.wav", "Effects", 0, new PlaySoundParams { volumeInSoundGroup = 0.8f });
        world.loader.CompleteAll();

        var source = sound.GetSoundAgent(id)!.source;
        // The group's 0.5 times the sound's 0.8 gives 0.4, and the output is started just once.
        Assert.Equal([new AudioPlay("clip.wav", 0.4f, false)], AudioOutput.played);
        sound.PauseSound(id);
        world.Step();
        Assert.Equal(0f, source.volume);
        sound.ResumeSound(id);
        sound.GetSoundGroup("Effects")!.volume = 1f;
        // A changed group volume is checked after a frame has run: 1 times 0.8 gives 0.8, compared
        // to five decimals because of float rounding.
        world.Step();
        Assert.Equal(0.8f, source.volume, 5);

        sound.StopSound(id);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// The last argument is the length multiplied by the 1000 passed before it, so 0.5 seconds
    /// gives 500. The clip is named "clip.wav" whatever name the loader knows it by, and that is
    /// the name the output list shows.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("clip.wav", Array.Empty<byte>(), 1, 1000, (int)(seconds * 1000));
}
