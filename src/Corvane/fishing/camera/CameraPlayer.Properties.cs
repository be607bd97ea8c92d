/*
 * Publishes the camera configuration's tuning values as named properties. One table pairs each
 * name with a reader, and both AssetPropertyNames and InitProptery walk it, so names and
 * registrations share one order. InitProptery registers a callback per row, and the callback looks
 * at cfg only when it is asked for a value, so a configuration set or swapped later is seen
 * without registering again. A new float setting needs just a table row, while a setting of
 * another type needs its own branch, as defaultLuringOffset has.
 */
namespace FishingGame;

public partial class CameraPlayer
{
    // The configuration's tuning as read-only asset properties, in the configuration's order (the effect lists left out).
    private static readonly (string name, Func<CameraCfg, float> read)[] FloatProps =
    [
        ("offsetLerp", c => c.offsetLerp),
        ("inOutWaterM", c => c.inOutWaterM),
        ("lookTargetAngle", c => c.lookTargetAngle),
        ("fakeTargetLerp", c => c.fakeTargetLerp),
        ("defaultLuringOffset", _ => 0f),
        ("waterDis", c => c.waterDis),
        ("groundDis", c => c.groundDis),
        ("fightingFollowDis", c => c.fightingFollowDis),
        ("fightingFollowMinDis", c => c.fightingFollowMinDis),
        ("fightingFollowMaxDis", c => c.fightingFollowMaxDis),
        ("fightingFollowCoe", c => c.fightingFollowCoe),
        ("fightingFollowLerp", c => c.fightingFollowLerp),
        ("positionNoiseX", c => c.positionNoiseX),
        ("positionNoiseY", c => c.positionNoiseY),
        ("positionNoiseZ", c => c.positionNoiseZ),
        ("positionNoiseLerp", c => c.positionNoiseLerp),
        ("positionNoiseFreq", c => c.positionNoiseFreq),
        ("positionNoise", c => c.positionNoise),
        ("positionNoise_Normal", c => c.positionNoise_Normal),
        ("positionNoise_Strong", c => c.positionNoise_Strong),
        ("positionNoise_Tired", c => c.positionNoise_Tired),
        ("positionNoise_Winning", c => c.positionNoise_Winning),
        ("positionShiftX", c => c.positionShiftX),
        ("positionShiftY", c => c.positionShiftY),
        ("positionShiftXMax", c => c.positionShiftXMax),
        ("positionShiftYMax", c => c.positionShiftYMax),
        ("positionShiftLerp", c => c.positionShiftLerp),
        ("positionShift_Normal", c => c.positionShift_Normal),
        ("positionShift_Strong", c => c.positionShift_Strong),
        ("positionShift_Tired", c => c.positionShift_Tired),
        ("positionShift_Winning", c => c.positionShift_Winning),
        ("rotationNoiseX", c => c.rotationNoiseX),
        ("rotationNoiseY", c => c.rotationNoiseY),
        ("rotationNoiseZ", c => c.rotationNoiseZ),
        ("rotationNoiseLerp", c => c.rotationNoiseLerp),
        ("rotationNoiseFreq", c => c.rotationNoiseFreq),
        ("rotationNoise", c => c.rotationNoise),
        ("rotationNoise_Normal", c => c.rotationNoise_Normal),
        ("rotationNoise_Strong", c => c.rotationNoise_Strong),
        ("rotationNoise_Tired", c => c.rotationNoise_Tired),
        ("rotationShiftX", c => c.rotationShiftX),
        ("rotationShiftY", c => c.rotationShiftY),
        ("rotationShiftLerp", c => c.rotationShiftLerp),
        ("rotationShift", c => c.rotationShift),
        ("rotationShift_Normal", c => c.rotationShift_Normal),
        ("rotationShift_Strong", c => c.rotationShift_Strong),
        ("rotationShift_Tired", c => c.rotationShift_Tired),
    ];

    /// <summary>The names of the asset properties, in their order.</summary>
    public static IEnumerable<string> AssetPropertyNames => FloatProps.Select(p => p.name);

    /// <summary>
    /// cfg may still be null here, because nothing is read from it until a callback runs. Moving a
    /// table row moves both the registration and the reported name.
    /// </summary>
    public override void InitProptery()
    {
        foreach ((string name, Func<CameraCfg, float> read) in FloatProps)
        {
            // The table's readers return floats and this setting is a vector, so its row only
            // holds the name's place in the order; its 0f reader is skipped here and the vector is
            // read straight from the configuration.
            if (name == "defaultLuringOffset")
            {
                AddAssetProp(name, (ref FishingPropertyValue v) =>
                {
                    if (cfg is { } c)
                    {
                        v.SetValueType(FishingPropValueType.Vector3);
                        v.SetVector3(c.defaultLuringOffset);
                        v.Approximate();
                    }
                });
                continue;
            }

            // Each pass of the loop has its own read variable, so every callback keeps the reader
            // of its own row.
            AddAssetProp(name, (ref FishingPropertyValue v) =>
            {
                // Without a configuration the value is left as the caller passed it; the defaults
                // behind tuning are not used here.
                if (cfg is { } c)
                {
                    v.SetValueType(FishingPropValueType.Float);
                    v.SetFloat(read(c));
                    v.Approximate();
                }
            });
        }
    }
}
