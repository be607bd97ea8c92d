/*
 * Checks what AudioSource reports to AudioOutput, first with no device, where plays are recorded
 * in a list, then with a fake device that logs its calls as text.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Device : IAudioDevice
    {
        public readonly List<string> calls = new();

        public int Play(AudioClip clip, float volume, bool loop)
        {
            // The invariant culture keeps the decimal point, so the expected strings match on any
            // machine.
            calls.Add($"play {clip.name} {volume.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            // The call count serves as the voice number, so it also counts stops and volume
            // changes.
            return calls.Count;
        }

        public void Stop(int voice) => calls.Add($"stop {voice}");

        public void SetVolume(int voice, float volume) => calls.Add($"volume {voice} {volume.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }

    private static AudioClip Clip(string name) => new($"Assets/Sounds/{name}.wav", [], 1, 22050, 22050);

    [Fact]
    public void WithoutADevicePlaysAreRecorded()
    {
        var source = new AudioSource { clip = Clip("Click"), volume = 3f, loop = true };
        source.Play();

        Assert.True(source.isPlaying);
        // The volume of 3 set above is limited to 1.
        Assert.Equal([new AudioPlay("Assets/Sounds/Click.wav", 1f, true)], AudioOutput.played);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void ADeviceHearsPlaysVolumeChangesAndStops()
    {
        var device = new Device();
        AudioOutput.device = device;
        try
        {
            var source = new AudioSource { clip = Clip("Slide"), volume = 0.5f };
            source.Play();
            source.volume = 0.25f;
            source.volume = 0.25f;
            source.Play();
            source.Stop();

            // The first play is call 1, hence voice 1. Setting 0.25 twice sends one change. The
            // second Play stops voice 1 as call 3 and becomes call 4, hence "stop 4".
            Assert.Equal(["play Slide 0.5", "volume 1 0.25", "stop 1", "play Slide 0.25", "stop 4"], device.calls);
            Assert.Empty(AudioOutput.played);
        }
        finally
        {
            // The device is static, so it is cleared even when an assertion fails.
            AudioOutput.device = null;
        }
    }
}
