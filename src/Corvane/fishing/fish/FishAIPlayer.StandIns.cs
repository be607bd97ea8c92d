namespace FishingGame;

// Entry points of the luring, strike, fight and pull-out routines. The state table and the behaviourist call
// them already; each keeps only the effect the table relies on until its routine is built.
public partial class FishAIPlayer
{
    private Progresser pulledOutProgress = null!;
    private Checker skipMoveChecker = null!;

    /// <summary>The luring step; acts only in Luring.</summary>
    public void UpdateLuring()
    {
    }

    /// <summary>Starts or stops looking at the lure; stopping only removes the LookAt progresser.</summary>
    public void LookAtLure(bool isTrue)
    {
        if (!isTrue)
        {
            LookAtSomewhere();
        }
    }

    /// <summary>Starts or stops following the lure; stopping only removes the Follow progresser.</summary>
    public void FollowLure(bool isTrue)
    {
        if (!isTrue)
        {
            FollowSomewhere();
        }
    }

    /// <summary>The bite: the fish attacks the lure.</summary>
    public void AttackLure() => state = FishState.Attacking;

    public void IncreaseAttack(float value)
    {
    }

    public void StopMoving()
    {
    }

    public void SetFightControl(int manifest, bool succeed, bool flyFish)
    {
    }

    public void SetFightingState(int fightState, float value)
    {
    }

    public void TryChangeFightingState(FishFightingState request)
    {
    }

    public void ChangeFailManifest()
    {
    }

    public void _AttackOver()
    {
    }

    public void _DoAttack()
    {
    }

    public void _FakeAttackLure()
    {
    }

    public void TryAttractFish()
    {
    }

    public void StartAttracted()
    {
    }

    public void OnProvoke()
    {
    }

    /// <summary>Whether the fish holds the lure ready to be hooked.</summary>
    public bool GetIsReadyAttack() => false;

    public void PulledOutProgress()
    {
    }

    public void SkipMoveChecker()
    {
    }

    private void RealAttack()
    {
    }

    private void EnterHooked()
    {
    }

    private void EnterFighting()
    {
    }

    private void InitStandIns()
    {
        pulledOutProgress = PulledOutProgress;
        skipMoveChecker = SkipMoveChecker;
        swimOutOfAreaProgress = SwimOutOfAreaProgress;
    }
}
