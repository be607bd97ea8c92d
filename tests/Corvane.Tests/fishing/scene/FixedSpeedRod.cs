using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing.Scene;

/// <summary>A rod whose aimed launch velocity is given, so the scene's landing math is seen on its own.</summary>
public sealed class FixedSpeedRod : RodControlPlayer
{
    public Vector3 targetSpeed;

    public override Vector3 GetTargetSpeed() => targetSpeed;
}
