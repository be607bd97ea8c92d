namespace FishingGame;

// The brain's smoothing and timers, the body's place, its motion and its animator, beyond the fish's record text.
public partial class FishAIPlayer : IFishingHiddenState
{
    void IFishingHiddenState.WriteHidden(FishingHiddenState.Writer writer)
    {
        FishingHiddenState.WriteFields(this, writer);
        FishingHiddenState.WritePose(fish, writer);

        // A lure bound to a mouth corner turns it.
        FishingHiddenState.WritePose(mouthLeft, writer);
        FishingHiddenState.WritePose(mouthRight, writer);
        writer.Add(fishBasicMotion is null ? 0 : 1);
        fishBasicMotion?.WriteHidden(writer);
    }

    void IFishingHiddenState.ReadHidden(FishingHiddenState.Reader reader)
    {
        FishingHiddenState.ReadFields(this, reader);
        FishingHiddenState.ReadPose(fish, reader);
        FishingHiddenState.ReadPose(mouthLeft, reader);
        FishingHiddenState.ReadPose(mouthRight, reader);
        if (reader.Int() != 0)
        {
            if (fishBasicMotion is null)
            {
                throw new FormatException("the fish has no motion");
            }

            fishBasicMotion.ReadHidden(reader);
        }
    }
}
