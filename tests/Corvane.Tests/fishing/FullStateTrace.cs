using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Engine.Rope;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing;

/// <summary>
/// The whole state of a fishing game after one logic step, every number at full precision: the clock, the game's
/// state and the generator; every registered player (camera included) with every field of its own and of its base,
/// the places of the nodes it holds, the fish's motion, and the lines' particles, length and pins; the fish filter's
/// order and watched fish; the input items.
/// What it leaves out is named below with the reason; the replay tests compare it step by step.
/// </summary>
internal static class FullStateTrace
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Fields that hold no state of the game, by name, each with why.
    private static readonly Dictionary<string, string> LeftOut = new()
    {
        // What the recorder last wrote of the camera's view (and in which record): bookkeeping of the recording,
        // which a replay does not do; the view the game reads is traced.
        ["viewRecord"] = "recording bookkeeping",
        ["recordedView"] = "recording bookkeeping",

        // The rendered camera and the rig: moved by the frames, not the steps; the logic reads the step's view.
        ["cameraTrans"] = "rendered camera, moved by the frames",
        ["controller"] = "camera rig, moved by the frames (its group and conditions are traced)",
        ["pullOutAnimEpt"] = "node of the rig's pull-out animation, moved by the frames; the logic reads the step's view of it",

        // The fish's angry effect: shown in a surge, and dropped when the effect has played out, which the frames
        // decide; nothing else of the game reads it.
        ["curVfxKey"] = "effect handle, played out by the frames",

        // A name the framework's registry of state machines needs unique: made from a counter of the whole run.
        ["m_FishMotionFsmName"] = "registry name",

        // The cast preview markers, loaded when the angler first aims and placed again each time they show; while
        // one sweeps, its sweep is the rod's step state (traced there).
        ["castPreviewDict"] = "cast preview markers, placed when shown",

        // The pointer's hits over a marker, kept to be reused: made when a pointer first passes.
        ["raycastCache"] = "scratch list of the pointer's hits",

        // A marker's effect and its animation: loaded by the frames' asset loads, so a replay at other frame times
        // has them a few steps sooner or later; the markers are the screen's, and no step reads them.
        ["vfxLoaded"] = "marker effect loaded, when the frames' loads decide",
        ["anim"] = "marker animation, found once its effect has loaded",
        ["frameRenderer"] = "marker overlay's frame, found once the marker's effect has loaded",

        // The angler AI's skill configuration: set by whoever plays the angler's side; a record replays with the
        // AI off, and the game itself never reads it.
        ["aiRobotCfg"] = "who plays the angler's side, not what the game does",

        // The text a player last read from a snapshot: the snapshot itself, not what the game does with it.
        ["deserializeStr"] = "last snapshot text read",
    };

    // Keys of effects on show: numbers of the effect pool, handed out in each game's own order, so a restarted game's
    // or a new process's differ; what is game state is whether a place holds an effect, which is traced. That a
    // restored handle names the recorded effect (or none) is checked on reading, by EffectHandles.
    // The perks' effect keys are the same kind of handle.
    private static readonly HashSet<string> EffectKeys = ["showedVfxKey", "inWaterEffectKeys", "outWaterEffectKeys", "lureEffectKeys", "vfxKey", "scanVfxKey", "scanVfxKey2", "throwVfxKey"];

    // Components a player owns whose fields are its state too, traced inside the player.
    private static readonly HashSet<string> Owned = ["fishBasicMotion", "m_FishAnimController", "sight"];

    public static string Of()
    {
        var text = new StringBuilder();
        text.Append("t=").Append(R(FishingGameTicker.gameTime)).Append(" seed=").Append(FishingRandomUtil.curSeed)
            .Append(" state=").Append(FishingPropertyWrapper.gameMain?.curState).Append('\n');
        for (int i = 0; i < FishingPropertyWrapper.playerSlotCount; i++)
        {
            if (FishingPropertyWrapper.PlayerAt(i) is not { } player)
            {
                continue;
            }

            text.Append(player.GetPlayerType()).Append('@').Append(player.key).Append(" node=");
            Pose(player.transform, text);
            Fields(player, typeof(object), text, 0);
            if (player is CameraPlayer { controller: { } rig })
            {
                text.Append(" group=").Append(rig.curGroupType);
                foreach ((FishingCamera.FishingCameraConditionType condition, bool on) in rig.conditionDict.OrderBy(static c => c.Key))
                {
                    text.Append(' ').Append(condition).Append('=').Append(on);
                }
            }

            text.Append('\n');
        }

        text.Append("fish filter=").Append(string.Join(",", FishFilter.fishes.Select(static f => f.GetKey())))
            .Append(" releasing=").Append(string.Join(",", FishFilter.releasingFishes.Select(static f => f.GetKey())))
            .Append(" watched=").Append(FishFilter.bestLuringFish?.GetKey()).Append('\n');
        foreach (object? item in new object?[] { FishingGameInput.joystick, FishingGameInput.clicker, FishingGameInput.dragger })
        {
            if (item is not null)
            {
                text.Append(item.GetType().Name);
                Fields(item, typeof(Component), text, 0);
                text.Append('\n');
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// The effect handles the players hold, each as the effect it names in this game's pool: the effect's path,
    /// "none" for a handle no effect has, "off" for no handle. Where: the player, the field and its place.
    /// </summary>
    public static List<(string where, int key, string effect)> EffectHandles()
    {
        var handles = new List<(string, int, string)>();
        for (int i = 0; i < FishingPropertyWrapper.playerSlotCount; i++)
        {
            if (FishingPropertyWrapper.PlayerAt(i) is not { } player)
            {
                continue;
            }

            string who = player.GetPlayerType() + "@" + player.key.ToString(CultureInfo.InvariantCulture);
            for (Type? t = player.GetType(); t is not null && t.Assembly != typeof(Component).Assembly; t = t.BaseType)
            {
                foreach (FieldInfo field in t.GetFields(Instance).Where(static f => EffectKeys.Contains(f.Name) || f.Name == "curVfxKey"))
                {
                    switch (field.GetValue(player))
                    {
                        case int key:
                            handles.Add((who + " " + field.Name, key, Effect(key)));
                            break;
                        case IDictionary table:
                            foreach (DictionaryEntry entry in table)
                            {
                                handles.Add((who + " " + field.Name + "[" + entry.Key + "]", (int)entry.Value!, Effect((int)entry.Value!)));
                            }

                            break;
                        case IEnumerable<int> list:
                            handles.AddRange(list.Select((key, at) => (who + " " + field.Name + "[" + at.ToString(CultureInfo.InvariantCulture) + "]", key, Effect(key))));
                            break;
                    }
                }
            }
        }

        return handles;
    }

    /// <summary>
    /// After a snapshot is read: every handle is where the recorded game had one, and names the effect the recorded
    /// one named, or no effect at all (this game had none such to take over), never another effect of this game.
    /// </summary>
    public static void AssertHandlesMeanTheRecordedEffects(IReadOnlyList<(string where, int key, string effect)> recorded, string what)
    {
        List<(string where, int key, string effect)> restored = EffectHandles();
        Assert.True(recorded.Select(static h => h.where).SequenceEqual(restored.Select(static h => h.where)),
            $"{what}: the restored handles are held in other places:\n{string.Join(", ", recorded.Select(static h => h.where))}\n{string.Join(", ", restored.Select(static h => h.where))}");
        foreach (((string where, int key, string effect) was, (string where, int key, string effect) now) in recorded.Zip(restored))
        {
            bool same = now.effect == was.effect || (now.effect == "none" && was.effect != "off");
            Assert.True(same, $"{what}: {was.where} named {was.effect} in the recorded game and names {now.effect} (handle {now.key}) here");
        }
    }

    /// <summary>
    /// Hands out pool numbers in this game until every recorded handle is a number of an effect here, each shown and
    /// still loading: a snapshot's raw numbers would name these. Answers the keys, to give back once read.
    /// </summary>
    public static List<int> ShiftEffectPool(IEnumerable<int> recordedKeys)
    {
        int most = recordedKeys.DefaultIfEmpty(0).Max();
        var shown = new List<int>();
        for (int key = 0; key < most && shown.Count < 5000;)
        {
            key = Corvane.VfxHelper.ShowVfx(ShiftPath, null);
            shown.Add(key);
        }

        return shown;
    }

    private const string ShiftPath = "Assets/GameMain/Prefabs/Vfx/Fishing/vfx_newwatersplash1.prefab";

    private static string Effect(int key) =>
        key <= 0 ? "off" : Corvane.VfxHelper.GetVfx(key) is { } effect ? effect.path : "none";

    /// <summary>Fails on the first step whose state differs, naming the values that do.</summary>
    public static void AssertSame(IReadOnlyList<string> live, IReadOnlyList<string> replayed, string what)
    {
        Assert.True(replayed.Count >= live.Count, $"{what}: the replay ended after {replayed.Count} of {live.Count} steps");
        for (int step = 0; step < live.Count; step++)
        {
            if (live[step] == replayed[step])
            {
                continue;
            }

            IEnumerable<string> differing = live[step].Split('\n').Zip(replayed[step].Split('\n'))
                .Where(lines => lines.First != lines.Second)
                .SelectMany(lines => lines.First.Split(' ').Zip(lines.Second.Split(' '))
                    .Where(pair => pair.First != pair.Second)
                    .Select(pair => lines.First.Split(' ')[0] + ": " + Around(pair.First, pair.Second)))
                .Take(12);
            Assert.Fail($"{what}: step {step} of {live.Count} differs:\n" + string.Join("\n", differing));
        }
    }

    private static object? Shown(object? keys) => keys switch
    {
        int key => key > 0 ? "on" : "off",
        IDictionary table => "[" + string.Join(";", table.Keys.Cast<object>().Select(k => Value(k) + ":" + Shown(table[k]))) + "]",
        IEnumerable list => "[" + string.Join(";", list.Cast<object?>().Select(Shown)) + "]",
        _ => keys,
    };

    // A long value is shown around its first difference.
    private static string Around(string live, string replayed)
    {
        int at = 0;
        while (at < live.Length && at < replayed.Length && live[at] == replayed[at])
        {
            at++;
        }

        int from = Math.Max(0, at - 100);
        return live[from..Math.Min(live.Length, at + 60)] + "  replayed  " + replayed[from..Math.Min(replayed.Length, at + 60)];
    }

    // A type's own fields that are traced, each with whether it is an effect handle or an owned component; found
    // once a type, since every step walks the same players.
    private sealed record TracedField(FieldInfo field, bool effectKey, bool owned);

    private static readonly ConcurrentDictionary<Type, TracedField[]> DeclaredFields = new();
    private static readonly ConcurrentDictionary<Type, TracedField[]> RecordFields = new();

    private static TracedField[] Traced(Type type, ConcurrentDictionary<Type, TracedField[]> cache, BindingFlags flags) =>
        cache.GetOrAdd(type, static (t, flags) => t.GetFields(flags).Where(static f => !LeftOut.ContainsKey(f.Name))
            .Select(static f => new TracedField(f, EffectKeys.Contains(f.Name), Owned.Contains(f.Name))).ToArray(), flags);

    // Every field declared from the object's type down to (not including) the stop type.
    private static void Fields(object owner, Type stop, StringBuilder text, int depth)
    {
        for (Type? t = owner.GetType(); t is not null && t != stop && t != typeof(object) && t != typeof(Component); t = t.BaseType)
        {
            if (t.Assembly == typeof(Component).Assembly)
            {
                break;
            }

            foreach (TracedField traced in Traced(t, DeclaredFields, Instance))
            {
                object? value = traced.field.GetValue(owner);
                if (traced.effectKey)
                {
                    value = Shown(value);
                }

                if (traced.owned && value is not null && depth == 0)
                {
                    text.Append(' ').Append(traced.field.Name).Append("={");
                    Fields(value, typeof(Component), text, depth + 1);
                    text.Append(" }");
                    continue;
                }

                text.Append(' ').Append(traced.field.Name).Append('=');
                Value(value, text);
            }
        }
    }

    private static string Value(object? value)
    {
        var text = new StringBuilder();
        Value(value, text);
        return text.ToString();
    }

    // A value's text; "ref" for references that are handles (players, configurations, scripts): their state is
    // traced where it lives, or is not game state.
    private static void Value(object? value, StringBuilder text)
    {
        switch (value)
        {
            case null:
                text.Append("null");
                break;
            case float f:
                R(f, text);
                break;
            case double d:
                text.Append(CultureInfo.InvariantCulture, $"{d:R}");
                break;
            case int or long or bool or Enum or string:
                text.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
            case Vector2 v:
                R(v.X, text);
                R(v.Y, text.Append(','));
                break;
            case Vector3 v:
                V(v, text);
                break;
            case Vector4 v:
                R(v.X, text);
                R(v.Y, text.Append(','));
                R(v.Z, text.Append(','));
                R(v.W, text.Append(','));
                break;
            case Quaternion q:
                Q(q, text);
                break;
            case Transform node:
                if (node.IsAlive())
                {
                    Pose(node, text);
                }
                else
                {
                    text.Append("gone");
                }

                break;
            case RopeHelper line:
                Line(line, text);
                break;
            case Delegate routine:
                text.Append(routine.Method.Name);
                break;
            case IDictionary table:
                text.Append('[');
                bool firstKey = true;
                foreach (object k in table.Keys)
                {
                    if (!firstKey)
                    {
                        text.Append(';');
                    }

                    firstKey = false;
                    Value(k, text);
                    Value(table[k], text.Append(':'));
                }

                text.Append(']');
                break;
            case IEnumerable list:
                text.Append('[');
                bool firstItem = true;
                foreach (object? item in list)
                {
                    if (!firstItem)
                    {
                        text.Append(';');
                    }

                    firstItem = false;
                    Item(item, text);
                }

                text.Append(']');
                break;
            default:
                if (value.GetType().IsValueType)
                {
                    Record(value, text);
                }
                else
                {
                    text.Append("ref");
                }

                break;
        }
    }

    private static void Item(object? item, StringBuilder text)
    {
        if (item is not null && !item.GetType().IsValueType && item is not (string or Delegate or EngineObject or IEnumerable) && item.GetType().Assembly != typeof(Component).Assembly)
        {
            Record(item, text);
        }
        else
        {
            Value(item, text);
        }
    }

    // A small record kept in a list (a tuple, a table entry): its value fields.
    private static void Record(object value, StringBuilder text)
    {
        text.Append('(');
        bool first = true;
        foreach (TracedField traced in Traced(value.GetType(), RecordFields, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!first)
            {
                text.Append(',');
            }

            first = false;
            object? v = traced.field.GetValue(value);
            if (v is Component or EngineObject)
            {
                text.Append("ref");
            }
            else
            {
                Value(traced.effectKey ? Shown(v) : v, text);
            }
        }

        text.Append(')');
    }

    private static void Line(RopeHelper line, StringBuilder text)
    {
        if (!line.IsAlive() || line.rope is not { } rope)
        {
            text.Append("no line");
            return;
        }

        var particles = new List<Vector3>();
        rope.GetParticles(particles);
        R(rope.restLength, text.Append("length "));
        End(line.startAttach, text.Append(" pins "));
        End(line.endAttach, text.Append('/'));
        text.Append(" at ");
        for (int i = 0; i < particles.Count; i++)
        {
            V(particles[i], i > 0 ? text.Append(';') : text);
        }
    }

    private static void End(RopeAttachment? end, StringBuilder text)
    {
        if (end is null)
        {
            text.Append("none");
            return;
        }

        text.Append(end.enabled).Append('@');
        if (end.target is { } t)
        {
            V(t.position, text);
        }
        else
        {
            text.Append('-');
        }
    }

    private static void Pose(Transform node, StringBuilder text)
    {
        V(node.position, text);
        Q(node.rotation, text.Append('/'));
    }

    private static string R(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    // Written into the text as ToString("R") writes it, without a string of its own.
    private static void R(float f, StringBuilder text) => text.Append(CultureInfo.InvariantCulture, $"{f:R}");

    private static void V(Vector3 v, StringBuilder text)
    {
        R(v.X, text);
        R(v.Y, text.Append(','));
        R(v.Z, text.Append(','));
    }

    private static void Q(Quaternion q, StringBuilder text)
    {
        R(q.X, text);
        R(q.Y, text.Append(','));
        R(q.Z, text.Append(','));
        R(q.W, text.Append(','));
    }
}
