/*
 * Forwards each call on a fish, in one line, to the object that carries out that side of its life:
 * cruise, luring, strike, fight, leaving, movement, social or snapshot. Arguments and results pass
 * through unchanged and without a null check, so those objects must be in place before the first
 * call, and preconditions are theirs to enforce. InitProptery is the one forward with steps of its
 * own, since it clears two dictionaries first. AddRuntimeEntry and AddAssetEntry run the other way
 * and let code in this assembly register named entries on the fish.
 */
using System.Numerics;

namespace FishingGame;

// What scripts, behaviours, records, other players and tests call on a fish, each handed to the concern that does it.
public partial class FishAIPlayer
{
    // Spawn, cruise and getaway.
    public void FindBornPoint() => cruise.FindBornPoint();
    public void FlashToPos() => cruise.FlashToPos();
    /// <summary>
    /// This overload first makes pos the move target and then places the body on it, so target and
    /// body stay together; the one without arguments uses whatever target is already set.
    /// </summary>
    public void FlashToPos(Vector3 pos) => cruise.FlashToPos(pos);
    public void FindCruisePoint() => cruise.FindCruisePoint();
    public void CruisingProgress() => cruise.CruisingProgress();
    /// <summary>
    /// Not a plain read: the call flips a stored sign. From a fresh cruise two calls with 0.1 give
    /// 0.1 and then -0.1, so an extra call swaps up and down for the cruise points picked after it.
    /// </summary>
    public float GetRandomHighNum(float value) => cruise.GetRandomHighNum(value);
    public void GetawayProgress() => cruise.GetawayProgress();
    public void GetawayChecker() => cruise.GetawayChecker();
    public void InitBornTags(List<int>? tags) => cruise.InitBornTags(tags);
    public void InitCruiseTags(List<int>? tags) => cruise.InitCruiseTags(tags);

    // Attraction and luring.
    public void TryAttractFish() => luring.TryAttractFish();
    public void StartAttracted() => luring.StartAttracted();
    public void LookAtLure(bool isTrue) => luring.LookAtLure(isTrue);
    public void FollowLure(bool isTrue) => luring.FollowLure(isTrue);
    public void UpdateLuring() => luring.UpdateLuring();
    public bool GetFishInCamera() => luring.GetFishInCamera();
    public void UpdateIntoCamera() => luring.UpdateIntoCamera();
    /// <summary>
    /// The underscore marks a separate entry, not an overload: _FollowLure takes no argument and
    /// FollowLure takes a bool, and each reaches the member of exactly its own name.
    /// </summary>
    public void _FollowLure() => luring._FollowLure();
    /// <summary>
    /// Internal, unlike the calls around it, so this step can be driven from within the assembly
    /// but is not part of the public surface; LookAtProgress is held back in the same way.
    /// </summary>
    internal void FollowProgress() => luring.FollowProgress();
    public void _LookAtLure() => luring._LookAtLure();
    internal void LookAtProgress() => luring.LookAtProgress();
    public void StopMoving() => luring.StopMoving();
    public bool GetIsFakeAttack() => luring.GetIsFakeAttack();
    public void PlayFakeAttackLure() => luring.PlayFakeAttackLure();
    public void _FakeAttackLure() => luring._FakeAttackLure();
    public void OnProvoke() => luring.OnProvoke();
    public void LuringEndTryAttackFish() => luring.LuringEndTryAttackFish();
    public void InitAttrs() => luring.InitAttrs();
    public void OnResetBoardData() => luring.OnResetBoardData();
    public void Flicker(bool on) => luring.Flicker(on);
    public void StopAttracted() => luring.StopAttracted();

    // The strike.
    public void AttackLure() => strike.AttackLure();
    public void RealAttackLure() => strike.RealAttackLure();
    public void FakeAttackLure(Vector3 offset) => strike.FakeAttackLure(offset);
    public void ReadyAttack() => strike.ReadyAttack();
    public void ReadyAttackProgress() => strike.ReadyAttackProgress();
    public void ReadyAttackChecker() => strike.ReadyAttackChecker();
    public void _DoAttack() => strike._DoAttack();
    public void FastMoveAttack() => strike.FastMoveAttack();
    public void SlowMoveAttack() => strike.SlowMoveAttack();
    public void SetAttackingPosData() => strike.SetAttackingPosData();
    public void FastMoveAttackProgress() => strike.FastMoveAttackProgress();
    public void SlowMoveAttackProgress() => strike.SlowMoveAttackProgress();
    public void MoveAttackChecker() => strike.MoveAttackChecker();
    public float RealRunLimit() => strike.RealRunLimit();
    public void _AttackOver() => strike._AttackOver();
    public void FiltAttackSuccAction() => strike.FiltAttackSuccAction();
    public void SetGoSlowlyData() => strike.SetGoSlowlyData();
    public void SetFastMoveAroundData() => strike.SetFastMoveAroundData();
    public void SetBiteShakeDate() => strike.SetBiteShakeDate();
    public void AttackSuccProgress() => strike.AttackSuccProgress();
    public void AttackBiteFail() => strike.AttackBiteFail();
    public bool GetIsReadyAttack() => strike.GetIsReadyAttack();
    public void ResetAttackParam() => strike.ResetAttackParam();
    public void UpdateAttack() => strike.UpdateAttack();
    public void TimeIncreaseAttack(float value) => strike.TimeIncreaseAttack(value);
    public void IncreaseAttack(float value) => strike.IncreaseAttack(value);

    // The fight.
    public float FightProgress => fight.FightProgress;
    public void HookingParam() => fight.HookingParam();
    public int CalculateFightControl() => fight.CalculateFightControl();
    public void HookedProgress() => fight.HookedProgress();
    /// <summary>
    /// Takes the outcome as an argument instead of reading the rolled one, so either outcome can be
    /// asked about; a lost fight needs a manifest with a surge count above zero.
    /// </summary>
    public bool HasFightFor(bool won) => fight.HasFightFor(won);
    public void ShakeOffTheHook() => fight.ShakeOffTheHook();
    public void TryGotoFight() => fight.TryGotoFight();
    /// <summary>
    /// The result has to be checked: false means the index lies outside the kind's manifests and
    /// the plan loaded before is still in force. The two flags share a type, won first and fly fish
    /// second, so swapping them would still compile.
    /// </summary>
    public bool SetFightControl(int index, bool isSucFight, bool flyFish) => fight.SetFightControl(index, isSucFight, flyFish);
    public void FightingParam() => fight.FightingParam();
    /// <summary>
    /// Queues a request and leaves the sub-state alone until SetFightingState writes it; a request
    /// for the sub-state already in force is dropped.
    /// </summary>
    public void TryChangeFightingState(FishFightingState request) => fight.TryChangeFightingState(request);
    /// <summary>
    /// Writes the sub-state at once from an int, without a range check, replaces the valid fight
    /// time with value and tells the script side on every call.
    /// </summary>
    public void SetFightingState(int fightState, float value) => fight.SetFightingState(fightState, value);
    public void FightingProgress() => fight.FightingProgress();
    /// <summary>
    /// Fetches the rod's force itself, as the other argument-free switching calls and CheckSucc()
    /// do where they need it. Without a rod that force is zero, which counts as a slack line.
    /// </summary>
    public void ChangeFighingState() => fight.ChangeFighingState();
    /// <summary>
    /// Adds a tick to the surge cooldown as well as testing it, so an extra call within one step
    /// counts that tick twice and brings the surge forward.
    /// </summary>
    public void TryChangeStrong() => fight.TryChangeStrong();
    public void TryChangeEscape() => fight.TryChangeEscape();
    public void TryEscapeChangeNormal() => fight.TryEscapeChangeNormal();
    public void TryStrongChangeNormal() => fight.TryStrongChangeNormal();
    public void TryForceChangeNormal() => fight.TryForceChangeNormal();
    public void CalculateMovePosY() => fight.CalculateMovePosY();
    public void UpdateFighingData() => fight.UpdateFighingData();
    public float GetFishSuccedPosDis() => fight.GetFishSuccedPosDis();
    public void UpdateEffect() => fight.UpdateEffect();
    public bool CheckSucc() => fight.CheckSucc();
    /// <summary>
    /// Tests against a force the caller has already read, which lets a step judge the landing by
    /// the same pull it used for its other decisions.
    /// </summary>
    public bool CheckSucc(Vector3 force) => fight.CheckSucc(force);
    public bool CheckFightingFail() => fight.CheckFightingFail();
    public void QueueBehaviourFightingFail() => fight.QueueBehaviourFightingFail();
    public void ChangeFailManifest() => fight.ChangeFailManifest();
    public void FightingFailProgress() => fight.FightingFailProgress();

    // The landed show, the release, the swim-out and the skip.
    public void PulledOutProgress() => leaving.PulledOutProgress();
    public void ReleaseIfPulledOut() => leaving.ReleaseIfPulledOut();
    public void SkipMoveChecker() => leaving.SkipMoveChecker();
    public void SkipReadyAnim() => leaving.SkipReadyAnim();
    public void SkipReadyChecker() => leaving.SkipReadyChecker();
    public void TriggerSkipAnim() => leaving.TriggerSkipAnim();
    public void SkipAnimProgress() => leaving.SkipAnimProgress();
    public void RealRelease() => leaving.RealRelease();
    public void OutOfAreaStart() => leaving.OutOfAreaStart();
    public void SwimOutOfAreaProgress() => leaving.SwimOutOfAreaProgress();
    public void OutOfAreaFinish() => leaving.OutOfAreaFinish();
    public bool IsOutSideArea() => leaving.IsOutSideArea();

    // The movement filter, flash-out and swim-in.
    public void CheckMoveAndRotate() => movement.CheckMoveAndRotate();
    public void CheckMovePosAndRotate() => movement.CheckMovePosAndRotate();
    public void ClampDirectionY() => movement.ClampDirectionY();
    public void LerpTurnBack() => movement.LerpTurnBack();
    public void SetFishMoveIsFront() => movement.SetFishMoveIsFront();
    public void NormalizeTargets() => movement.NormalizeTargets();
    public void DisableMoving() => movement.DisableMoving();
    public void EnableMoving() => movement.EnableMoving();
    public void FlashToOutSide() => movement.FlashToOutSide();
    public void Perk_SwimIn(Vector3 position, float speed) => movement.Perk_SwimIn(position, speed);
    public void Perk_FishesSwimIn(Vector3 position, float speed) => movement.Perk_FishesSwimIn(position, speed);
    public float GetFishOverGroundDis() => movement.GetFishOverGroundDis();
    public float GetFishOverWaterDis() => movement.GetFishOverWaterDis();
    public float GetFishRealOverWaterDis() => movement.GetFishRealOverWaterDis();

    // Social avoidance.
    public void UpdateSocial() => social.UpdateSocial();
    public void CheckSocial() => social.CheckSocial();
    public void TryAvoid() => social.TryAvoid();
    public void ActSocial() => social.ActSocial();
    /// <summary>
    /// Goes to the FishSocial type and not to the social object, so it can be called without a fish
    /// and depends on its arguments, not on this fish's state.
    /// </summary>
    public static float GetMinDangerAngle(List<float> dangerAngles, float avoidAngle) => FishSocial.GetMinDangerAngle(dangerAngles, avoidAngle);

    // The named properties and the snapshot.
    public override string SerializeProptery() => snapshot.SerializeProptery();
    public override void DeserializeProptery(string text) => snapshot.DeserializeProptery(text);

    public override void InitProptery()
    {
        // Both dictionaries are dropped before snapshot runs. In the reverse order, whatever is
        // registered during that call would be thrown away with them.
        runtimePropDict = null;
        assetPropDict = null;
        snapshot.InitProptery();
    }

    /// <summary>
    /// Hands the name and its fill action to AddRuntimeProp and keeps nothing itself, so the
    /// handling of a duplicate name is decided there.
    /// </summary>
    internal void AddRuntimeEntry(string name, SetPropertyAction fill) => AddRuntimeProp(name, fill);

    internal void AddAssetEntry(string name, SetPropertyAction fill) => AddAssetProp(name, fill);
}
