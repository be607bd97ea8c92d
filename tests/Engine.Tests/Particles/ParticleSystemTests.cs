/*
 * Runs particle systems on a headless engine and checks emission, playback control, seeding,
 * motion, rendering and storage. A test configures a system through its modules, advances
 * simulated time through the host, then reads the live particles, the baked mesh or the recorded
 * draw commands. Modules are set before the host advances, so that a burst at time zero sees them.
 * The host is shared within a test, so advancing it moves every system that is playing there.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// A fixed step of 1/60 s makes the simulated time independent of the machine. xUnit creates a
    /// new instance of the class for each test, so each one gets its own host.
    /// </summary>
    private readonly HeadlessHost host = new(fixedDelta: 1f / 60f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The emission window is only 0.5 s but the particles live for 1 s. The system therefore has
    /// to count as playing past its duration and stop once the last particle is gone.
    /// </summary>
    [Fact]
    public void AOneShotBurstLivesItsLifetimeThenTheSystemStopsByItself()
    {
        ParticleSystem ps = Make(loop: false, rate: 0f, lifetime: 1f);
        ps.main.duration = 0.5f;
        ps.emission.bursts.Add(new ParticleBurst(0f, 12));
        host.Step();
        Assert.Equal(12, ps.particleCount);
        Assert.True(ps.isPlaying);

        host.RunFor(1.1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    /// <summary>
    /// The cycle lasts 0.5 s, so the burst fires at 0.1, 0.6 and 1.1 s, and three times 5 is 15.
    /// The lifetime of 10 s keeps any of them from expiring before the count.
    /// </summary>
    [Fact]
    public void ALoopFiresItsBurstsInEveryCycleAndEmitsItsRateBetween()
    {
        ParticleSystem ps = Make(loop: true, rate: 0f, lifetime: 10f);
        ps.main.duration = 0.5f;
        ps.emission.bursts.Add(new ParticleBurst(0.1f, 5));
        host.RunFor(1.2f);
        Assert.Equal(15, ps.particleCount);

        ParticleSystem steady = Make(loop: true, rate: 30f, lifetime: 10f);
        host.RunFor(1f);
        Assert.InRange(steady.particleCount, 29, 31);
        // Two more seconds at 30 per second would bring the total to about 90, so a count of
        // exactly 40 shows that the limit holds emission back.
        steady.main.maxParticles = 40;
        host.RunFor(2f);
        Assert.Equal(40, steady.particleCount);
    }

    [Fact]
    public void StopLetsParticlesFinishClearRemovesThemAndPauseFreezesThem()
    {
        ParticleSystem ps = Make(loop: true, rate: 60f, lifetime: 0.5f);
        host.RunFor(0.3f);
        int before = ps.particleCount;
        ps.Stop();
        Assert.False(ps.isPlaying);
        host.Step();
        Assert.InRange(ps.particleCount, 1, before);
        // A wait of 0.6 s is longer than the 0.5 s lifetime, so even a particle born just before
        // Stop has expired.
        host.RunFor(0.6f);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        host.RunFor(0.2f);
        ps.Pause();
        // Taken after Pause and before more time runs, so any later movement or emission would
        // show as a difference.
        Vector3 at = ps.liveParticles[0].position;
        int count = ps.particleCount;
        host.RunFor(0.5f);
        Assert.Equal(count, ps.particleCount);
        Assert.Equal(at, ps.liveParticles[0].position);

        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void EachSystemRepeatsFromItsOwnSeedAndLeavesTheEngineGeneratorAlone()
    {
        // This stands for the first draw of a fresh shared generator. Finding the same value in
        // RandomSource.shared after the bursts shows that no system took a number from it.
        float firstShared = new RandomSource(unchecked((int)0x2545F491u)).value;
        ParticleSystem a = Make(loop: false, rate: 0f, lifetime: 5f, seed: 7);
        ParticleSystem b = Make(loop: false, rate: 0f, lifetime: 5f, seed: 7);
        ParticleSystem c = Make(loop: false, rate: 0f, lifetime: 5f, seed: 8);
        foreach (ParticleSystem ps in new[] { a, b, c })
        {
            ps.shape.shapeType = ParticleShapeType.Sphere;
            ps.emission.bursts.Add(new ParticleBurst(0f, 8));
        }

        host.RunFor(0.25f);
        Assert.Equal(a.liveParticles[3].position, b.liveParticles[3].position);
        Assert.NotEqual(a.liveParticles[3].position, c.liveParticles[3].position);
        Assert.Equal(firstShared, RandomSource.shared.value);

        // Clearing matters here: without it the old particles would stay in the list, and index 3
        // would not be a particle of the replay.
        a.Stop(clear: true);
        a.Play();
        host.RunFor(0.25f);
        // By now b has aged 0.5 s and a only 0.25 s, so their particles are at different
        // distances. Particles leave the sphere along straight lines from its centre, so the
        // directions can still be compared.
        Vector3 again = Vector3.Normalize(a.liveParticles[3].position) - Vector3.Normalize(b.liveParticles[3].position);
        Assert.True(again.Length() < 1e-4f, "a replay starts from the same draws");
    }

    [Fact]
    public void GravityAndTheConePushParticlesTheWayTheyAreSet()
    {
        ParticleSystem up = Make(loop: false, rate: 0f, lifetime: 5f);
        // Zero angle and zero radius shrink the cone to a single line along local +Z, and the
        // pitch of -90 turns that line upwards. At speed 2, one second should bring the particle
        // to about y = 2.
        up.shape.angle = 0f;
        up.shape.radius = 0f;
        up.main.startSpeed = 2f;
        up.emission.bursts.Add(new ParticleBurst(0f, 1));
        up.transform.rotation = Mathx.Euler(-90f, 0f, 0f);
        ParticleSystem falling = Make(loop: false, rate: 0f, lifetime: 5f);
        falling.main.startSpeed = 0f;
        falling.main.gravityModifier = 1f;
        falling.main.simulationSpace = ParticleSimulationSpace.World;
        falling.emission.bursts.Add(new ParticleBurst(0f, 1));
        host.RunFor(1f);

        // This system keeps positions in local space, so they go through the transform first. The
        // falling one simulates in world space and is read directly.
        Vector3 world = Vector3.Transform(up.liveParticles[0].position, up.transform.localToWorldMatrix);
        Assert.InRange(world.Y, 1.9f, 2.1f);
        // With gravity near 9.81, half of g times t squared is about 4.9 after one second. The
        // range leaves room for the error of stepwise integration.
        Assert.InRange(falling.liveParticles[0].position.Y, -5.6f, -4.6f);
    }

    /// <summary>
    /// After 1 s of a 2 s lifetime the curves are read at their midpoint. Size is 2 × 0.5 = 1 and
    /// alpha has faded to about 0.5, while the green of the start colour stays as set.
    /// </summary>
    [Fact]
    public void TheRendererBatchesOneQuadPerLiveParticleSizedAndTintedByAge()
    {
        ParticleSystem ps = Make(loop: false, rate: 0f, lifetime: 2f);
        ps.main.startSpeed = 0f;
        ps.main.startSize = 2f;
        ps.main.startColor = new Color(1f, 0.5f, 0.5f, 1f);
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = Engine.Animation.Curve.Linear(0f, 1f, 1f, 0f);
        ps.colorOverLifetime.enabled = true;
        ps.emission.bursts.Add(new ParticleBurst(0f, 3));
        var renderer = ps.gameObject.AddComponent<ParticleSystemRenderer>();
        renderer.renderMode = ParticleSystemRenderMode.HorizontalBillboard;
        host.RunFor(1f);

        Mesh mesh = renderer.BakedMesh()!;
        Assert.True(mesh.vertexCount >= 12);
        ReadOnlySpan<Vector3> v = mesh.vertexData;
        // Vertices 0 and 2 are opposite corners of a quad, so the distance between them is the
        // side times the square root of 2.
        Assert.Equal(1f, Vector3.Distance(v[0], v[2]) / MathF.Sqrt(2f), 2);
        Assert.Equal(0f, v[0].Y - v[2].Y, 4);
        Assert.Equal(0.5f, mesh.colorData[0].a, 1);
        Assert.Equal(0.5f, mesh.colorData[0].g, 3);
        // Three quads use vertices 0 to 11. The next one is zero, which keeps unused room in the
        // buffer from showing old particles.
        Assert.Equal(Vector3.Zero, v[12]);

        // The total is now 2.1 s, past the 2 s lifetime, and with no live particles there is no
        // mesh to draw.
        host.RunFor(1.1f);
        Assert.Null(renderer.BakedMesh());
    }

    [Fact]
    public void TwoHundredParticlesAreDrawnInOneCallFacingTheCamera()
    {
        var backend = new RecordingBackend();
        RenderPipeline.current.backend = backend;
        var eye = new GameObject("Eye");
        eye.transform.position = new Vector3(0f, 0f, -10f);
        // Looking straight along +Z means a quad that faces the camera has no depth, so its edges
        // have Z = 0 in the check below.
        eye.transform.LookAt(Vector3.Zero, Vector3.UnitY);
        eye.AddComponent<Camera>().tag = "MainCamera";
        ParticleSystem ps = Make(loop: true, rate: 0f, lifetime: 5f);
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.main.startSpeed = 0.5f;
        ps.emission.bursts.Add(new ParticleBurst(0f, 200));
        ps.gameObject.AddComponent<ParticleSystemRenderer>();
        host.Step(3);

        // Other renderers may also issue draws, so only those of particle renderers are counted.
        // Two hundred quads of four vertices need at least 800 in the one mesh.
        List<RenderCommand> draws = backend.Draws().FindAll(c => c.renderer is ParticleSystemRenderer);
        Assert.Single(draws);
        Mesh batch = draws[0].mesh!;
        Assert.True(batch.vertexCount >= 800);
        Vector3 edge = batch.vertexData[1] - batch.vertexData[0];
        Assert.Equal(0f, edge.Z, 4);
        Assert.Equal("Particle", draws[0].material!.shader.name);
    }

    [Fact]
    public void ASystemStoredInATemplateComesBackWithItsModulesAndClonesPlayApart()
    {
        ParticleSystem ps = Make(loop: false, rate: 3f, lifetime: 4f, seed: 42);
        // With this off, the restored copies stay idle until Play is called, which lets the end of
        // the test start just one of them.
        ps.main.playOnAwake = false;
        ps.shape.shapeType = ParticleShapeType.Box;
        ps.shape.boxSize = new Vector3(2f, 1f, 3f);
        ps.colorOverLifetime.end = Color.red;
        ps.sizeOverLifetime.size = Engine.Animation.Curve.Linear(0f, 1f, 1f, 3f);
        ps.emission.bursts.Add(new ParticleBurst(0.25f, 6));
        ps.gameObject.AddComponent<ParticleSystemRenderer>().renderMode = ParticleSystemRenderMode.HorizontalBillboard;

        // Both writing and reading report into the same list, so one check covers the whole round
        // trip. The values set above differ from each other so that a mixed-up field is noticed.
        var problems = new List<string>();
        GameObject back = TemplateSerializer.ReadTemplate(TemplateSerializer.Write(ps.gameObject, problems), "particles", problems);
        Assert.Empty(problems);
        ParticleSystem read = back.GetComponent<ParticleSystem>()!;
        Assert.Equal(42, read.randomSeed);
        Assert.Equal(new Vector3(2f, 1f, 3f), read.shape.boxSize);
        Assert.Equal(6, read.emission.bursts[0].count);
        Assert.Equal(Color.red, read.colorOverLifetime.end);
        Assert.Equal(3f, read.sizeOverLifetime.size.Evaluate(1f));
        Assert.Equal(ParticleSystemRenderMode.HorizontalBillboard, back.GetComponent<ParticleSystemRenderer>()!.renderMode);

        ParticleSystem first = Copy(read);
        ParticleSystem second = Copy(read);
        first.Play();
        host.RunFor(0.5f);
        // Half a second at 3 per second yields one whole particle, and the burst at 0.25 s adds 6,
        // giving 7. The clone that was not started must stay at 0, which shows the two share no
        // playback state.
        Assert.Equal(7, first.particleCount);
        Assert.Equal(0, second.particleCount);
    }

    private static ParticleSystem Copy(ParticleSystem template) =>
        EngineObject.Instantiate(template.gameObject).GetComponent<ParticleSystem>()!;

    /// <summary>
    /// Builds a system on its own object with a fixed seed, so runs repeat. Callers finish the
    /// setup before they advance the host, and the system starts without a Play call unless
    /// playOnAwake is turned off.
    /// </summary>
    private static ParticleSystem Make(bool loop, float rate, float lifetime, int seed = 1)
    {
        var go = new GameObject("Particles");
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = loop;
        ps.main.startLifetime = lifetime;
        ps.emission.rateOverTime = rate;
        ps.randomSeed = seed;
        return ps;
    }
}
