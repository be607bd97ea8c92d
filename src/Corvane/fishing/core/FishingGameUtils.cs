using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace FishingGame;

/// <summary>Angle and ground-distance helpers of the fishing game.</summary>
public static class FishingGameUtils
{
    public const string DefaultLayerName = "SceneObject1";
    public const string GroundTag = "Ground";
    public const string RockTag = "Rock";

    private static readonly RaycastHit[] Hits = new RaycastHit[5];

    // The default layer's mask, kept until the layers are named again.
    private static int defaultMask;
    private static int defaultMaskVersion = -1;

    /// <summary>
    /// The distance along the ray to the nearest hit tagged Ground or Rock among the five nearest hits, 0 when
    /// there is none. A mask of −1 stands for the layer named SceneObject1 (looked up again whenever the layers
    /// are named, since the game names them after start).
    /// </summary>
    public static float GetRayDistance(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = -1) =>
        GetRayDistance(origin, direction, maxDistance, layerMask, out _);

    /// <summary>The same distance, and whether a Ground or Rock hit was found at all (a hit at 0 is still a hit).</summary>
    public static float GetRayDistance(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out bool hit)
    {
        if (layerMask == -1)
        {
            if (defaultMaskVersion != Layers.version)
            {
                int layer = Layers.NameToLayer(DefaultLayerName);
                defaultMask = layer < 0 ? 0 : 1 << layer;
                defaultMaskVersion = Layers.version;
            }

            layerMask = defaultMask;
        }

        int count = Physics.RaycastNonAlloc(origin, direction, Hits, maxDistance, layerMask);
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            Collider? collider = Hits[i].collider;
            if (collider is not null && Hits[i].distance < nearest && (collider.CompareTag(GroundTag) || collider.CompareTag(RockTag)))
            {
                nearest = Hits[i].distance;
            }
        }

        // Hits keep colliders alive; the buffer is only a scratch pad.
        Array.Clear(Hits, 0, count);
        hit = !float.IsPositiveInfinity(nearest);
        return hit ? nearest : 0f;
    }

    /// <summary>Each component into 0..360, in place.</summary>
    public static void ClampTo360Range(ref Vector3 angles)
    {
        angles.X = Wrap(angles.X, 360f);
        angles.Y = Wrap(angles.Y, 360f);
        angles.Z = Wrap(angles.Z, 360f);
    }

    /// <summary>Each component c as c − floor(c ÷ 180) × 180, within 0..180.</summary>
    public static Vector3 ClampTo180(Vector3 angles) =>
        new(Wrap(angles.X, 180f), Wrap(angles.Y, 180f), Wrap(angles.Z, 180f));

    public static Vector3 ClampToDouble180(Vector3 angles) =>
        new(WrapAngle(angles.X), WrapAngle(angles.Y), WrapAngle(angles.Z));

    /// <summary>One angle into −180..180.</summary>
    public static float WrapAngle(float angle)
    {
        angle %= 360f;
        if (angle > 180f)
        {
            angle -= 360f;
        }
        else if (angle < -180f)
        {
            angle += 360f;
        }

        return angle;
    }

    private static float Wrap(float c, float period) => Math.Clamp(c - (MathF.Floor(c / period) * period), 0f, period);
}
