/*
 * Saves and restores the control player's fields and then the controller's pose; the reader must
 * take them in the order the writer put them.
 */
namespace FishingGame;

public partial class LureControlPlayer : IFishingHiddenState
{
    void IFishingHiddenState.WriteHidden(FishingHiddenState.Writer writer)
    {
        FishingHiddenState.WriteFields(this, writer);
        FishingHiddenState.WritePose(controller, writer);
    }

    void IFishingHiddenState.ReadHidden(FishingHiddenState.Reader reader)
    {
        FishingHiddenState.ReadFields(this, reader);
        FishingHiddenState.ReadPose(controller, reader);
    }
}
