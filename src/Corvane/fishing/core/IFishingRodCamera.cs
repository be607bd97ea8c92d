using System.Numerics;

namespace FishingGame;

/// <summary>What the rod asks of the camera player: the rod-length conditions and the aim's camera offsets.</summary>
public interface IFishingRodCamera
{
    /// <summary>Camera condition numbers of the four rod lengths.</summary>
    const int ShortRod = 11;
    const int MediumRod = 12;
    const int LongRod = 13;
    const int ExLongRod = 14;

    void SetCondition(int condition);

    void CancelCondition(int condition);

    void UpdateThrowPreset(Vector3 posOffset, Vector3 rotOffset, float fovOffset);
}
