/*
 * Builds the lure on top of the rod fixture and steps it, so that derived tests begin with players
 * that are started and know each other. The constructor makes the objects, gives each player its
 * configuration, starts them through the behaviourist and then registers them with one another.
 * After that, tests set the stick and advance the lure step by step, or call a player directly.
 */
using System.Numerics;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing.Tackle;

/// <summary>The rod world with a lure (its three players, behaviourist and mount) started and paired with the scene and rod.</summary>
public abstract class LureWorld : RodWorld
{
    protected LureWorld()
    {
        foreach (string path in new[]
        {
            LureControlPlayer.ControlStateChangedPath, LureControlPlayer.ChangeStrokePath,
            LureControlPlayer.TriggerStrokeSoundPath, LureControlPlayer.ProvokeSoundPath,
        })
        {
            // Each of these script paths gets a function that returns nothing, so the players'
            // calls to them are answered and tests can look them up among the recorded calls.
            scripts.functions[path] = static _ => null;
        }

        var go = new GameObject("Lure");
        new GameObject("Model").transform.SetParent(go.transform);
        Transform headNode = new GameObject("Head").transform;
        headNode.SetParent(go.transform);
        BaitMountPoint mountPoint = go.AddComponent<BaitMountPoint>();
        mountPoint.BaitHeadTrans = headNode;
        physics = go.AddComponent<LurePhysicsPlayer>();
        physics.cfg = new LurePhysicsCfg();
        control = go.AddComponent<LureControlPlayer>();
        control.cfg = new LureControlCfg();
        anim = go.AddComponent<LureAnimPlayer>();
        anim.cfg = new LureAnimCfg();
        lureBehaviourist = go.AddComponent<LureBehaviourist>();
        // Configurations are assigned before this start, and the players are paired only after it.
        lureBehaviourist.LogicStart(0);
        foreach (FishingPlayerBase player in new FishingPlayerBase[] { physics, control, anim })
        {
            player.RegisterOtherPlayer(scene);
            player.RegisterOtherPlayer(rod);
        }

        // Control reads the physics of the same lure, and the rod needs the control player, so
        // these two links are added to those with scene and rod.
        control.RegisterOtherPlayer(physics);
        control.head = headNode;
        rod.RegisterOtherPlayer(control);
        // Tests rely on these figures: water level 0, ground at -10, and a density at which a
        // submerged lure has no net lift.
        scene.cfg!.density = 1000f;
        scene.cfg.g = 9.8f;
        scene.cfg.waterY = 0f;
        scene.cfg.groundY = -10f;
    }

    /// <summary>
    /// Set in the base constructor, which runs first, so a derived test's constructor can already
    /// use it.
    /// </summary>
    protected LurePhysicsPlayer physics { get; }

    protected LureControlPlayer control { get; }

    protected LureAnimPlayer anim { get; }

    protected LureBehaviourist lureBehaviourist { get; }

    /// <summary>One logic step of the lure's players with the game clock advanced first.</summary>
    protected void StepLure(int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            // The clock moves before the players run, so time stamps taken in a step equal the
            // time a test reads after it. Physics runs ahead of control, so what control changes
            // in a step reaches physics in the next.
            FishingGameTicker.gameTime += FishingGameTicker.deltaTime;
            physics.DoUpdate();
            control.DoUpdate();
            anim.DoUpdate();
        }
    }

    protected void Stick(bool dragging, float x = 0f, float y = 0f)
    {
        // The smoothed input is written directly, so a test gets the exact value at once, and it
        // holds until the next call.
        joystick.dragging = dragging;
        joystick.lerpedInput = new Vector2(x, y);
    }
}
