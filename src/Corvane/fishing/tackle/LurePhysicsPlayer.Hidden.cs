namespace FishingGame;

public partial class LurePhysicsPlayer : IFishingHiddenState
{
    void IFishingHiddenState.WriteHidden(FishingHiddenState.Writer writer)
    {
        FishingHiddenState.WriteFields(this, writer);
        FishingHiddenState.WritePose(parentPoint, writer);
        FishingHiddenState.WritePose(transform, writer);
    }

    void IFishingHiddenState.ReadHidden(FishingHiddenState.Reader reader)
    {
        FishingHiddenState.ReadFields(this, reader);
        FishingHiddenState.ReadPose(parentPoint, reader);
        FishingHiddenState.ReadPose(transform, reader);
    }
}
