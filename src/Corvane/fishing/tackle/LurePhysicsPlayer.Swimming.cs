using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Scene;

namespace FishingGame;

public partial class LurePhysicsPlayer
{
    private const float NoPull = 1e-10f;

    /// <summary>One swimming step on the slowed clock: forces, velocity, limits, position, turn and bottom contact.</summary>
    public void UpdateSwimming()
    {
        float dt = FishingGameTicker.deltaTime * (cfg?.swimTimeScale ?? 0.2f);
        CalcForce();
        CalcSpeed(dt);
        AdjustSpeed(dt);
        CalcPosition(dt);
        CalcRotation(dt);
        CheckLureBottom();
    }

    public void CalcForce()
    {
        CalcF_Buoyancy();
        CalcF_Drag();
        CalcF_Resist();
        CalcF_Pull();
        curForce = f_buoyancy + f_pull + f_drag + f_resist;
    }

    public void CalcF_Buoyancy()
    {
        float g = sceneCfg.g;
        float mass = cfg?.mass ?? 0.1f;
        if (state == LurePhysicsState.Flying)
        {
            f_buoyancy = new Vector3(0f, -mass * g, 0f);
        }
        else if (state == LurePhysicsState.Swimming)
        {
            float h = Height() / 100f;
            float s = Mathx.Clamp01((sceneCfg.waterY - mover.position.Y) / h);
            f_buoyancy = new Vector3(0f, (g * (cfg?.volume ?? 1f) * s * sceneCfg.density / 10000f) - (g * mass), 0f);
        }
    }

    /// <summary>Water drag against the motion relative to the current, at most 100 long.</summary>
    public void CalcF_Drag()
    {
        if (state != LurePhysicsState.Swimming)
        {
            f_drag = Vector3.Zero;
            return;
        }

        Vector3 u = curSpeed - sceneCfg.waterSpeed;
        float c = 0.5f * sceneCfg.density / 10000f;
        float xz = cfg?.drag_coeff_xz ?? 1.2f;
        float y = cfg?.drag_coeff ?? 1.2f;
        var f = new Vector3(Against(u.X) * c * xz * u.X * u.X, Against(u.Y) * c * y * u.Y * u.Y, Against(u.Z) * c * xz * u.Z * u.Z);
        if (f.LengthSquared() > 10000f)
        {
            f = Vector3.Normalize(f) * 100f;
        }

        f_drag = f;
    }

    /// <summary>The reeling resistance, seen with the previous step's pull; a negative vertical factor fades it with depth.</summary>
    public void CalcF_Resist()
    {
        bool reeling = GetBehaviourist<LureBehaviourist>()?.controlPlayer?.isReeling == true;
        if (f_pull.LengthSquared() < NoPull || !reeling)
        {
            f_resist = Vector3.Zero;
            return;
        }

        float kxz = cfg?.k_resist_xz ?? 0.05f;
        float ky = cfg?.k_resist_y ?? 0.05f;
        float b = 1f;
        if (ky < 0f)
        {
            float span = sceneCfg.waterY - curGroundY;
            float t = span <= 1e-6f ? 1f : Mathx.Clamp01((sceneCfg.waterY - mover.position.Y) / span);
            float q = 1f - (2f * ((cfg?.k_resist_rate ?? 1f) - t));
            b = q < 0.9f ? 1f : q <= 1f ? (1f - q) / 0.1f : 0f;
        }

        f_resist = new Vector3(kxz, b * ky, kxz);
    }

    public void CalcF_Pull()
    {
        prev_f_pull = f_pull;
        f_pull = state == LurePhysicsState.Swimming
            ? 3f * (GetBehaviourist<LureBehaviourist>()?.controlPlayer?.GetPull() ?? Vector3.Zero)
            : Vector3.Zero;
    }

    public void CalcSpeed(float deltaTime) => curSpeed += curForce / (cfg?.mass ?? 0.1f) * deltaTime;

    /// <summary>Stops sideways drift near the surface and bottom without a pull, and never lets the lure past either.</summary>
    public void AdjustSpeed(float deltaTime)
    {
        float h = Height() / 100f;
        float y = mover.position.Y;
        float a = Mathx.Clamp01((sceneCfg.waterY + (h / 2f) - y) / h);
        float b = Mathx.Clamp01((y - curGroundY - (h / 2f)) / h);
        float now = FishingGameTicker.gameTime;
        if (f_pull.LengthSquared() < NoPull)
        {
            if (a < 0.75f || b < 0.75f)
            {
                curSpeed.X = 0f;
                curSpeed.Z = 0f;
            }

            curSpeed = new Vector3(Ignore(curSpeed.X, ignoreSpeed.X), Ignore(curSpeed.Y, ignoreSpeed.Y), Ignore(curSpeed.Z, ignoreSpeed.Z));
            if (prev_f_pull.LengthSquared() >= NoPull)
            {
                pullEndTime = now;
            }
        }
        else
        {
            if ((f_pull.Y + (cfg?.k_resist_y ?? 0.05f)) * curSpeed.Y < 0f)
            {
                curSpeed.Y /= cfg?.reverseStrength ?? 3f;
            }

            pullEndTime = 0f;
        }

        if (deltaTime > 0f)
        {
            float w = GetOverWaterDis();
            if (curSpeed.Y > 0f && w + (curSpeed.Y * deltaTime) > 0f)
            {
                curSpeed.Y -= (w + (curSpeed.Y * deltaTime)) / deltaTime;
            }

            float g = GetOverGroundDis();
            if (curSpeed.Y < 0f && g + (curSpeed.Y * deltaTime) <= 0f)
            {
                curSpeed.Y -= (g + (curSpeed.Y * deltaTime)) / deltaTime;
            }
        }

        float amplification = cfg?.dragAmplification ?? 4f;
        float t = Mathx.Clamp01(now - pullEndTime);
        curSpeed *= (1f / amplification) + (t * (1f - (1f / amplification)));
    }

    public void CalcPosition(float deltaTime)
    {
        Vector3 d = curSpeed * deltaTime;
        if (state == LurePhysicsState.Swimming)
        {
            if (d.Y < 0f)
            {
                d.Y *= downSpeedMul;
            }

            d.X *= horSpeedMul;
            d.Z *= horSpeedMul;
        }

        mover.position += d;
        prevRealSpeed = curRealSpeed;
        curRealSpeed = curSpeed;
        curHorizontalSpeed = MathF.Sqrt((curSpeed.X * curSpeed.X) + (curSpeed.Z * curSpeed.Z));
        curVerticalSpeed = curSpeed.Y;
        curRealAcc = deltaTime > 0f ? (curRealSpeed - prevRealSpeed) / deltaTime : Vector3.Zero;
        float sign = curRealAcc.Z > 0f ? -1f : 1f;
        curHorizontalAcc = sign * MathF.Sqrt((curRealAcc.X * curRealAcc.X) + (curRealAcc.Z * curRealAcc.Z));
    }

    /// <summary>Turns the lure towards the control point, faster under a stronger pull.</summary>
    public void CalcRotation(float deltaTime)
    {
        Transform? target = GetBehaviourist<LureBehaviourist>()?.controlPlayer?.controller;
        if (target is null)
        {
            return;
        }

        Vector3 to = target.position - mover.position;
        if (to.LengthSquared() < 1e-10f)
        {
            return;
        }

        Quaternion r1 = Mathx.LookRotation(to, Vector3.UnitY);
        mover.rotation = Mathx.SlerpUnclamped(mover.rotation, r1, (cfg?.k_rotate ?? 10f) * deltaTime * (f_pull.Length() + 1f));
    }

    public void CheckLureBottom()
    {
        float g = GetOverGroundDis();
        if (g > 0.01f && !canDump)
        {
            canDump = true;
            isLureBottom = false;
        }

        if (g <= 0f && canDump && curSpeed.Y <= 0.01f && curSpeed.Length() <= 0.1f)
        {
            isLureBottom = true;
            canDump = false;
        }
    }

    public override void InitProptery()
    {
        AddRuntimeProp("_state", (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Enum);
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

    public override string SerializeProptery() =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|", (int)GetSourceType(), (int)GetPlayerType(), key) +
        "P0|" + I((int)_state) + "|P1|" + V3(curPosition) + "|P2|" + V3(curRotation) + "|";

    /// <summary>Restores key, state (without its entry), position and rotation.</summary>
    public override void DeserializeProptery(string text)
    {
        string[] pieces = (text ?? string.Empty).Split(FishingGameMain.PlayerSplitter);
        key = Read(pieces, 2).intValue;
        _state = (LurePhysicsState)Read(pieces, 4).intValue;
        curPosition = Read(pieces, 6).v3Value;
        curRotation = Read(pieces, 8).v3Value;
    }

    private static float Against(float a) => a <= 0f ? 1f : -1f;

    private static float Ignore(float v, float limit) => MathF.Abs(v) <= limit ? 0f : v;

    private static FishingPropertyValue Read(string[] pieces, int index)
    {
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

    private void V3Prop(string name, Func<Vector3> read) =>
        AddRuntimeProp(name, (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Vector3);
            v.SetVector3(read());
        });

    private void CfgFloat(string name, Func<LurePhysicsCfg, float> read) =>
        AddAssetProp(name, (ref FishingPropertyValue v) =>
        {
            if (cfg is { } c)
            {
                v.SetValueType(FishingPropValueType.Float);
                v.SetFloat(read(c));
            }
        });

    private void CfgV3(string name, Func<LurePhysicsCfg, Vector3> read) =>
        AddAssetProp(name, (ref FishingPropertyValue v) =>
        {
            if (cfg is { } c)
            {
                v.SetValueType(FishingPropValueType.Vector3);
                v.SetVector3(read(c));
            }
        });
}
