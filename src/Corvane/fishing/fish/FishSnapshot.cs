/*
 * Exposes one fish's live state and configuration as named entries, and turns part of that state
 * into text and back. InitProptery hands the fish delegates that read it when an entry is
 * evaluated, so it has to run before a condition or formula looks a name up. SerializeProptery and
 * DeserializeProptery are a pair tied together by position: SnapshotWriter numbers the entries in
 * the order of its calls, and SnapshotReader finds them by that number. The fish holds the data
 * and this class keeps only a reference to it, so restoring writes straight into the live fish.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;

namespace FishingGame;

/// <summary>The fish's named properties for conditions and formulas, and its snapshot text in the records.</summary>
internal sealed class FishSnapshot
{
    /// <summary>
    /// The delegates registered below read through this field, so an entry shows the fish as it is
    /// when evaluated, not as it was at registration.
    /// </summary>
    private readonly FishAIPlayer ai;

    public FishSnapshot(FishAIPlayer ai)
    {
        this.ai = ai;
    }

    /// <summary>
    /// Registers the runtime entries, then the configuration ones. The names are strings looked up
    /// from conditions and formulas, so changing one here cuts off the text that uses it, while
    /// renaming only the C# member does not. Several entries, such as lureDistance, fishDeep,
    /// fightingState, fightingTime, followLevel and _realMoveSpeed, have no place in the snapshot
    /// text, so DeserializeProptery does not assign them.
    /// </summary>
    public void InitProptery()
    {
        Bool("isTarget", () => ai.isTarget);
        // The entry is named _state but reads ai.state, whereas the snapshot writes and restores
        // ai._state.
        EnumProp("_state", nameof(FishState), () => (int)ai.state);
        Bool("curIsTriggerAttract", () => ai.curIsTriggerAttract);
        Bool("curIsAttackLure", () => ai.curIsAttackLure);
        Bool("curIsLuringEndAttack", () => ai.curIsLuringEndAttack);
        Float("lureDistance", () => ai.lureDistance);
        Float("lureAngle", () => ai.lureAngle);
        Float("lureHorizontalDis", () => ai.lureHorizontalDis);
        Vector("curPosition", () => ai.curPosition);
        Vector("curRotation", () => ai.curRotation);
        Bool("scanned", () => ai.scanned);
        Float("fishFisherDis", () => ai.fishFisherDis);
        Float("fishDeep", () => ai.fishDeep);
        Bool("fightingIsSucceed", () => ai.fightingIsSucceed);
        Bool("isFlyFish", () => ai.isFlyFish);
        Float("curAttackIncrease", () => ai.curAttackIncrease);
        Float("curAttackIncreaseP", () => ai.curAttackIncreaseP);
        Float("attackLevel", () => ai.attackLevel);
        Float("attackLevelP", () => ai.attackLevelP);
        Float("giveUpLevel", () => ai.giveUpLevel);
        Float("attackThreshold", () => ai.attackThreshold);
        Float("attackProgress", () => ai.attackProgress);
        EnumProp("attackLureType", nameof(AttackLureType), () => (int)ai.attackLureType);
        EnumProp("attackStepType", nameof(AttackStepType), () => (int)ai.attackStepType);
        EnumProp("biteActionType", nameof(BiteActionType), () => (int)ai.biteActionType);
        Float("attackTime", () => ai.attackTime);
        Float("biteShakeTime", () => ai.biteShakeTime);
        Float("biteAroundTime", () => ai.biteAroundTime);
        Float("cruiseLevel", () => ai.cruiseLevel);
        Float("cruiseThreshold", () => ai.cruiseThreshold);
        Float("changeCubeLevel", () => ai.changeCubeLevel);
        Float("changeCubeThreshold", () => ai.changeCubeThreshold);
        Vector("curCubePoint", () => ai.curCubePoint);
        Vector("curCruisePoint", () => ai.curCruisePoint);
        Int("curTargetCubeID", () => ai.curTargetCubeID);
        Bool("targetCubeArrived", () => ai.targetCubeArrived);
        Bool("targetCruiseArrived", () => ai.targetCruiseArrived);
        Float("cruiseTime", () => ai.cruiseTime);
        Float("cruiseExpectTime", () => ai.cruiseExpectTime);
        Bool("borned", () => ai.borned);
        Int("bornTag", () => ai.bornTag);
        EnumProp("fightingState", nameof(FishFightingState), () => (int)ai.fightingState);
        Float("fightingTime", () => ai.fightingTime);
        Float("fightingTotalTime", () => ai.fightingTotalTime);
        Float("strongTriggerNum", () => ai.strongTriggerNum);
        Int("fightingFailIndex", () => ai.fightingFailIndex);
        Float("fightingFailRate", () => ai.fightingFailRate);
        Float("fightingValidTime", () => ai.fightingValidTime);
        Float("escapeTotalTime", () => ai.escapeTotalTime);
        Float("escapeFailTime", () => ai.escapeFailTime);
        Float("strongNowIndex", () => ai.strongNowIndex);
        Bool("canFight", () => ai.canFight);
        Float("luringStartDis", () => ai.luringStartDis);
        Bool("isFakeAttackLure", () => ai.isFakeAttackLure);
        Bool("attracted", () => ai.attracted);
        Float("luringTime", () => ai.luringTime);
        Float("luringTotalTime", () => ai.luringTotalTime);
        Float("curFakeAttackRate", () => ai.curFakeAttackRate);
        Float("followLevel", () => ai.followLevel);
        Float("lookAtLevel", () => ai.lookAtLevel);
        Float("curMoveSpeed", () => ai.curMoveSpeed);
        Float("curRotateSpeed", () => ai.curRotateSpeed);
        Vector("curRotatePos", () => ai.curRotatePos);
        Vector("curMovePos", () => ai.curMovePos);
        Float("_realMoveSpeed", () => ai._realMoveSpeed);
        Float("_realRotateSpeed", () => ai._realRotateSpeed);
        InitAssetProptery();
    }

    /// <summary>
    /// Builds a flat list of pieces: source type, player type and key, then a label and a value for
    /// each entry. The calls below fix the numbering, so inserting, removing or moving one shifts
    /// the later entries, and the indexes in DeserializeProptery must change with it. Adding at the
    /// end, as P51, leaves the existing positions alone.
    /// </summary>
    public string SerializeProptery()
    {
        // The reader splits on the result of this same call, so a value must not contain this
        // character or the pieces after it would shift.
        char f = FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Player);
        var text = new StringBuilder(256);
        // The three header pieces carry no labels. For key 7 and a _state of 3 the pieces begin:
        // source type, player type, 7, P0, 3. That puts the first value at index 4. The invariant
        // culture keeps the digits and the sign independent of the machine's settings.
        text.Append(((int)ai.GetSourceType()).ToString(CultureInfo.InvariantCulture)).Append(f)
            .Append(((int)ai.GetPlayerType()).ToString(CultureInfo.InvariantCulture)).Append(f)
            .Append(ai.key.ToString(CultureInfo.InvariantCulture)).Append(f);
        // The writer is a struct that counts its own entries, so it stays in this one local. A
        // copy would carry its own index and repeat labels.
        var w = new SnapshotWriter(text, f);
        w.Int((int)ai._state);
        w.Bool(ai.curIsTriggerAttract);
        w.Bool(ai.curIsAttackLure);
        w.Bool(ai.curIsLuringEndAttack);
        w.Vector(ai.curPosition);
        w.Vector(ai.curRotation);
        w.Bool(ai.scanned);
        w.Bool(ai.fightingIsSucceed);
        w.Bool(ai.isFlyFish);
        w.Float(ai.attackLevel);
        w.Float(ai.attackLevelP);
        w.Float(ai.giveUpLevel);
        w.Float(ai.attackThreshold);
        w.Float(ai.attackProgress);
        w.Int((int)ai.attackLureType);
        w.Int((int)ai.attackStepType);
        w.Int((int)ai.biteActionType);
        w.Float(ai.attackTime);
        w.Float(ai.biteShakeTime);
        w.Float(ai.biteAroundTime);
        w.Float(ai.cruiseLevel);
        w.Float(ai.cruiseThreshold);
        w.Float(ai.changeCubeLevel);
        w.Float(ai.changeCubeThreshold);
        w.Vector(ai.curCubePoint);
        w.Vector(ai.curCruisePoint);
        w.Int(ai.curTargetCubeID);
        w.Bool(ai.targetCubeArrived);
        w.Bool(ai.targetCruiseArrived);
        w.Float(ai.cruiseTime);
        w.Float(ai.cruiseExpectTime);
        w.Bool(ai.borned);
        w.Int(ai.bornTag);
        w.Float(ai.fightingTotalTime);
        w.Float(ai.strongTriggerNum);
        w.Int(ai.fightingFailIndex);
        w.Float(ai.fightingFailRate);
        w.Float(ai.fightingValidTime);
        w.Float(ai.escapeTotalTime);
        w.Float(ai.escapeFailTime);
        w.Float(ai.strongNowIndex);
        w.Bool(ai.canFight);
        w.Bool(ai.isFakeAttackLure);
        w.Bool(ai.attracted);
        w.Float(ai.luringTime);
        w.Float(ai.luringTotalTime);
        w.Float(ai.curFakeAttackRate);
        w.Float(ai.curMoveSpeed);
        w.Float(ai.curRotateSpeed);
        w.Vector(ai.curRotatePos);
        w.Vector(ai.curMovePos);
        return text.ToString();
    }

    /// <summary>
    /// Restores the fields in the order they were written, without looking at the P labels or at
    /// the two type pieces in the header. Every listed field is assigned even if the text is short:
    /// entries beyond its end come back as zero or false, so a truncated snapshot resets those
    /// fields instead of keeping them. Enums are the exception, since they can fall back to their
    /// current value.
    /// </summary>
    public void DeserializeProptery(string text)
    {
        // Null is treated as empty text, which splits into a single empty piece, so the reads
        // below find no entries rather than failing here.
        string[] pieces = (text ?? string.Empty).Split(FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Player));
        var r = new SnapshotReader(pieces);
        // The key is the third header piece and has no entry number, so it is read by piece index,
        // through the same parsing and NaN handling as the entries.
        int recordedKey = (int)MathF.Floor(r.Value(FishingPlayerBase.GetArgStr(pieces, 2), "key").x);
        // A differing key is only reported. The fish keeps its own key and still takes over the
        // rest of the recorded state.
        if (recordedKey != ai.key)
        {
            FishingGameDebugger.LogWarningPublic("Fish snapshot of key " + recordedKey.ToString(CultureInfo.InvariantCulture) + " ignored its key; the fish keeps " + ai.key.ToString(CultureInfo.InvariantCulture));
        }

        // The number passed to each read is the position of the matching write in
        // SerializeProptery, from 0 here to 50 for curMovePos. The read type must match too, as
        // nothing in the text records it.
        ai._state = r.Enum(0, ai._state);
        ai.curIsTriggerAttract = r.Bool(1);
        ai.curIsAttackLure = r.Bool(2);
        ai.curIsLuringEndAttack = r.Bool(3);
        ai.curPosition = r.Vector(4);
        ai.curRotation = r.Vector(5);
        ai.scanned = r.Bool(6);
        ai.fightingIsSucceed = r.Bool(7);
        ai.isFlyFish = r.Bool(8);
        ai.attackLevel = r.Float(9);
        ai.attackLevelP = r.Float(10);
        ai.giveUpLevel = r.Float(11);
        ai.attackThreshold = r.Float(12);
        ai.attackProgress = r.Float(13);
        ai.attackLureType = r.Enum(14, ai.attackLureType);
        ai.attackStepType = r.Enum(15, ai.attackStepType);
        ai.biteActionType = r.Enum(16, ai.biteActionType);
        ai.attackTime = r.Float(17);
        ai.biteShakeTime = r.Float(18);
        ai.biteAroundTime = r.Float(19);
        ai.cruiseLevel = r.Float(20);
        ai.cruiseThreshold = r.Float(21);
        ai.changeCubeLevel = r.Float(22);
        ai.changeCubeThreshold = r.Float(23);
        ai.curCubePoint = r.Vector(24);
        ai.curCruisePoint = r.Vector(25);
        ai.curTargetCubeID = r.Int(26);
        ai.targetCubeArrived = r.Bool(27);
        ai.targetCruiseArrived = r.Bool(28);
        ai.cruiseTime = r.Float(29);
        ai.cruiseExpectTime = r.Float(30);
        ai.borned = r.Bool(31);
        ai.bornTag = r.Int(32);
        ai.fightingTotalTime = r.Float(33);
        ai.strongTriggerNum = r.Float(34);
        ai.fightingFailIndex = r.Int(35);
        ai.fightingFailRate = r.Float(36);
        ai.fightingValidTime = r.Float(37);
        ai.escapeTotalTime = r.Float(38);
        ai.escapeFailTime = r.Float(39);
        ai.strongNowIndex = r.Float(40);
        ai.canFight = r.Bool(41);
        ai.isFakeAttackLure = r.Bool(42);
        ai.attracted = r.Bool(43);
        ai.luringTime = r.Float(44);
        ai.luringTotalTime = r.Float(45);
        ai.curFakeAttackRate = r.Float(46);
        ai.curMoveSpeed = r.Float(47);
        ai.curRotateSpeed = r.Float(48);
        ai.curRotatePos = r.Vector(49);
        ai.curMovePos = r.Vector(50);
    }

    /// <summary>
    /// These entries read the configuration at evaluation time, so they follow ai.cfg if it is
    /// replaced later. They are added through AddAssetEntry, separately from the runtime entries.
    /// </summary>
    private void InitAssetProptery()
    {
        AssetFloat("moveSpeed", c => c.moveSpeed);
        AssetFloat("rotateSpeed", c => c.rotateSpeed);
        AssetFloat("socialSize", c => c.socialSize);
        AssetFloat("socialDistance", c => c.socialDistance);
        AssetFloat("avoidLerp", c => c.avoidLerp);
        AssetFloat("moveSpeedLerp", c => c.moveSpeedLerp);
        AssetFloat("rotateSpeedLerp", c => c.rotateSpeedLerp);
        AssetFloat("intoCameraSpeedXZ", c => c.intoCameraSpeedXZ);
        AssetFloat("intoCameraRotateAngle", c => c.intoCameraRotateAngle);
        AssetFloat("attractedMinTime", c => c.attractedMinTime);
        AssetFloat("attractedMaxTime", c => c.attractedMaxTime);
        AssetFloat("lookAtOnceMinTime", c => c.lookAtOnceMinTime);
        AssetFloat("lookAtOnceMaxTime", c => c.lookAtOnceMaxTime);
        AssetFloat("lookAtMinInterval", c => c.lookAtMinInterval);
        AssetFloat("lookAtMaxInterval", c => c.lookAtMaxInterval);
        AssetFloat("lookAtOffsetRange", c => c.lookAtOffsetRange);
        // Entries that are not floats name their type and their setter separately, and the two
        // have to agree because nothing here checks them against each other.
        Asset("isIntoCamera", FishingPropValueType.Bool, (c, ref v) => v.SetBool(c.isIntoCamera));
        AssetFloat("followOnceMinTime", c => c.followOnceMinTime);
        AssetFloat("followOnceMaxTime", c => c.followOnceMaxTime);
        AssetFloat("followMinInterval", c => c.followMinInterval);
        AssetFloat("followMaxInterval", c => c.followMaxInterval);
        AssetFloat("followMinDistance", c => c.followMinDistance);
        AssetFloat("followMaxDistance", c => c.followMaxDistance);
        AssetFloat("followAngleValue", c => c.followAngleValue);
        AssetFloat("followPositionValue", c => c.followPositionValue);
        Asset("fakeAttackTimes", FishingPropValueType.Int, (c, ref v) => v.SetInt(c.fakeAttackTimes));
        AssetFloat("fakeAttackMinValue", c => c.fakeAttackMinValue);
        AssetFloat("fakeAttackMaxValue", c => c.fakeAttackMaxValue);
        AssetFloat("fakeAttackMinCDTime", c => c.fakeAttackMinCDTime);
        AssetFloat("fakeAttackMaxCDTime", c => c.fakeAttackMaxCDTime);
        AssetFloat("fastProba", c => c.fastProba);
        AssetFloat("fastAttackSpeed", c => c.fastAttackSpeed);
        AssetFloat("slowProba", c => c.slowProba);
        AssetFloat("slowAttackSpeed", c => c.slowAttackSpeed);
        AssetFloat("biteGiveUpTime", c => c.biteGiveUpTime);
        // This name and biteAroundTime are also registered as runtime entries in InitProptery.
        // There they give the fish's own fields, here the configured values.
        AssetFloat("biteShakeTime", c => c.biteShakeTime);
        AssetFloat("biteAroundTime", c => c.biteAroundTime);
        AssetFloat("hookingTime", c => c.hookingTime);
        AssetFloat("readyEscapeMoveSpeed", c => c.readyEscapeMoveSpeed);
        AssetFloat("escapeRotSpeed", c => c.escapeRotSpeed);
        AssetFloat("readyNormalMoveSpeed", c => c.readyNormalMoveSpeed);
        AssetFloat("strongRotSpeed", c => c.strongRotSpeed);
        AssetFloat("normalRotSpeed", c => c.normalRotSpeed);
        AssetFloat("fishFlyTime", c => c.fishFlyTime);
        AssetFloat("getawayMaxTime", c => c.getawayMaxTime);
        Asset("pulledOutPosition", FishingPropValueType.Vector3, (c, ref v) => v.SetVector3(c.pulledOutPosition));
    }

    /// <summary>
    /// The type is set together with the value on each evaluation, so the caller's value does not
    /// need to be prepared for this type beforehand. Int, Float and Vector below work the same way.
    /// </summary>
    internal void Bool(string name, Func<bool> read) =>
        ai.AddRuntimeEntry(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Bool);
            v.SetBool(read());
        });

    internal void Int(string name, Func<int> read) =>
        ai.AddRuntimeEntry(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Int);
            v.SetInt(read());
        });

    internal void Float(string name, Func<float> read) =>
        ai.AddRuntimeEntry(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Float);
            v.SetFloat(read());
        });

    internal void Vector(string name, Func<Vector3> read) =>
        ai.AddRuntimeEntry(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Vector3);
            v.SetVector3(read());
        });

    /// <summary>
    /// An enum entry carries both the enum's type name and its number. The name comes from nameof
    /// at registration, so renaming the enum type changes the string stored in the value.
    /// </summary>
    private void EnumProp(string name, string enumName, Func<int> read) =>
        ai.AddRuntimeEntry(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Enum);
            v.SetString(enumName);
            v.SetInt(read());
        });

    private void AssetFloat(string name, Func<FishAICfg, float> read) =>
        Asset(name, FishingPropValueType.Float, (c, ref v) => v.SetFloat(read(c)));

    // Without a configuration the entry leaves the value untouched.
    internal void Asset(string name, FishingPropValueType type, AssetFill fill) =>
        ai.AddAssetEntry(name, (ref FishingPropertyValue v) =>
        {
            // The configuration is read once into a local, so the null test and the fill work on
            // the same object. The type is set inside the test as well, otherwise a missing
            // configuration would still alter the value.
            if (ai.cfg is { } current)
            {
                v.SetValueType(type);
                fill(current, ref v);
            }
        });

    /// <summary>
    /// A delegate of its own is needed because Func cannot take a ref parameter, and the fill must
    /// write into the caller's value.
    /// </summary>
    internal delegate void AssetFill(FishAICfg cfg, ref FishingPropertyValue value);

    /// <summary>Appends the labelled entries P0.. in order, each piece followed by the field splitter.</summary>
    internal struct SnapshotWriter(StringBuilder text, char splitter)
    {
        /// <summary>
        /// Number of the next entry, starting at 0. It advances only in Put, so each writer call
        /// uses up exactly one number, vectors included.
        /// </summary>
        private int index;

        public void Int(int value) => Put(value.ToString(CultureInfo.InvariantCulture));

        /// <summary>
        /// False is written as -1, not 0. The reader tests for greater than zero, so false and a
        /// missing piece both read as false.
        /// </summary>
        public void Bool(bool value) => Put(value ? "1" : "-1");

        public void Float(float value) => Put(FloatText.Fixed(value, 2));

        /// <summary>
        /// The three components share one piece, joined by an asterisk, so a vector takes one entry
        /// number like any other value. The field splitter could not serve here, as it would break
        /// the piece count.
        /// </summary>
        public void Vector(Vector3 v) => Put(string.Concat(FloatText.Fixed(v.X, 2), "*", FloatText.Fixed(v.Y, 2), "*", FloatText.Fixed(v.Z, 2)));

        private void Put(string value)
        {
            // The third call on a fresh writer, given false, appends P2, the splitter, -1 and the
            // splitter. Because the text ends with a splitter, splitting it yields one empty piece
            // after the last value, which no entry number reaches.
            text.Append('P').Append(index.ToString(CultureInfo.InvariantCulture)).Append(splitter).Append(value).Append(splitter);
            index++;
        }
    }

    /// <summary>Reads entry k at piece 4 + 2k; a missing piece is zero, a NaN component is logged and zero.</summary>
    internal readonly struct SnapshotReader(string[] pieces)
    {
        /// <summary>
        /// Parses one piece; the second argument only labels the warning. NaN is replaced component
        /// by component, so a vector with one bad component keeps the other two.
        /// </summary>
        public FishingPropertyValue Value(string? piece, string what)
        {
            FishingPropertyValue v = FishingPropertyWrapper.NULLValue;
            v.Deserialize(piece);
            // Testing the components together first gives one warning per piece, however many of
            // them are NaN.
            if (float.IsNaN(v.x) || float.IsNaN(v.y) || float.IsNaN(v.z) || float.IsNaN(v.w))
            {
                FishingGameDebugger.LogWarningPublic("Fish snapshot: " + what + " reads as NaN, restored as 0");
                v.x = float.IsNaN(v.x) ? 0f : v.x;
                v.y = float.IsNaN(v.y) ? 0f : v.y;
                v.z = float.IsNaN(v.z) ? 0f : v.z;
                v.w = float.IsNaN(v.w) ? 0f : v.w;
            }

            return v;
        }

        public float Float(int k) => Entry(k).x;

        /// <summary>
        /// Whole numbers pass through a float, which holds them exactly up to 16777216 in either
        /// direction. Floor rounds towards negative infinity, so a piece of -1.5 would give -2, not
        /// -1.
        /// </summary>
        public int Int(int k) => (int)MathF.Floor(Entry(k).x);

        public bool Bool(int k) => Entry(k).x > 0f;

        public Vector3 Vector(int k) => Entry(k).v3Value;

        /// <summary>
        /// Accepts only numbers that belong to a declared member, so a snapshot cannot put an
        /// undefined value into the fish. A missing piece reads as 0: it selects the member with
        /// value 0 if the enum has one, and otherwise leaves the current value in place.
        /// </summary>
        public T Enum<T>(int k, T current)
            where T : struct, System.Enum
        {
            int n = Int(k);
            // System.Enum is spelled out because the bare name Enum means this method here.
            foreach (T member in System.Enum.GetValues<T>())
            {
                if (Convert.ToInt32(member, CultureInfo.InvariantCulture) == n)
                {
                    return member;
                }
            }

            return current;
        }

        /// <summary>
        /// Skips the three header pieces and the entry's own label: entry 0 is at piece 4, entry 1
        /// at piece 6 and entry 50 at piece 104. The label passed on is rebuilt from k for the
        /// warning, not taken from the text.
        /// </summary>
        private FishingPropertyValue Entry(int k) => Value(FishingPlayerBase.GetArgStr(pieces, 4 + (2 * k)), "P" + k.ToString(CultureInfo.InvariantCulture));
    }
}
