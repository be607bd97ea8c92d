/*
 * Writes the fields of a made-up holder to text joined by '*' and reads them back into a second
 * holder that already has contents of its own. The numbers must come back exactly, dictionaries
 * must end with the written keys, and object references must stay as the reading side had them.
 * Texts that are cut, unreadable or name an unknown routine must throw.
 */
using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing;

/// <summary>The players' step state: the numbers a player keeps between steps, written and read back whole.</summary>
public sealed class FishingHiddenStateTests
{
    public enum Kind
    {
        None = 0,
        Slow = 3,
        Fast = 7,
    }

    /// <summary>
    /// Mixes numbers, which are written, with an object reference, which is not: on reading, config
    /// must keep the value it already had.
    /// </summary>
    public sealed class Entry
    {
        public float delay;
        public Kind kind;
        public object? config;
    }

    public sealed class Holder
    {
        public delegate void Routine();

        public float timer;
        public Vector3 speed;
        public Quaternion turn = Quaternion.Identity;
        public Kind kind;
        public bool on;
        public Dictionary<Kind, float> cooldowns = new();
        public Dictionary<Kind, Entry> entries = new();
        public readonly List<(float time, Vector3 force)> pulls = new();
        public Dictionary<Kind, Routine> routines = new();
        public object? reference;
        public int calls;

        public void Count() => calls++;

        public void CountTwice() => calls += 2;
    }

    private static string Write(object owner)
    {
        var writer = new FishingHiddenState.Writer();
        FishingHiddenState.WriteFields(owner, writer);
        return writer.text;
    }

    private static void Read(object owner, string text)
    {
        var reader = new FishingHiddenState.Reader(text.Split('*'));
        FishingHiddenState.ReadFields(owner, reader);
        // Pieces left over would mean that reader and writer disagree on the layout, so a read
        // counts only if it uses up the text.
        Assert.True(reader.atEnd);
    }

    [Fact]
    public void EveryKeptNumberComesBackExactlyAndReferencesStay()
    {
        var config = new object();
        // The values are ones that rounded text would lose: 0.1f + 0.2f, a tiny 1e-9 and the
        // largest float.
        var live = new Holder { timer = 0.1f + 0.2f, speed = new Vector3(1e-9f, -3.25f, float.MaxValue), turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0.7f), kind = Kind.Fast, on = true };
        live.cooldowns[Kind.Fast] = 1f / 3f;
        live.cooldowns[Kind.Slow] = 2.5f;
        live.entries[Kind.Slow] = new Entry { delay = 0.7f, kind = Kind.Slow, config = config };
        live.pulls.Add((0.01f, new Vector3(0.5f, 0f, -2f)));
        live.routines[Kind.Fast] = live.CountTwice;
        live.reference = config;

        var fresh = new Holder();
        var kept = new Entry { delay = 9f, config = config };
        fresh.entries[Kind.Slow] = kept;
        // The writing side has no Fast entry, so reading must remove this one; likewise the Slow
        // routine set below must go.
        fresh.entries[Kind.Fast] = new Entry();
        fresh.routines[Kind.Slow] = fresh.Count;
        Read(fresh, Write(live));

        // Writing both holders again also covers fields that have no assertion of their own.
        Assert.Equal(Write(live), Write(fresh));
        Assert.Equal((live.timer, live.speed, live.turn, live.kind, live.on), (fresh.timer, fresh.speed, fresh.turn, fresh.kind, fresh.on));
        // Fast comes first although its number is larger, because the order in which the live
        // holder added its keys is kept.
        Assert.Equal([Kind.Fast, Kind.Slow], fresh.cooldowns.Keys);
        // The existing entry is filled in place, its delay going from 9 to 0.7. A newly made entry
        // would have lost the config reference.
        Assert.Same(kept, fresh.entries[Kind.Slow]);
        Assert.Same(config, kept.config);
        Assert.Equal(0.7f, kept.delay);
        Assert.False(fresh.entries.ContainsKey(Kind.Fast));
        Assert.Equal(live.pulls, fresh.pulls);
        Assert.Null(fresh.reference);

        // The routine is the reading holder's own, found by name.
        Assert.Equal([Kind.Fast], fresh.routines.Keys);
        fresh.routines[Kind.Fast]();
        // CountTwice adds 2 to the holder it is bound to, so 2 here and 0 on the live holder prove
        // that the delegate was bound afresh.
        Assert.Equal(2, fresh.calls);
        Assert.Equal(0, live.calls);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("not a number")]
    [InlineData("unknown routine")]
    public void NumbersThatDoNotFitAreRefused(string fault)
    {
        var live = new Holder { timer = 2f };
        live.routines[Kind.Slow] = live.Count;
        string text = Write(live);
        string[] numbers = text.Split('*');
        // The three faults are the last two pieces missing, a first piece that starts with "x",
        // and a routine name that matches no method of the holder.
        text = fault switch
        {
            "cut short" => string.Join("*", numbers[..^2]),
            "not a number" => "x" + text,
            _ => text.Replace("Count", "Vanish", StringComparison.Ordinal),
        };

        Assert.Throws<FormatException>(() => FishingHiddenState.ReadFields(new Holder(), new FishingHiddenState.Reader(text.Split('*'))));
    }
}
