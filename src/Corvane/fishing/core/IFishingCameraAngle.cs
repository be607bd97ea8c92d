using System.Numerics;

namespace FishingGame;

/// <summary>What the attract trigger asks of the camera player: its horizontal angle to a position, in degrees.</summary>
public interface IFishingCameraAngle
{
    float GetCameraAngle(Vector3 position);
}
