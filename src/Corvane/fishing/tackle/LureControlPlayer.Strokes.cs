/*
 * Holds stroke requests until their delay has run out and then makes them the lure's current
 * stroke. LureEnterStroke files a request in lureStrokeDis, CheckStrokeState counts it down on
 * each step of a swimming lure, Fire provokes the fish and plays the effect, and TriggerStroke
 * changes the state and tells the scripts. Strokes are known only through the list in cfg, so
 * without a cfg no request is taken.
 */
namespace FishingGame;

public partial class LureControlPlayer
{
    public const string ChangeStrokePath = "FishingCSCB.ChangeLureStrokeState";
    public const string TriggerStrokeSoundPath = "FishingSoundCB.OnTriggerStroke";
    public const string ProvokeSoundPath = "FishingSoundCB.OnProvoke";

    public LureStrokeState lureStrokeState;
    public Dictionary<LureStrokeState, float> lureStrokeCDs = new();
    public Dictionary<LureStrokeState, LureStrockData> lureStrokeDis = new();
    public List<LureStrokeState> lureStrockDelayList = new();

    /// <summary>Asks for a stroke after a delay (a pending one keeps its delay), or withdraws it; unknown strokes are ignored.</summary>
    public void LureEnterStroke(LureStrokeState lureStroke, bool isTrue, float delayTime)
    {
        if (FindStroke(lureStroke) is not { } entry)
        {
            return;
        }

        if (!isTrue)
        {
            lureStrokeDis.Remove(lureStroke);
            return;
        }

        if (!lureStrokeDis.ContainsKey(lureStroke))
        {
            lureStrokeDis[lureStroke] = new LureStrockData { LureStrokeState = lureStroke, DelayTime = delayTime, lureStrokeConfig = entry };
        }
    }

    /// <summary>Fires due stroke requests while the lure swims; a one-shot stroke is current for one step and provokes the fish.</summary>
    public void CheckStrokeState()
    {
        if (physics is null || physics.state != LurePhysicsState.Swimming)
        {
            return;
        }

        float dt = FishingGameTicker.deltaTime;
        if (lureStrokeState != LureStrokeState.Null)
        {
            lureNoStrokeTime = 0f;
            // A one-shot fired in an earlier step is cleared before the requests are looked at;
            // clearing after them would wipe a stroke fired in this same step.
            if (GetIsStrockOnce())
            {
                TriggerStroke(LureStrokeState.Null);
            }
        }
        else
        {
            lureNoStrokeTime += dt;
        }

        foreach (LureStrockData request in lureStrokeDis.Values)
        {
            // A delay of 0.05 with steps of 0.02 leaves 0.03, 0.01 and then -0.01, so it fires on
            // the third step. When two requests fall due together, both fire and the later one
            // stays current.
            float left = request.DelayTime - dt;
            if (left <= 0f && request.lureStrokeConfig is { } entry)
            {
                Fire(entry);
                lureStrockDelayList.Add(request.LureStrokeState);
            }

            request.DelayTime = left;
        }

        // Fired requests are removed here, so the loop above never takes entries out of the
        // dictionary it walks.
        foreach (LureStrokeState fired in lureStrockDelayList)
        {
            lureStrokeDis.Remove(fired);
        }

        lureStrockDelayList.Clear();
    }

    public void TriggerStroke(LureStrokeState strokeState)
    {
        if (strokeState == lureStrokeState)
        {
            return;
        }

        // Set before the calls because GetIsStrockOnce looks up the current state and must
        // describe the new stroke.
        lureStrokeState = strokeState;
        FishingLuaHelper.CallLua(ChangeStrokePath, (int)strokeState);
        FishingLuaHelper.CallLua(TriggerStrokeSoundPath, (int)strokeState, GetIsStrockOnce());
    }

    public bool GetIsStrockOnce() => FindStroke(lureStrokeState) is { triggerType: LureStrokeType.PlayOnce };

    public void StopLureStroke()
    {
        // A one-shot is left alone: CheckStrokeState ends it on the next swimming step.
        if (GetIsStrockOnce())
        {
            return;
        }

        TriggerStroke(LureStrokeState.Null);
        GetBehaviourist<LureBehaviourist>()?.animPlayer?.ForceClearEffects();
    }

    public void ClearLureStroke()
    {
        lureStrokeDis.Clear();
        lureStrockDelayList.Clear();
        lureStrokeCDs.Clear();
        lureNoStrokeTime = 0f;
    }

    private void Fire(LureStrokeConfig entry)
    {
        float now = FishingGameTicker.gameTime;
        // The cooldown limits only the provocation: with a cdTime of 2 and the last one at 10, a
        // stroke at 11 still changes the state and plays its effect, but the next provocation
        // comes after 12.
        if (entry.triggerType == LureStrokeType.PlayOnce
            && (!lureStrokeCDs.TryGetValue(entry.state, out float last) || now > last + entry.cdTime))
        {
            Provoke();
            lureStrokeCDs[entry.state] = now;
        }

        TriggerStroke(entry.state);
        GetBehaviourist<LureBehaviourist>()?.animPlayer?.PlayEffect(entry.effectState, true, 0f, -1f, 1f, -1f);
    }

    // Every fish hears a one-shot stroke; the fish filter tells them when its provocation call lands.
    private static void Provoke() => FishingLuaHelper.CallLua(ProvokeSoundPath, (string?)null);

    private LureStrokeConfig? FindStroke(LureStrokeState stroke)
    {
        if (cfg is null)
        {
            return null;
        }

        foreach (LureStrokeConfig entry in cfg.strokeCfgList)
        {
            if (entry.state == stroke)
            {
                return entry;
            }
        }

        return null;
    }
}
