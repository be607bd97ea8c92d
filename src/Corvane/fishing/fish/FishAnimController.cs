/*
 * Drives a fish's Animator parameters and scales its TailAnimator. OnAnimEnable has to come first:
 * ParamInit finds both components, fills the lookup tables and captures the base tail settings,
 * after which the mouth goes to its smallest size and the attack factors are taken off. From then
 * on FishBasicMotion reports motion states through SetFishBasicMotionState, which writes base
 * times rate to the tail. While the attack flag is set, state rates and motion easing leave the
 * tail alone. Without an Animator or a TailAnimator, the calls that need it skip their work.
 */
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Scene;

namespace Corvane;

/// <summary>
/// The animator side of a fish body: swim speed, swim shake, mouth and state triggers on the animator, and the
/// tail animator's five settings scaled per motion state from the tail's own settings, captured once.
/// </summary>
public sealed partial class FishAnimController : Behaviour
{
    public float m_MouthBreatheValue = 0.2f;
    public float m_MouthBreatheSpeed = 0.8f;
    public float MinMouthSize;
    public float MaxMouthSize = 1f;
    public float NowMouthValue;
    public int FishBoneIndex;

    /// <summary>
    /// Parameters are addressed by the hash of their name, so renaming one in the animator needs
    /// the same change in the string here.
    /// </summary>
    private readonly int m_Anim_SwimSpeed = Animator.StringToHash("SwimSpeed");
    private readonly int m_Anim_SwimShakeSpeed = Animator.StringToHash("SwimShakeSpeed");
    private readonly int m_Anim_SwimShakeRate = Animator.StringToHash("SwimShakeRate");
    private readonly int m_Anim_SwimSpeedRate = Animator.StringToHash("SwimSpeedRate");
    private readonly int m_Anim_Skip = Animator.StringToHash("Skip");
    private readonly int m_Anim_Rise = Animator.StringToHash("Rise");
    private readonly int m_Anim_TransitionSwim = Animator.StringToHash("TransitionSwim");
    private readonly int m_Anim_Stand = Animator.StringToHash("Stand");
    private readonly int m_Anim_Idle = Animator.StringToHash("Idle");
    private readonly int m_Anim_Breakfree = Animator.StringToHash("Breakfree");
    private readonly int m_Anim_Shake = Animator.StringToHash("Shake");
    private readonly int m_Anim_MouthSize = Animator.StringToHash("MouthSize");
    private readonly int m_Anim_SwimShake = Animator.StringToHash("SwimShake");
    private readonly int m_Anim_Show = Animator.StringToHash("Show");

    /// <summary>
    /// Both tables are empty until ParamInit runs; before that a state change finds no trigger and
    /// sets nothing.
    /// </summary>
    private readonly Dictionary<FishAnimatorState, int> m_AnimatorStateDic = [];
    private readonly Dictionary<MotionStateType, TailAnimParamRate> m_TailAnimParamRateDic = [];
    private TailAnimator? m_TailAnim;
    private Animator? m_Animator;
    private TailAnimatorData? m_BaseTailAnimData;
    internal MotionStateType m_FishBasicMotionState = MotionStateType.IdleState;
    private bool m_IsAnimState;
    private float m_SwimShakeSpeed;
    private float m_SwimShakeRate;
    /// <summary>
    /// Serves as both the lowest shake rate and the size of the rise above it; see
    /// SetFishSwimShakeRate.
    /// </summary>
    private float m_BaseShakeRate;
    private float m_SwimAnimSpeedRate;
    private float m_SwimSpeedMulti;
    private bool m_AttackMotion;

    private static readonly Logger Logger = Framework.Log.For<FishAnimController>();

    /// <summary>
    /// Assigning this stores the number without touching the animator; SetFishSwimShakeValue does
    /// both.
    /// </summary>
    public float SwimShakeSpeed
    {
        get => m_SwimShakeSpeed;
        set => m_SwimShakeSpeed = value;
    }

    public float SwimShakeRate
    {
        get => m_SwimShakeRate;
        set => m_SwimShakeRate = value;
    }

    public float SwimAnimSpeedRate
    {
        get => m_SwimAnimSpeedRate;
        set => m_SwimAnimSpeedRate = value;
    }

    /// <summary>
    /// Takes effect at the next SetFishSwimSpeed call. Zero or less means no override.
    /// </summary>
    public float SwimSpeedMulti
    {
        get => m_SwimSpeedMulti;
        set => m_SwimSpeedMulti = value;
    }

    public bool isAnimState => m_IsAnimState;

    public bool isAttackMotion => m_AttackMotion;

    public MotionStateType fishBasicMotionState => m_FishBasicMotionState;

    /// <summary>The tail settings every rate scales; null until the first <see cref="ParamInit"/>.</summary>
    public TailAnimatorData? baseTailAnimData => m_BaseTailAnimData;

    public void ParamInit()
    {
        m_SwimShakeSpeed = 0f;
        m_SwimAnimSpeedRate = 1f;
        m_SwimSpeedMulti = 0f;
        m_TailAnim = GetComponent<TailAnimator>();
        m_Animator = GetComponent<Animator>();
        m_BaseShakeRate = 0.5f;
        BuildTables();
        // Captured once, because the live tail settings are overwritten with scaled values later.
        // Reading them again on a second enable would compound the rates: a slithery of 1 scaled
        // by 0.7 would become the new base, and the next scaling would give 0.49. If no tail
        // animator is found the first time, the defaults of TailAnimatorData become the base and
        // stay so.
        m_BaseTailAnimData ??= m_TailAnim is null ? new TailAnimatorData() : new TailAnimatorData
        {
            TailAnimatorAmount = m_TailAnim.TailAnimatorAmount,
            Slithery = m_TailAnim.Slithery,
            Curling = m_TailAnim.Curling,
            Springiness = m_TailAnim.Springiness,
            MotionInfluence = m_TailAnim.MotionInfluence,
        };
    }

    public void AnimatorInit()
    {
        // An empty or inverted mouth range is reported here, once per enable;
        // SetFishMouthSizeValue rejects the same range silently since it may be called often.
        if (MaxMouthSize - MinMouthSize <= 0f)
        {
            Logger.Error("MouthSize Value is invalid!");
            return;
        }

        SetFishMouthSizeValue(0f);
    }

    public void OnAnimEnable()
    {
        // ParamInit must precede the other two calls: the mouth needs m_Animator, and
        // SetAttackMotionState needs the tail and its base to put curling and springiness back to
        // their unscaled values.
        ParamInit();
        AnimatorInit();
        SetAttackMotionState(false);
        m_IsAnimState = true;
    }

    public void OnAnimDisable()
    {
        OnTailAnimDestory();
        m_IsAnimState = false;
    }

    public void OnTailAnimDestory()
    {
        // The chain is left as it is when the last reported motion state is ShowState; from any
        // other state it is reinitialised.
        if (m_FishBasicMotionState != MotionStateType.ShowState)
        {
            m_TailAnim?.ReinitializeChain();
        }
    }

    /// <summary>Opens the mouth to a share of its range; an empty range leaves the parameter as it is.</summary>
    public void SetFishMouthSizeValue(float value)
    {
        if (MaxMouthSize - MinMouthSize <= 0f)
        {
            return;
        }

        // The value is a share of the range, clamped to 0..1: with sizes 0.2 to 0.8, a value of
        // 0.5 gives 0.5 and a value of 3 gives 0.8.
        float size = MinMouthSize + (Mathx.Clamp01(value) * (MaxMouthSize - MinMouthSize));
        m_Animator?.SetFloat(m_Anim_MouthSize, Mathx.Clamp(size, MinMouthSize, MaxMouthSize));
    }

    public void SetTestNowMouthRange() => SetFishMouthSizeValue(NowMouthValue);

    /// <summary>Sets the state's trigger, except while the animator plays its "Shake" state.</summary>
    public void ChangeAnimatorState(FishAnimatorState state)
    {
        if (m_Animator is null || AnimationUtility.GetAnimatorIsPlayNameClip(m_Animator, "Shake"))
        {
            return;
        }

        if (m_AnimatorStateDic.TryGetValue(state, out int id))
        {
            m_Animator.SetTrigger(id);
        }
    }

    /// <summary>
    /// Unlike ChangeAnimatorState this has no "Shake" check, so a pending trigger can be cleared
    /// while that state plays.
    /// </summary>
    public void ResetAnimatorState(FishAnimatorState state)
    {
        if (m_Animator is not null && m_AnimatorStateDic.TryGetValue(state, out int id))
        {
            m_Animator.ResetTrigger(id);
        }
    }

    /// <summary>
    /// Despite its name, a positive m_SwimSpeedMulti replaces the speed instead of multiplying it:
    /// with 2 set, a speed of 0.5 sends 2.
    /// </summary>
    public void SetFishSwimSpeed(float speed) => m_Animator?.SetFloat(m_Anim_SwimSpeed, m_SwimSpeedMulti > 0f ? m_SwimSpeedMulti : speed);

    public void SetFishSwimRateSpeed(float rate) => m_Animator?.SetFloat(m_Anim_SwimSpeedRate, rate);

    public void SetFishSwimShakeValue(float value)
    {
        m_SwimShakeSpeed = value;
        m_Animator?.SetFloat(m_Anim_SwimShakeSpeed, value);
    }

    public void SetFishSwimShakeRate(float value)
    {
        // With the base of 0.5 set by ParamInit, a value of 0 gives 0.5, 0.6 gives 0.8, and 1 or
        // more gives 1. Negative values stay at 0.5.
        float b = m_BaseShakeRate;
        m_SwimShakeRate = Mathx.Clamp(b + (b * value), b, 1f);
        m_Animator?.SetFloat(m_Anim_SwimShakeRate, m_SwimShakeRate);
    }

    /// <summary>Seconds of the first clip of that name; 1 without an animator or such a clip.</summary>
    public float GetAnimTime(string animName)
    {
        AnimatorController? controller = m_Animator?.runtimeAnimatorController;
        if (controller is not null)
        {
            foreach (AnimationClip clip in controller.clips)
            {
                // The comparison is ordinal, so the name must match in case as well.
                if (string.Equals(clip.name, animName, StringComparison.Ordinal))
                {
                    return clip.length;
                }
            }
        }

        return 1f;
    }

    public void SetMotionStateTailRate(MotionStateType type)
    {
        if (m_AttackMotion || m_TailAnim is null || m_BaseTailAnimData is null)
        {
            return;
        }

        // States without a row of their own, such as SwimState and SwimAcceleratedState, use the
        // idle row, whose rates of 1 bring back the base settings.
        if (!m_TailAnimParamRateDic.TryGetValue(type, out TailAnimParamRate? row) && !m_TailAnimParamRateDic.TryGetValue(MotionStateType.IdleState, out row))
        {
            return;
        }

        TailAnimatorData b = m_BaseTailAnimData;
        // Each setting is computed from the base and not from the live value, so entering the same
        // state repeatedly gives the same result.
        m_TailAnim.TailAnimatorAmount = row.TailAnimAmountRate * b.TailAnimatorAmount;
        m_TailAnim.Slithery = row.SlitheryRate * b.Slithery;
        m_TailAnim.Curling = row.CurlingRate * b.Curling;
        m_TailAnim.Springiness = row.SpringinessRate * b.Springiness;
        m_TailAnim.MotionInfluence = row.MotionInfluenceRate * b.MotionInfluence;
    }

    public void SetFishBasicMotionState(MotionStateType type)
    {
        // The state is recorded even when an attack keeps its rates from being applied, as
        // OnTailAnimDestory depends on it.
        m_FishBasicMotionState = type;
        SetMotionStateTailRate(type);
    }

    /// <summary>Eases the tail's motion influence towards a value on frame time; a swinging tail loses its spring.</summary>
    public void SetBaseMotionTailParam(float setMotion, float speed)
    {
        if (m_AttackMotion || m_TailAnim is null || m_BaseTailAnimData is null)
        {
            return;
        }

        float m = m_TailAnim.MotionInfluence;
        // Covers a share of the remaining gap, with the clamp preventing overshoot on long frames.
        // From 0 towards 1 at speed 5, a frame of 0.02 s gives 0.1; that is above 0.05, so
        // springiness drops to 0 until the influence falls back to 0.05 or less.
        m += (setMotion - m) * Mathx.Clamp01(Time.deltaTime * speed);
        m_TailAnim.Springiness = m > 0.05f ? 0f : m_BaseTailAnimData.Springiness;
        m_TailAnim.MotionInfluence = m;
    }

    public void SetAttackMotionState(bool state)
    {
        // The flag is set before the null check, so it holds even without a tail animator.
        m_AttackMotion = state;
        if (m_TailAnim is null || m_BaseTailAnimData is null)
        {
            return;
        }

        // Attack loosens the curl and stiffens the spring: bases of 0.5 and 0.3 become 0.4 and
        // 0.75. Passing false writes the plain base values.
        m_TailAnim.Curling = m_BaseTailAnimData.Curling * (state ? 0.8f : 1f);
        m_TailAnim.Springiness = m_BaseTailAnimData.Springiness * (state ? 2.5f : 1f);
    }

    public void TailAnimatorInit() => m_AttackMotion = false;

    public void TailAnimatorTick(float deltaTime) => _ = deltaTime;

    public void OnMotionTick(float deltaTime) => _ = deltaTime;

    public void OnAnimDestory()
    {
    }

    private void BuildTables()
    {
        m_AnimatorStateDic.Clear();
        m_AnimatorStateDic[FishAnimatorState.Idle] = m_Anim_Idle;
        m_AnimatorStateDic[FishAnimatorState.Skip] = m_Anim_Skip;
        m_AnimatorStateDic[FishAnimatorState.Rise] = m_Anim_Rise;
        m_AnimatorStateDic[FishAnimatorState.TransitionSwim] = m_Anim_TransitionSwim;
        m_AnimatorStateDic[FishAnimatorState.SwimShake] = m_Anim_SwimShake;
        m_AnimatorStateDic[FishAnimatorState.Stand] = m_Anim_Stand;
        m_AnimatorStateDic[FishAnimatorState.Breakfree] = m_Anim_Breakfree;
        m_AnimatorStateDic[FishAnimatorState.Shake] = m_Anim_Shake;
        m_AnimatorStateDic[FishAnimatorState.Show] = m_Anim_Show;
        // Refilled on every ParamInit, so changes made to a row do not outlive the next enable.
        // Arguments run amount, slithery, curling, springiness, motion influence; a first argument
        // of 0 sets the tail animator's amount to 0 for that state.
        m_TailAnimParamRateDic.Clear();
        m_TailAnimParamRateDic[MotionStateType.IdleState] = new TailAnimParamRate(1f, 1f, 1f, 1f, 1f);
        m_TailAnimParamRateDic[MotionStateType.SkipState] = new TailAnimParamRate(0f, 1f, 1f, 1f, 1f);
        m_TailAnimParamRateDic[MotionStateType.SwimShakeState] = new TailAnimParamRate(1f, 0.7f, 0.7f, 1f, 1f);
        m_TailAnimParamRateDic[MotionStateType.BreakfreeState] = new TailAnimParamRate(0f, 1f, 1f, 1f, 1f);
        m_TailAnimParamRateDic[MotionStateType.PullOutState] = new TailAnimParamRate(0f, 1f, 1f, 1f, 1f);
        m_TailAnimParamRateDic[MotionStateType.ShowState] = new TailAnimParamRate(0f, 1f, 1f, 1f, 1f);
    }
}
