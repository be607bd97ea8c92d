namespace Platform.Haptics;

/// <summary>The preset patterns, by the codes the scripts pass.</summary>
public enum HapticPresetType
{
    None = -1,
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
}
