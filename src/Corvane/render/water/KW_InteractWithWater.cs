/*
 * Measures an object's contact with the water for the ripple simulation. While enabled, the
 * component is registered with KW_WaterDynamicScripts; Update derives a force from the movement of
 * the contact point, and the simulation asks for a stamp size at the current water height.
 */
using System.Numerics;
using Engine;
using Engine.Scene;

namespace WaterSystem;

/// <summary>An object that leaves ripples: it measures how fast its contact point moves each frame.</summary>
public sealed class KW_InteractWithWater : Behaviour
{
    public float Size = 0.15f;
    public float Strength = 1f;
    public float Pressure;
    public Vector3 Offset;
    private Transform? _t;
    private float force;
    private float sizeRelativeToHeight;
    private Vector3 lastPos;

    public Transform t => _t ??= transform;

    public Vector3 transformPointPos { get; private set; }

    public float GetForce(float waterHeight)
    {
        UpdateSizeRelativeToHeight(waterHeight);
        return force;
    }

    public float GetIntersectionSize() => sizeRelativeToHeight;

    internal void UpdateSizeRelativeToHeight(float areaHeight)
    {
        // The size shrinks linearly to zero at half of Size above or below the water. With Size
        // 0.15, a contact point 0.03 m away gives 0.09, and from 0.075 m on it gives 0.
        float fade = MathF.Abs(transformPointPos.Y - areaHeight) / (Size * 0.5f);
        sizeRelativeToHeight = Size * (1f - Mathx.Clamp01(fade));
    }

    internal float currentForce => force;

    protected override void Awake() => lastPos = t.position;

    protected override void OnEnable()
    {
        KW_WaterDynamicScripts.AddInteractScript(this);
        // Restarting from the current point keeps movement made while disabled from counting as
        // one large push.
        lastPos = t.TransformPoint(Offset);
    }

    protected override void OnDisable() => KW_WaterDynamicScripts.RemoveInteractScript(this);

    protected override void Update()
    {
        Vector3 p = t.TransformPoint(Offset);
        transformPointPos = p;
        // Movement is measured per frame and capped at 1 unit, so a teleport cannot push harder
        // than Strength.
        float f = MathF.Min((p - lastPos).Length(), 1f) * Strength;
        // The reduction grows with Size up to 10: at Size 5 the force is multiplied by 0.625, and
        // from 10 on by 0.25.
        if (Size > 1f)
        {
            // Large objects push up to four times less per metre.
            f += ((0.25f * f) - f) * Mathx.Clamp01(Size / 10f);
        }

        // Pressure is subtracted last, so an object at rest has a force of minus Pressure.
        force = f - Pressure;
        lastPos = p;
    }
}
