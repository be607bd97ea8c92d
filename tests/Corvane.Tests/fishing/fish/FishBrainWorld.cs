using System.Numerics;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Fish;

/// <summary>
/// Fish built as the species prefabs build them (a body with a "Brain" child holding the player and its
/// behaviourist) in a started fishing game with a scene and one point cube.
/// </summary>
public abstract class FishBrainWorld : FishingBehaviourWorld
{
    protected FishBrainWorld()
    {
        scene = new GameObject("Scene").AddComponent<SceneBasicPlayer>();
        scene.cfg = new SceneBasicCfg();
        points = new GameObject("Points").AddComponent<ScenePointsPlayer>();
        points.cfg = new ScenePointsCfg { cubes = { new SceneCube { id = 4, min = new Vector3(-1f, -3f, 9f), max = new Vector3(1f, -1f, 11f) } } };
        points.InitRuntimePoints();
    }

    protected SceneBasicPlayer scene { get; }

    protected ScenePointsPlayer points { get; }

    /// <summary>A started fish whose body stands at the position; the scene is known to it, the step runs.</summary>
    protected FishAIPlayer MakeBrain(int key, Vector3 position, FishAICfg? cfg = null, bool withScene = true, bool withSkin = false)
    {
        var body = new GameObject("Fish" + key);
        body.transform.position = position;
        if (withSkin)
        {
            var skin = new GameObject("Body");
            skin.transform.SetParent(body.transform, false);
            skin.AddComponent<Engine.Rendering.SkinnedMeshRenderer>().material.SetColor(FishAIPlayer.EmissionColorName, new Engine.Color(0.1f, 0.2f, 0.3f, 1f));
        }

        var brain = new GameObject("Brain");
        brain.transform.SetParent(body.transform, false);
        FishAIPlayer player = brain.AddComponent<FishAIPlayer>();
        player.sizeX = player.sizeY = player.sizeZ = 1f;
        FishBehaviourist behaviourist = brain.AddComponent<FishBehaviourist>();
        behaviourist.aiPlayer = player;
        behaviourist.LogicStart(key);
        if (cfg is not null)
        {
            player.SetCfg(cfg);
        }

        if (withScene)
        {
            player.sceneBasicPlayer = scene;
            player.scenePointsPlayer = points;
        }

        return player;
    }
}
