/*
 * Moves a swimming lure through one step of time. UpdateSwimming runs the parts in a fixed order:
 * forces are summed, turned into speed, the speed is limited, and position, heading and bottom
 * contact follow from it. The class holds no motion state of its own; it reads and writes the
 * fields of the LurePhysicsPlayer it was given, and each method leaves its result there for the
 * next. Order matters across steps too, since the resistance and the speed limits look back at the
 * pull of the step before.
 */
using System.Numerics;
using Engine;
using Engine.Scene;

namespace FishingGame;

/// <summary>The lure in the water: buoyancy, drag, the water's resistance and the line's pull summed into its speed, position and heading, and the bottom it cannot go through.</summary>
internal sealed class LureWaterPhysics
{
    /// <summary>
    /// Compared with squared lengths, so a pull shorter than 0.00001 counts as none.
    /// </summary>
    private const float NoPull = 1e-10f;

    private readonly LurePhysicsPlayer lure;

    public LureWaterPhysics(LurePhysicsPlayer lure) => this.lure = lure;

    /// <summary>One swimming step on the slowed clock: forces, velocity, limits, position, turn and bottom contact.</summary>
    public void UpdateSwimming()
    {
        // With the default scale of 0.2, a game step of 0.02 becomes a swimming step of 0.004.
        float dt = FishingGameTicker.deltaTime * (lure.cfg?.swimTimeScale ?? 0.2f);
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
        // The pull comes last because CalcF_Resist must still see the previous step's value in
        // f_pull.
        CalcF_Pull();
        lure.curForce = lure.f_buoyancy + lure.f_pull + lure.f_drag + lure.f_resist;
    }

    /// <summary>
    /// Gravity alone in flight, lift less gravity while swimming; in the other states the last
    /// value stays.
    /// </summary>
    public void CalcF_Buoyancy()
    {
        float g = lure.sceneCfg.g;
        float mass = lure.cfg?.mass ?? 0.1f;
        if (lure.state == LurePhysicsState.Flying)
        {
            lure.f_buoyancy = new Vector3(0f, -mass * g, 0f);
        }
        else if (lure.state == LurePhysicsState.Swimming)
        {
            float h = lure.Height() / 100f;
            // The submerged share is 0 at the water line and 1 once the lure is its own height
            // below it, so the lift fades out as it surfaces.
            float s = Mathx.Clamp01((lure.sceneCfg.waterY - lure.mover.position.Y) / h);
            lure.f_buoyancy = new Vector3(0f, (g * (lure.cfg?.volume ?? 1f) * s * lure.sceneCfg.density / 10000f) - (g * mass), 0f);
        }
    }

    /// <summary>Water drag against the motion relative to the current, at most 100 long.</summary>
    public void CalcF_Drag()
    {
        if (lure.state != LurePhysicsState.Swimming)
        {
            lure.f_drag = Vector3.Zero;
            return;
        }

        Vector3 u = lure.curSpeed - lure.sceneCfg.waterSpeed;
        float c = 0.5f * lure.sceneCfg.density / 10000f;
        float xz = lure.cfg?.drag_coeff_xz ?? 1.2f;
        float y = lure.cfg?.drag_coeff ?? 1.2f;
        // Squaring loses the sign of the speed, so Against supplies it: at density 1000 and
        // coefficient 1.2, a relative X speed of 2 gives -(0.05 × 1.2 × 4) = -0.24.
        var f = new Vector3(Against(u.X) * c * xz * u.X * u.X, Against(u.Y) * c * y * u.Y * u.Y, Against(u.Z) * c * xz * u.Z * u.Z);
        if (f.LengthSquared() > 10000f)
        {
            f = Vector3.Normalize(f) * 100f;
        }

        lure.f_drag = f;
    }

    /// <summary>The reeling resistance, seen with the previous step's pull; a negative vertical factor fades it with depth.</summary>
    public void CalcF_Resist()
    {
        bool reeling = lure.GetBehaviourist<LureBehaviourist>()?.controlPlayer?.isReeling == true;
        if (lure.f_pull.LengthSquared() < NoPull || !reeling)
        {
            lure.f_resist = Vector3.Zero;
            return;
        }

        float kxz = lure.cfg?.k_resist_xz ?? 0.05f;
        float ky = lure.cfg?.k_resist_y ?? 0.05f;
        float b = 1f;
        if (ky < 0f)
        {
            float span = lure.sceneCfg.waterY - lure.curGroundY;
            // The depth share runs from 0 at the surface to 1 at the ground; water with almost no
            // depth counts as the bottom, which avoids dividing by zero.
            float t = span <= 1e-6f ? 1f : Mathx.Clamp01((lure.sceneCfg.waterY - lure.mover.position.Y) / span);
            float q = 1f - (2f * ((lure.cfg?.k_resist_rate ?? 1f) - t));
            // With k_resist_rate 0.5, q is twice the depth share: the factor is 1 down to share
            // 0.45, 0.5 at 0.475, and 0 from 0.5 on.
            b = q < 0.9f ? 1f : q <= 1f ? (1f - q) / 0.1f : 0f;
        }

        lure.f_resist = new Vector3(kxz, b * ky, kxz);
    }

    public void CalcF_Pull()
    {
        // Saved before f_pull is overwritten, so that AdjustSpeed can recognise the step in which
        // the pull stops.
        lure.prev_f_pull = lure.f_pull;
        lure.f_pull = lure.state == LurePhysicsState.Swimming
            ? 3f * (lure.GetBehaviourist<LureBehaviourist>()?.controlPlayer?.GetPull() ?? Vector3.Zero)
            : Vector3.Zero;
    }

    public void CalcSpeed(float deltaTime) => lure.curSpeed += lure.curForce / (lure.cfg?.mass ?? 0.1f) * deltaTime;

    /// <summary>Stops sideways drift near the surface and bottom without a pull, and never lets the lure past either.</summary>
    public void AdjustSpeed(float deltaTime)
    {
        float h = lure.Height() / 100f;
        float y = lure.mover.position.Y;
        float a = Mathx.Clamp01((lure.sceneCfg.waterY + (h / 2f) - y) / h);
        float b = Mathx.Clamp01((y - lure.curGroundY - (h / 2f)) / h);
        float now = FishingGameTicker.gameTime;
        if (lure.f_pull.LengthSquared() < NoPull)
        {
            // Either share drops below 0.75 when the lure is less than a quarter of its height
            // under the surface, or less than 1.25 heights above the ground.
            if (a < 0.75f || b < 0.75f)
            {
                lure.curSpeed.X = 0f;
                lure.curSpeed.Z = 0f;
            }

            lure.curSpeed = new Vector3(Ignore(lure.curSpeed.X, lure.ignoreSpeed.X), Ignore(lure.curSpeed.Y, lure.ignoreSpeed.Y), Ignore(lure.curSpeed.Z, lure.ignoreSpeed.Z));
            if (lure.prev_f_pull.LengthSquared() >= NoPull)
            {
                lure.pullEndTime = now;
            }
        }
        else
        {
            // A vertical speed that opposes the pull is cut down at once, so the lure turns round
            // sooner than the force alone would make it.
            if ((lure.f_pull.Y + (lure.cfg?.k_resist_y ?? 0.05f)) * lure.curSpeed.Y < 0f)
            {
                lure.curSpeed.Y /= lure.cfg?.reverseStrength ?? 3f;
            }

            lure.pullEndTime = 0f;
        }

        if (deltaTime > 0f)
        {
            float w = lure.GetOverWaterDis();
            if (lure.curSpeed.Y > 0f && w + (lure.curSpeed.Y * deltaTime) > 0f)
            {
                // Takes off just the overshoot: 0.01 under the surface at speed 1 and a step of
                // 0.02, the lure would rise 0.01 too far, so the speed drops to 0.5. The ground
                // check below works the same way.
                lure.curSpeed.Y -= (w + (lure.curSpeed.Y * deltaTime)) / deltaTime;
            }

            float g = lure.GetOverGroundDis();
            if (lure.curSpeed.Y < 0f && g + (lure.curSpeed.Y * deltaTime) <= 0f)
            {
                lure.curSpeed.Y -= (g + (lure.curSpeed.Y * deltaTime)) / deltaTime;
            }
        }

        float amplification = lure.cfg?.dragAmplification ?? 4f;
        // Without a recent pull the factor is 1. When a pull ends it falls to 1/amplification and
        // climbs back over one unit of game time: with 4 it is 0.25 at first and 0.625 halfway.
        float t = Mathx.Clamp01(now - lure.pullEndTime);
        lure.curSpeed *= (1f / amplification) + (t * (1f - (1f / amplification)));
    }

    public void CalcPosition(float deltaTime)
    {
        Vector3 d = lure.curSpeed * deltaTime;
        if (lure.state == LurePhysicsState.Swimming)
        {
            if (d.Y < 0f)
            {
                // The multipliers scale only the distance moved; curSpeed and the speeds recorded
                // below stay unscaled.
                d.Y *= lure.downSpeedMul;
            }

            d.X *= lure.horSpeedMul;
            d.Z *= lure.horSpeedMul;
        }

        lure.mover.position += d;
        lure.prevRealSpeed = lure.curRealSpeed;
        lure.curRealSpeed = lure.curSpeed;
        lure.curHorizontalSpeed = MathF.Sqrt((lure.curSpeed.X * lure.curSpeed.X) + (lure.curSpeed.Z * lure.curSpeed.Z));
        lure.curVerticalSpeed = lure.curSpeed.Y;
        lure.curRealAcc = deltaTime > 0f ? (lure.curRealSpeed - lure.prevRealSpeed) / deltaTime : Vector3.Zero;
        float sign = lure.curRealAcc.Z > 0f ? -1f : 1f;
        lure.curHorizontalAcc = sign * MathF.Sqrt((lure.curRealAcc.X * lure.curRealAcc.X) + (lure.curRealAcc.Z * lure.curRealAcc.Z));
    }

    /// <summary>Turns the lure towards the control point, faster under a stronger pull.</summary>
    public void CalcRotation(float deltaTime)
    {
        Transform? target = lure.GetBehaviourist<LureBehaviourist>()?.controlPlayer?.controller;
        if (target is null)
        {
            return;
        }

        Vector3 to = target.position - lure.mover.position;
        // A lure on top of the control point has no direction to look in, so it keeps its heading.
        if (to.LengthSquared() < 1e-10f)
        {
            return;
        }

        Quaternion r1 = Mathx.LookRotation(to, Vector3.UnitY);
        // The share turned grows with the pull: k_rotate 10, a step of 0.004 and a pull of 3 give
        // 10 × 0.004 × 4 = 0.16.
        lure.mover.rotation = Mathx.SlerpUnclamped(lure.mover.rotation, r1, (lure.cfg?.k_rotate ?? 10f) * deltaTime * (lure.f_pull.Length() + 1f));
    }

    public void CheckLureBottom()
    {
        float g = lure.GetOverGroundDis();
        // Leaving the ground by more than 0.01 arms the next contact; between 0 and 0.01 nothing
        // changes, so small bounces do not toggle the flag.
        if (g > 0.01f && !lure.canDump)
        {
            lure.canDump = true;
            lure.isLureBottom = false;
        }

        // Contact counts only once the lure is nearly at rest, and clearing canDump makes it
        // register once per landing.
        if (g <= 0f && lure.canDump && lure.curSpeed.Y <= 0.01f && lure.curSpeed.Length() <= 0.1f)
        {
            lure.isLureBottom = true;
            lure.canDump = false;
        }
    }

    /// <summary>
    /// The sign that opposes a; zero gives 1, which has no effect because the squared term is zero.
    /// </summary>
    private static float Against(float a) => a <= 0f ? 1f : -1f;

    private static float Ignore(float v, float limit) => MathF.Abs(v) <= limit ? 0f : v;
}
