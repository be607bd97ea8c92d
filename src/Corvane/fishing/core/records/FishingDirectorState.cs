/*
 * Turns the director's running state into one piece of text and puts it back in two stages. Write
 * walks the live clips and the behaviourists' queued exhibits and appends their indexes, times and
 * flags. TryRead parses that text into a State, checking each index against the configured
 * director, and leaves the running game alone. Apply then replaces the live clips and exhibits
 * with what the State holds. Apply indexes the director without checking again, so it must follow
 * a successful TryRead made against the same configured director.
 */
using System.Globalization;
using System.Text;

namespace FishingGame;

/// <summary>
/// The director's part of a snapshot: its time scale and offset, its running clips and the exhibits running
/// on the behaviourists, so a record may start while a clip plays. Clips and exhibits are named by their
/// place in the configured director; an exhibit queued from elsewhere (a perk's own clip) is not written.
/// </summary>
internal static class FishingDirectorState
{
    private const char ClipMark = 'c';
    private const char ExhibitMark = 'e';

    /// <summary>
    /// The separators nest: Item cuts the whole text, Field cuts one item, and List cuts a single
    /// field, so the three characters must differ from one another.
    /// </summary>
    private static char Field => FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Player);

    private static char Item => FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.PlayerWrapper);

    private static char List => FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Prop);

    public sealed class State
    {
        /// <summary>
        /// Set once the time fields have read; while it is false, Apply changes nothing.
        /// </summary>
        public bool present;
        public float scale = 1f;
        public float offset;
        /// <summary>
        /// clip is an index into the director's clips, and triggered holds indexes into that same
        /// clip's exhibits.
        /// </summary>
        public readonly List<(int clip, bool playing, float start, float end, List<int> triggered)> clips = new();
        /// <summary>
        /// source and key name the behaviourist that owns the exhibit; temp holds four components
        /// in the order x, y, z, w.
        /// </summary>
        public readonly List<(FishingPropSourceType source, int key, int clip, int exhibit, float start, float end, bool playing, bool once, float[] temp)> exhibits = new();
    }

    /// <summary>
    /// The first item is the time scale and offset, and each clip or exhibit adds one more. A
    /// playing clip at index 2, running from 3.5 to 5 with exhibits 0 and 1 triggered, becomes the
    /// fields c, 2, 1, 3.5, 5 and a list of 0 and 1. Field order and count must match TryReadClip
    /// and TryReadExhibit.
    /// </summary>
    public static void Write(StringBuilder text)
    {
        FishingDirectorCfg? director = FishingPropertyWrapper.ReadCommonCfg().director;
        text.Append(G(FishingDirector.gameTimeScale)).Append(Field).Append(G(FishingDirector.gameTimeOffset));
        if (director is null)
        {
            // Without a director there is nothing to index into, so the time item stands alone,
            // which TryRead accepts.
            return;
        }

        foreach (FishingRuntimeClip clip in FishingDirector.playingClips)
        {
            int index = clip.cfg is null ? -1 : director.clips.IndexOf(clip.cfg);
            if (index < 0)
            {
                continue;
            }

            // The trailing Field is written even when nothing was triggered, so a clip item has
            // six fields in every case.
            text.Append(Item).Append(ClipMark).Append(Field).Append(I(index)).Append(Field).Append(clip.playing ? '1' : '0').Append(Field)
                .Append(G(clip.startTime)).Append(Field).Append(G(clip.endTime)).Append(Field);
            for (int i = 0; i < clip.triggeredExhibitCfgs.Count; i++)
            {
                if (i > 0)
                {
                    text.Append(List);
                }

                text.Append(I(clip.cfg!.exhibits.IndexOf(clip.triggeredExhibitCfgs[i])));
            }
        }

        foreach (FishingBehaviouristWrapper.Entry entry in FishingBehaviouristWrapper.sourceBehaviouristList)
        {
            foreach (FishingRuntimeExhibit exhibit in entry.behaviourist.queuedExhibits)
            {
                if (!Find(director, exhibit.cfg, out int clip, out int index))
                {
                    continue;
                }

                FishingPropertyValue t = exhibit.tempValue;
                text.Append(Item).Append(ExhibitMark).Append(Field).Append(I((int)entry.source)).Append(Field).Append(I(entry.key)).Append(Field)
                    .Append(I(clip)).Append(Field).Append(I(index)).Append(Field).Append(G(exhibit.startTime)).Append(Field)
                    .Append(G(exhibit.endTime)).Append(Field).Append(exhibit.playing ? '1' : '0').Append(Field).Append(exhibit.onceExecuted ? '1' : '0')
                    .Append(Field).Append(G(t.x)).Append(List).Append(G(t.y)).Append(List).Append(G(t.z)).Append(List).Append(G(t.w));
            }
        }
    }

    /// <summary>
    /// Stops at the first bad item. By then state may be partly filled with present already true,
    /// so a false result means the state must be discarded, not applied.
    /// </summary>
    public static bool TryRead(string text, State state, out string fault)
    {
        fault = string.Empty;
        FishingDirectorCfg? director = FishingPropertyWrapper.ReadCommonCfg().director;
        string[] items = text.Split(Item);
        string[] head = items[0].Split(Field);
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // scales.
        if (head.Length != 2 || !FishingRecordText.TryReadFloat(head[0], out state.scale) || !(state.scale > 0f) ||
            !FishingRecordText.TryReadFloat(head[1], out state.offset))
        {
            fault = "director time unreadable";
            return false;
        }

        state.present = true;
        for (int i = 1; i < items.Length; i++)
        {
            string[] f = items[i].Split(Field);
            // The length test comes before f[0][0] because an empty item splits into one empty
            // string. With no configured director, any clip or exhibit item is refused.
            bool ok = director is not null && f.Length > 0 && f[0].Length == 1 && (f[0][0] switch
            {
                ClipMark => TryReadClip(f, director, state),
                ExhibitMark => TryReadExhibit(f, director, state),
                _ => false,
            });
            if (!ok)
            {
                fault = "director state unreadable: " + FishingRecordText.Excerpt(items[i]);
                return false;
            }
        }

        return true;
    }

    public static void Apply(State state)
    {
        if (!state.present)
        {
            return;
        }

        FishingDirectorCfg? director = FishingPropertyWrapper.ReadCommonCfg().director;
        // Exhibits already queued go first, so the restored ones are not added beside them.
        foreach (FishingBehaviouristWrapper.Entry entry in FishingBehaviouristWrapper.sourceBehaviouristList)
        {
            entry.behaviourist.DropExhibits();
        }

        FishingDirector.Clear();

        // The configured director is taken at once, as the game that wrote the snapshot had taken it.
        FishingDirector.curDirector = director;
        // Scale and offset are set after Clear, so nothing Clear does can overwrite them.
        FishingDirector.gameTimeScale = state.scale;
        FishingDirector.gameTimeOffset = state.offset;
        if (director is null)
        {
            return;
        }

        foreach ((int clip, bool playing, float start, float end, List<int> triggered) in state.clips)
        {
            FishingRuntimeClip runtime = FishingRuntimeDataPool.GetData<FishingRuntimeClip>();
            runtime.cfg = director.clips[clip];
            runtime.playing = playing;
            runtime.startTime = start;
            runtime.endTime = end;
            foreach (int t in triggered)
            {
                runtime.triggeredExhibitCfgs.Add(runtime.cfg.exhibits[t]);
            }

            FishingDirector.playingClips.Add(runtime);
        }

        foreach ((FishingPropSourceType source, int key, int clip, int exhibit, float start, float end, bool playing, bool once, float[] temp) in state.exhibits)
        {
            FishingBehaviouristBase? owner = FishingBehaviouristWrapper.GetBehaviourist(source, key, true);
            // An exhibit whose behaviourist cannot be found is skipped silently; the rest are
            // still restored.
            if (owner is null)
            {
                continue;
            }

            FishingExhibitCfg cfg = director.clips[clip].exhibits[exhibit];
            FishingRuntimeExhibit runtime = FishingRuntimeDataPool.GetData<FishingRuntimeExhibit>();
            runtime.cfg = cfg;
            runtime.startTime = start;
            runtime.endTime = end;
            runtime.playing = playing;
            runtime.onceExecuted = once;
            runtime.tempValue = FishingPropertyValue.Create(temp[0], temp[1], temp[2], temp[3], null);
            if (once && cfg.exhibitType == FishingExhibitType.Behaviour && cfg.behaviour.playType == FishingBehaviourPlayType.Continuous)
            {
                // A continuous own behaviour is queued again in every update; it is made anew from the exhibit.
                FishingRuntimeBehaviour own = FishingRuntimeDataPool.GetData<FishingRuntimeBehaviour>();
                own.Init(cfg.behaviour, key);
                own.staged = true;
                runtime.tempBehaviour = own;
            }

            owner.queuedExhibits.Add(runtime);
        }
    }

    private static bool TryReadClip(string[] f, FishingDirectorCfg director, State state)
    {
        if (f.Length != 6 || !FishingRecordText.TryReadInt(f[1], out int clip) || clip < 0 || clip >= director.clips.Count ||
            !TryFlag(f[2], out bool playing) || !FishingRecordText.TryReadFloat(f[3], out float start) || !FishingRecordText.TryReadFloat(f[4], out float end))
        {
            return false;
        }

        var triggered = new List<int>();
        // Splitting an empty string gives one empty piece rather than none, so an empty field has
        // to be taken here as no triggered exhibits.
        if (f[5].Length > 0)
        {
            foreach (string t in f[5].Split(List))
            {
                // The bound is this clip's own exhibit count: with three exhibits, 0 to 2 pass and
                // 3 refuses the whole item.
                if (!FishingRecordText.TryReadInt(t, out int index) || index < 0 || index >= director.clips[clip].exhibits.Count)
                {
                    return false;
                }

                triggered.Add(index);
            }
        }

        state.clips.Add((clip, playing, start, end, triggered));
        return true;
    }

    private static bool TryReadExhibit(string[] f, FishingDirectorCfg director, State state)
    {
        // The clip index is checked before it is used to look up the exhibit count, so the order
        // of these conditions matters.
        if (f.Length != 10 || !FishingRecordText.TryReadEnum(f[1], out FishingPropSourceType source) || !FishingRecordText.TryReadInt(f[2], out int key) ||
            !FishingRecordText.TryReadInt(f[3], out int clip) || clip < 0 || clip >= director.clips.Count ||
            !FishingRecordText.TryReadInt(f[4], out int exhibit) || exhibit < 0 || exhibit >= director.clips[clip].exhibits.Count ||
            !FishingRecordText.TryReadFloat(f[5], out float start) || !FishingRecordText.TryReadFloat(f[6], out float end) ||
            !TryFlag(f[7], out bool playing) || !TryFlag(f[8], out bool once))
        {
            return false;
        }

        string[] t = f[9].Split(List);
        float[] temp = new float[4];
        if (t.Length != 4)
        {
            return false;
        }

        for (int i = 0; i < 4; i++)
        {
            // An unread temporary value keeps its NaN components, written "NaN" here and nowhere else.
            if (t[i] == "NaN")
            {
                temp[i] = float.NaN;
            }
            else if (!FishingRecordText.TryReadFloat(t[i], out temp[i]))
            {
                return false;
            }
        }

        state.exhibits.Add((source, key, clip, exhibit, start, end, playing, once, temp));
        return true;
    }

    /// <summary>
    /// Takes the first clip that lists the exhibit, so one shared by clips 1 and 3 is reported
    /// under 1. On false, clip is left at the clip count and index at -1, and neither may be used.
    /// </summary>
    private static bool Find(FishingDirectorCfg director, FishingExhibitCfg? cfg, out int clip, out int index)
    {
        for (clip = 0; clip < director.clips.Count; clip++)
        {
            index = cfg is null ? -1 : director.clips[clip].exhibits.IndexOf(cfg);
            if (index >= 0)
            {
                return true;
            }
        }

        index = -1;
        return false;
    }

    /// <summary>
    /// flag is also false for text that is neither 0 nor 1; the return value tells the two cases
    /// apart.
    /// </summary>
    private static bool TryFlag(string text, out bool flag)
    {
        flag = text == "1";
        return text is "0" or "1";
    }

    /// <summary>
    /// The R format reads back to the same float, and the invariant culture keeps the decimal point
    /// independent of the machine's settings.
    /// </summary>
    private static string G(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    private static string I(int i) => i.ToString(CultureInfo.InvariantCulture);
}
