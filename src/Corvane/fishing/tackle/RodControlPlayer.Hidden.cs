using Engine.Animation;
using Engine.Scene;

namespace FishingGame;

public partial class RodControlPlayer : IFishingHiddenState
{
    void IFishingHiddenState.WriteHidden(FishingHiddenState.Writer writer)
    {
        FishingHiddenState.WriteFields(this, writer);
        FishingHiddenState.WritePose(transform, writer);
        List<Transform> bones = mountComp?.BonePoints ?? [];
        writer.Add(bones.Count);
        foreach (Transform bone in bones)
        {
            FishingHiddenState.WritePose(bone, writer);
        }

        FishingHiddenState.WriteClips(SweepingCastPreview(), writer);

        // What it bends towards and which throw it aims, both kept from step to step.
        FishingHiddenState.WritePlayerNode(curBendTarget, writer);
        writer.Add(curThrowPreset is { } preset && cfg is { } c ? c.throwingPresets.IndexOf(preset) : -1);
    }

    void IFishingHiddenState.ReadHidden(FishingHiddenState.Reader reader)
    {
        FishingHiddenState.ReadFields(this, reader);
        FishingHiddenState.ReadPose(transform, reader);
        List<Transform> bones = mountComp?.BonePoints ?? [];
        int count = reader.Int();
        for (int i = 0; i < count; i++)
        {
            FishingHiddenState.ReadPose(i < bones.Count ? bones[i] : null, reader);
        }

        FishingHiddenState.ReadClips(SweepingCastPreview(), reader);
        Transform? bendTarget = FishingHiddenState.ReadPlayerNode(reader);
        int presetIndex = reader.Int();
        if (presetIndex < -1 || presetIndex >= (cfg?.throwingPresets.Count ?? 0))
        {
            throw new FormatException("the rod has no throw preset " + presetIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        curBendTarget = bendTarget;
        curThrowPreset = presetIndex < 0 ? null : cfg!.throwingPresets[presetIndex];
    }

    // The cast preview's sweep while it sweeps (aiming), when the rod reads the cast distance off it; a stopped or
    // hidden one starts its sweep afresh when shown again.
    private LegacyAnimation? SweepingCastPreview() =>
        curThrowPreset is { } preset && sceneBasicPlayer?.GetCastPreview(preset.throwAnimPath)?.GetComponent<LegacyAnimation>() is { isActiveAndEnabled: true } clips ? clips : null;
}
