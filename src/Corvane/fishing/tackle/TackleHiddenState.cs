using System.Numerics;

namespace FishingGame;

/// <summary>The lines the tackle's players keep between steps, as the snapshot's step state holds them.</summary>
internal static class TackleHiddenState
{
    public static void WriteLine(RopeHelper? line, FishingHiddenState.Writer writer)
    {
        var particles = new List<Vector3>();
        line?.rope?.GetParticles(particles);
        writer.Add(particles.Count);
        foreach (Vector3 p in particles)
        {
            writer.Add(p);
        }

        // The line let out so far.
        writer.Add(line?.rope?.restLength ?? 0f);
    }

    public static void ReadLine(RopeHelper? line, FishingHiddenState.Reader reader)
    {
        int count = reader.Int();
        var particles = new List<Vector3>(Math.Max(count, 0));
        for (int i = 0; i < count; i++)
        {
            particles.Add(reader.Vector());
        }

        if (count > 0 && line?.rope is { } rope && !rope.SetParticles(particles))
        {
            throw new FormatException("the line has another number of particles");
        }

        float length = reader.Float();
        if (line?.rope is { } r && float.IsFinite(length) && length >= 0f)
        {
            r.restLength = length;
        }
    }

}
