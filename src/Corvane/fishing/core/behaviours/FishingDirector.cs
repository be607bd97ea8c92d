/*
 * Advances clips in a fixed cycle: Update ends those that are finished, starts those that are
 * allowed, then steps the playing ones. Running clips are pooled runtimes in playingClips, and
 * their configurations' types decide which others may start. Marks in activeRequirement count
 * until the end of one Update, while exhibits queue up until LateUpdate drops them. Clear finishes
 * and recycles the clips and restores neutral game time, but keeps curDirector.
 */
namespace FishingGame;

/// <summary>
/// Runs the clips of the common configuration's director: stops those past their time or requirements,
/// starts the playable ones, releases their exhibits, and holds the game-time scale and offset the ticker reads.
/// </summary>
public static class FishingDirector
{
    public static FishingDirectorCfg? curDirector;
    /// <summary>
    /// A kind listed here counts as met for every requirement of that kind, until Update empties
    /// the list.
    /// </summary>
    public static readonly List<FishingClipRequirementType> activeRequirement = new();
    public static readonly List<FishingRuntimeClip> playingClips = new();
    public static readonly List<FishingExhibitCfg> queuedExhibits = new();

    /// <summary>Added to a time the ticker is set to.</summary>
    public static float gameTimeOffset;

    /// <summary>Each frame's time is multiplied by this before it becomes logic steps.</summary>
    public static float gameTimeScale = 1f;

    public static void Update()
    {
        FishingDirectorCfg? configured = FishingPropertyWrapper.ReadCommonCfg().director;
        // Clips already playing are not touched in this step. With no director configured the
        // branch is taken on every call, so nothing is stopped, started or updated.
        if (!ReferenceEquals(configured, curDirector) || curDirector is null)
        {
            // A new director is adopted in a step of its own, like the first one.
            curDirector = configured;
            activeRequirement.Clear();
            return;
        }

        // Stopping comes before starting so that a kind held by an ending clip is free for another
        // clip in the same step.
        StopOvertimeClips();
        StartPlayableClips();
        UpdateAllClips();
        activeRequirement.Clear();
    }

    public static void LateUpdate() => queuedExhibits.Clear();

    public static void QueueClip(FishingClipCfg? clip)
    {
        if (clip is null)
        {
            return;
        }

        FishingRuntimeClip runtime = FishingRuntimeDataPool.GetData<FishingRuntimeClip>();
        runtime.cfg = clip;
        runtime.Start();
        // Listed only after Start, so the clip is not yet in playingClips while its own Start
        // runs.
        playingClips.Add(runtime);
    }

    public static void QueueExhibit(FishingExhibitCfg? exhibit)
    {
        if (exhibit is not null && !queuedExhibits.Contains(exhibit))
        {
            queuedExhibits.Add(exhibit);
        }
    }

    public static bool IsClipPlayable(FishingClipCfg clip)
    {
        // All requirements must hold; a clip without any is always playable.
        foreach (FishingClipRequirement requirement in clip.requirements)
        {
            if (!IsRequirementMeeted(requirement))
            {
                return false;
            }
        }

        return true;
    }

    public static bool IsClipExluded(FishingClipCfg clip)
    {
        // A playing clip also excludes its own configuration through its types, so a Bite clip is
        // not started a second time while it runs.
        foreach (FishingRuntimeClip playing in playingClips)
        {
            if (playing.cfg is null)
            {
                continue;
            }

            foreach (FishingClipType type in playing.cfg.types)
            {
                if (clip.types.Contains(type))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public static bool IsRequirementMeeted(FishingClipRequirement requirement)
    {
        // A mark wins before the arguments are looked at: with InState marked, a requirement for
        // any state passes.
        if (activeRequirement.Contains(requirement.type))
        {
            return true;
        }

        // Without a perks player PerkEffecting is false, and kinds not handled here are false
        // unless marked above.
        return requirement.type switch
        {
            FishingClipRequirementType.PerkEffecting =>
                FishingPropertyWrapper.GetSourcePlayer(FishingPropPlayerType.PerksPlayer, 0, true) is IFishingPerkState perks &&
                perks.IsPerkEffecting(requirement.args.intValue),
            FishingClipRequirementType.InState => (int)FishingPropertyWrapper.GetFishingState() == requirement.args.intValue,
            _ => false,
        };
    }

    public static void StopOvertimeClips()
    {
        float now = FishingGameTicker.gameTime;
        foreach (FishingRuntimeClip clip in playingClips)
        {
            // Requirements are checked again on each step, not only at the start. A clip that
            // needs Unique therefore plays on only while the mark is set again before each Update.
            // A clip whose endTime equals the current time ends now.
            if (clip.endTime <= now || clip.cfg is null || !IsClipPlayable(clip.cfg))
            {
                clip.Finish();
            }
        }

        // Removal waits for a second loop because a list must not change under foreach; the
        // runtime is taken out of the list before the pool gets it back.
        for (int i = playingClips.Count - 1; i >= 0; i--)
        {
            if (!playingClips[i].playing)
            {
                FishingRuntimeClip done = playingClips[i];
                playingClips.RemoveAt(i);
                FishingRuntimeDataPool.RecycleData(done);
            }
        }
    }

    public static void StartPlayableClips()
    {
        if (curDirector is null)
        {
            return;
        }

        // QueueClip lists a clip at once, so it already counts for the clips after it: of two
        // playable Bite clips, the earlier one in the configuration wins.
        foreach (FishingClipCfg clip in curDirector.clips)
        {
            if (clip is not null && !IsClipExluded(clip) && IsClipPlayable(clip))
            {
                QueueClip(clip);
            }
        }

        foreach (FishingRuntimeClip clip in playingClips)
        {
            if (!clip.playing)
            {
                clip.Start();
            }
        }
    }

    public static void UpdateAllClips()
    {
        // By index, so a clip added during an Update does not break the loop and is itself reached
        // in this pass.
        for (int i = 0; i < playingClips.Count; i++)
        {
            if (playingClips[i].playing)
            {
                playingClips[i].Update();
            }
        }
    }

    public static void RemoveInactiveClips()
    {
    }

    public static void CheckAllClips()
    {
    }

    public static void Clear()
    {
        foreach (FishingRuntimeClip clip in playingClips)
        {
            clip.Finish();
            FishingRuntimeDataPool.RecycleData(clip);
        }

        playingClips.Clear();
        queuedExhibits.Clear();
        activeRequirement.Clear();
        // Set after every Finish, so the neutral offset and scale stand whatever finishing a clip
        // did to them.
        gameTimeOffset = 0f;
        gameTimeScale = 1f;
    }
}
