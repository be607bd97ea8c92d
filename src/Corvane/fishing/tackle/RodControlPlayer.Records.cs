/*
 * Publishes the rod's values as named properties and turns its pose and state into a text record
 * and back. Registration hands over delegates that read the fields when called, so the properties
 * follow the live rod. A record holds the key, four vectors and the state; DeserializeProptery
 * puts them back into the same fields that the per-frame update uses. OnDeserialize relies on
 * those fields being filled, as it rebuilds the rotation and the transform from them.
 */
using System.Globalization;
using System.Numerics;

namespace FishingGame;

public partial class RodControlPlayer
{
    public override void InitProptery()
    {
        AddV3Prop("aimPosition", () => aimPosition);
        AddV3Prop("aimRotation_s", () => aimRotation_s);
        AddV3Prop("controlPosition", () => controlPosition);
        AddV3Prop("controlRotation", () => controlRotation);
        AddFloatProp("curHP", () => curHP);
        AddFloatProp("curHPPercent", () => curHPPercent);
        AddEnumProp("castReview", nameof(CastReview), () => (int)castReview);
        AddEnumProp("_state", nameof(RodState), () => (int)_state);
        AddFloatProp("castDistance", () => castDistance);
        // Without a configuration only the runtime properties above are registered. Assigning cfg
        // later adds none of the ones below until this method runs again.
        if (cfg is null)
        {
            return;
        }

        AddAssetProp("bendPresetName", (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.String);
            v.SetString(cfg?.bendPresetName);
        });
        AddCfgV3("rodPos", c => c.rodPos);
        AddCfgV3("rodChangePos", c => c.rodChangePos);
        AddCfgV3("rodRotate", c => c.rodRotate);
        AddCfgV3("rodChangeRotate", c => c.rodChangeRotate);
        AddCfgFloat("rodChangeLerp", c => c.rodChangeLerp);
        AddCfgFloat("controlLerp", c => c.controlLerp);
        AddCfgV3("pulledOutPos", c => c.pulledOutPos);
        AddCfgV3("pulledOutRot", c => c.pulledOutRot);
        AddCfgV2("rodPosMinOffset", c => c.rodPosMinOffset);
        AddCfgV2("rodPosMaxOffset", c => c.rodPosMaxOffset);
        AddCfgV3("rodRotateMinOffset", c => c.rodRotateMinOffset);
        AddCfgV3("rodRotateMaxOffset", c => c.rodRotateMaxOffset);
        AddCfgFloat("offsetLerp", c => c.offsetLerp);
        AddCfgFloat("returnLerp", c => c.returnLerp);
        AddCfgFloat("dragAmplitudeY", c => c.dragAmplitudeY);
        AddCfgFloat("dragAmplitudeX", c => c.dragAmplitudeX);
    }

    /// <summary>
    /// Labels and values alternate after the three header pieces, so the vectors land at pieces 4,
    /// 6, 8 and 10 and the state at 12. DeserializeProptery reads by these positions and ignores
    /// the labels; a new piece in the middle would shift what it reads.
    /// </summary>
    public override string SerializeProptery() =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|", (int)GetSourceType(), (int)GetPlayerType(), key) +
        "P0|" + RecordVector(aimPosition) + "|" +
        "P1|" + RecordVector(aimRotation_s) + "|" +
        "P2|" + RecordVector(controlPosition) + "|" +
        "P3|" + RecordVector(controlRotation) + "|" +
        string.Format(CultureInfo.InvariantCulture, "P4|{0}|", (int)_state);

    /// <summary>Restores the record's values; the state is written as it is, without the old state's leave actions.</summary>
    public override void DeserializeProptery(string text)
    {
        string[] pieces = (text ?? string.Empty).Split(FishingGameMain.PlayerSplitter);
        key = Read(GetArgStr(pieces, 2)).intValue;
        aimPosition = Read(GetArgStr(pieces, 4)).v3Value;
        aimRotation_s = Read(GetArgStr(pieces, 6)).v3Value;
        controlPosition = Read(GetArgStr(pieces, 8)).v3Value;
        controlRotation = Read(GetArgStr(pieces, 10)).v3Value;
        _state = (RodState)Read(GetArgStr(pieces, 12)).intValue;
    }

    protected override void OnDeserialize()
    {
        // The record carries only the Euler form, so the quaternion must be rebuilt before
        // UpdateTransform reads it.
        aimRotation = Engine.Mathx.Euler(aimRotation_s);
        UpdateTransform();
        // Runs the entry actions even if the restored state equals the previous one, unlike the
        // state setter. For Casting this copies the restored control pose into the start pose and
        // refills curHP.
        OnEnterState();
    }

    /// <summary>
    /// Keeps two decimals per component, so a restored pose can differ slightly from the recorded
    /// one.
    /// </summary>
    private static string RecordVector(Vector3 v) =>
        Engine.FloatText.Fixed(v.X, 2) + "*" + Engine.FloatText.Fixed(v.Y, 2) + "*" + Engine.FloatText.Fixed(v.Z, 2);

    private static FishingPropertyValue Read(string? piece)
    {
        FishingPropertyValue value = default;
        value.Deserialize(piece ?? string.Empty);
        return value;
    }

    private void AddFloatProp(string name, Func<float> read) =>
        AddRuntimeProp(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Float);
            v.SetFloat(read());
        });

    private void AddV3Prop(string name, Func<Vector3> read) =>
        AddRuntimeProp(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Vector3);
            v.SetVector3(read());
        });

    /// <summary>
    /// The string slot carries the enum's type name and the int slot its number, so a reader gets
    /// both from one value.
    /// </summary>
    private void AddEnumProp(string name, string enumName, Func<int> read) =>
        AddRuntimeProp(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Enum);
            v.SetString(enumName);
            v.SetInt(read());
        });

    private void AddCfgFloat(string name, Func<RodControlCfg, float> read) =>
        AddCfg(name, FishingPropValueType.Float, (RodControlCfg c, ref FishingPropertyValue v) => v.SetFloat(read(c)));

    private void AddCfgV2(string name, Func<RodControlCfg, Vector2> read) =>
        AddCfg(name, FishingPropValueType.Vector2, (RodControlCfg c, ref FishingPropertyValue v) => v.SetVector2(read(c)));

    private void AddCfgV3(string name, Func<RodControlCfg, Vector3> read) =>
        AddCfg(name, FishingPropValueType.Vector3, (RodControlCfg c, ref FishingPropertyValue v) => v.SetVector3(read(c)));

    private void AddCfg(string name, FishingPropValueType type, CfgFill fill) =>
        AddAssetProp(name, (ref FishingPropertyValue v) =>
        {
            // Looks cfg up at every read, so a replaced configuration shows at once. If it has
            // become null, the value is left as the caller passed it, without a type.
            if (cfg is { } current)
            {
                v.SetValueType(type);
                fill(current, ref v);
            }
        });

    /// <summary>
    /// A delegate of its own is needed because Action cannot pass a parameter by ref, and the fill
    /// must write into the caller's value.
    /// </summary>
    private delegate void CfgFill(RodControlCfg cfg, ref FishingPropertyValue value);
}
