/*
 * Turns the input items and the behaviourists' kind lists into two separator-joined strings and
 * back. WriteInputs and WriteBehaviourists append to a caller's StringBuilder, TryRead parses both
 * strings into a State without touching live objects, and Apply copies that State onto the live
 * ones, so it belongs after a TryRead that returned true. Input numbers carry no names, only
 * positions: the order WriteInputs appends them in is the index order that TryReadItem checks and
 * Apply and ApplyJoystick read, so a new field means changing all of these and the count constants
 * together.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace FishingGame;

/// <summary>
/// The parts of a snapshot beyond the players: the input items' state (so a record may start mid-gesture)
/// and each behaviourist's playing, continuous and blocked kinds (so a Stop of a kind started before the
/// record plays as it did). Numbers are written to read back to the same float.
/// </summary>
internal static class FishingStepState
{
    /// <summary>
    /// The mark is an input item's first character, and TryReadItem picks the layout to check by
    /// it, so each must stay distinct.
    /// </summary>
    private const char JoystickMark = 'J';
    private const char ClickerMark = 'C';
    private const char DraggerMark = 'D';
    /// <summary>
    /// One radius, nine vectors of two numbers and eight single numbers: 1 + 18 + 8 = 27. The last
    /// of these, index 26, counts the three-number entries that follow.
    /// </summary>
    private const int JoystickFixedCount = 27;
    private const int ClickerCount = 2;
    /// <summary>
    /// Three vectors of two numbers, two flags and the pointer id: 6 + 2 + 1 = 9.
    /// </summary>
    private const int DraggerCount = 9;

    /// <summary>
    /// The three separators nest: Item parts whole items or behaviourists, Field the values inside
    /// one, List the kinds inside one field. They have to differ from each other and from the
    /// characters of a number for the splits to come out right.
    /// </summary>
    private static char Field => FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Player);

    private static char Item => FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.PlayerWrapper);

    private static char List => FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Prop);

    /// <summary>What a snapshot's two extra pieces hold, read and checked before anything is applied.</summary>
    public sealed class State
    {
        /// <summary>
        /// Null when the text had no such item, in which case Apply leaves the live one as it is.
        /// </summary>
        public float[]? joystick;
        public float[]? clicker;
        public float[]? dragger;
        /// <summary>
        /// The kinds array holds three lists in written order: playing, continuous, blocked.
        /// </summary>
        public readonly List<(FishingPropSourceType source, int key, List<FishingBehaviourType>[] kinds)> behaviourists = new();
    }

    public static void WriteInputs(StringBuilder text)
    {
        // Remembers where this piece begins, since the builder may already hold other text; Begin
        // compares against it to decide whether a separator is due.
        int start = text.Length;
        if (FishingGameInput.joystick is { } j)
        {
            Begin(text, start, JoystickMark);
            Numbers(text, j.curRadius);
            Vectors(text, j.prevInput, j.realInput, j.prevLerpedInput, j.lerpedInput, j.lastInput, j.startPosition, j.prevPosition, j.currentPosition, j.speed);
            // These land at indexes 19 to 26. The entry count goes last so the reader can check
            // the length of what follows.
            Numbers(text, Flag(j.clickWaiting), j.lastClickTime, Flag(j.dragging), j.draggingPointerID, (int)j.prevGesture, j.prevGestureTime, Flag(j.speeded), j.speededDis.Count);
            foreach (Vector3 d in j.speededDis)
            {
                Numbers(text, d.X, d.Y, d.Z);
            }

            // Numbers ends each value with a Field separator; dropping the last one keeps the
            // reader's split from yielding an extra empty value.
            text.Length--;
        }

        if (FishingGameInput.clicker is { } c)
        {
            Begin(text, start, ClickerMark);
            Numbers(text, c.tapStrength, Flag(c._isTapping));
            text.Length--;
        }

        if (FishingGameInput.dragger is { } d2)
        {
            Begin(text, start, DraggerMark);
            Vectors(text, d2.prevPosition, d2.currentPosition, d2.frameDragDis);
            Numbers(text, Flag(d2.dragging), Flag(d2.clicking), d2.draggingPointerID);
            text.Length--;
        }
    }

    public static void WriteBehaviourists(StringBuilder text)
    {
        bool first = true;
        foreach (FishingBehaviouristWrapper.Entry entry in FishingBehaviouristWrapper.sourceBehaviouristList)
        {
            FishingBehaviouristBase b = entry.behaviourist;
            if (!first)
            {
                text.Append(Item);
            }

            first = false;
            text.Append((int)entry.source).Append(Field).Append(entry.key.ToString(CultureInfo.InvariantCulture)).Append(Field);
            // An empty kind list leaves an empty field between its separators, so a behaviourist
            // always splits into five fields.
            Kinds(text, b.playingType).Append(Field);
            Kinds(text, b.continuousType).Append(Field);
            Kinds(text, b.blockTypes);
        }
    }

    /// <summary>
    /// Stops at the first unreadable item and names it in the fault. The state may then be partly
    /// filled and should be discarded.
    /// </summary>
    public static bool TryRead(string inputs, string behaviourists, State state, out string fault)
    {
        fault = string.Empty;
        // Splitting an empty string gives one empty item, which would be refused, so empty text is
        // taken as no items at all.
        if (inputs.Length > 0)
        {
            foreach (string item in inputs.Split(Item))
            {
                if (!TryReadItem(item, state))
                {
                    fault = "input item state unreadable: " + FishingRecordText.Excerpt(item);
                    return false;
                }
            }
        }

        if (behaviourists.Length > 0)
        {
            foreach (string one in behaviourists.Split(Item))
            {
                if (!TryReadBehaviourist(one, state))
                {
                    fault = "behaviourist state unreadable: " + FishingRecordText.Excerpt(one);
                    return false;
                }
            }
        }

        return true;
    }

    public static void Apply(State state)
    {
        if (state.joystick is { } j && FishingGameInput.joystick is { } joystick)
        {
            ApplyJoystick(j, joystick);
        }

        if (state.clicker is { } c && FishingGameInput.clicker is { } clicker)
        {
            clicker.tapStrength = c[0];
            clicker._isTapping = c[1] != 0f;
        }

        if (state.dragger is { } d && FishingGameInput.dragger is { } dragger)
        {
            dragger.prevPosition = new Vector2(d[0], d[1]);
            dragger.currentPosition = new Vector2(d[2], d[3]);
            dragger.frameDragDis = new Vector2(d[4], d[5]);
            dragger.dragging = d[6] != 0f;
            dragger.clicking = d[7] != 0f;
            dragger.draggingPointerID = (int)d[8];
        }

        foreach ((FishingPropSourceType source, int key, List<FishingBehaviourType>[] kinds) in state.behaviourists)
        {
            // A behaviourist that is not found is logged and skipped; the others still get their
            // kinds.
            FishingBehaviouristBase? b = FishingBehaviouristWrapper.GetBehaviourist(source, key, true);
            if (b is null)
            {
                FishingGameDebugger.LogPublic("Snapshot names a behaviourist that is not here: " + source + " @" + key);
                continue;
            }

            Replace(b.playingType, kinds[0]);
            Replace(b.continuousType, kinds[1]);
            Replace(b.blockTypes, kinds[2]);
        }
    }

    private static void ApplyJoystick(float[] f, FishingGameJoystick j)
    {
        j.curRadius = f[0];
        j.prevInput = V(f, 1);
        j.realInput = V(f, 3);
        j.prevLerpedInput = V(f, 5);
        j.lerpedInput = V(f, 7);
        j.lastInput = V(f, 9);
        j.startPosition = V(f, 11);
        j.prevPosition = V(f, 13);
        j.currentPosition = V(f, 15);
        j.speed = V(f, 17);
        j.clickWaiting = f[19] != 0f;
        j.lastClickTime = f[20];
        j.dragging = f[21] != 0f;
        j.draggingPointerID = (int)f[22];
        j.prevGesture = (FishingGesture)(int)f[23];
        j.prevGestureTime = f[24];
        j.speeded = f[25] != 0f;
        j.speededDis.Clear();
        // Entries start at index 27 in steps of three. With two of them the array has 33 numbers
        // and the loop runs at 27 and 30.
        for (int i = JoystickFixedCount; i + 2 < f.Length; i += 3)
        {
            j.speededDis.Add(new Vector3(f[i], f[i + 1], f[i + 2]));
        }
    }

    private static bool TryReadItem(string item, State state)
    {
        if (item.Length < 2 || item[1] != Field)
        {
            return false;
        }

        string[] fields = item[2..].Split(Field);
        float[] numbers = new float[fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            if (!FishingRecordText.TryReadFloat(fields[i], out numbers[i]))
            {
                return false;
            }
        }

        switch (item[0])
        {
            case JoystickMark:
                // The length test comes first because it guards the reads of indexes 26 and 23.
                // With a count of 2 the item must have exactly 27 + 6 = 33 numbers, and the
                // gesture must be a defined one, so ApplyJoystick can index and cast without
                // checks of its own.
                if (numbers.Length < JoystickFixedCount || numbers[26] < 0f || numbers.Length != JoystickFixedCount + (3 * (int)numbers[26]) ||
                    !Enum.IsDefined(typeof(FishingGesture), (int)numbers[23]))
                {
                    return false;
                }

                state.joystick = numbers;
                return true;
            // A wrong number of values fails the guard and falls to the default case, which
            // refuses the item.
            case ClickerMark when numbers.Length == ClickerCount:
                state.clicker = numbers;
                return true;
            case DraggerMark when numbers.Length == DraggerCount:
                state.dragger = numbers;
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadBehaviourist(string text, State state)
    {
        string[] fields = text.Split(Field);
        if (fields.Length != 5 || !FishingRecordText.TryReadEnum(fields[0], out FishingPropSourceType source) ||
            !FishingRecordText.TryReadInt(fields[1], out int key))
        {
            return false;
        }

        var kinds = new List<FishingBehaviourType>[3];
        for (int i = 0; i < 3; i++)
        {
            kinds[i] = new List<FishingBehaviourType>();
            // An empty field means an empty list; splitting it would give one empty kind that is
            // no enumeration value.
            if (fields[2 + i].Length == 0)
            {
                continue;
            }

            foreach (string kind in fields[2 + i].Split(List))
            {
                if (!FishingRecordText.TryReadEnum(kind, out FishingBehaviourType type))
                {
                    return false;
                }

                kinds[i].Add(type);
            }
        }

        // Added only once every field has parsed, so a refused behaviourist leaves no entry
        // behind.
        state.behaviourists.Add((source, key, kinds));
        return true;
    }

    private static void Begin(StringBuilder text, int start, char mark)
    {
        if (text.Length > start)
        {
            text.Append(Item);
        }

        text.Append(mark).Append(Field);
    }

    private static void Numbers(StringBuilder text, params float[] values)
    {
        foreach (float v in values)
        {
            // The "R" format reads back to the same float, and the invariant culture keeps the
            // decimal point from following the machine's locale.
            text.Append(v.ToString("R", CultureInfo.InvariantCulture)).Append(Field);
        }
    }

    private static void Vectors(StringBuilder text, params Vector2[] values)
    {
        foreach (Vector2 v in values)
        {
            Numbers(text, v.X, v.Y);
        }
    }

    private static StringBuilder Kinds(StringBuilder text, List<FishingBehaviourType> kinds)
    {
        for (int i = 0; i < kinds.Count; i++)
        {
            if (i > 0)
            {
                text.Append(List);
            }

            text.Append(((int)kinds[i]).ToString(CultureInfo.InvariantCulture));
        }

        return text;
    }

    private static void Replace(List<FishingBehaviourType> target, List<FishingBehaviourType> kinds)
    {
        // Refills the behaviourist's own list instead of swapping it, so other holders of that
        // list see the change and the State keeps its own copy.
        target.Clear();
        target.AddRange(kinds);
    }

    private static float Flag(bool value) => value ? 1f : 0f;

    /// <summary>
    /// Reads the two numbers Vectors wrote for one vector: at 3, the X is f[3] and the Y is f[4].
    /// </summary>
    private static Vector2 V(float[] f, int at) => new(f[at], f[at + 1]);
}
