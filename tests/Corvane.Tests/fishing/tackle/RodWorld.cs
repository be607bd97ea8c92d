using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Tackle;

/// <summary>
/// A started fishing game with the spot's scene player, a rod with one throw preset and its cast preview
/// (bar, marker and cast point under a clip player), and a joystick; steps run at the ticker's 0.01 s.
/// </summary>
public abstract class RodWorld : FishingTestWorld
{
    protected RodWorld()
    {
        // Behaviours queued, behaviourists registered and fish filtered by an earlier test stay in static lists.
        FishingBehaviourWrapper.Clear();
        FishingBehaviouristWrapper.Clear();
        FishFilter.Clear();
        scripts = new FakeScriptHost();
        foreach (string path in new[] { RodControlPlayer.InThrowPresetPath, RodControlPlayer.OutThrowPresetPath, RodControlPlayer.ThrowCanceledPath })
        {
            scripts.functions[path] = static _ => null;
        }

        FishingLuaHelper.host = scripts;
        main = new GameObject("Main").AddComponent<FishingGameMain>();
        main.SetCfg(new FishingGameCommonCfg { perfectR = 1f });
        main.LuaLogicStart();
        main.SyncState(FishingState.Idle);
        FishingGameCS.started = true;
        FishingGameTicker.deltaTime = 0.01f;
        joystick = new GameObject("Stick").AddComponent<FishingGameJoystick>();
        FishingGameInput.joystick = joystick;

        var spot = new GameObject("Spot");
        new GameObject("Fisher").transform.SetParent(spot.transform);
        var holder = new GameObject("Scene");
        holder.transform.SetParent(spot.transform);
        var points = new GameObject("Points");
        points.transform.SetParent(holder.transform);
        new GameObject("ThrowingPoint").transform.SetParent(points.transform);
        scene = holder.AddComponent<SceneBasicPlayer>();
        scene.cfg = new SceneBasicCfg();
        scene.LogicStart(null);
        scene.throwingDistance = 12f;
        scene.throwingPoint!.position = new Vector3(0f, 0f, 12f);

        preset = new RodThrowPreset { autoThrow = false, castReleaseTime = 0.5f };
        var rodGo = new GameObject("Rod");
        Transform tip = new GameObject("Tip").transform;
        tip.SetParent(rodGo.transform);
        mount = rodGo.AddComponent<RodMountPoint>();
        mount.RodEndingTrans = tip;
        mount.HandleTrans = rodGo.transform;
        rod = rodGo.AddComponent<RodControlPlayer>();
        // The rod stands at the angler at once, so its tip is the fisher's position.
        rod.cfg = new RodControlCfg { rodPos = Vector3.Zero, controlLerp = 0f, rodChangeLerp = 0f, throwingPresets = { preset } };
        rod.perfectRange = 1.5f;
        preview = MakePreview(preset.throwAnimPath);
        scene.castPreviewDict[preset.throwAnimPath] = preview;
        behaviourist = rodGo.AddComponent<RodBehaviourist>();
        behaviourist.LogicStart(0);
        rod.RegisterOtherPlayer(scene);
        scene.RegisterOtherPlayer(rod);
    }

    protected FakeScriptHost scripts { get; }

    protected FishingGameMain main { get; }

    protected FishingGameJoystick joystick { get; }

    protected SceneBasicPlayer scene { get; }

    protected RodThrowPreset preset { get; }

    protected RodMountPoint mount { get; }

    protected RodControlPlayer rod { get; }

    protected RodBehaviourist behaviourist { get; }

    protected Transform preview { get; }

    /// <summary>The preview's cast point: child 0, 0, 1.</summary>
    protected Transform castPoint => preview.GetChild(0).GetChild(0).GetChild(1);

    protected int Queued(FishingBehaviourType type) => FishingBehaviourWrapper.queuedBehaviourList.Count(b => b.type == type);

    protected void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            rod.DoUpdate();
        }
    }

    // A one-second preview clip named like its template file.
    private static Transform MakePreview(string path)
    {
        var root = new GameObject("vfx_distance");
        var bar = new GameObject("Bar");
        bar.transform.SetParent(root.transform);
        var marker = new GameObject("Marker");
        marker.transform.SetParent(bar.transform);
        new GameObject("Arrow").transform.SetParent(marker.transform);
        new GameObject("CastPoint").transform.SetParent(marker.transform);
        LegacyAnimation animation = root.AddComponent<LegacyAnimation>();
        var clip = new AnimationClip { name = Path.GetFileNameWithoutExtension(path), length = 1f };
        animation.AddClip(clip, clip.name);
        root.SetActive(false);
        return root.transform;
    }
}
