using System.Numerics;
using Engine.Scene;

namespace FishingGame;

public partial class RodControlPlayer
{
    /// <summary>Finds the configured bend preset; every bend step waits until there is one.</summary>
    public bool CheckBendPreset() => bender.CheckBendPreset();

    public bool IsLineGuideLocked() => bender.IsLineGuideLocked();

    public void UpdateFighting() => bender.UpdateFighting();

    public void UpdateCastOver() => bender.UpdateCastOver();

    /// <summary>Bends the chain towards the bend target, or replays the bend frozen at the throw as it springs back.</summary>
    public void UpdateBend() => bender.UpdateBend();

    public void UpdateLuring() => bender.UpdateLuring();

    public void UpdateHooked() => bender.UpdateHooked();

    public void UpdateReeling() => bender.UpdateReeling();

    /// <summary>Sways the rod within the configured offsets as the stick moves; a centred stick returns it.</summary>
    public void OnUnderwaterContorll() => bender.OnUnderwaterContorll();

    public void UpdateReelAnim() => bender.UpdateReelAnim();

    /// <summary>The fish pulling on the line: it becomes the bend target, spins the reel and sets bend and shake by its force.</summary>
    public void UpdateFishForce(Transform? fish, float force, float getawaySpeed) => bender.UpdateFishForce(fish, force, getawaySpeed);

    public void SetFishAttacked(bool isAttacked) => bender.SetFishAttacked(isAttacked);

    /// <summary>The angler's pull on a fish at p: towards the water below the tip, steered by the stick; zero without a drag.</summary>
    public Vector3 GetFightingForce(Vector3 targetPos) => bender.GetFightingForce(targetPos);

    public float GetPullForce() => bender.GetPullForce();

    /// <summary>Holds the rod in its landed pose while the fish is shown.</summary>
    public void OnPulledOut() => bender.OnPulledOut();

    internal void LockBend() => bender.LockBend();
}
