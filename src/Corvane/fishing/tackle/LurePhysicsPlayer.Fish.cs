using System.Numerics;
using Corvane;

namespace FishingGame;

public partial class LurePhysicsPlayer
{
    /// <summary>Hangs the lure in a mouth corner of the fish (left, or right on an even draw), snapping to it 0.1 s later.</summary>
    public void BindFish(FishAIPlayer? fish)
    {
        state = LurePhysicsState.InFish;
        bindFishTime = 0f;
        FishMountPoint? mouth = MouthOf(fish);
        fishBindPoint = fish?.mouthLeft ?? mouth?.Mouth_Left;
        float r = FishingRandomUtil.RandomBetween(0f, 1f);
        fishBindAngle = new Vector3(0f, -140f, 90f);
        if (r > 0.5f)
        {
            fishBindPoint = fish?.mouthRight ?? mouth?.Mouth_Right;
            LureControlPlayer? control = GetBehaviourist<LureBehaviourist>()?.controlPlayer;
            bool defaultLure = control?.lureId == defaultLureId;
            fishBindAngle = new Vector3(0f, defaultLure || control?.lureQuality == 1 ? -40f : 140f, 90f);
        }

        SetParent(fishBindPoint);
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        if (GetBehaviourist<LureBehaviourist>()?.animPlayer is { } anim)
        {
            anim.isAnimChange = false;
            anim.ForceCrossFade(LureAnimState.Stand, 0f, 0, float.NegativeInfinity);
        }

        isBindSucc = false;
        SyncScale();
    }

    public void MoveFishMouthLerp(FishAIPlayer? fish)
    {
        fishMouthCenterPoint = fish?.mouthCenter ?? MouthOf(fish)?.Mouth_Center;
        state = LurePhysicsState.MoveMouth;
    }

    // The fish's own mouth nodes, taken from its body's mount when it starts; before that, the mount's.
    // The brain sits on a child of the fish body; the mouth nodes are on the body's mount.
    private static FishMountPoint? MouthOf(FishAIPlayer? fish) =>
        fish is null ? null : fish.GetComponent<FishMountPoint>() ?? fish.GetComponentInParent<FishMountPoint>();
}
