/*
 * Exposes the control player's values by name and turns its state into a text record and back.
 * InitProptery registers a reader for each listed value through the small typed helpers at the
 * end. SerializeProptery and DeserializeProptery are tied together by position: a value added,
 * removed or moved in one must be changed in the other, or later values land in the wrong fields.
 * tightenLevel and lureNoStrokeTime are registered but not part of the record.
 */
using System.Globalization;
using System.Numerics;

namespace FishingGame;

public partial class LureControlPlayer
{
    public override void InitProptery()
    {
        // Passes functions instead of values, so a callback reads the field when it runs. The
        // names are plain strings and stay as they are when a field is renamed.
        Float("detectionRange", () => detectionRange);
        Bool("controlling", () => controlling);
        Bool("isReeling", () => isReeling);
        Float("tightenLevel", () => tightenLevel);
        Float("pullingTime", () => pullingTime);
        V3("controlBasePos", () => controlBasePos);
        V3("RodDirection", () => RodDirection);
        V3("controlOffsetPos", () => controlOffsetPos);
        V3("controlPos", () => controlPos);
        Enum("controlState", nameof(LureControlState), () => (int)controlState);
        Float("controlTappingTime", () => controlTappingTime);
        Float("controlNullTime", () => controlNullTime);
        Enum("prevControlState", nameof(LureControlState), () => (int)prevControlState);
        Float("lureNoStrokeTime", () => lureNoStrokeTime);
        Enum("lureStrokeState", nameof(LureStrokeState), () => (int)lureStrokeState);
        CfgFloat("horDistance", c => c.horDistance);
        CfgFloat("verDistance", c => c.verDistance);
        CfgV3("luringPosUp", c => c.luringPosUp);
        CfgV3("luringPosDown", c => c.luringPosDown);
        CfgV3("luringPosLeft", c => c.luringPosLeft);
        CfgV3("luringPosRight", c => c.luringPosRight);
        CfgV3("luringPosBack", c => c.luringPosBack);
        CfgV3("fightingPosUp", c => c.fightingPosUp);
        CfgV3("fightingPosDown", c => c.fightingPosDown);
        CfgV3("fightingPosLeft", c => c.fightingPosLeft);
        CfgV3("fightingPosRight", c => c.fightingPosRight);
        CfgFloat("normalLerp", c => c.normalLerp);
        CfgFloat("followLerp", c => c.followLerp);
        CfgFloat("luringFollowLerp", c => c.luringFollowLerp);
        CfgFloat("luringReturnLerp", c => c.luringReturnLerp);
        CfgFloat("luringReelSpeed", c => c.luringReelSpeed);
        CfgFloat("forceDelay", c => c.forceDelay);
        CfgFloat("jerkingMulti", c => c.jerkingMulti);
        CfgFloat("jerkingCD", c => c.jerkingCD);
    }

    /// <summary>
    /// Writes source type, player type and key as pieces 0 to 2, then label and value pairs, so the
    /// value of Pn sits at piece 4 + 2n: P3, the base position, is piece 10. Booleans are written
    /// as 1 and -1, and floats are cut to two decimals, so a restored value can differ slightly
    /// from the live one.
    /// </summary>
    public override string SerializeProptery() =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|", (int)GetSourceType(), (int)GetPlayerType(), key) +
        "P0|" + (controlling ? "1" : "-1") + "|P1|" + (isReeling ? "1" : "-1") + "|" +
        "P2|" + F2(pullingTime) + "|" +
        "P3|" + V3(controlBasePos) + "|P4|" + V3(RodDirection) + "|P5|" + V3(controlOffsetPos) + "|P6|" + V3(controlPos) + "|" +
        "P7|" + I((int)controlState) + "|P8|" + F2(controlTappingTime) + "|P9|" + F2(controlNullTime) + "|" +
        "P10|" + I((int)prevControlState) + "|P11|" + I((int)lureStrokeState) + "|";

    /// <summary>Restores the record's values; the control state is written without the script callback.</summary>
    public override void DeserializeProptery(string text)
    {
        // Null text becomes one empty piece. The labels are not checked; after the key only the
        // even indexes from 4 to 26 are read, so the splitter has to match the bar the writer
        // uses.
        string[] pieces = (text ?? string.Empty).Split(FishingGameMain.PlayerSplitter);
        key = Read(pieces, 2).intValue;
        controlling = Read(pieces, 4).boolValue;
        isReeling = Read(pieces, 6).boolValue;
        pullingTime = Read(pieces, 8).x;
        controlBasePos = Read(pieces, 10).v3Value;
        RodDirection = Read(pieces, 12).v3Value;
        controlOffsetPos = Read(pieces, 14).v3Value;
        controlPos = Read(pieces, 16).v3Value;
        controlState = (LureControlState)Read(pieces, 18).intValue;
        controlTappingTime = Read(pieces, 20).x;
        controlNullTime = Read(pieces, 22).x;
        prevControlState = (LureControlState)Read(pieces, 24).intValue;
        lureStrokeState = (LureStrokeState)Read(pieces, 26).intValue;
    }

    private static FishingPropertyValue Read(string[] pieces, int index)
    {
        // Each piece gets a fresh value, so nothing carries over from the one before; a piece that
        // GetArgStr reports as null is parsed as empty text.
        FishingPropertyValue value = default;
        value.Deserialize(GetArgStr(pieces, index) ?? string.Empty);
        return value;
    }

    private void Float(string name, Func<float> read) =>
        AddRuntimeProp(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Float);
            v.SetFloat(read());
        });

    private void Bool(string name, Func<bool> read) =>
        AddRuntimeProp(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Bool);
            v.SetBool(read());
        });

    /// <summary>
    /// Registers a vector reader; the V3 overload that takes a Vector3 formats text for the record
    /// instead.
    /// </summary>
    private void V3(string name, Func<Vector3> read) =>
        AddRuntimeProp(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Vector3);
            v.SetVector3(read());
        });

    private void Enum(string name, string enumName, Func<int> read) =>
        AddRuntimeProp(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Enum);
            // The type name travels next to the number, so a reader can tell which enum the number
            // belongs to.
            v.SetString(enumName);
            v.SetInt(read());
        });

    private void CfgFloat(string name, Func<LureControlCfg, float> read) => AddCfgFloat(name, read);

    private void CfgV3(string name, Func<LureControlCfg, Vector3> read) => AddCfgVector3(name, read);
}
