/*
 * Publishes the lure's live values and tuning by name, and turns its key, state, position and
 * rotation into one line of text and back. InitProptery registers reader callbacks through the
 * small helpers below it, so a value is fetched when its callback runs, not when it is registered.
 * SerializeProptery and DeserializeProptery share a fixed layout and must be changed together.
 * Reading the text only fills fields; OnDeserialize applies them to the scene.
 */
using System.Globalization;
using System.Numerics;

namespace FishingGame;

public partial class LurePhysicsPlayer
{
    public override void InitProptery()
    {
        AddRuntimeProp("_state", (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Enum);
            // The enum's type name goes along with the number.
            v.SetString(nameof(LurePhysicsState));
            v.SetInt((int)_state);
        });
        Float("curHorizontalSpeed", () => curHorizontalSpeed);
        Float("curVerticalSpeed", () => curVerticalSpeed);
        Float("curHorizontalAcc", () => curHorizontalAcc);
        Float("groundDistance", () => groundDistance);
        Float("waterDistance", () => waterDistance);
        Float("lureDeep", () => lureDeep);
        Float("lureFisherDis", () => lureFisherDis);
        AddRuntimeProp("isLureBottom", (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Bool);
            v.SetBool(isLureBottom);
        });
        V3Prop("curPosition", () => curPosition);
        V3Prop("curRotation", () => curRotation);
        CfgFloat("mass", c => c.mass);
        CfgFloat("volume", c => c.volume);
        CfgFloat("height", c => c.height);
        CfgFloat("drag_coeff", c => c.drag_coeff);
        CfgFloat("drag_coeff_xz", c => c.drag_coeff_xz);
        CfgV3("landDecrease", c => c.landDecrease);
        CfgFloat("swimTimeScale", c => c.swimTimeScale);
        CfgFloat("pullRotateLerp", c => c.pullRotateLerp);
        CfgFloat("aboveWaterScale", c => c.aboveWaterScale);
        CfgFloat("underWaterScale", c => c.underWaterScale);
        CfgFloat("k_resist_xz", c => c.k_resist_xz);
        CfgFloat("k_resist_y", c => c.k_resist_y);
        CfgFloat("k_resist_rate", c => c.k_resist_rate);
        CfgFloat("k_rotate", c => c.k_rotate);
        CfgV3("torque", c => c.torque);
        CfgFloat("rotLerp", c => c.rotLerp);
        CfgFloat("rotAmp", c => c.rotAmp);
        CfgV3("barbTorque", c => c.barbTorque);
        CfgFloat("barbRotLerp", c => c.barbRotLerp);
        CfgFloat("barbRotAmp", c => c.barbRotAmp);
        CfgFloat("pullAmplification", c => c.pullAmplification);
        CfgFloat("dragAmplification", c => c.dragAmplification);
        CfgFloat("reverseStrength", c => c.reverseStrength);
        CfgFloat("overWaterHeight", c => c.overWaterHeight);
        CfgV3("rodRotForce", c => c.rodRotForce);
        CfgV3("onRodRotate", c => c.onRodRotate);
        CfgV3("flyingRotate", c => c.flyingRotate);
    }

    /// <summary>
    /// The bars give the pieces 0 source, 1 player type, 2 key, 3 P0, 4 state, 5 P1, 6 position, 7
    /// P2, 8 rotation. DeserializeProptery picks 2, 4, 6 and 8 by index and ignores the labels, so
    /// a piece inserted in between would shift what it reads.
    /// </summary>
    public override string SerializeProptery() =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|", (int)GetSourceType(), (int)GetPlayerType(), key) +
        "P0|" + I((int)_state) + "|P1|" + V3(curPosition) + "|P2|" + V3(curRotation) + "|";

    /// <summary>Restores key, state (without its entry), position and rotation.</summary>
    public override void DeserializeProptery(string text)
    {
        string[] pieces = (text ?? string.Empty).Split(FishingGameMain.PlayerSplitter);
        key = Read(pieces, 2).intValue;
        // The field is written instead of the property so that OnEnterState does not run while
        // position and rotation are still the old ones; OnDeserialize calls it once the mover is
        // placed.
        _state = (LurePhysicsState)Read(pieces, 4).intValue;
        curPosition = Read(pieces, 6).v3Value;
        curRotation = Read(pieces, 8).v3Value;
    }

    private static FishingPropertyValue Read(string[] pieces, int index)
    {
        FishingPropertyValue value = default;
        // A piece that comes back null is parsed as empty text, so the parser is not handed null.
        value.Deserialize(GetArgStr(pieces, index) ?? string.Empty);
        return value;
    }

    /// <summary>
    /// The read delegate is kept in the callback and reads the field afresh on each run.
    /// </summary>
    private void Float(string name, Func<float> read) =>
        AddRuntimeProp(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Float);
            v.SetFloat(read());
        });

    private void V3Prop(string name, Func<Vector3> read) =>
        AddRuntimeProp(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Vector3);
            v.SetVector3(read());
        });

    private void CfgFloat(string name, Func<LurePhysicsCfg, float> read) => AddCfgFloat(name, read);

    private void CfgV3(string name, Func<LurePhysicsCfg, Vector3> read) => AddCfgVector3(name, read);
}
