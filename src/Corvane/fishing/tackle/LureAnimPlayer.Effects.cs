/*
 * Runs effect requests in two stages: PlayEffect only records a request in meetedEffectStates, and
 * CheckEffect, called from OnUpdate, counts it down and shows the effect. A looping effect is then
 * tracked by a clock in lureEffectStates and a key in lureEffectKeys, while a one-shot leaves only
 * its last showing time in lureEffectCDs. A fired request is dropped at the end of the step, so a
 * looping effect lasts only while PlayEffect is called again before the next CheckEffect.
 */
using System.Numerics;
using Corvane;

namespace FishingGame;

public partial class LureAnimPlayer
{
    /// <summary>Asks for an effect (a pending one is kept), or withdraws it; effects without a configuration are ignored.</summary>
    public void PlayEffect(LureEffectState effect, bool isTrue, float delayTime, float speed, float scale, float lifeTime)
    {
        if (FindEffect(effect) is not { } config)
        {
            return;
        }

        if (!isTrue)
        {
            meetedEffectStates.Remove(effect);
            return;
        }

        // A pending request keeps its first delay and tuning, so asking again on each step does
        // not restart the countdown.
        if (!meetedEffectStates.ContainsKey(effect))
        {
            meetedEffectStates[effect] = new MeetedEffect
            {
                lureEffectConfig = config,
                lifeTime = lifeTime,
                DelayTime = delayTime,
                speed = speed,
                scale = scale,
                lureEffectState = effect,
            };
        }
    }

    /// <summary>Fires due requests, hands looping effects no longer renewed to the pool, and replays the running ones.</summary>
    public void CheckEffect()
    {
        float dt = FishingGameTicker.deltaTime;
        float now = FishingGameTicker.gameTime;
        foreach (MeetedEffect request in meetedEffectStates.Values)
        {
            // A delay of 0 fires at the next CheckEffect; with steps of 0.02, a delay of 0.05
            // leaves 0.03, 0.01 and -0.01, and fires on the third.
            float left = request.DelayTime - dt;
            if (left <= 0f && request.lureEffectConfig is { } config)
            {
                if (config.loopTime <= 0f)
                {
                    ShowOnce(request, config, now);
                }
                else if (!lureEffectStates.ContainsKey(config.state))
                {
                    lureEffectStates[config.state] = -9999f;
                    LoadEffect(config.state);
                    if (lureEffectKeys.TryGetValue(config.state, out int key))
                    {
                        Tune(key, request);
                    }
                }

                // Removal waits for the end of the method: the requests are being enumerated, and
                // the stale check below must still find this one or the loop just started would
                // end at once. A one-shot refused by its cooldown is used up as well.
                lureEffectClearDelayList.Add(request.lureEffectState);
            }

            request.DelayTime = left;
        }

        lureEffectStatesTempList.Clear();
        foreach (LureEffectState running in lureEffectStates.Keys)
        {
            // A request that is still counting down also keeps its running effect alive.
            if (!meetedEffectStates.ContainsKey(running))
            {
                lureEffectStatesTempList.Add(running);
            }
        }

        foreach (LureEffectState stale in lureEffectStatesTempList)
        {
            ClearEffect(stale);
            lureEffectStates.Remove(stale);
        }

        lureEffectStatesTempList.Clear();
        lureEffectStatesKeyTempList.Clear();
        // The walk writes the clocks back into the dictionary, so it goes over a copy of the keys.
        lureEffectStatesKeyTempList.AddRange(lureEffectStates.Keys);
        foreach (LureEffectState running in lureEffectStatesKeyTempList)
        {
            float clock = lureEffectStates[running] + dt;
            // With a loopTime of 1 and steps of 0.25, the clock reaches 1 on the fourth step, the
            // effect replays and the clock restarts from 0; any excess is dropped.
            if (FindEffect(running) is { loopTime: > 0f } config && clock >= config.loopTime)
            {
                if (lureEffectKeys.TryGetValue(running, out int key))
                {
                    VfxHelper.ReplayParticles(key);
                }

                clock = 0f;
            }

            lureEffectStates[running] = clock;
        }

        lureEffectStatesKeyTempList.Clear();
        foreach (LureEffectState fired in lureEffectClearDelayList)
        {
            meetedEffectStates.Remove(fired);
        }

        lureEffectClearDelayList.Clear();
    }

    /// <summary>
    /// Running loops are not ended here, but with their requests gone the next CheckEffect ends
    /// them unless they are asked for again.
    /// </summary>
    public void ClearDelayEffect()
    {
        meetedEffectStates.Clear();
        lureEffectCDs.Clear();
    }

    public void LoadEffect(LureEffectState effect)
    {
        if (FindEffect(effect) is { } config)
        {
            lureEffectKeys[effect] = VfxHelper.ShowVfx(config.effectPath ?? string.Empty, transform);
            lureEffectStates[effect] = 0f;
        }
    }

    /// <summary>
    /// Gives up only the key; the clock in lureEffectStates stays for the caller to remove. A
    /// second call finds no key and does nothing.
    /// </summary>
    public void ClearEffect(LureEffectState effect)
    {
        if (lureEffectKeys.Remove(effect, out int key))
        {
            VfxHelper.RecycleVfxAfterPlayed(key);
        }
    }

    public void ForceClearEffect(LureEffectState effect)
    {
        if (lureEffectKeys.Remove(effect, out int key))
        {
            VfxHelper.RecycleVfx(key);
        }
    }

    public void ClearEffects() => EndEffects(false);

    public void ForceClearEffects() => EndEffects(true);

    /// <summary>
    /// Pending requests and cooldowns are kept, so a waiting request can still fire after this. A
    /// glint counts as an effect here and ends too.
    /// </summary>
    private void EndEffects(bool force)
    {
        lureEffectStatesTempList.Clear();
        lureEffectStatesTempList.AddRange(lureEffectStates.Keys);
        foreach (LureEffectState running in lureEffectStatesTempList)
        {
            if (force)
            {
                ForceClearEffect(running);
            }
            else
            {
                ClearEffect(running);
            }
        }

        lureEffectStatesTempList.Clear();
        lureEffectStates.Clear();
        if (isGlinting)
        {
            PlayLureGlint(false);
            curGlintTime = -1f;
        }
    }

    // A one-shot effect shows at most once per cooldown of its state.
    private void ShowOnce(MeetedEffect request, LureEffectConfig config, float now)
    {
        // With a cdTime of 2 and a last showing at 10, requests are refused up to and including
        // 12.
        if (lureEffectCDs.TryGetValue(config.state, out float last) && now <= last + config.cdTime)
        {
            return;
        }

        int key = VfxHelper.ShowVfx(config.effectPath ?? string.Empty, transform);
        Tune(key, request);
        // The key is handed over at once and not stored, so EndEffects cannot cut a one-shot
        // short.
        VfxHelper.RecycleVfxAfterPlayed(key);
        lureEffectCDs[config.state] = now;
    }

    private static void Tune(int key, MeetedEffect request)
    {
        VfxHelper.SetSpeed(key, request.speed);
        VfxHelper.SetScale(key, new Vector3(request.scale));
        VfxHelper.SetLifeTime(key, request.lifeTime);
    }

    private LureEffectConfig? FindEffect(LureEffectState effect)
    {
        if (cfg is null)
        {
            return null;
        }

        foreach (LureEffectConfig config in cfg.effectsCfgList)
        {
            if (config.state == effect)
            {
                return config;
            }
        }

        return null;
    }
}
