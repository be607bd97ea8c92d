/*
 * Keeps registered fish bodies swimming by ticking each one every Update and then handing it the
 * next target on its circle; both lists grow together in Add, so one index serves a body and its
 * centre.
 */
using System.Numerics;
using Engine;
using Engine.Scene;

namespace Corvane.Bench;

/// <summary>Ticks the benchmark's fish bodies on frame time, each round its own small circle, shaking now and then.</summary>
public sealed class BenchSwimmers : Behaviour
{
    private readonly List<FishBasicMotion> bodies = [];
    private readonly List<Vector3> centres = [];

    public void Add(FishBasicMotion body, int index)
    {
        body.OnMotionEnable(false);
        body.SetIsFishFrontMove(true);
        bodies.Add(body);
        centres.Add(body.transform.position + new Vector3(0f, 0f, 1f + (index % 3)));
    }

    protected override void Update()
    {
        float t = Time.time;
        for (int i = 0; i < bodies.Count; i++)
        {
            FishBasicMotion body = bodies[i];
            body.OnMotionTick(Time.deltaTime);
            float a = (t * 0.6f) + i;
            Vector3 target = centres[i] + new Vector3(MathF.Cos(a) * 1.5f, 0f, MathF.Sin(a) * 1.5f);
            body.SetFishMotionTarget(target, target, 1.2f, 240f);
            // The whole part of t / 3 + i changes every three seconds, so a fish shakes for three
            // seconds in twelve; at t = 0 those are fish 0, 4 and 8.
            body.SetFishSwimShake((int)(t / 3f + i) % 4 == 0 ? 0.5f : 0f);
        }
    }
}
