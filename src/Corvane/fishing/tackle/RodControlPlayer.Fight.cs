using System.Numerics;
using Engine;
using Engine.Scene;

namespace FishingGame;

// The fight on the rod: the hooked fish's pull bends it, the angler's drag pulls the fish.
public partial class RodControlPlayer
{
    /// <summary>The fish pulling on the line: it becomes the bend target, spins the reel and sets bend and shake by its force.</summary>
    public void UpdateFishForce(Transform? fish, float force, float getawaySpeed)
    {
        if (state is not (RodState.Luring or RodState.Fighting))
        {
            return;
        }

        curBendTarget = fish;
        if (FishingGameInput.joystick is { dragging: true })
        {
            float target = reelAnimBaseSpeed * Mathx.Clamp01(MathF.Abs(getawaySpeed) * wheelRPM);
            reelAnimSpeed += (target - reelAnimSpeed) * 0.95f;
        }
        else
        {
            reelAnimSpeed = 0f;
        }

        if (!CheckBendPreset() || bendPreset is not { } preset)
        {
            return;
        }

        float a = preset.fightBendCurve.Evaluate(force) * preset.maxForce;
        bendForce = a + ((bendForce - a) * 0.95f);
        float b = preset.fightbendOscillationCurve.Evaluate(force) * preset.maxShakeValue;
        bendShake = (b + ((bendShake - b) * 0.95f)) / 10f;
    }

    public void SetFishAttacked(bool isAttacked) => isFishAttacked = isAttacked;

    /// <summary>The angler's pull on a fish at p: towards the water below the tip, steered by the stick; zero without a drag.</summary>
    public Vector3 GetFightingForce(Vector3 targetPos)
    {
        if (FishingGameInput.joystick is not { dragging: true } joystick)
        {
            return Vector3.Zero;
        }

        Vector3 tip = GetPosition(RodPoint.Tip);
        Vector3 v = Unit(new Vector3(tip.X - targetPos.X, -targetPos.Y, tip.Z - targetPos.Z));
        Vector2 input = joystick.lerpedInput;
        float x = cfg?.dragAmplitudeX ?? 0f;
        if (input.Y > 0f && input.X < input.Y)
        {
            v.Y += cfg?.dragAmplitudeY ?? 0f;
        }
        else if (input.X < 0f)
        {
            v.X -= x;
        }
        else if (input.X > 0f)
        {
            v.X += x;
        }

        return pullForce * Unit(v);
    }

    public float GetPullForce() => FishingGameInput.joystick is { dragging: true } ? pullForce : 0f;

    /// <summary>Holds the rod in its landed pose while the fish is shown.</summary>
    public void OnPulledOut()
    {
        if (cfg is null)
        {
            return;
        }

        controlPosition = cfg.pulledOutPos;
        controlRotation = cfg.pulledOutRot;
    }

    private static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length <= 1e-5f ? Vector3.Zero : v / length;
    }
}
