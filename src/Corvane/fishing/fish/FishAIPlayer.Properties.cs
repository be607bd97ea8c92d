/*
 * Exposes the fish's state under names and saves or restores it as text. InitProptery registers
 * delegates that read the live fields, and InitAssetProptery adds a second set that reads the
 * configuration. SerializeProptery writes a header of three pieces and then labelled entries
 * through SnapshotWriter; DeserializeProptery reads them back by position through SnapshotReader.
 * Both sides must list the same fields in the same order, because the labels are not checked on
 * reading.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;

namespace FishingGame;

// The fish's named properties for conditions and formulas, and its snapshot text in the records.
public partial class FishAIPlayer
{
    /// <summary>
    /// Entries run from P0 to P50. A new field needs a line in the writer, the matching index in
    /// the reader and a new count here; placed anywhere but last, it shifts each later index.
    /// </summary>
    public const int SnapshotFieldCount = 51;

    public override void InitProptery()
    {
        // Both tables are dropped before anything is registered, so a repeated call rebuilds them
        // instead of adding to the old entries.
        runtimePropDict = null;
        assetPropDict = null;
        Bool("isTarget", () => isTarget);
        EnumProp("_state", nameof(FishState), () => (int)state);
        Bool("curIsTriggerAttract", () => curIsTriggerAttract);
        Bool("curIsAttackLure", () => curIsAttackLure);
        Bool("curIsLuringEndAttack", () => curIsLuringEndAttack);
        // The three lure measures can be read by name but have no snapshot entry. The same holds
        // for isTarget, fightingState, fightingTime, followLevel and lookAtLevel, among others, so
        // a restore leaves them as they were.
        Float("lureDistance", () => lureDistance);
        Float("lureAngle", () => lureAngle);
        Float("lureHorizontalDis", () => lureHorizontalDis);
        Vector("curPosition", () => curPosition);
        Vector("curRotation", () => curRotation);
        Bool("scanned", () => scanned);
        Float("fishFisherDis", () => fishFisherDis);
        Float("fishDeep", () => fishDeep);
        Bool("fightingIsSucceed", () => fightingIsSucceed);
        Bool("isFlyFish", () => isFlyFish);
        Float("curAttackIncrease", () => curAttackIncrease);
        Float("curAttackIncreaseP", () => curAttackIncreaseP);
        Float("attackLevel", () => attackLevel);
        Float("attackLevelP", () => attackLevelP);
        Float("giveUpLevel", () => giveUpLevel);
        Float("attackThreshold", () => attackThreshold);
        Float("attackProgress", () => attackProgress);
        EnumProp("attackLureType", nameof(AttackLureType), () => (int)attackLureType);
        EnumProp("attackStepType", nameof(AttackStepType), () => (int)attackStepType);
        EnumProp("biteActionType", nameof(BiteActionType), () => (int)biteActionType);
        Float("attackTime", () => attackTime);
        Float("biteShakeTime", () => biteShakeTime);
        Float("biteAroundTime", () => biteAroundTime);
        Float("cruiseLevel", () => cruiseLevel);
        Float("cruiseThreshold", () => cruiseThreshold);
        Float("changeCubeLevel", () => changeCubeLevel);
        Float("changeCubeThreshold", () => changeCubeThreshold);
        Vector("curCubePoint", () => curCubePoint);
        Vector("curCruisePoint", () => curCruisePoint);
        Int("curTargetCubeID", () => curTargetCubeID);
        Bool("targetCubeArrived", () => targetCubeArrived);
        Bool("targetCruiseArrived", () => targetCruiseArrived);
        Float("cruiseTime", () => cruiseTime);
        Float("cruiseExpectTime", () => cruiseExpectTime);
        Bool("borned", () => borned);
        Int("bornTag", () => bornTag);
        EnumProp("fightingState", nameof(FishFightingState), () => (int)fightingState);
        Float("fightingTime", () => fightingTime);
        Float("fightingTotalTime", () => fightingTotalTime);
        Float("strongTriggerNum", () => strongTriggerNum);
        Int("fightingFailIndex", () => fightingFailIndex);
        Float("fightingFailRate", () => fightingFailRate);
        Float("fightingValidTime", () => fightingValidTime);
        Float("escapeTotalTime", () => escapeTotalTime);
        Float("escapeFailTime", () => escapeFailTime);
        Float("strongNowIndex", () => strongNowIndex);
        Bool("canFight", () => canFight);
        Float("luringStartDis", () => luringStartDis);
        Bool("isFakeAttackLure", () => isFakeAttackLure);
        Bool("attracted", () => attracted);
        Float("luringTime", () => luringTime);
        Float("luringTotalTime", () => luringTotalTime);
        Float("curFakeAttackRate", () => curFakeAttackRate);
        Float("followLevel", () => followLevel);
        Float("lookAtLevel", () => lookAtLevel);
        Float("curMoveSpeed", () => curMoveSpeed);
        Float("curRotateSpeed", () => curRotateSpeed);
        Vector("curRotatePos", () => curRotatePos);
        Vector("curMovePos", () => curMovePos);
        // The _real speeds are what the movement filter made of the wishes, so they can differ
        // from curMoveSpeed and curRotateSpeed above: a cruising fish facing away from its target
        // has a much lower real speed.
        Float("_realMoveSpeed", () => _realMoveSpeed);
        Float("_realRotateSpeed", () => _realRotateSpeed);
        InitAssetProptery();
    }

    public override string SerializeProptery()
    {
        char f = FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Player);
        var text = new StringBuilder(256);
        // Pieces 0 to 2 hold source type, player type and key. After them come pairs of label and
        // value, so P0 has its label at piece 3 and its value at piece 4. The invariant culture
        // keeps the digits and signs independent of the machine's settings.
        text.Append(((int)GetSourceType()).ToString(CultureInfo.InvariantCulture)).Append(f)
            .Append(((int)GetPlayerType()).ToString(CultureInfo.InvariantCulture)).Append(f)
            .Append(key.ToString(CultureInfo.InvariantCulture)).Append(f);
        var w = new SnapshotWriter(text, f);
        // The order of these calls is the format: each call takes the next index, and
        // DeserializeProptery names the same index by hand. Swapping two lines of the same kind
        // would still parse, but would restore each value into the other's field.
        w.Int((int)_state);
        w.Bool(curIsTriggerAttract);
        w.Bool(curIsAttackLure);
        w.Bool(curIsLuringEndAttack);
        w.Vector(curPosition);
        w.Vector(curRotation);
        w.Bool(scanned);
        w.Bool(fightingIsSucceed);
        w.Bool(isFlyFish);
        w.Float(attackLevel);
        w.Float(attackLevelP);
        w.Float(giveUpLevel);
        w.Float(attackThreshold);
        w.Float(attackProgress);
        w.Int((int)attackLureType);
        w.Int((int)attackStepType);
        w.Int((int)biteActionType);
        w.Float(attackTime);
        w.Float(biteShakeTime);
        w.Float(biteAroundTime);
        w.Float(cruiseLevel);
        w.Float(cruiseThreshold);
        w.Float(changeCubeLevel);
        w.Float(changeCubeThreshold);
        w.Vector(curCubePoint);
        w.Vector(curCruisePoint);
        w.Int(curTargetCubeID);
        w.Bool(targetCubeArrived);
        w.Bool(targetCruiseArrived);
        w.Float(cruiseTime);
        w.Float(cruiseExpectTime);
        w.Bool(borned);
        w.Int(bornTag);
        // The fight's total length is stored but not the time already spent in it, nor the
        // fighting state.
        w.Float(fightingTotalTime);
        w.Float(strongTriggerNum);
        w.Int(fightingFailIndex);
        w.Float(fightingFailRate);
        w.Float(fightingValidTime);
        w.Float(escapeTotalTime);
        w.Float(escapeFailTime);
        w.Float(strongNowIndex);
        w.Bool(canFight);
        w.Bool(isFakeAttackLure);
        w.Bool(attracted);
        w.Float(luringTime);
        w.Float(luringTotalTime);
        w.Float(curFakeAttackRate);
        w.Float(curMoveSpeed);
        w.Float(curRotateSpeed);
        w.Vector(curRotatePos);
        w.Vector(curMovePos);
        return text.ToString();
    }

    public override void DeserializeProptery(string text)
    {
        // A null text becomes one empty piece. The entries then count as missing, so numbers
        // restore as 0, flags as false and vectors as zero; the current values are overwritten,
        // not kept.
        string[] pieces = (text ?? string.Empty).Split(FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Player));
        var r = new SnapshotReader(pieces);
        int recordedKey = (int)MathF.Floor(r.Value(GetArgStr(pieces, 2), "key").x);
        // A foreign key only produces a warning. The key stays as it is, but the rest of the
        // snapshot is still applied, so one fish can take on the state of another.
        if (recordedKey != key)
        {
            FishingGameDebugger.LogWarningPublic("Fish snapshot of key " + recordedKey.ToString(CultureInfo.InvariantCulture) + " ignored its key; the fish keeps " + key.ToString(CultureInfo.InvariantCulture));
        }

        // Assigns the field and not the state property that StartAttracted and FollowLure go
        // through, so a restore does not run the property's setter.
        _state = r.Enum(0, _state);
        curIsTriggerAttract = r.Bool(1);
        curIsAttackLure = r.Bool(2);
        curIsLuringEndAttack = r.Bool(3);
        curPosition = r.Vector(4);
        curRotation = r.Vector(5);
        scanned = r.Bool(6);
        fightingIsSucceed = r.Bool(7);
        isFlyFish = r.Bool(8);
        attackLevel = r.Float(9);
        attackLevelP = r.Float(10);
        giveUpLevel = r.Float(11);
        attackThreshold = r.Float(12);
        attackProgress = r.Float(13);
        attackLureType = r.Enum(14, attackLureType);
        attackStepType = r.Enum(15, attackStepType);
        biteActionType = r.Enum(16, biteActionType);
        attackTime = r.Float(17);
        biteShakeTime = r.Float(18);
        biteAroundTime = r.Float(19);
        cruiseLevel = r.Float(20);
        cruiseThreshold = r.Float(21);
        changeCubeLevel = r.Float(22);
        changeCubeThreshold = r.Float(23);
        curCubePoint = r.Vector(24);
        curCruisePoint = r.Vector(25);
        curTargetCubeID = r.Int(26);
        targetCubeArrived = r.Bool(27);
        targetCruiseArrived = r.Bool(28);
        cruiseTime = r.Float(29);
        cruiseExpectTime = r.Float(30);
        borned = r.Bool(31);
        bornTag = r.Int(32);
        fightingTotalTime = r.Float(33);
        strongTriggerNum = r.Float(34);
        fightingFailIndex = r.Int(35);
        fightingFailRate = r.Float(36);
        fightingValidTime = r.Float(37);
        escapeTotalTime = r.Float(38);
        escapeFailTime = r.Float(39);
        strongNowIndex = r.Float(40);
        canFight = r.Bool(41);
        isFakeAttackLure = r.Bool(42);
        attracted = r.Bool(43);
        luringTime = r.Float(44);
        luringTotalTime = r.Float(45);
        curFakeAttackRate = r.Float(46);
        curMoveSpeed = r.Float(47);
        curRotateSpeed = r.Float(48);
        curRotatePos = r.Vector(49);
        curMovePos = r.Vector(50);
    }

    /// <summary>
    /// Registers configuration values next to the runtime ones. The lambdas take the configuration
    /// as an argument, so the names stay valid when cfg is set or replaced after registration.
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
        Asset("isIntoCamera", FishingPropValueType.Bool, (c, ref v) => v.SetBool(c.isIntoCamera));
        AssetFloat("followOnceMinTime", c => c.followOnceMinTime);
        AssetFloat("followOnceMaxTime", c => c.followOnceMaxTime);
        AssetFloat("followMinInterval", c => c.followMinInterval);
        AssetFloat("followMaxInterval", c => c.followMaxInterval);
        AssetFloat("followMinDistance", c => c.followMinDistance);
        AssetFloat("followMaxDistance", c => c.followMaxDistance);
        AssetFloat("followAngleValue", c => c.followAngleValue);
        AssetFloat("followPositionValue", c => c.followPositionValue);
        // This is the configured limit of feints. The fish's own count of feints made has the same
        // name but is not offered as a property.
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
        // The names biteShakeTime and biteAroundTime are also registered as runtime properties.
        // There they give the fish's current values, here the configured ones, and the two sets
        // stay apart because they go into different tables.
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
    /// The delegate is stored and run when the property is evaluated, so a condition sees the field
    /// as it is at that moment. The type is set on each evaluation, since the value passed in may
    /// have held another kind. The helpers for the other types follow the same pattern.
    /// </summary>
    private void Bool(string name, Func<bool> read) =>
        AddRuntimeProp(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Bool);
            v.SetBool(read());
        });

    private void Int(string name, Func<int> read) =>
        AddRuntimeProp(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Int);
            v.SetInt(read());
        });

    private void Float(string name, Func<float> read) =>
        AddRuntimeProp(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Float);
            v.SetFloat(read());
        });

    private void Vector(string name, Func<Vector3> read) =>
        AddRuntimeProp(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Vector3);
            v.SetVector3(read());
        });

    /// <summary>
    /// Stores the enum's type name as well as its number, because the number alone does not tell
    /// which enum it belongs to.
    /// </summary>
    private void EnumProp(string name, string enumName, Func<int> read) =>
        AddRuntimeProp(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Enum);
            v.SetString(enumName);
            v.SetInt(read());
        });

    private void AssetFloat(string name, Func<FishAICfg, float> read) =>
        Asset(name, FishingPropValueType.Float, (c, ref v) => v.SetFloat(read(c)));

    // Without a configuration the entry leaves the value untouched.
    private void Asset(string name, FishingPropValueType type, AssetFill fill) =>
        AddAssetProp(name, (ref FishingPropertyValue v) =>
        {
            // Checked at each evaluation. The type is set inside the test too, so without a
            // configuration the caller's value keeps both its type and its content. DefaultCfg is
            // not used as a substitute here, unlike in the movement code.
            if (cfg is { } current)
            {
                v.SetValueType(type);
                fill(current, ref v);
            }
        });

    /// <summary>
    /// A delegate of its own is needed because Action cannot take a parameter by reference.
    /// </summary>
    private delegate void AssetFill(FishAICfg cfg, ref FishingPropertyValue value);

    /// <summary>Appends the labelled entries P0.. in order, each piece followed by the field splitter.</summary>
    private struct SnapshotWriter(StringBuilder text, char splitter)
    {
        /// <summary>
        /// This is mutable state in a struct: a copy would go on counting by itself and repeat
        /// labels in the shared text. The writer therefore has to stay one local variable that is
        /// not passed by value.
        /// </summary>
        private int index;

        public void Int(int value) => Put(value.ToString(CultureInfo.InvariantCulture));

        /// <summary>
        /// False is -1 and not 0. The reader takes values above zero as true, so both false and a
        /// missing entry come back as false.
        /// </summary>
        public void Bool(bool value) => Put(value ? "1" : "-1");

        public void Float(float value) => Put(FloatText.Fixed(value, 2));

        public void Vector(Vector3 v) => Put(string.Concat(FloatText.Fixed(v.X, 2), "*", FloatText.Fixed(v.Y, 2), "*", FloatText.Fixed(v.Z, 2)));

        /// <summary>
        /// The index rises only here, once per entry whatever its kind, so a vector takes one label
        /// like a number does. The splitter after the last value leaves an empty piece at the end
        /// when the text is split, which the reader does not touch.
        /// </summary>
        private void Put(string value)
        {
            text.Append('P').Append(index.ToString(CultureInfo.InvariantCulture)).Append(splitter).Append(value).Append(splitter);
            index++;
        }
    }

    /// <summary>Reads entry k at piece 4 + 2k; a missing piece is zero, a NaN component is logged and zero.</summary>
    private readonly struct SnapshotReader(string[] pieces)
    {
        public FishingPropertyValue Value(string? piece, string what)
        {
            FishingPropertyValue v = FishingPropertyWrapper.NULLValue;
            v.Deserialize(piece);
            // Only the NaN components are replaced: (1, NaN, 3) comes back as (1, 0, 3) with one
            // warning. Infinity is not caught by this test. Without the replacement, a NaN would
            // spread through every later sum.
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
        /// Rounds down, so 2.9 gives 2 and -0.5 gives -1. The number passes through a float, which
        /// holds whole numbers exactly up to 16,777,216.
        /// </summary>
        public int Int(int k) => (int)MathF.Floor(Entry(k).x);

        public bool Bool(int k) => Entry(k).x > 0f;

        public Vector3 Vector(int k) => Entry(k).v3Value;

        public T Enum<T>(int k, T current)
            where T : struct, System.Enum
        {
            // Looks for a declared member with the recorded number. An unknown number keeps the
            // current value, so the field never receives an undeclared one; a missing entry counts
            // as 0 and picks the member numbered 0, if there is one.
            int n = Int(k);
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
        /// For curRotation, entry 5, the value is at piece 4 + 10 = 14, right after its label at
        /// 13. The label built here serves only the warning text.
        /// </summary>
        private FishingPropertyValue Entry(int k) => Value(GetArgStr(pieces, 4 + (2 * k)), "P" + k.ToString(CultureInfo.InvariantCulture));
    }
}
