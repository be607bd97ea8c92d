using Engine.Scene;

namespace FishingGame;

// The aim's smoothing and the places of the angler, the eye, the throwing point and the eased distance markers
// (with whether they show), beyond the aim angles of the record text.
public partial class SceneBasicPlayer : IFishingHiddenState
{
    private Transform?[] HiddenNodes() =>
        [fisher, fisherEye, lureController, baitPoint, enemyPoint, fishPoint, throwingPoint, distanceAlert, minDistanceAlert, maxDistanceAlert];

    void IFishingHiddenState.WriteHidden(FishingHiddenState.Writer writer)
    {
        FishingHiddenState.WriteFields(this, writer);
        foreach (Transform? node in HiddenNodes())
        {
            FishingHiddenState.WritePose(node, writer);
        }

        writer.Add(minDistanceAlert is { } min && min.gameObject.activeSelf ? 1 : 0);
        writer.Add(maxDistanceAlert is { } max && max.gameObject.activeSelf ? 1 : 0);
    }

    void IFishingHiddenState.ReadHidden(FishingHiddenState.Reader reader)
    {
        FishingHiddenState.ReadFields(this, reader);
        foreach (Transform? node in HiddenNodes())
        {
            FishingHiddenState.ReadPose(node, reader);
        }

        bool minShown = reader.Flag();
        bool maxShown = reader.Flag();
        minDistanceAlert?.gameObject.SetActive(minShown);
        maxDistanceAlert?.gameObject.SetActive(maxShown);
    }
}
