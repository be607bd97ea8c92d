using System.Numerics;

namespace WindowShots;

/// <summary>A finger held on the lake at the fishing spot and let go: the water's wave ring runs out from it.</summary>
public sealed class WaveRound : ScriptedRound
{
    // Open water left of the angler's line (pixels from the bottom left), clear of the markers and the fishing screen's
    // controls: the ring starts only from a press on the surface.
    private static readonly Vector2 Finger = new(420f, 200f);

    public WaveRound(string folder)
        : base(folder)
    {
    }

    protected override IEnumerable<string?> Play()
    {
        foreach (string? f in GoFishing())
        {
            yield return f;
        }

        yield return "wave-before.png";
        fingers.TouchDown(0, Finger);
        foreach (string? f in Frames(20))
        {
            yield return f;
        }

        yield return "wave-held.png";
        fingers.TouchUp(0);
        foreach (string? f in Frames(30))
        {
            yield return f;
        }

        yield return "wave-released.png";
        foreach (string? f in Frames(60))
        {
            yield return f;
        }

        yield return "wave-later.png";
    }
}
