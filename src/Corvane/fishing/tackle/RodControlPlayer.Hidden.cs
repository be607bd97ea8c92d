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

        Transform? preview = curThrowPreset is { } preset ? sceneBasicPlayer?.GetCastPreview(preset.throwAnimPath) : null;
        FishingHiddenState.WriteClips(preview?.GetComponent<LegacyAnimation>(), writer);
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

        Transform? preview = curThrowPreset is { } preset ? sceneBasicPlayer?.GetCastPreview(preset.throwAnimPath) : null;
        FishingHiddenState.ReadClips(preview?.GetComponent<LegacyAnimation>(), reader);
    }
}
