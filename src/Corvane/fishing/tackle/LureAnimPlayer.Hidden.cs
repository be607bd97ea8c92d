namespace FishingGame;

// The model's pose and the two lines hanging from it: the logic reads the lure's head and the lines' ends.
public partial class LureAnimPlayer : IFishingHiddenState
{
    void IFishingHiddenState.WriteHidden(FishingHiddenState.Writer writer)
    {
        FishingHiddenState.WriteFields(this, writer);
        FishingHiddenState.WriteAnimator(animator, writer);
        LureBehaviourist? owner = GetBehaviourist<LureBehaviourist>();
        TackleHiddenState.WriteLine(owner?.physicsPlayer?.rope, writer);
        TackleHiddenState.WriteLine(owner?.controlPlayer?.rope, writer);
    }

    void IFishingHiddenState.ReadHidden(FishingHiddenState.Reader reader)
    {
        FishingHiddenState.ReadFields(this, reader);
        FishingHiddenState.ReadAnimator(animator, reader);
        LureBehaviourist? owner = GetBehaviourist<LureBehaviourist>();
        TackleHiddenState.ReadLine(owner?.physicsPlayer?.rope, reader);
        TackleHiddenState.ReadLine(owner?.controlPlayer?.rope, reader);
    }
}
