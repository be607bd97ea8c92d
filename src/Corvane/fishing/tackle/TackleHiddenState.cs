/*
 * Saves and restores one line's simulated state as a flat run of values: rest length, the two end
 * pins, then the particle positions. WriteLine and ReadLine must keep the same order, because a
 * value is known by its place in the run alone. The private helpers do the same for one pin, where
 * a leading flag tells whether more values follow.
 */
using System.Numerics;

namespace FishingGame;

/// <summary>The lines the tackle's players keep between steps, as the snapshot's step state holds them.</summary>
internal static class TackleHiddenState
{
    public static void WriteLine(RopeHelper? line, FishingHiddenState.Writer writer)
    {
        // Its length, which ends are pinned and where their pins are, then the particles.
        writer.Add(line?.rope?.restLength ?? 0f);
        WriteEnd(line?.startAttach, writer);
        WriteEnd(line?.endAttach, writer);
        var particles = new List<Vector3>();
        line?.rope?.GetParticles(particles);
        writer.Add(particles.Count);
        foreach (Vector3 p in particles)
        {
            writer.Add(p);
        }
    }

    public static void ReadLine(RopeHelper? line, FishingHiddenState.Reader reader)
    {
        float length = reader.Float();
        if (length < 0f)
        {
            throw new FormatException("the line's length is negative");
        }

        (bool on, Vector3 at)? start = ReadEnd(reader);
        (bool on, Vector3 at)? end = ReadEnd(reader);
        int count = reader.Count(3);
        var particles = new List<Vector3>(count);
        for (int i = 0; i < count; i++)
        {
            particles.Add(reader.Vector());
        }

        // A missing rope still has its values read, so the reader ends at the right place. A count
        // of 0, which WriteLine gives for a missing rope, skips this step. A refusal here throws
        // before the length and the pins are changed.
        if (count > 0 && line?.rope is { } rope && !rope.SetParticles(particles))
        {
            throw new FormatException("the line has another number of particles");
        }

        if (line?.rope is { } r)
        {
            r.restLength = length;
        }

        ApplyEnd(line?.startAttach, start);
        ApplyEnd(line?.endAttach, end);
    }

    private static void WriteEnd(Engine.Rope.RopeAttachment? end, FishingHiddenState.Writer writer)
    {
        // A missing end takes up this one flag; a present one adds its enabled flag and its
        // position.
        writer.Add(end is null ? 0 : 1);
        if (end is not null)
        {
            writer.Add(end.enabled ? 1 : 0).Add(end.target?.position ?? Vector3.Zero);
        }
    }

    private static (bool on, Vector3 at)? ReadEnd(FishingHiddenState.Reader reader) =>
        reader.Flag() ? (reader.Flag(), reader.Vector()) : null;

    private static void ApplyEnd(Engine.Rope.RopeAttachment? end, (bool on, Vector3 at)? read)
    {
        if (end is null || read is not { } r)
        {
            return;
        }

        end.enabled = r.on;
        if (end.target is { } target)
        {
            target.position = r.at;
        }
    }
}
