/*
 * Builds a looping timeline whose sound track holds two clips with a path and one without, and
 * checks which sounds reach the framework's sound component and the audio output. The constructor
 * listens to the play-success event and records the settings of each sound as it starts. The tests
 * then run the director by stepping the host, or evaluate it while the application is not playing.
 */
using Corvane.UI;
using Engine.Animation;
using Engine.Audio;
using Engine.Scene;
using Framework;
using static Corvane.Tests.UI.TimelineWorld;

namespace Corvane.Tests.UI;

/// <summary>A timeline with a sound track of two clips, played through the framework's sound component.</summary>
public sealed class UISoundTrackTests : UIWorld
{
    private const string Click = "Assets/GameMain/Sounds/UI/Click.wav";
    private const string Slide = "Assets/GameMain/Sounds/UI/Slide.wav";
    private readonly SoundComponent sound;
    private readonly PlayableDirector director;
    private readonly List<(string, string, int, float)> played = new();

    public UISoundTrackTests()
    {
        CopyFromContent(Click);
        CopyFromContent(Slide);
        var framework = new GameObject("Sound");
        sound = framework.AddComponent<SoundComponent>();
        framework.AddComponent<EventComponent>().Subscribe(PlaySoundSuccessEventArgs.EventId, (_, e) =>
        {
            var success = (PlaySoundSuccessEventArgs)e;
            var agent = sound.GetSoundAgent(success.serialId)!;
            var name = success.soundAssetName;
            played.Add((name[(name.LastIndexOf('/') + 1)..], success.soundGroupName, agent.priority, agent.volumeInSoundGroup));
        });
        host.Step();
        // The group volume scales the clip volume on its way to the output: 0.5 * 0.5 gives 0.25
        // for Click, and 1 * 0.5 gives 0.5 for Slide.
        sound.AddSoundGroup(UISoundBehaviour.SoundGroup, 4, volume: 0.5f);
        var track = new UISoundTrack { name = "Sounds" };
        track.CreateClip(new UISoundClip { soundPath = Click, volume = 0.5f });
        track.CreateClip(new UISoundClip { soundPath = Slide });
        track.CreateClip(new UISoundClip());
        track.clips[1].start = 0.2f;
        var go = new GameObject("Anim");
        director = Director(go, Timeline(track), DirectorWrapMode.Loop);
    }

    [Fact]
    public void EachClipPlaysItsSoundOnceForTheLifeOfTheGraph()
    {
        Assert.Equal(0.1f, director.playableAsset!.tracks[0].clips[0].duration);
        director.Play();
        host.Step(60);

        Assert.Equal([("Click.wav", "UISound", 30, 0.5f), ("Slide.wav", "UISound", 30, 1f)], played);
        Assert.Equal([new AudioPlay(Click, 0.25f, false), new AudioPlay(Slide, 0.5f, false)], AudioOutput.played);
        // The clip without a path still counts as started, although it adds nothing to either
        // list.
        var empty = (UISoundBehaviour)director.playableGraph!.GetOutput(0).source.GetInput(2)!.behaviour!;
        Assert.True(empty.hasStarted);

        director.Stop();
        director.Play();
        // Twenty frames are about 0.33 s, enough to pass Slide's start at 0.2 s, so the restarted
        // director adds two plays to the first two.
        host.Step(20);
        Assert.Equal(4, played.Count);
    }

    [Fact]
    public void ScrubbingOutsidePlayPlaysNothing()
    {
        Engine.Application.SetPlaying(false);
        try
        {
            director.time = 0.05f;
            director.Evaluate();
            host.Step(3);
        }
        finally
        {
            // The playing flag is static, so it is put back even when an assertion fails.
            Engine.Application.SetPlaying(true);
        }

        Assert.Empty(played);
    }
}
