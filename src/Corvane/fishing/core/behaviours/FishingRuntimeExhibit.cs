namespace FishingGame;

/// <summary>An exhibit running on one behaviourist from its release until its end time.</summary>
public class FishingRuntimeExhibit : FishingRuntimeDataBase
{
    public const string LuaCallbackPrefix = "FishingCSCB.";

    public FishingExhibitCfg? cfg;
    public float startTime;
    public float endTime;
    public FishingPlayerBase? targetPlayer;
    public bool playing;
    public bool onceExecuted;
    public FishingRuntimeBehaviour? tempBehaviour;
    public FishingPropertyValue tempValue;

    public void Start(FishingExhibitCfg exhibit)
    {
        cfg = exhibit;
        startTime = FishingGameTicker.gameTime;
        endTime = startTime + exhibit.duration;
        playing = true;
        if (exhibit.exhibitType == FishingExhibitType.LuaCB && !onceExecuted)
        {
            FishingLuaHelper.CallLua(LuaCallbackPrefix + exhibit.targetValue.stringValue, (string?)null);
            onceExecuted = true;
        }
    }

    public void Update(FishingBehaviouristBase behaviourist)
    {
        if (cfg is null)
        {
            Finish();
            return;
        }

        // Property exhibits address the player beside the behaviourist that runs them.
        targetPlayer ??= behaviourist.GetComponent<FishingPlayerBase>();

        switch (cfg.exhibitType)
        {
            case FishingExhibitType.Behaviour:
                BlockQueued(behaviourist, cfg.behaviour.type, true);
                PlayOwnBehaviour(behaviourist);
                break;
            case FishingExhibitType.StopAllBehaviour:
                BlockQueued(behaviourist, FishingBehaviourType.NULL, false);
                break;
            case FishingExhibitType.RuntimeProperty:
            case FishingExhibitType.AssetProperty:
                SetTargetProperty(cfg.targetValue);
                break;
            case FishingExhibitType.TempRuntimeProperty:
            case FishingExhibitType.TempAssetProperty:
                SaveTargetProperty();
                SetTargetProperty(cfg.targetValue);
                break;
            case FishingExhibitType.ControlGameTime:
                ControlGameTime(cfg.targetValue.x);
                break;
        }

        if (endTime <= FishingGameTicker.gameTime)
        {
            Finish();
        }
    }

    public void Finish()
    {
        if (cfg is not null)
        {
            if (cfg.exhibitType is FishingExhibitType.TempRuntimeProperty or FishingExhibitType.TempAssetProperty)
            {
                SetTargetProperty(tempValue);
            }
            else if (cfg.exhibitType == FishingExhibitType.ControlGameTime && playing)
            {
                FishingDirector.gameTimeScale = 1f;
            }
        }

        ReturnTempBehaviour();
        playing = false;
        onceExecuted = false;
    }

    public override void Clear()
    {
        ReturnTempBehaviour();
        cfg = null;
        startTime = 0f;
        endTime = 0f;
        targetPlayer = null;
        playing = false;
        onceExecuted = false;
        tempValue = default;
    }

    private static void BlockQueued(FishingBehaviouristBase behaviourist, FishingBehaviourType kind, bool byKind)
    {
        foreach (FishingRuntimeBehaviour queued in behaviourist.queuedBehaviours)
        {
            if (!byKind || queued.type == kind)
            {
                queued.blocked = true;
                if (FishingGameDebugger.testEnabled)
                {
                    FishingGameDebugger.Log("Director Block Behaviour" + behaviourist.GetKey() + " " + queued.type);
                }

            }
        }
    }

    private void PlayOwnBehaviour(FishingBehaviouristBase behaviourist)
    {
        if (cfg is null)
        {
            return;
        }

        if (!onceExecuted)
        {
            ReturnTempBehaviour();
            FishingRuntimeBehaviour own = FishingRuntimeDataPool.GetData<FishingRuntimeBehaviour>();
            own.Init(cfg.behaviour, behaviourist.GetKey());
            own.queuedTime = FishingGameTicker.gameTime;

            // The director stages it again in a replay, so the record leaves it out.
            own.staged = true;
            behaviourist.QueueBehaviour(own);
            onceExecuted = true;

            // A non-Fish behaviourist returns a played one-off to the pool itself; from here it is not ours.
            bool handedOver = own.playType != FishingBehaviourPlayType.Continuous &&
                              behaviourist.GetSourceType() != FishingPropSourceType.Fish;
            tempBehaviour = handedOver ? null : own;
        }
        else if (tempBehaviour is { playType: FishingBehaviourPlayType.Continuous })
        {
            behaviourist.QueueBehaviour(tempBehaviour);
        }
    }

    private void ControlGameTime(float scale)
    {
        if (!(scale > 0f))
        {
            FishingGameDebugger.LogErrorPublic("ControlGameTime exhibit with a time scale that is not above 0: " + scale);
            return;
        }

        FishingDirector.gameTimeScale = scale;
        FishingDirector.gameTimeOffset += FishingGameTicker.deltaTime * (scale - 1f) / scale;
    }

    private void SaveTargetProperty()
    {
        if (cfg is not null && targetPlayer is not null)
        {
            targetPlayer.GetProperty(cfg.GetPropDataType(), cfg.targetPropName, ref tempValue);
        }
    }

    private void SetTargetProperty(FishingPropertyValue value)
    {
        if (cfg is not null && targetPlayer is not null)
        {
            FishingPropertyModifier.ModifyProperty(
                targetPlayer.GetPlayerType(), cfg.GetPropDataType(), cfg.targetPropName, targetPlayer.GetKey(), value, false);
        }
    }

    private void ReturnTempBehaviour()
    {
        FishingBehaviourWrapper.Recycle(tempBehaviour);
        tempBehaviour = null;
    }
}
