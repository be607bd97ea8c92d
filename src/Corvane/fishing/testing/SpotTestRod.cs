using System.Numerics;
using Engine.Scene;
using FishingGame;

namespace Corvane.Testing;

/// <summary>
/// A rod of 5..36 m for the spot's tests and benchmarks: its aimed launch velocity follows the scene basic
/// player's aim whenever it is read, so the throwing point lands where the angler aims. Placed in a template it
/// starts itself, so a test's copy of the content can give a running game a rod.
/// </summary>
public sealed class SpotTestRod : RodControlPlayer
{
    private const float Gravity = 9.81f;

    private Vector3 targetSpeed;

    public static SpotTestRod Create()
    {
        SpotTestRod rod = new GameObject("Rod").AddComponent<SpotTestRod>();
        rod.minDistance = 5f;
        rod.maxDistance = 36f;
        rod.perfectRange = 1f;
        rod.LogicStart(null);
        return rod;
    }

    protected override void Start()
    {
        if (!IsStarted())
        {
            LogicStart(null);
        }
    }

    // The launch along the aim's direction that lands 0.1 below the water at the aimed distance.
    public override Vector3 GetTargetSpeed()
    {
        if (FishingPropertyWrapper.GetSourcePlayer<SceneBasicPlayer>(FishingPropPlayerType.SceneBasicPlayer, 0, true) is not { } basic)
        {
            return targetSpeed;
        }

        Vector3 d = basic.GetDirection();
        float flat = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        float distance = basic.GetTargetDistance();
        float height = (basic.fisherEye?.position.Y ?? 3f) + 0.1f;
        float slope = d.Y / flat;
        float speed = distance / flat * MathF.Sqrt(Gravity / (2f * (height + (distance * slope))));
        targetSpeed = d * speed;
        return targetSpeed;
    }
}
