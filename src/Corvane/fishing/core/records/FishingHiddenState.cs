using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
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
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, FieldInfo[]> FieldsOf = new();
    private static readonly Dictionary<Type, FieldInfo[]> ElementFieldsOf = new();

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
        WriteFishFilter(writer);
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

    // Which fish are in the selections and in which order (the first in a state is the one chosen), which are
    // being released, and the one the camera watches: all kept between steps, and changed by every landing.
    // Fish of a game cleared before may linger in the lists, gone: they are none of this game's.
    private static void WriteFishFilter(Writer writer)
    {
        WriteFishes(FishFilter.fishes, writer);
        WriteFishes(FishFilter.releasingFishes, writer);
        FishBehaviourist? best = FishFilter.bestLuringFish;
        writer.Add(best.IsAlive() && (FishFilter.fishes.Contains(best!) || FishFilter.releasingFishes.Contains(best!)) ? best!.GetKey() : -1);
    }

    private static void WriteFishes(List<FishBehaviourist> fishes, Writer writer)
    {
        writer.Add(fishes.Count(static f => f.IsAlive()));
        foreach (FishBehaviourist fish in fishes)
        {
            if (fish.IsAlive())
            {
                writer.Add(fish.GetKey());
            }
        }
    }

    private static void ReadFishFilter(Reader reader, bool apply)
    {
        List<FishBehaviourist> all = [.. FishFilter.fishes.Where(static f => f.IsAlive()), .. FishFilter.releasingFishes.Where(static f => f.IsAlive())];
        var selected = ReadFishes(reader, all);
        var releasing = ReadFishes(reader, all);
        int bestKey = reader.Int();
        FishBehaviourist? best = bestKey == -1 ? null : all.Find(f => f.GetKey() == bestKey) ?? throw new FormatException("the watched fish is not here");
        if (selected.Intersect(releasing).Any() || (best is not null && !selected.Contains(best) && !releasing.Contains(best)))
        {
            throw new FormatException("the fish filter holds other fish");
        }

        if (!apply)
        {
            return;
        }

        FishFilter.fishes.Clear();
        FishFilter.fishes.AddRange(selected);
        FishFilter.releasingFishes.Clear();
        FishFilter.releasingFishes.AddRange(releasing);
        FishFilter.bestLuringFish = best;

        // A fish landed and let go before the snapshot had left that game's lake: it leaves this one, as it left
        // there, last of all, when nothing more of the snapshot can be refused.
        foreach (FishBehaviourist fish in all)
        {
            if (!selected.Contains(fish) && !releasing.Contains(fish))
            {
                fish.Release();
            }
        }
    }

    private static List<FishBehaviourist> ReadFishes(Reader reader, List<FishBehaviourist> all)
    {
        int count = reader.Count(1);
        var fishes = new List<FishBehaviourist>(count);
        for (int i = 0; i < count; i++)
        {
            int key = reader.Int();
            FishBehaviourist fish = all.Find(f => f.GetKey() == key) ?? throw new FormatException("a fish that is not here: " + key.ToString(CultureInfo.InvariantCulture));
            if (fishes.Contains(fish))
            {
                throw new FormatException("a fish twice in the filter: " + key.ToString(CultureInfo.InvariantCulture));
            }

            fishes.Add(fish);
        }

        return fishes;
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
                ReadFishFilter(check, apply: false);
                if (!check.atEnd)
                {
                    throw new FormatException(check.left.ToString(CultureInfo.InvariantCulture) + " numbers left over");
                }

                ReadFishFilter(new Reader(part.numbers, own), apply: true);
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
    /// The numbers of an object's own value fields, declared on its type and those between it and the player base:
    /// numbers, flags, enumerations, vectors, rotations, and lists and enumeration-keyed tables of them or of the
    /// owner's own routines (by name). References (nodes, configurations, other players) are left to the record
    /// and the players' own reading.
    /// </summary>
    public static void WriteFields(object owner, Writer writer, Predicate<string>? leave = null)
    {
        foreach (FieldInfo field in Fields(owner.GetType()))
        {
            if (leave?.Invoke(field.Name) is true)
            {
                continue;
            }

            if (FishingEffectHandles.IsHandle(field.Name))
            {
                FishingEffectHandles.Write(field.GetValue(owner), writer);
                continue;
            }

            WriteValue(field.GetValue(owner), owner, writer);
        }
    }

    /// <param name="leave">Fields written by neither side, named: they stay as they are.</param>
    public static void ReadFields(object owner, Reader reader, Predicate<string>? leave = null)
    {
        foreach (FieldInfo field in Fields(owner.GetType()))
        {
            if (leave?.Invoke(field.Name) is true)
            {
                continue;
            }

            if (FishingEffectHandles.IsHandle(field.Name))
            {
                FishingEffectHandles.Read(owner, field, reader);
                continue;
            }

            object? value = field.GetValue(owner);
            object? read = ReadValue(field.FieldType, value, owner, reader);
            if (!field.IsInitOnly || !ReferenceEquals(read, value))
            {
                field.SetValue(owner, read);
            }
        }
    }

    /// <summary>The fields <see cref="ReadFields"/> reads, from a copy that has read whole onto the live object.</summary>
    public static void CopyFields(object from, object to, Predicate<string>? leave = null)
    {
        foreach (FieldInfo field in Fields(to.GetType()))
        {
            // A copy's effect handles are not this game's: the live object takes its own when the snapshot has read.
            if (leave?.Invoke(field.Name) is true || FishingEffectHandles.IsHandle(field.Name))
            {
                continue;
            }

            object? value = field.GetValue(from);
            if (field.IsInitOnly && field.GetValue(to) is IList list && value is IList items)
            {
                list.Clear();
                foreach (object? item in items)
                {
                    list.Add(item);
                }
            }
            else
            {
                field.SetValue(to, value);
            }
        }
    }

    /// <summary>A node's local place, rotation and scale (or its absence).</summary>
    public static void WritePose(Transform? node, Writer writer)
    {
        writer.Add(node is null ? 0 : 1);
        if (node is not null)
        {
            writer.Add(node.localPosition).Add(node.localRotation).Add(node.localScale);
        }
    }

    public static void ReadPose(Transform? node, Reader reader)
    {
        if (!reader.Flag())
        {
            return;
        }

        Vector3 position = reader.Vector();
        Quaternion rotation = reader.Rotation();
        Vector3 scale = reader.Vector();
        if (MathF.Abs(rotation.LengthSquared() - 1f) > 1e-3f)
        {
            throw new FormatException("a node's rotation is not a rotation");
        }

        node?.RestoreLocalPose(position, rotation, scale);
    }

    /// <summary>A node that is a registered player's own (a bend target, a look target), by the player's type and key; -1 for none or another.</summary>
    public static void WritePlayerNode(Transform? node, Writer writer)
    {
        FishingPlayerBase? owner = null;
        for (int i = 0; node is not null && owner is null && i < FishingPropertyWrapper.playerSlotCount; i++)
        {
            if (FishingPropertyWrapper.PlayerAt(i) is { } p && ReferenceEquals(p.transform, node))
            {
                owner = p;
            }
        }

        writer.Add(owner is null ? -1 : (int)owner.GetPlayerType());
        writer.Add(owner?.key ?? 0);
    }

    /// <summary>The node written by <see cref="WritePlayerNode"/>: null for none; a player not here is a fault.</summary>
    public static Transform? ReadPlayerNode(Reader reader)
    {
        int type = reader.Int();
        int key = reader.Int();
        if (type == -1)
        {
            return null;
        }

        return Enum.IsDefined((FishingPropPlayerType)type) && FishingPropertyWrapper.GetSourcePlayer((FishingPropPlayerType)type, key, true) is { } player
            ? player.transform
            : throw new FormatException("a node of a player that is not here: " + type.ToString(CultureInfo.InvariantCulture) + " " + key.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>An animator's run state: parameters, states, times and fades.</summary>
    public static void WriteAnimator(Animator? animator, Writer writer)
    {
        var state = new List<float>();
        animator?.GetRunState(state);
        writer.Add(state.Count);
        foreach (float f in state)
        {
            writer.Add(f);
        }
    }

    public static void ReadAnimator(Animator? animator, Reader reader)
    {
        int count = reader.Count(1);
        var state = new List<float>(count);
        for (int i = 0; i < count; i++)
        {
            state.Add(reader.Float());
        }

        int at = 0;
        if (count > 0 && animator is not null && !animator.SetRunState(state, ref at))
        {
            throw new FormatException("the animator's state does not fit its controller");
        }
    }

    /// <summary>A clip player's clips: time, speed, weight and whether each plays.</summary>
    public static void WriteClips(LegacyAnimation? animation, Writer writer)
    {
        writer.Add(animation is null ? 0 : animation.clips.Count);
        if (animation is null)
        {
            return;
        }

        foreach (AnimationClip clip in animation.clips)
        {
            LegacyAnimationState? s = animation.GetState(clip.name);
            writer.Add(s?.time ?? 0f).Add(s?.speed ?? 1f).Add(s?.weight ?? 0f).Add(s is { enabled: true } ? 1 : 0);
        }
    }

    public static void ReadClips(LegacyAnimation? animation, Reader reader)
    {
        int count = reader.Count(4);
        for (int i = 0; i < count; i++)
        {
            float time = reader.Float();
            float speed = reader.Float();
            float weight = reader.Float();
            bool enabled = reader.Flag();
            if (animation is not null && i < animation.clips.Count && animation.GetState(animation.clips[i].name) is { } s)
            {
                s.time = time;
                s.speed = speed;
                s.weight = weight;
                s.enabled = enabled;
            }
        }

        animation?.Sample();
    }

    private static FieldInfo[] Fields(Type type)
    {
        if (FieldsOf.TryGetValue(type, out FieldInfo[]? found))
        {
            return found;
        }

        var fields = new List<FieldInfo>();
        // The game's own types only: the engine's and the framework's bases keep their state themselves.
        for (Type? t = type; t is not null && t != typeof(FishingPlayerBase) && t != typeof(object) && !IsPlatformType(t); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(Declared))
            {
                if (IsKept(field.FieldType) && !field.IsLiteral)
                {
                    fields.Add(field);
                }
            }
        }

        // Declaration order is stable for one build of the game, which writes and reads its own snapshots.
        found = [.. fields];
        FieldsOf[type] = found;
        return found;
    }

    private static bool IsPlatformType(Type type) =>
        type.Assembly == typeof(Engine.Scene.Component).Assembly || type.Assembly == typeof(Framework.FsmState<>).Assembly;

    private static bool IsKept(Type type) =>
        IsNumber(type) ||
        (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsElement(type.GetGenericArguments()[0])) ||
        (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0].IsEnum && IsElement(type.GetGenericArguments()[1]));

    private static bool IsNumber(Type type) =>
        type == typeof(float) || type == typeof(int) || type == typeof(bool) || type.IsEnum ||
        type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion);

    // Collection items: numbers, or small records of number fields (a tuple, a table's entry object).
    private static bool IsElement(Type type) =>
        IsNumber(type) || typeof(Delegate).IsAssignableFrom(type) || (!typeof(Engine.Scene.EngineObject).IsAssignableFrom(type) && type != typeof(string) && !type.IsArray &&
                           !type.IsGenericTypeDefinition && ElementFields(type).Length > 0 && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null));

    private static FieldInfo[] ElementFields(Type type)
    {
        if (!ElementFieldsOf.TryGetValue(type, out FieldInfo[]? found))
        {
            found = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Where(f => IsNumber(f.FieldType)).ToArray();
            ElementFieldsOf[type] = found;
        }

        return found;
    }

    private static void WriteValue(object? value, object owner, Writer writer)
    {
        switch (value)
        {
            case float f:
                writer.Add(f);
                return;
            case int i:
                writer.Add(i);
                return;
            case bool b:
                writer.Add(b ? 1 : 0);
                return;
            case Enum e:
                writer.Add(Convert.ToInt32(e, CultureInfo.InvariantCulture));
                return;
            case Vector2 v2:
                writer.Add(v2.X).Add(v2.Y);
                return;
            case Vector3 v3:
                writer.Add(v3);
                return;
            case Vector4 v4:
                writer.Add(v4.X).Add(v4.Y).Add(v4.Z).Add(v4.W);
                return;
            case Quaternion q:
                writer.Add(q);
                return;
            case IDictionary table:
                writer.Add(table.Count);
                foreach (DictionaryEntry entry in table)
                {
                    WriteValue(entry.Key, owner, writer);
                    WriteItem(entry.Value, owner, writer);
                }

                return;
            case IList list:
                writer.Add(list.Count);
                foreach (object? item in list)
                {
                    WriteItem(item, owner, writer);
                }

                return;
            case null:
                writer.Add(-1);
                return;
        }
    }

    private static void WriteItem(object? item, object owner, Writer writer)
    {
        if (item is Delegate routine)
        {
            // A routine of the owner's own is named; it is made again on the reading owner.
            writer.Name(ReferenceEquals(routine.Target, owner) && routine.Method.DeclaringType?.IsAssignableFrom(owner.GetType()) is true ? routine.Method.Name : "-");
            return;
        }

        if (item is null || IsNumber(item.GetType()))
        {
            WriteValue(item, owner, writer);
            return;
        }

        foreach (FieldInfo field in ElementFields(item.GetType()))
        {
            WriteValue(field.GetValue(item), owner, writer);
        }
    }

    private static object? ReadValue(Type type, object? current, object owner, Reader reader)
    {
        if (type == typeof(float))
        {
            return reader.Float();
        }

        if (type == typeof(int))
        {
            return reader.Int();
        }

        if (type == typeof(bool))
        {
            return reader.Flag();
        }

        if (type.IsEnum)
        {
            int n = reader.Int();
            // A value the enumeration does not name is no state of this game (flag sets excepted).
            if (!type.IsDefined(typeof(FlagsAttribute), false) && !Enum.IsDefined(type, Enum.ToObject(type, n)))
            {
                throw new FormatException(type.Name + " has no value " + n.ToString(CultureInfo.InvariantCulture));
            }

            return Enum.ToObject(type, n);
        }

        if (type == typeof(Vector2))
        {
            return new Vector2(reader.Float(), reader.Float());
        }

        if (type == typeof(Vector3))
        {
            return reader.Vector();
        }

        if (type == typeof(Vector4))
        {
            return new Vector4(reader.Float(), reader.Float(), reader.Float(), reader.Float());
        }

        if (type == typeof(Quaternion))
        {
            return reader.Rotation();
        }

        // A missing collection is written -1; one that is here stays here.
        int count = reader.Count(1, allowNone: current is null);
        if (count < 0)
        {
            return null;
        }

        Type[] args = type.GetGenericArguments();
        if (type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var table = (IDictionary)(current ?? Activator.CreateInstance(type)!);

            // Entries are read into the table's own values where the key is there, so their references stay.
            var read = new List<(object key, object? value)>(count);
            for (int i = 0; i < count; i++)
            {
                object key = ReadValue(args[0], null, owner, reader)!;
                read.Add((key, ReadItem(args[1], table.Contains(key) ? table[key] : null, owner, reader)));
            }

            table.Clear();
            foreach ((object key, object? value) in read)
            {
                table[key] = value;
            }

            return table;
        }

        var list = (IList)(current ?? Activator.CreateInstance(type)!);
        var items = new List<object?>(count);
        for (int i = 0; i < count; i++)
        {
            items.Add(ReadItem(args[0], i < list.Count ? list[i] : null, owner, reader));
        }

        list.Clear();
        foreach (object? item in items)
        {
            list.Add(item);
        }

        return list;
    }

    private static object? ReadItem(Type type, object? current, object owner, Reader reader)
    {
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            string name = reader.Name();
            return name == "-" ? current : Delegate.CreateDelegate(type, owner, name, ignoreCase: false, throwOnBindFailure: false)
                ?? throw new FormatException("no routine " + name + " on " + owner.GetType().Name);
        }

        if (IsNumber(type))
        {
            return ReadValue(type, current, owner, reader);
        }

        object item = current ?? Activator.CreateInstance(type)!;
        foreach (FieldInfo field in ElementFields(type))
        {
            field.SetValue(item, ReadValue(field.FieldType, null, owner, reader));
        }

        return item;
    }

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
