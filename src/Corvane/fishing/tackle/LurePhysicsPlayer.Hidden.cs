/*
 * Saves and restores the lure state that a plain field copy cannot carry: which fish's mouth it is
 * tied to, its parent, and the poses of the parent point, the lure and its hooks. WriteHidden and
 * ReadHidden must handle the same values in the same order. Mouth nodes are scene objects, so they
 * travel as a fish key and a node number, which ReadMouthNode resolves against the fish present at
 * that moment.
 */
namespace FishingGame;

public partial class LurePhysicsPlayer : IFishingHiddenState
{
    void IFishingHiddenState.WriteHidden(FishingHiddenState.Writer writer)
    {
        FishingHiddenState.WriteFields(this, writer);

        // The fish the lure is bound to: its mouth nodes, and whether the lure hangs from the bind point.
        WriteMouthNode(fishMouthCenterPoint, writer);
        WriteMouthNode(fishBindPoint, writer);
        // The parent is saved as a flag because a bind point can be set while the lure hangs
        // elsewhere.
        writer.Add(fishBindPoint is not null && ReferenceEquals(transform.parent, fishBindPoint) ? 1 : 0);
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
        Engine.Scene.Transform? center = ReadMouthNode(reader);
        Engine.Scene.Transform? bind = ReadMouthNode(reader);
        bool hangs = reader.Flag();
        // A set flag with no bind point contradicts itself, so it is refused before the mouth
        // fields or the parent change.
        if (hangs && bind is null)
        {
            throw new FormatException("the lure hangs from no fish's mouth");
        }

        fishMouthCenterPoint = center;
        fishBindPoint = bind;

        // Its place is kept in its parent's space: the parent first.
        Engine.Scene.Transform? parent = hangs ? bind : parentPoint;
        if (!ReferenceEquals(transform.parent, parent))
        {
            // False keeps the local values instead of the world pose; the pose read below then
            // sets the lure's place.
            transform.SetParent(parent, false);
        }

        FishingHiddenState.ReadPose(parentPoint, reader);
        FishingHiddenState.ReadPose(transform, reader);
        int count = reader.Count(1);
        for (int i = 0; i < count; i++)
        {
            // Each saved hook is read even if this lure has fewer; the surplus ones get null as
            // their target.
            FishingHiddenState.ReadPose(i < barbs.Count ? barbs[i] : null, reader);
        }
    }

    // A fish's mouth node (centre, left or right corner, as BindFish and MoveFishMouthLerp take them) by the fish's
    // key and the node's number; -1 for none.
    private static void WriteMouthNode(Engine.Scene.Transform? node, FishingHiddenState.Writer writer)
    {
        for (int i = 0; node is not null && i < FishingPropertyWrapper.playerSlotCount; i++)
        {
            if (FishingPropertyWrapper.PlayerAt(i) is FishAIPlayer fish)
            {
                for (int which = 0; which < 3; which++)
                {
                    if (ReferenceEquals(MouthNode(fish, which), node))
                    {
                        // The right corner of the fish with key 12 is written as 12, 2.
                        writer.Add(fish.key).Add(which);
                        return;
                    }
                }
            }
        }

        // Two numbers here as well, so the reader takes a pair either way. A node that belongs to
        // no listed fish also ends up here.
        writer.Add(-1).Add(0);
    }

    private static Engine.Scene.Transform? ReadMouthNode(FishingHiddenState.Reader reader)
    {
        int key = reader.Int();
        int which = reader.Int();
        if (key == -1)
        {
            return null;
        }

        // The node number is checked here because MouthNode would take any number other than 0 and
        // 1 as the right corner.
        if (which is < 0 or > 2 || FishingPropertyWrapper.GetSourcePlayer(FishingPropPlayerType.FishAIPlayer, key, true) is not FishAIPlayer fish)
        {
            throw new FormatException("a mouth of a fish that is not here: " + key.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return MouthNode(fish, which) ?? throw new FormatException("the fish has no such mouth node");
    }

    private static Engine.Scene.Transform? MouthNode(FishAIPlayer fish, int which) => which switch
    {
        0 => fish.mouthCenter ?? MouthOf(fish)?.Mouth_Center,
        1 => fish.mouthLeft ?? MouthOf(fish)?.Mouth_Left,
        _ => fish.mouthRight ?? MouthOf(fish)?.Mouth_Right,
    };
}
