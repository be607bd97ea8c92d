using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace FishingGame;

/// <summary>
/// A player's own value fields in its step state, found by reflection once per type and written in declaration order.
/// </summary>
internal static class FishingStepFields
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, FieldInfo[]> FieldsOf = new();
    private static readonly Dictionary<Type, FieldInfo[]> ElementFieldsOf = new();

    /// <summary>
    /// The numbers of an object's own value fields, declared on its type and those between it and the player base:
    /// numbers, flags, enumerations, vectors, rotations, and lists and enumeration-keyed tables of them or of the
    /// owner's own routines (by name). References (nodes, configurations, other players) are left to the record
    /// and the players' own reading.
    /// </summary>
    public static void Write(object owner, FishingHiddenState.Writer writer, Predicate<string>? leave = null)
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
    public static void Read(object owner, FishingHiddenState.Reader reader, Predicate<string>? leave = null)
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

    /// <summary>The fields <see cref="Read"/> reads, from a copy that has read whole onto the live object.</summary>
    public static void Copy(object from, object to, Predicate<string>? leave = null)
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

    private static void WriteValue(object? value, object owner, FishingHiddenState.Writer writer)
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

    private static void WriteItem(object? item, object owner, FishingHiddenState.Writer writer)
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

    private static object? ReadValue(Type type, object? current, object owner, FishingHiddenState.Reader reader)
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

    private static object? ReadItem(Type type, object? current, object owner, FishingHiddenState.Reader reader)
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
}
