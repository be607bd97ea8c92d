using System.Collections;
using System.Reflection;
using Corvane;

namespace FishingGame;

/// <summary>
/// Effect handles in a player's step state (fields named for effect keys: a number, a list of them, or a table of
/// them by state). They are the effect pool's numbers, handed out in each game's own order, so a number is no state
/// that another game could read: the step state says only whether a place holds an effect (1) or which no-effect
/// value it holds (0 or -1). Read back, a place that holds one means this game's effect in the same place of the same
/// player (a place holds one kind of effect) when there is one, or else a handle no effect has, which the player
/// treats as an effect that has ended. Nothing changes before the whole snapshot has read; then the reader's own
/// effects that no place keeps go back to the pool, so none is left showing with no one to end it.
/// </summary>
internal static class FishingEffectHandles
{
    private const int Held = 1;

    private static readonly List<Action> Pending = new();
    private static readonly List<int> GivenUp = new();

    public static bool IsHandle(string fieldName) =>
        fieldName.EndsWith("EffectKeys", StringComparison.Ordinal) || fieldName.EndsWith("EffectKey", StringComparison.Ordinal) ||
        fieldName.EndsWith("VfxKey", StringComparison.Ordinal) || fieldName.EndsWith("vfxKey", StringComparison.Ordinal);

    /// <summary>A snapshot begins to read: nothing is taken over or given up yet.</summary>
    public static void Begin()
    {
        Pending.Clear();
        GivenUp.Clear();
    }

    /// <summary>The whole snapshot has read: the places take their handles, and the effects no place kept go back to the pool.</summary>
    public static void Commit()
    {
        foreach (Action take in Pending)
        {
            take();
        }

        foreach (int key in GivenUp)
        {
            VfxHelper.RecycleVfx(key);
        }

        Begin();
    }

    public static void Write(object? value, FishingHiddenState.Writer writer)
    {
        switch (value)
        {
            case int key:
                writer.Add(Written(key));
                return;
            case List<int> list:
                writer.Add(list.Count);
                foreach (int key in list)
                {
                    writer.Add(Written(key));
                }

                return;
            case IDictionary table:
                writer.Add(table.Count);
                foreach (DictionaryEntry entry in table)
                {
                    writer.Add(Convert.ToInt32(entry.Key, System.Globalization.CultureInfo.InvariantCulture)).Add(Written((int)entry.Value!));
                }

                return;
            case null:
                writer.Add(-1);
                return;
        }
    }

    /// <summary>The handle field's written value, taken over into this game's pool once the whole snapshot has read.</summary>
    public static void Read(object owner, FieldInfo field, FishingHiddenState.Reader reader)
    {
        Type type = field.FieldType;
        object? live = field.GetValue(owner);
        if (type == typeof(int))
        {
            int key = Map(reader.Int(), live is int k ? k : 0, reader.own);
            Pending.Add(() => field.SetValue(owner, key));
            return;
        }

        int count = reader.Count(1, allowNone: live is null);
        if (count < 0)
        {
            return;
        }

        if (type == typeof(List<int>))
        {
            var read = new int[count];
            for (int i = 0; i < count; i++)
            {
                read[i] = reader.Int();
            }

            var list = (List<int>?)live;
            for (int i = 0; i < count; i++)
            {
                read[i] = Map(read[i], list is not null && i < list.Count ? list[i] : 0, reader.own);
            }

            for (int i = count; list is not null && i < list.Count; i++)
            {
                GiveUp(list[i]);
            }

            Pending.Add(() =>
            {
                List<int> into = list ?? new List<int>();
                into.Clear();
                into.AddRange(read);
                field.SetValue(owner, into);
            });
            return;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0].IsEnum &&
            type.GetGenericArguments()[1] == typeof(int))
        {
            Type placeType = type.GetGenericArguments()[0];
            var table = (IDictionary?)live;
            var read = new List<(object place, int key)>(count);
            for (int i = 0; i < count; i++)
            {
                int n = reader.Int();
                object place = Enum.ToObject(placeType, n);
                if (!Enum.IsDefined(placeType, place) || read.Exists(r => r.place.Equals(place)))
                {
                    throw new FormatException(placeType.Name + " " + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is no effect place, or twice");
                }

                int key = reader.Int();
                read.Add((place, Map(key, table is not null && table.Contains(place) ? (int)table[place]! : 0, reader.own)));
            }

            if (table is not null)
            {
                foreach (DictionaryEntry entry in table)
                {
                    if (!read.Exists(r => r.place.Equals(entry.Key)))
                    {
                        GiveUp((int)entry.Value!);
                    }
                }
            }

            Pending.Add(() =>
            {
                IDictionary into = table ?? (IDictionary)Activator.CreateInstance(type)!;
                into.Clear();
                foreach ((object place, int key) in read)
                {
                    into[place] = key;
                }

                field.SetValue(owner, into);
            });
            return;
        }

        throw new FormatException("an effect handle of a kind the step state does not know: " + type.Name);
    }

    private static int Written(int key) => key > 0 ? Held : key;

    // No effect stays no effect; a held one is this game's effect in the same place if there is one, or none. The
    // game's own snapshot names the place's own handle.
    private static int Map(int written, int live, bool own)
    {
        if (written is not (Held or 0 or -1))
        {
            throw new FormatException("an effect place holds " + written.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", neither an effect nor none");
        }

        if (written <= 0)
        {
            GiveUp(live);
            return written;
        }

        if (live > 0 && (own || VfxHelper.GetVfx(live) is not null))
        {
            return live;
        }

        GiveUp(live);
        return VfxHelper.NoEffectKey();
    }

    private static void GiveUp(int key)
    {
        if (key > 0 && !GivenUp.Contains(key))
        {
            GivenUp.Add(key);
        }
    }
}
