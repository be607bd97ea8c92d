namespace Engine.Rendering;

/// <summary>
/// The engine's quality level: an index into <see cref="QualityLevels"/>, each level naming the pipeline asset
/// the pipeline renders with. Setting a level hands its asset to the pipeline at once; the window's sample
/// count, which the window fixes when it opens, follows at the next start whatever is asked.
/// </summary>
public static class QualitySettings
{
    private static QualityLevels? levelsAsset;
    private static int level;

    static QualitySettings() => EngineLoop.AddResetHook(Reset);

    /// <summary>After a level change: the level before and the level now. Kept across engine resets, like a type's own hooks.</summary>
    public static event Action<int, int>? activeQualityLevelChanged;

    /// <summary>The level names, lowest first.</summary>
    public static string[] names
    {
        get
        {
            List<QualityLevel>? list = levelsAsset?.levels;
            if (list is null)
            {
                return [];
            }

            var result = new string[list.Count];
            for (int i = 0; i < result.Length; i++)
            {
                result[i] = list[i]?.name ?? "";
            }

            return result;
        }
    }

    /// <summary>The current level's pipeline asset; null without levels or when the level names none.</summary>
    public static RenderPipelineAsset? renderPipeline => LevelAt(level)?.renderPipeline;

    /// <summary>Whether the last level change asked for its expensive changes at once.</summary>
    public static bool appliedExpensiveChanges { get; private set; }

    /// <summary>How many levels there are; 0 before a set of levels is used.</summary>
    public static int count => levelsAsset?.levels.Count ?? 0;

    public static int GetQualityLevel() => level;

    /// <summary>Uses a set of levels and starts at its default level (or its software-renderer level on such a renderer).</summary>
    public static void Use(QualityLevels? levels, string rendererName = "")
    {
        levelsAsset = levels;
        if (levels is null)
        {
            return;
        }

        bool software = levels.softwareRendererLevel >= 0 && AntiAliasing.IsSoftwareRenderer(rendererName);
        SetQualityLevel(software ? levels.softwareRendererLevel : levels.defaultLevel, true);
    }

    /// <summary>Goes to a level (clamped to the levels there are) and gives the pipeline that level's asset.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        int previous = level;
        level = count == 0 ? Math.Max(index, 0) : Math.Clamp(index, 0, count - 1);
        appliedExpensiveChanges = applyExpensiveChanges;
        RenderPipelineAsset? asset = renderPipeline;
        if (asset is not null && !ReferenceEquals(RenderPipeline.current.asset, asset))
        {
            RenderPipeline.current.SetAsset(asset);
        }

        activeQualityLevelChanged?.Invoke(previous, level);
    }

    private static QualityLevel? LevelAt(int index)
    {
        List<QualityLevel>? list = levelsAsset?.levels;
        return list is not null && (uint)index < (uint)list.Count ? list[index] : null;
    }

    private static void Reset()
    {
        levelsAsset = null;
        level = 0;
        appliedExpensiveChanges = false;
    }
}
