using Engine.Assets;

namespace Engine.Cameras;

/// <summary>
/// A shared, mutable shake: per entry and axis a frequency and an amplitude, for position (metres, camera space)
/// and orientation (degrees). Cameras sharing one profile shake alike, and a change shows on all of them.
/// </summary>
public sealed class NoiseProfile : ConfigAsset
{
    public List<NoiseSettings> position = [];

    public List<NoiseSettings> orientation = [];
}
