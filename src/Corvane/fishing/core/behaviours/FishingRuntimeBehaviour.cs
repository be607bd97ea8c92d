/*
 * Joins a behaviour definition to an owner, its times and its play flags; type, value and filter
 * are read through the definition. Serialize writes the definition, the owner and two times as
 * whole steps, and Deserialize parses that text in the same field order. Equality looks at the
 * definition and owner but never at the times. Clear prepares an instance for reuse, and an Init
 * must follow before it is used again.
 */
using System.Globalization;
using System.Text;

namespace FishingGame;

/// <summary>One queued behaviour for one owner, with its times; its record text is one entry of the behaviour record.</summary>
[Scripting.ScriptVisible]
public class FishingRuntimeBehaviour : FishingRuntimeDataBase
{
    /// <summary>
    /// An ordinary finite time rather than infinity, so it goes through the record like any other:
    /// at a step of 0.01 it becomes 9999900.
    /// </summary>
    public const float NotStopped = 99999f;
    /// <summary>
    /// Must match the number of fields Serialize writes, since Deserialize rejects any other count.
    /// </summary>
    private const int FieldCount = 8;

    public int ownerKey;
    public float queuedTime;
    public float playedTime;
    public bool continuing;
    public float stoppedTime = NotStopped;
    /// <summary>
    /// Starts as an empty definition so the pass-through properties below work before Init.
    /// </summary>
    public FishingBehaviour behaviour = new();
    public FishingPropSourceType sourceType;
    public bool blocked;
    public string deserializeStr = string.Empty;

    /// <summary>A fish behaviour handed to several fish is written once, at its first play.</summary>
    internal bool recordedPlay;

    /// <summary>Played by an exhibit straight to its behaviourist; a replay's director plays it again.</summary>
    internal bool staged;

    public FishingBehaviourType type => behaviour.type;

    public FishingBehaviourPlayType playType => behaviour.playType;

    public IFishingProperty prop => behaviour.prop;

    public FishFilterType filterType => behaviour.filterType;

    public FishingPropertyValue filterArgs => behaviour.filterArgs;

    /// <summary>
    /// Builds a definition of its own, so a later InitFilter affects no other holder.
    /// </summary>
    public void Init(FishingBehaviourType behaviourType, IFishingProperty property, FishingBehaviourPlayType behaviourPlayType, int owner)
    {
        FishingBehaviour definition = new();
        definition.Init(behaviourType, property, behaviourPlayType);
        Init(definition, owner);
    }

    public void Init(FishingBehaviour definition, int owner)
    {
        // Kept by reference, so calling InitFilter afterwards changes the definition for everyone
        // who shares it.
        behaviour = definition;
        ownerKey = owner;
        // Worked out once here; changing the definition's type later does not update it.
        sourceType = FishingBehaviourWrapper.GetSource(definition.type);
    }

    public void InitFilter(FishFilterType fishFilterType, FishingPropertyValue args) => behaviour.InitFilter(fishFilterType, args);

    public bool CanExecute() => !blocked && behaviour.CanExecute(ownerKey);

    public bool Equals(FishingRuntimeBehaviour? other) => other is not null && Equals(other.behaviour, other.ownerKey);

    /// <summary>
    /// Compares the content of the values, not the property objects, and ignores times and flags,
    /// so the same behaviour queued at two moments is equal.
    /// </summary>
    public bool Equals(FishingBehaviour? other, int owner) =>
        other is not null && owner == ownerKey && other.type == type && other.playType == playType &&
        SameValue(other.prop.value, prop.value) && other.filterType == filterType && SameValue(other.filterArgs, filterArgs);

    public override bool Equals(object? obj) => obj is FishingRuntimeBehaviour other && Equals(other);

    /// <summary>
    /// Uses a subset of what Equals compares, so equal instances share a hash. The owner and
    /// definition can change, so do not call Init or Clear on an instance that is a key in a hash
    /// collection.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(ownerKey, type, playType);

    /// <summary>
    /// The definition, sourceType and deserializeStr stay as they were; Init replaces the first
    /// two.
    /// </summary>
    public override void Clear()
    {
        ownerKey = 0;
        queuedTime = 0f;
        playedTime = 0f;
        continuing = false;
        blocked = false;
        recordedPlay = false;
        staged = false;
        stoppedTime = NotStopped;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append("type: ").Append(type).Append(", playType: ").Append(playType).Append(", filterType: ").Append(filterType)
            .Append(", ownerKey: ").Append(ownerKey.ToString(CultureInfo.InvariantCulture))
            .Append(" at ").Append(Engine.FloatText.General(queuedTime));
        if (stoppedTime > 0f)
        {
            text.Append('~').Append(Engine.FloatText.General(stoppedTime));
        }

        text.Append('(').Append(continuing ? "True" : "False").Append(") \n ");
        if (!prop.IsNull())
        {
            text.Append(prop.ToString());
        }

        return text.ToString();
    }

    /// <summary>Eight fields: kind, play type, value, filter type, filter arguments, owner, queued and stopped hundredths.</summary>
    public string Serialize()
    {
        char splitter = FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Behaviour);
        var text = new StringBuilder();
        // The order is the record format and must stay in step with f[0] to f[7] in Deserialize. A
        // null property is written as an empty field, which the reader takes as no value.
        text.Append(((int)type).ToString(CultureInfo.InvariantCulture)).Append(splitter)
            .Append(((int)playType).ToString(CultureInfo.InvariantCulture)).Append(splitter)
            .Append(prop.IsNull() ? string.Empty : prop.value.Serialize()).Append(splitter)
            .Append(((int)filterType).ToString(CultureInfo.InvariantCulture)).Append(splitter)
            .Append(filterArgs.Serialize()).Append(splitter)
            .Append(ownerKey.ToString(CultureInfo.InvariantCulture)).Append(splitter)
            .Append(FishingSerializeUtil.SerializeNum(Hundredths(queuedTime))).Append(splitter)
            .Append(FishingSerializeUtil.SerializeNum(Hundredths(stoppedTime)));
        return text.ToString();
    }

    /// <summary>Reads one entry; false, with nothing changed but the kept text, when any field is unreadable.</summary>
    public bool Deserialize(string? str) => Deserialize(str, quiet: false);

    /// <summary>The same; quiet leaves the log to the caller, which names the record the entry was in.</summary>
    internal bool Deserialize(string? str, bool quiet)
    {
        // Kept even when parsing fails. Null is treated as empty text, which splits into one field
        // and is rejected by the count.
        deserializeStr = str ?? string.Empty;
        string[] f = deserializeStr.Split(FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Behaviour));
        FishingPropertyValue value = FishingPropertyWrapper.NULLValue;
        FishingPropertyValue args = FishingPropertyWrapper.NULLValue;
        // The count comes first so that the indexes below exist. Each field is parsed into a
        // local, so a bad last field cannot leave the instance half filled. A readable kind that
        // belongs to no source is refused too.
        if (f.Length != FieldCount ||
            !FishingRecordText.TryReadEnum(f[0], out FishingBehaviourType kind) ||
            FishingBehaviourWrapper.GetSource(kind) == FishingPropSourceType.NULL ||
            !FishingRecordText.TryReadEnum(f[1], out FishingBehaviourPlayType play) ||
            (f[2].Length > 0 && !FishingRecordText.TryReadValue(f[2], ref value)) ||
            !FishingRecordText.TryReadEnum(f[3], out FishFilterType filter) ||
            (f[4].Length > 0 && !FishingRecordText.TryReadValue(f[4], ref args)) ||
            !FishingRecordText.TryReadInt(f[5], out int owner) ||
            !FishingRecordText.TryReadRecordNumber(f[6], out int queued) ||
            !FishingRecordText.TryReadRecordNumber(f[7], out int stopped))
        {
            if (!quiet)
            {
                FishingGameDebugger.LogErrorPublic("Unreadable behaviour record: " + FishingRecordText.Excerpt(deserializeStr));
            }

            return false;
        }

        var definition = new FishingBehaviour { type = kind, playType = play, filterType = filter, filterArgs = args };
        // An empty value field leaves the definition's default property in place.
        if (f[2].Length > 0)
        {
            IFishingProperty property = IFishingProperty.Empty;
            property.value = value;
            definition.prop = property;
        }

        Init(definition, owner);
        // Times come back from whole steps, so any fraction of a step in the original time is
        // lost.
        queuedTime = FishingGameTicker.StepTime(queued);
        stoppedTime = FishingGameTicker.StepTime(stopped);
        return true;
    }

    /// <summary>The step a time names (hundredths of a second at the standard step); a non-finite time is the smallest integer.</summary>
    internal static int Hundredths(float seconds)
    {
        // Rounding absorbs float error, where a plain cast could fall one step short. At a step of
        // 0.01, 1.234 seconds gives 123.
        double steps = Math.Round(seconds / (double)FishingGameTicker.logicStep);
        // The bound keeps the cast inside the int range, which ends at 2147483647; finite times
        // beyond it also give the smallest integer.
        return double.IsFinite(steps) && Math.Abs(steps) < 2.1e9 ? (int)steps : int.MinValue;
    }

    /// <summary>The step this behaviour is due in: the one whose behaviourists' pass takes it.</summary>
    internal int queuedStep => Hundredths(queuedTime);

    /// <summary>
    /// For a behaviour that has not stopped, this is the step of NotStopped, far above ordinary
    /// ones.
    /// </summary>
    internal int stoppedStep => Hundredths(stoppedTime);

    /// <summary>
    /// Equals is used instead of == because it treats NaN as equal to NaN, so a behaviour with such
    /// a value still equals itself.
    /// </summary>
    private static bool SameValue(FishingPropertyValue a, FishingPropertyValue b) =>
        a.x.Equals(b.x) && a.y.Equals(b.y) && a.z.Equals(b.z) && a.w.Equals(b.w) &&
        string.Equals(a.stringValue, b.stringValue, StringComparison.Ordinal);
}
