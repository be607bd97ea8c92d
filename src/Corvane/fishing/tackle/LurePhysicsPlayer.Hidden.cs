namespace FishingGame;

public partial class LurePhysicsPlayer : IFishingHiddenState
{
    void IFishingHiddenState.WriteHidden(FishingHiddenState.Writer writer)
    {
        FishingHiddenState.WriteFields(this, writer);
        FishingHiddenState.WritePose(parentPoint, writer);
        FishingHiddenState.WritePose(transform, writer);

        // The hooks swing on from where they hung the step before.
        writer.Add(barbs.Count);
        foreach (Engine.Scene.Transform barb in barbs)
        {
            FishingHiddenState.WritePose(barb, writer);
        }
    }

    void IFishingHiddenState.ReadHidden(FishingHiddenState.Reader reader)
    {
        FishingHiddenState.ReadFields(this, reader);
        FishingHiddenState.ReadPose(parentPoint, reader);
        FishingHiddenState.ReadPose(transform, reader);
        int count = reader.Count(1);
        for (int i = 0; i < count; i++)
        {
            FishingHiddenState.ReadPose(i < barbs.Count ? barbs[i] : null, reader);
        }
    }
}
