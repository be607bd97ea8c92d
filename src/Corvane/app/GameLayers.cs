using Engine.Scene;

namespace Corvane;

/// <summary>The user layers the game names; the engine's built-in layers keep their own names.</summary>
public static class GameLayers
{
    public const int TargetableObject = 8;
    public const string TargetableObjectName = "Targetable Object";

    /// <summary>The layer of models shown in screens; only the model viewer's camera draws it.</summary>
    public const int Model = 14;
    public const string ModelName = "Model";

    /// <summary>Underwater effects (bubbles): no camera draws them itself; the underwater effect feature adds them.</summary>
    public const int UnderwaterFX = 16;
    public const string UnderwaterFXName = "UnderwaterFX";

    /// <summary>The shore and the lake bed, whose depth the water reads from the depth copy.</summary>
    public const int Shore = 17;
    public const string ShoreName = "Shore";
    public const int LakeBed = 18;
    public const string LakeBedName = "LakeBed";

    /// <summary>Solid scenery the fishing cameras keep out of (the jetty); the game's own rays never look at it.</summary>
    public const int Scenery = 19;
    public const string SceneryName = "Scenery";

    /// <summary>Names the game's layers in the engine's layer table (an engine reset clears them).</summary>
    public static void Name()
    {
        Layers.SetLayerName(TargetableObject, TargetableObjectName);
        Layers.SetLayerName(Model, ModelName);
        Layers.SetLayerName(UnderwaterFX, UnderwaterFXName);
        Layers.SetLayerName(Shore, ShoreName);
        Layers.SetLayerName(LakeBed, LakeBedName);
        Layers.SetLayerName(Scenery, SceneryName);
    }
}
