namespace FishingGame;

/// <summary>A running clip: its span of game time and the exhibits it has released in this run.</summary>
public class FishingRuntimeClip : FishingRuntimeDataBase
{
    public FishingClipCfg? cfg;
    public bool playing;
    public float startTime;
    public float endTime;
    public readonly List<FishingExhibitCfg> triggeredExhibitCfgs = new();

    public void Start()
    {
        startTime = FishingGameTicker.gameTime;
        playing = true;
        endTime = startTime + (cfg?.duration ?? 0f);
    }

    public void Finish() => playing = false;

    /// <summary>Releases, once per run, each exhibit whose window holds the game time.</summary>
    public void Update()
    {
        if (cfg is null)
        {
            return;
        }

        float now = FishingGameTicker.gameTime;
        foreach (FishingExhibitCfg exhibit in cfg.exhibits)
        {
            if (exhibit is null || triggeredExhibitCfgs.Contains(exhibit))
            {
                continue;
            }

            float from = startTime + exhibit.startOffset;
            if (from <= now && now <= from + exhibit.duration)
            {
                FishingDirector.QueueExhibit(exhibit);
                triggeredExhibitCfgs.Add(exhibit);
            }
        }
    }

    public override void Clear()
    {
        cfg = null;
        playing = false;
        startTime = 0f;
        endTime = 0f;
        triggeredExhibitCfgs.Clear();
    }
}
