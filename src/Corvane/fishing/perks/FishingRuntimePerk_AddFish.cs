/*
 * Brings extra fish into a running game and tells them apart from those already there. OnPlay
 * notes the keys of the present fish in runtimeValues before it calls the scripts; the second
 * stage then queues a swim-in for each listed fish whose key is not noted. Both stages stay due on
 * every step until the stop, so ShowVfx and ShowFishes each guard against repeating.
 */
using System.Numerics;
using Corvane;

namespace FishingGame;

/// <summary>Extra fish: the scripts are asked for more fish, a bait ball flies out, and the fish that joined swim in.</summary>
[Scripting.ScriptVisible]
public class FishingRuntimePerk_AddFish : FishingRuntimePerk
{
    public const string ThrowVfxPath = "Assets/GameMain/Prefabs/Vfx/Fishing/vfx_sapaowoliaoqiu_fly.prefab";
    public const string AddFishPath = "FishingCSCB.Perk_AddFish";

    public int throwVfxKey = -1;
    public bool fishShowed;

    public void ShowVfx()
    {
        if (throwVfxKey > 0 ||
            FishingPropertyWrapper.GetSourcePlayer<SceneBasicPlayer>(FishingPropPlayerType.SceneBasicPlayer) is not { } scene)
        {
            return;
        }

        throwVfxKey = VfxHelper.ShowVfx(ThrowVfxPath, null);
        float yaw = scene.fisherEye?.localEulerAngles.Y ?? 0f;
        VfxHelper.SetRotation(throwVfxKey, new Vector3(0f, yaw, 0f));
    }

    /// <summary>The fish that joined since the use swim in; not after the perform phase, and only once.</summary>
    public void ShowFishes()
    {
        if (fishShowed)
        {
            return;
        }

        // The one chance is spent before the phase is checked, so a second stage that falls after
        // the perform phase queues nothing on later steps either.
        fishShowed = true;
        if (!performing)
        {
            return;
        }

        List<FishBehaviourist> fishes = FishFilter.fishes;
        for (int i = 0; i < fishes.Count; i++)
        {
            int key = fishes[i].key;
            if (runtimeValues.Contains(key))
            {
                continue;
            }

            runtimeValues.Add(key);
            FishingBehaviourWrapper.QueueFilterBehaviour(
                FishingBehaviourType.Fish_SwimIn, FishingPropertyWrapper.NULLProp, FishingBehaviourPlayType.PlayOnce,
                FishFilterType.Key, FishingPropertyWrapper.NULLValue, key);
        }
    }

    protected override void OnPlay()
    {
        // The keys must be taken before the script call, or a fish added during that call would
        // count as present and get no swim-in.
        List<FishBehaviourist> fishes = FishFilter.fishes;
        for (int i = 0; i < fishes.Count; i++)
        {
            runtimeValues.Add(fishes[i].key);
        }

        FishingLuaHelper.CallLua(AddFishPath, string.Empty, cfg.args1.intValue);
    }

    protected override void OnFirstStage() => ShowVfx();

    protected override void OnSecondStage() => ShowFishes();

    protected override void OnStop()
    {
        Recycle(ref throwVfxKey);
        fishShowed = false;
        PointsPlayer()?.RecycleHUDByType(FishingHUDType.FishSwimIn);
    }
}
