using System.Numerics;
using Engine;
using Engine.Rope;
using Engine.Scene;
using FishingGame;

namespace Corvane.Bench;

/// <summary>
/// Part of <c>--fishing</c>: logic steps per second and bytes per step with the spot's scene player, a rod and a lure
/// swimming in the lake on its two lines, and the managed bytes of an engine frame that solves and draws the lines.
/// </summary>
public static class TackleBench
{
    public static void Run(int frames)
    {
        // The empty game measured before leaves its main player registered; the tackle starts a game of its own.
        Corvane.Testing.FishingReplayScenario.ResetStatics();
        using var host = new HeadlessHost();
        FishingGameMain main = new GameObject("FishingGameMain").AddComponent<FishingGameMain>();
        main.SetCfg(new FishingGameCommonCfg());
        main.LuaLogicStart();
        main.SyncState(FishingState.Luring);
        FishingGameCS.started = true;
        LurePhysicsPlayer lure = OpenTackle();
        lure.ForcePosition(new Vector3(0f, -1f, 15f));
        lure.SetState(LurePhysicsState.Swimming);

        for (int i = 0; i < 5_000; i++)
        {
            FishingGameTicker.OnUpdate(FishingBench.FrameTime);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        int firstStep = FishingGameTicker.logicFrame;
        long before = GC.GetAllocatedBytesForCurrentThread();
        double start = Clock.MonotonicSeconds;
        for (int i = 0; i < frames; i++)
        {
            FishingGameTicker.OnUpdate(FishingBench.FrameTime);
        }

        double seconds = Clock.MonotonicSeconds - start;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int steps = Math.Max(1, FishingGameTicker.logicFrame - firstStep);
        Print("logic steps per second (rod and swimming lure)", FloatText.Fixed((float)(steps / seconds), 0));
        Print("managed bytes per logic step (rod and swimming lure)", FloatText.Fixed((float)bytes / steps, 2));

        MeasureBoundLure(lure, frames);

        host.Step(120);
        GC.Collect();
        long frameBefore = GC.GetAllocatedBytesForCurrentThread();
        const int EngineFrames = 2_000;
        host.Step(EngineFrames);
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBefore;
        Print("managed bytes per engine frame (lines solved and drawn)", FloatText.Fixed((float)frameBytes / EngineFrames, 2));
        FishingGameCS.started = false;
    }

    // The lure in the mouth of a fish that swims about 15 m out, the rod's line paid out to it: the steps of a fight.
    private static void MeasureBoundLure(LurePhysicsPlayer lure, int frames)
    {
        var body = new GameObject("Fish");
        body.transform.position = new Vector3(0f, -1f, 15f);
        Corvane.FishMountPoint mouth = body.AddComponent<Corvane.FishMountPoint>();
        foreach (string corner in new[] { "Mouth_Left", "Mouth_Right", "Mouth_Center" })
        {
            Transform t = new GameObject(corner).transform;
            t.SetParent(body.transform, false);
            t.localPosition = new Vector3(corner == "Mouth_Left" ? -0.05f : corner == "Mouth_Right" ? 0.05f : 0f, 0f, 0.3f);
        }

        mouth.Mouth_Left = body.transform.Find("Mouth_Left");
        mouth.Mouth_Right = body.transform.Find("Mouth_Right");
        mouth.Mouth_Center = body.transform.Find("Mouth_Center");
        var brain = new GameObject("Brain");
        brain.transform.SetParent(body.transform, false);
        FishAIPlayer fish = brain.AddComponent<FishAIPlayer>();
        lure.rope?.EnableEndPoint();
        lure.BindFish(fish);
        float angle = 0f;
        FishingGameTicker.afterGameUpdate = () =>
        {
            angle += 0.01f;
            body.transform.position = new Vector3(3f * MathF.Sin(angle), -1f, 15f + (3f * MathF.Cos(angle)));
        };

        for (int i = 0; i < 1_000; i++)
        {
            FishingGameTicker.OnUpdate(FishingBench.FrameTime);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        int firstStep = FishingGameTicker.logicFrame;
        long before = GC.GetAllocatedBytesForCurrentThread();
        double start = Clock.MonotonicSeconds;
        for (int i = 0; i < frames / 4; i++)
        {
            FishingGameTicker.OnUpdate(FishingBench.FrameTime);
        }

        double seconds = Clock.MonotonicSeconds - start;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int steps = Math.Max(1, FishingGameTicker.logicFrame - firstStep);
        FishingGameTicker.afterGameUpdate = null;
        float d = Vector3.Distance(lure.rope!.startTransform!.position, lure.transform.position);
        Print("lure in the fish's mouth, line out (m)", lure.state == LurePhysicsState.InFish ? FloatText.Fixed(lure.rope.rope!.restLength, 2) + " for " + FloatText.Fixed(d, 2) : "not bound: " + lure.state);
        Print("logic steps per second (lure bound in a fish, line paid out)", FloatText.Fixed((float)(steps / seconds), 0));
        Print("managed bytes per logic step (lure bound in a fish, line paid out)", FloatText.Fixed((float)bytes / steps, 2));
    }

    // The spot's players, a rod with one aim and a lure with its three players, paired as the behaviourists pair them.
    private static LurePhysicsPlayer OpenTackle()
    {
        var spot = new GameObject("Spot");
        new GameObject("Fisher").transform.SetParent(spot.transform);
        var sceneGo = new GameObject("Scene");
        sceneGo.transform.SetParent(spot.transform);
        SceneBehaviourist sceneBehaviourist = sceneGo.AddComponent<SceneBehaviourist>();
        sceneGo.AddComponent<SceneBasicPlayer>().cfg = new SceneBasicCfg();
        sceneBehaviourist.LogicStart(0);

        var rodGo = new GameObject("Rod");
        Transform tip = new GameObject("Tip").transform;
        tip.SetParent(rodGo.transform);
        tip.localPosition = new Vector3(0f, 0f, 2f);
        RodMountPoint mount = rodGo.AddComponent<RodMountPoint>();
        mount.RodEndingTrans = tip;
        RodControlPlayer rod = rodGo.AddComponent<RodControlPlayer>();
        rod.cfg = new RodControlCfg { throwingPresets = { new RodThrowPreset() } };
        rod.BindRope(Line());
        rodGo.AddComponent<RodBehaviourist>().LogicStart(0);

        var lureGo = new GameObject("Lure");
        new GameObject("Model").transform.SetParent(lureGo.transform);
        Transform head = new GameObject("Head").transform;
        head.SetParent(lureGo.transform);
        lureGo.AddComponent<BaitMountPoint>().BaitHeadTrans = head;
        lureGo.AddComponent<LurePhysicsPlayer>().cfg = new LurePhysicsCfg();
        // Without a hand on the stick the line does not reel the lure in, so it keeps swimming where it landed.
        lureGo.AddComponent<LureControlPlayer>().cfg = new LureControlCfg { pullForceCurve = Engine.Animation.Curve.Constant(0f, 2f, 0f) };
        lureGo.AddComponent<LureAnimPlayer>().cfg = new LureAnimCfg();
        LureBehaviourist lureBehaviourist = lureGo.AddComponent<LureBehaviourist>();
        lureBehaviourist.LogicStart(0);
        lureBehaviourist.controlPlayer!.BindRope(Line());
        return lureBehaviourist.physicsPlayer!;
    }

    private static GameObject Line()
    {
        var root = new GameObject("FishingLine");
        root.SetActive(false);
        // As the game's line: solved in every logic step, so fewer passes than a frame's solve holds it as stiff.
        root.AddComponent<RopeSolver>().iterations = 7;
        var line = new GameObject("Line");
        line.transform.SetParent(root.transform);
        line.AddComponent<Rope>().restLength = 0.6f;
        line.AddComponent<RopePathSmoother>();
        line.AddComponent<RopeCursor>();
        line.AddComponent<RopeRenderer>();
        foreach (string group in new[] { Rope.StartGroup, Rope.EndGroup })
        {
            RopeAttachment attachment = line.AddComponent<RopeAttachment>();
            attachment.particleGroup = group;
            attachment.target = new GameObject(group + "Target").transform;
        }

        line.AddComponent<RopeHelper>();
        root.SetActive(true);
        return root;
    }

    private static void Print(string label, string value) => Console.WriteLine(label + ": " + value);
}
