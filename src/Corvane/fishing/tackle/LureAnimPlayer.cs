/*
 * Drives the lure's animator and glint from the game's own step. State changes only set
 * lureAnimState and animChanged; CheckAnim later turns them into one animator trigger, so several
 * changes within a step send just the last state. OnUpdate runs the delayed request, the
 * animation, the effects and the glint in that order, then advances the animator by hand, so a
 * trigger set in a step is seen in that same step. Speed and movement state come from the lure's
 * physics player, and the fields are saved as text by SerializeProptery and read back by position.
 */
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace FishingGame;

/// <summary>
/// The lure's animation actor: plays delayed animation requests, sends the state and the swim speed to the lure's
/// animator, and shows, renews, replays and clears the lure's effects and glint.
/// </summary>
[Scripting.ScriptVisible]
public partial class LureAnimPlayer : FishingPlayerBase
{
    private static readonly int SwimSpeedId = Animator.StringToHash("SwimSpeed");
    private static readonly int SwimTrigger = Animator.StringToHash("Swim");
    private static readonly int IdleTrigger = Animator.StringToHash("Idle");

    public LureAnimCfg? cfg;
    public LureAnimState lureAnimState;
    /// <summary>
    /// Negative means no jerk; from 0 upwards CheckAnim adds the step time to it and keeps root
    /// motion on.
    /// </summary>
    public float jerkTime = -1f;

    [NonSerialized]
    public SkinnedMeshRenderer[]? m_meshRenders;

    public Dictionary<LureEffectState, MeetedEffect> meetedEffectStates = new();
    public Dictionary<LureEffectState, float> lureEffectStates = new();
    public Dictionary<LureEffectState, int> lureEffectKeys = new();
    public Dictionary<LureEffectState, float> lureEffectCDs = new();
    /// <summary>
    /// Supplies the trigger name for each state; a state added to the enum needs an entry here, or
    /// the lookups in CheckAnim and ForceCrossFade throw.
    /// </summary>
    public Dictionary<LureAnimState, string> lureAnimStateDic = new()
    {
        [LureAnimState.NULL] = "NULL",
        [LureAnimState.Idle] = "Idle",
        [LureAnimState.Stand] = "Stand",
        [LureAnimState.Swim] = "Swim",
        [LureAnimState.Fly] = "Fly",
        [LureAnimState.Bottom] = "Bottom",
        [LureAnimState.Jump] = "Jump",
        [LureAnimState.Show] = "Show",
    };

    [NonSerialized]
    public Animator? animator;

    public List<LureEffectState> lureEffectStatesTempList = new(10);
    public List<LureEffectState> lureEffectStatesKeyTempList = new(10);
    public List<LureEffectState> lureEffectClearDelayList = new(10);
    /// <summary>
    /// Marks a trigger still to be sent; CheckAnim clears it when it sends.
    /// </summary>
    public bool animChanged;
    public bool isGlinting;
    /// <summary>
    /// Time since a timed glint began; negative means that no timer runs, which is also the case
    /// for a glint lasting until StopGlint.
    /// </summary>
    public float curGlintTime = -1f;
    /// <summary>
    /// While false, CheckAnim does nothing, and a marked change waits until this is true again.
    /// </summary>
    public bool isAnimChange = true;
    public LureAnimState waitingState;
    public bool waitingTrue;
    public float waitingDelay = -1f;
    public string KeywordFresnel = "_FRESNEL";
    public string PropertyFresnelColor = "_FresnelColor";

    [NonSerialized]
    public List<SkinnedMeshRenderer> meshRenderers = new();

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Lure;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.LureAnimPlayer;

    public override FishingCfgBase? GetCfg() => cfg;

    /// <summary>
    /// Null without a behaviourist or physics player; callers then treat the lure as motionless and
    /// fall back to Stand.
    /// </summary>
    private LurePhysicsPlayer? physics => GetBehaviourist<LureBehaviourist>()?.physicsPlayer;

    /// <summary>The scripts' data call: the rim light of the lure's materials.</summary>
    public void SyncData() => OnSyncData();

    protected override void OnStart()
    {
        animator = GetComponentInChildren<Animator>(true);

        // The line and the hanging lure follow the model's pose, so it moves with the game's steps, not the frames.
        if (animator is not null)
        {
            animator.updateMode = AnimatorUpdateMode.Manual;
        }

        // Marks a change so that the state already held, perhaps a loaded one, is sent to the
        // animator at once.
        animChanged = true;
        isAnimChange = true;
        CheckAnim();
    }

    protected override void OnSyncData() => LureFresnelInit();

    protected override void OnUpdate()
    {
        CheckDelayAnim();
        CheckAnim();
        CheckEffect();
        CheckGlint();
        // A disabled animator is not advanced, though CheckAnim above has still set its parameters
        // and triggers.
        if (animator is { isActiveAndEnabled: true })
        {
            animator.Update(FishingGameTicker.deltaTime);
        }
    }

    /// <summary>
    /// Waiting requests belong to the time before the load, so they are dropped, and the loaded
    /// state is marked for sending because the field was written without a trigger.
    /// </summary>
    protected override void OnDeserialize()
    {
        ClearDelay();
        ClearDelayEffect();
        animChanged = true;
    }

    /// <summary>
    /// With force, a state equal to the current one is marked again, which replays its trigger.
    /// </summary>
    public void SetLureAnimState(LureAnimState state, bool force)
    {
        if (force || state != lureAnimState)
        {
            lureAnimState = state;
            OnLureAnimChange();
        }
    }

    public void SetLureAnimState(LureAnimState state) => SetLureAnimState(state, false);

    /// <summary>
    /// Starting a state cancels a waiting request. With isTrue false the given state is ignored:
    /// the lure goes to Idle when swimming, otherwise to Stand, and a waiting request stays.
    /// </summary>
    public void PlayAnim(LureAnimState state, bool isTrue)
    {
        if (isTrue)
        {
            ClearDelay();
            SetLureAnimState(state);
        }
        else
        {
            SetLureAnimState(physics?.state == LurePhysicsState.Swimming ? LureAnimState.Idle : LureAnimState.Stand);
        }
    }

    public void PlayAnim(LureAnimState state, bool isTrue, float delay)
    {
        if (delay <= 0f)
        {
            PlayAnim(state, isTrue);
        }
        else if (state != waitingState)
        {
            waitingState = state;
            waitingTrue = isTrue;
            waitingDelay = delay;
        }
    }

    /// <summary>
    /// Unlike PlayAnim with false, this leaves the animation alone while the lure flies or is in
    /// one of the two fish states, and treats reeling like swimming.
    /// </summary>
    public void StopAnim()
    {
        switch (physics?.state)
        {
            case LurePhysicsState.Flying:
            case LurePhysicsState.InFish:
            case LurePhysicsState.MoveMouth:
                break;
            case LurePhysicsState.Swimming:
            case LurePhysicsState.Reeling:
                SetLureAnimState(LureAnimState.Idle);
                break;
            default:
                SetLureAnimState(LureAnimState.Stand);
                break;
        }
    }

    public void ClearDelay()
    {
        waitingState = LureAnimState.NULL;
        waitingTrue = false;
        waitingDelay = -1f;
    }

    public void CheckDelayAnim()
    {
        if (waitingState == LureAnimState.NULL || waitingDelay < 0f)
        {
            return;
        }

        float left = waitingDelay - FishingGameTicker.deltaTime;
        // The product is zero or negative once the countdown reaches or crosses 0: from 0.1 with
        // steps of 0.04 it leaves 0.06, 0.02 and -0.02, and fires on the third step.
        if (left * waitingDelay <= 0f)
        {
            LureAnimState state = waitingState;
            // The slot is emptied before playing, so the request cannot fire again even when
            // PlayAnim gets false and does not clear it.
            waitingState = LureAnimState.NULL;
            PlayAnim(state, waitingTrue);
        }
        else
        {
            waitingDelay = left;
        }
    }

    public void OnLureAnimChange()
    {
        if (animator is not null && lureAnimState != LureAnimState.NULL)
        {
            animChanged = true;
        }
    }

    /// <summary>Sends the state and the swim speed to the animator; while reeling the lure always swims.</summary>
    public void CheckAnim()
    {
        if (animator is null || !isAnimChange)
        {
            return;
        }

        if (jerkTime >= 0f)
        {
            animator.applyRootMotion = true;
            jerkTime += FishingGameTicker.deltaTime;
        }
        else
        {
            animator.applyRootMotion = false;
        }

        LurePhysicsPlayer? lure = physics;
        float v = lure?.curSpeed.Length() ?? 0f;
        float factor = cfg?.swimSpeed ?? 1f;
        if (lure?.state == LurePhysicsState.Reeling)
        {
            animator.SetFloat(SwimSpeedId, 2f);
            animator.speed = 1.5f;
            // A change already marked is sent first; the switch to Swim then follows on the next
            // step.
            if (lureAnimState != LureAnimState.Swim && !animChanged)
            {
                lureAnimState = LureAnimState.Swim;
                animChanged = true;
            }
        }
        else
        {
            animator.SetFloat(SwimSpeedId, lure?.isLureBottom == true ? 0f : v * factor);
            // The floor of 0.5 keeps a slow swimmer moving: a speed of 0.3 with factor 1 plays at
            // 0.5, a speed of 1.2 plays at 1.2. Other states play at normal speed.
            animator.speed = lureAnimState == LureAnimState.Swim ? MathF.Max(v * factor, 0.5f) : 1f;
        }

        if (!animChanged)
        {
            return;
        }

        animChanged = false;
        // A Swim trigger not yet consumed would otherwise pull the animator back into swimming
        // after the new state.
        animator.ResetTrigger(SwimTrigger);
        // Unless the Idle clip is reported as playing, Idle is triggered together with Swim.
        if (lureAnimState == LureAnimState.Swim && !Corvane.AnimationUtility.GetAnimatorIsPlayNameClip(animator, "Idle"))
        {
            animator.SetTrigger(IdleTrigger);
        }

        if (lureAnimState != LureAnimState.NULL)
        {
            animator.SetTrigger(lureAnimStateDic[lureAnimState]);
        }
    }

    public void SetLureAnimatorState(bool state)
    {
        if (animator is not null)
        {
            animator.enabled = state;
        }
    }

    public void SetAnimIsChange(bool state) => isAnimChange = state;

    /// <summary>Jumps the animator to the state's clip on layer 0 from its start, whatever layer and time are given.</summary>
    public void ForceCrossFade(LureAnimState state, float transitionDuration, int layer, float normalizedTime)
    {
        // Leftover triggers would move the animator away from the state forced here.
        animator?.ResetTrigger(SwimTrigger);
        animator?.ResetTrigger(IdleTrigger);
        Corvane.AnimationUtility.ForceCrossFade(animator, lureAnimStateDic[state], transitionDuration, 0, float.NegativeInfinity);
        // Set directly, without marking a change, so that the jump is not followed by a trigger
        // for the same state.
        lureAnimState = state;
    }

    public void CheckGlint()
    {
        if (curGlintTime < 0f)
        {
            return;
        }

        curGlintTime += FishingGameTicker.deltaTime;
        // With a glintTime of 0.8 and steps of 0.25, the glint ends on the fourth step, at 1.0.
        if (curGlintTime > (cfg?.glintTime ?? 0.8f) && isGlinting)
        {
            PlayLureGlint(false);
            curGlintTime = -1f;
        }
    }

    public void PlayLureGlint(bool state)
    {
        // Inactive children are included, and the array is kept, so renderers added to the model
        // later are not covered.
        m_meshRenders ??= GetComponentsInChildren<SkinnedMeshRenderer>(true);
        string keyword = cfg?.glintAttr ?? "_FLICKER";
        foreach (SkinnedMeshRenderer renderer in m_meshRenders)
        {
            renderer.sharedMaterial?.SetKeyword(keyword, state);
        }

        isGlinting = state;
    }

    /// <summary>
    /// Has no effect on a glint already running, so a timed one still ends at its time.
    /// </summary>
    public void StartGlint()
    {
        if (!isGlinting)
        {
            PlayLureGlint(true);
            curGlintTime = -1f;
        }
    }

    /// <summary>
    /// Restarts the time on each call, and gives a glint without a timer an end.
    /// </summary>
    public void StartGlintOnce()
    {
        if (!isGlinting)
        {
            PlayLureGlint(true);
        }

        curGlintTime = 0f;
    }

    public void StopGlint()
    {
        if (isGlinting)
        {
            PlayLureGlint(false);
            curGlintTime = -1f;
        }
    }

    /// <summary>
    /// The list must be refilled before the two calls below, which work only on it. Inactive
    /// children are left out here, unlike in PlayLureGlint.
    /// </summary>
    public void LureFresnelInit()
    {
        meshRenderers.Clear();
        GetComponentsInChildren(false, meshRenderers);
        Fresnel(FishingPropertyWrapper.GetCommonCfg().isLureFresne);
        SetFresnelColor();
    }

    public void Fresnel(bool isFresnel)
    {
        foreach (SkinnedMeshRenderer renderer in meshRenderers)
        {
            renderer.material.SetKeyword(KeywordFresnel, isFresnel);
        }
    }

    /// <summary>The rim colour of the lure's quality (the last entry without a match), scaled by 2 to its intensity.</summary>
    public void SetFresnelColor()
    {
        List<LureFresnelColorData> list = FishingPropertyWrapper.GetCommonCfg().lureFresnelList;
        if (list.Count == 0)
        {
            return;
        }

        // Without a control player the quality counts as 1.
        int quality = GetBehaviourist<LureBehaviourist>()?.controlPlayer?.lureQuality ?? 1;
        LureFresnelColorData chosen = list[^1];
        foreach (LureFresnelColorData entry in list)
        {
            if (entry.lureQuality == quality)
            {
                chosen = entry;
                break;
            }
        }

        // The intensity is an exponent: 2 gives a factor of 4, so a channel of 0.5 becomes 2.
        // Alpha stays 1.
        float f = MathF.Pow(2f, chosen.fresnelColorIntensity);
        Color c = chosen.fresnelColor;
        var color = new Color(c.r * f, c.g * f, c.b * f, 1f);
        foreach (SkinnedMeshRenderer renderer in meshRenderers)
        {
            Material material = renderer.material;
            if (material.HasProperty(PropertyFresnelColor))
            {
                material.SetColor(PropertyFresnelColor, color);
            }
        }
    }

    /// <summary>
    /// Each getter reads its value when called, so later changes to the state or the configuration
    /// show up.
    /// </summary>
    public override void InitProptery()
    {
        AddRuntimeProp("lureAnimState", (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Enum);
            v.SetString(nameof(LureAnimState));
            v.SetInt((int)lureAnimState);
        });
        CfgString("glintAttr", c => c.glintAttr);
        CfgFloat("glintTime", c => c.glintTime);
        CfgString("attrectVfxPath", c => c.attrectVfxPath);
        CfgFloat("jerkAnimTime", c => c.jerkAnimTime);
        CfgFloat("jerkCancelTime", c => c.jerkCancelTime);
        CfgFloat("swimSpeed", c => c.swimSpeed);
    }

    /// <summary>
    /// DeserializeProptery takes the key from piece 2 and the state from piece 4, so the order of
    /// the fields must stay the same in both methods.
    /// </summary>
    public override string SerializeProptery() =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|P0|{3}|", (int)GetSourceType(), (int)GetPlayerType(), key, (int)lureAnimState);

    public override void DeserializeProptery(string text)
    {
        string[] pieces = (text ?? string.Empty).Split(FishingGameMain.PlayerSplitter);
        key = Read(GetArgStr(pieces, 2)).intValue;
        lureAnimState = (LureAnimState)Read(GetArgStr(pieces, 4)).intValue;
    }

    /// <summary>
    /// A missing piece is read as an empty string, so short or null text still goes through the
    /// same parsing.
    /// </summary>
    private static FishingPropertyValue Read(string? piece)
    {
        FishingPropertyValue value = default;
        value.Deserialize(piece ?? string.Empty);
        return value;
    }

    private void CfgFloat(string name, Func<LureAnimCfg, float> read) =>
        AddAssetProp(name, (ref FishingPropertyValue v) =>
        {
            // Without a configuration the value is left as the caller passed it.
            if (cfg is { } c)
            {
                v.SetValueType(FishingPropValueType.Float);
                v.SetFloat(read(c));
                v.Approximate();
            }
        });

    private void CfgString(string name, Func<LureAnimCfg, string> read) =>
        AddAssetProp(name, (ref FishingPropertyValue v) =>
        {
            if (cfg is { } c)
            {
                v.SetValueType(FishingPropValueType.String);
                v.SetString(read(c));
            }
        });
}
