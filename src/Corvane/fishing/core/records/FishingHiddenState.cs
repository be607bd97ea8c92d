using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Animation;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// What a player carries from step to step beyond its record text (smoothing, timers, cooldowns, the places of its
/// nodes, the pose and lines the logic reads), written at full precision into a snapshot's last part, so that a
/// record may start in any step and replay exactly. Its own numbers are joined by "*"; each player's part is
/// "player type|key|numbers" and the parts are joined by "#".
/// </summary>
internal static class FishingHiddenState
{
    private static char Field => FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Player);

    private static char Item => FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.PlayerWrapper);

    private static char Number => FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Prop);

    public const string WriteScriptsPath = "FishingCSCB.WriteStepState";
    public const string ReadScriptsPath = "FishingCSCB.ReadStepState";

    // The parts of no player: the fish filter's, and the round's scripts'.
    private const int FilterKey = 0;
    private const int ScriptsKey = 1;

    public readonly record struct Part(FishingPropPlayerType playerType, int key, string[] numbers);

    public static void Write(StringBuilder text)
    {
        var writer = new Writer();
        bool first = true;
        for (int i = 0; i < FishingPropertyWrapper.playerSlotCount; i++)
        {
            if (FishingPropertyWrapper.PlayerAt(i) is not IFishingHiddenState owner || owner is not FishingPlayerBase player)
            {
                continue;
            }

            writer.Clear();
            owner.WriteHidden(writer);
            if (!first)
            {
                text.Append(Item);
            }

            first = false;
            text.Append(((int)player.GetPlayerType()).ToString(CultureInfo.InvariantCulture)).Append(Field)
                .Append(player.key.ToString(CultureInfo.InvariantCulture)).Append(Field).Append(writer.text);
        }

        // The fish filter's order and its watched fish, as the part of no player.
        writer.Clear();
        FishingFilterState.Write(writer);
        if (!first)
        {
            text.Append(Item);
        }

        text.Append(((int)FishingPropPlayerType.NULL).ToString(CultureInfo.InvariantCulture)).Append(Field).Append('0').Append(Field).Append(writer.text);

        // What the round's scripts keep between steps, as their own whole numbers.
        if (CallScripts(WriteScriptsPath, [], out object? scripts) && scripts is string numbers)
        {
            if (numbers.AsSpan().IndexOfAny([Field, Item, FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Final), FishingRecordBuffer.EndMark]) >= 0)
            {
                FishingGameDebugger.LogErrorPublic("The scripts' step state is not numbers: " + FishingRecordText.Excerpt(numbers));
                return;
            }

            text.Append(Item).Append(((int)FishingPropPlayerType.NULL).ToString(CultureInfo.InvariantCulture)).Append(Field)
                .Append(ScriptsKey.ToString(CultureInfo.InvariantCulture)).Append(Field).Append(numbers);
        }
    }

    // A call to the scripts that is quiet when they are not there (a game without its round's scripts keeps no such state).
    private static bool CallScripts(string path, object?[] args, out object? result)
    {
        result = null;
        try
        {
            return FishingLuaHelper.host is { } host && host.TryCall(path, args, out result);
        }
        catch (Exception e)
        {
            Framework.Log.Exception(e, "FishingHiddenState " + path);
            return false;
        }
    }

    // The scripts check the numbers (apply false) or take them back; null when they read whole, or what is wrong.
    private static string? ReadScripts(string[] numbers, bool apply)
    {
        if (!CallScripts(ReadScriptsPath, [string.Join(Number, numbers), apply], out object? fault))
        {
            return "no scripts here to take it";
        }

        return fault is string { Length: > 0 } said ? said : null;
    }


    public static bool TryRead(string text, List<Part> parts, out string fault)
    {
        fault = string.Empty;
        if (text.Length == 0)
        {
            return true;
        }

        foreach (string part in text.Split(Item))
        {
            string[] fields = part.Split(Field);
            if (fields.Length != 3 || !FishingRecordText.TryReadEnum(fields[0], out FishingPropPlayerType type) || !FishingRecordText.TryReadInt(fields[1], out int key))
            {
                fault = "a player's step state is unreadable: " + FishingRecordText.Excerpt(part);
                return false;
            }

            if (type == FishingPropPlayerType.NULL && key is not (FilterKey or ScriptsKey))
            {
                fault = "step state of no part this game has: " + FishingRecordText.Excerpt(part);
                return false;
            }

            // Step state of a player this game does not have, or that keeps none, has nothing to go to.
            if (type != FishingPropPlayerType.NULL && FishingPropertyWrapper.GetSourcePlayer(type, key, true) is not IFishingHiddenState)
            {
                fault = "step state of a player that is not here: " + type + " " + key.ToString(CultureInfo.InvariantCulture);
                return false;
            }

            parts.Add(new Part(type, key, fields[2].Length == 0 ? [] : fields[2].Split(Number)));
        }

        return true;
    }

    /// <summary>
    /// After the players have read their records: each takes back the rest. The first part that does not read
    /// whole is named in the answer (null when all read); the caller then puts the game back as it was.
    /// </summary>
    public static string? Apply(List<Part> parts, bool own = false)
    {
        FishingEffectHandles.Begin();
        foreach (Part part in parts)
        {
            if (part.playerType == FishingPropPlayerType.NULL)
            {
                continue;
            }

            if (FishingPropertyWrapper.GetSourcePlayer(part.playerType, part.key, true) is not IFishingHiddenState owner)
            {
                return "step state of a player that is not here: " + part.playerType + " " + part.key.ToString(CultureInfo.InvariantCulture);
            }

            var reader = new Reader(part.numbers, own);
            try
            {
                owner.ReadHidden(reader);
                if (!reader.atEnd)
                {
                    throw new FormatException(reader.left.ToString(CultureInfo.InvariantCulture) + " numbers left over");
                }
            }
            catch (Exception e) when (e is FormatException or ArgumentException or InvalidCastException or OverflowException)
            {
                return "step state of player " + part.playerType + " " + part.key.ToString(CultureInfo.InvariantCulture) + ": " + e.Message;
            }
        }

        // The filter last, once the fish themselves have read; checked whole before it changes.
        foreach (Part part in parts)
        {
            if (part.playerType != FishingPropPlayerType.NULL || part.key != FilterKey)
            {
                continue;
            }

            try
            {
                var check = new Reader(part.numbers, own);
                FishingFilterState.Read(check, apply: false);
                if (!check.atEnd)
                {
                    throw new FormatException(check.left.ToString(CultureInfo.InvariantCulture) + " numbers left over");
                }

                FishingFilterState.Read(new Reader(part.numbers, own), apply: true);
            }
            catch (FormatException e)
            {
                return "step state of the fish filter: " + e.Message;
            }
        }

        // The scripts' part after the fish, whose keys it names; checked whole before it changes.
        foreach (Part part in parts)
        {
            if (part.playerType == FishingPropPlayerType.NULL && part.key == ScriptsKey &&
                (ReadScripts(part.numbers, apply: false) ?? ReadScripts(part.numbers, apply: true)) is { } fault)
            {
                return "step state of the round's scripts: " + fault;
            }
        }

        FishingEffectHandles.Commit();
        return null;
    }


    /// <summary>
    /// The numbers of an object's own value fields (see <see cref="FishingStepFields"/>); references are left to the
    /// record and the players' own reading.
    /// </summary>
    public static void WriteFields(object owner, Writer writer, Predicate<string>? leave = null) => FishingStepFields.Write(owner, writer, leave);

    /// <param name="leave">Fields written by neither side, named: they stay as they are.</param>
    public static void ReadFields(object owner, Reader reader, Predicate<string>? leave = null) => FishingStepFields.Read(owner, reader, leave);

    /// <summary>The fields <see cref="ReadFields"/> reads, from a copy that has read whole onto the live object.</summary>
    public static void CopyFields(object from, object to, Predicate<string>? leave = null) => FishingStepFields.Copy(from, to, leave);

    /// <summary>A node's local place, rotation and scale (or its absence).</summary>
    public static void WritePose(Transform? node, Writer writer) => FishingStepNodes.WritePose(node, writer);

    public static void ReadPose(Transform? node, Reader reader) => FishingStepNodes.ReadPose(node, reader);

    /// <summary>A node that is a registered player's own, by the player's type and key; -1 for none or another.</summary>
    public static void WritePlayerNode(Transform? node, Writer writer) => FishingStepNodes.WritePlayerNode(node, writer);

    /// <summary>The node written by <see cref="WritePlayerNode"/>: null for none; a player not here is a fault.</summary>
    public static Transform? ReadPlayerNode(Reader reader) => FishingStepNodes.ReadPlayerNode(reader);

    /// <summary>An animator's run state: parameters, states, times and fades.</summary>
    public static void WriteAnimator(Animator? animator, Writer writer) => FishingStepNodes.WriteAnimator(animator, writer);

    public static void ReadAnimator(Animator? animator, Reader reader) => FishingStepNodes.ReadAnimator(animator, reader);

    /// <summary>A clip player's clips: time, speed, weight and whether each plays.</summary>
    public static void WriteClips(LegacyAnimation? animation, Writer writer) => FishingStepNodes.WriteClips(animation, writer);

    public static void ReadClips(LegacyAnimation? animation, Reader reader) => FishingStepNodes.ReadClips(animation, reader);


    /// <summary>Numbers in the order a player writes them.</summary>
    public sealed class Writer
    {
        private readonly StringBuilder numbers = new();

        public string text => numbers.ToString();

        public void Clear() => numbers.Clear();

        public Writer Add(float f) => Put(f.ToString("R", CultureInfo.InvariantCulture));

        public Writer Add(int i) => Put(i.ToString(CultureInfo.InvariantCulture));

        public Writer Add(Vector3 v) => Add(v.X).Add(v.Y).Add(v.Z);

        public Writer Add(Quaternion q) => Add(q.X).Add(q.Y).Add(q.Z).Add(q.W);

        public Writer Name(string name) => Put(name);

        private Writer Put(string number)
        {
            if (numbers.Length > 0)
            {
                numbers.Append(Number);
            }

            numbers.Append(number);
            return this;
        }
    }

    /// <summary>The numbers back in the same order; a missing or unreadable one is a <see cref="FormatException"/>.</summary>
    public sealed class Reader
    {
        private readonly string[] numbers;
        private int at;

        /// <param name="own">The game's own snapshot, read back to undo a refused one: taken as written.</param>
        public Reader(string[] numbers, bool own = false)
        {
            this.numbers = numbers;
            this.own = own;
        }

        /// <summary>The game's own snapshot: its effect handles are this game's.</summary>
        public bool own { get; }

        public bool atEnd => at == numbers.Length;

        public int left => numbers.Length - at;

        public float Float()
        {
            if (at >= numbers.Length || !float.TryParse(numbers[at], NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
            {
                throw new FormatException("a number is missing or unreadable at " + at.ToString(CultureInfo.InvariantCulture));
            }

            // No state of the game is NaN or infinite; a number too large for a float reads as infinite.
            if (!own && !float.IsFinite(f))
            {
                throw new FormatException("a number is not finite at " + at.ToString(CultureInfo.InvariantCulture));
            }

            at++;
            return f;
        }

        /// <summary>A flag, written 0 or 1.</summary>
        public bool Flag()
        {
            int i = Int();
            return i is 0 or 1 ? i == 1 : throw new FormatException("a flag is neither 0 nor 1 at " + (at - 1).ToString(CultureInfo.InvariantCulture));
        }

        /// <summary>
        /// A count of things of at least <paramref name="width"/> numbers each, checked against the numbers left
        /// before anything is made for them; -1 (none) only where <paramref name="allowNone"/>.
        /// </summary>
        public int Count(int width, bool allowNone = false)
        {
            int count = Int();
            if ((count == -1 && allowNone) || (count >= 0 && (long)count * Math.Max(width, 1) <= left))
            {
                return count;
            }

            throw new FormatException("a count of " + count.ToString(CultureInfo.InvariantCulture) + " does not fit the " + left.ToString(CultureInfo.InvariantCulture) + " numbers left");
        }

        public int Int()
        {
            if (at >= numbers.Length || !int.TryParse(numbers[at], NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
            {
                throw new FormatException("a whole number is missing or unreadable at " + at.ToString(CultureInfo.InvariantCulture));
            }

            at++;
            return i;
        }

        public Vector3 Vector() => new(Float(), Float(), Float());

        public string Name() =>
            at < numbers.Length ? numbers[at++] : throw new FormatException("a name is missing at " + at.ToString(CultureInfo.InvariantCulture));

        public Quaternion Rotation() => new(Float(), Float(), Float(), Float());
    }
}
