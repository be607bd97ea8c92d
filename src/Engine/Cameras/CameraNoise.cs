/*
 * Sums the profile's entries at a running noise time and adds the scaled result to the state's
 * corrections, leaving the raw pose untouched.
 */
using System.Numerics;

namespace Engine.Cameras;

/// <summary>The noise stage: shakes the camera by its profile, as corrections on top of the raw pose.</summary>
public sealed class CameraNoise : CameraComponentBase
{
    private float noiseTime;

    public NoiseProfile? profile;

    public float amplitudeGain = 1f;

    public float frequencyGain = 1f;

    public override CameraStage stage => CameraStage.Noise;

    public override void MutateCameraState(VirtualCamera vcam, ref CameraState state, float deltaTime)
    {
        if (profile is null || amplitudeGain == 0f)
        {
            return;
        }

        if (deltaTime > 0f)
        {
            // Accumulating scaled time lets frequencyGain change mid-shake without a jump in
            // phase; a zero or negative frame time holds it.
            noiseTime += deltaTime * frequencyGain;
        }

        Vector3 position = Sum(profile.position, 0f) * amplitudeGain;
        Vector3 euler = Sum(profile.orientation, 17.3f) * amplitudeGain;
        // Rotated by the raw orientation, so the offset follows the camera's own axes.
        state.positionCorrection += Vector3.Transform(position, state.rawOrientation);
        state.orientationCorrection = Quaternion.Normalize(state.orientationCorrection * Mathx.Euler(euler));
    }

    private Vector3 Sum(List<NoiseSettings> entries, float seed)
    {
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < entries.Count; i++)
        {
            NoiseSettings e = entries[i];
            float s = seed + (i * 3.1f);
            // The axes of an entry get different seeds: for orientation entry 1, y gets 17.3 + 3.1
            // + 1.5 = 21.9.
            sum += new Vector3(e.x.Value(noiseTime, s + 0.5f), e.y.Value(noiseTime, s + 1.5f), e.z.Value(noiseTime, s + 2.5f));
        }

        return sum;
    }
}
