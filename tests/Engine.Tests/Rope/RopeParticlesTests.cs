/*
 * Checks that a rope's particles can be read from one rope and set on another, and how mismatched
 * or missing particles are handled. Both tests start from the same freshly built rope, and gravity
 * is passed in with each Simulate call.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Tests.RopeSimulation;

public sealed class RopeParticlesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static Engine.Rope.Rope Swinging()
    {
        var rope = new GameObject("Line").AddComponent<Engine.Rope.Rope>();
        rope.particleCount = 8;
        rope.restLength = 3f;
        rope.Build(Vector3.Zero, new Vector3(3f, 0f, 0f));
        return rope;
    }

    [Fact]
    public void ARopeGivenAnothersParticlesSwingsOnExactlyAsTheOther()
    {
        Engine.Rope.Rope live = Swinging();
        // Moves the first rope away from its built state, so a copy that ignored the particles
        // would differ.
        for (int i = 0; i < 7; i++)
        {
            live.Simulate(0.01f, new Vector3(0f, -9.81f, 0f), 6);
        }

        var particles = new List<Vector3>();
        live.GetParticles(particles);
        Engine.Rope.Rope copy = Swinging();
        Assert.True(copy.SetParticles(particles));
        for (int i = 0; i < 20; i++)
        {
            live.Simulate(0.01f, new Vector3(0f, -9.81f, 0f), 6);
            copy.Simulate(0.01f, new Vector3(0f, -9.81f, 0f), 6);
        }

        // Compared without tolerance: twenty further steps match only if the list restores the
        // motion as well as the shape.
        Assert.Equal(live.particlePositions.ToArray(), copy.particlePositions.ToArray());
    }

    [Fact]
    public void ParticlesOfAnotherCountAreRefusedAndAnUnbuiltRopeGivesNone()
    {
        Engine.Rope.Rope rope = Swinging();
        Vector3[] before = rope.particlePositions.ToArray();
        // Two particles do not fit a rope of eight, so the call returns false and the positions
        // stay as they were.
        Assert.False(rope.SetParticles(new List<Vector3> { Vector3.One, Vector3.One }));
        Assert.Equal(before, rope.particlePositions.ToArray());

        var none = new List<Vector3>();
        new GameObject("Unbuilt").AddComponent<Engine.Rope.Rope>().GetParticles(none);
        Assert.Empty(none);
    }
}
