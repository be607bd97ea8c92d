using System.Numerics;
using Corvane.TestSupport;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using WaterSystem;

namespace Corvane.Tests.Render;

/// <summary>
/// The foam trail of the lake's fish and of the lure, from their own prefabs, over a lake whose surface is at 0.5 m:
/// swum along near the surface on frames of a tenth of a second, and deep, still or out of the water.
/// </summary>
public sealed class WakeTrailTests : IDisposable
{
    private const float Surface = 0.5f;
    private readonly HeadlessHost host = new(TestPaths.Content, 0.1f);

    public WakeTrailTests()
    {
        TypeRegistry.Register(typeof(WakeTrail).Assembly);
        var lake = new GameObject("Water") { tag = Water.WaterTag };
        lake.AddComponent<Water>();
        lake.transform.position = new Vector3(0f, Surface, 0f);
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Swimmers => new()
    {
        "Assets/GameMain/DLC/Lake/Prefabs/Fish/Bass.prefab",
        "Assets/GameMain/DLC/Lake/Prefabs/Fish/Perch.prefab",
        "Assets/GameMain/DLC/Lake/Prefabs/Fish/Pike.prefab",
        "Assets/GameMain/Prefabs/Fishing/Lure/Lure.prefab",
    };

    [Theory]
    [MemberData(nameof(Swimmers))]
    public void SwimmingJustUnderTheSurfaceLeavesATrailOnItBehind(string prefab)
    {
        (Transform swimmer, Renderer strip) = Place(prefab);

        // Heading along +x and a little +z, 0.2 m under the surface, at 1 m a second.
        Vector3 heading = Vector3.Normalize(new Vector3(1f, 0f, 0.3f));
        Swim(swimmer, new Vector3(0f, Surface - 0.2f, 0f), heading, 1f, 12);

        Assert.True(strip.enabled, "no trail behind a swimmer just under the surface");
        Vector3 centre = strip.transform.position;
        Assert.Equal(Surface, centre.Y, 3);
        Vector3 back = centre - swimmer.position;
        back.Y = 0f;
        Assert.True(Vector3.Dot(Vector3.Normalize(back), heading) < -0.99f, $"the trail lies at {back} from the swimmer heading {heading}");
        Vector3 along = Vector3.Transform(Vector3.UnitZ, strip.transform.rotation);
        Assert.True(Vector3.Dot(along, heading) > 0.99f, $"the trail runs along {along}, the swimmer heads {heading}");
    }

    [Theory]
    [InlineData(-3f, 1f)] // deep under the surface
    [InlineData(-0.2f, 0f)] // still
    [InlineData(1.5f, 1f)] // flying over the water
    public void DeepStillOrOutOfTheWaterTheFishLeavesNoTrail(float overSurface, float speed)
    {
        (Transform swimmer, Renderer strip) = Place("Assets/GameMain/DLC/Lake/Prefabs/Fish/Bass.prefab");

        Swim(swimmer, new Vector3(0f, Surface + overSurface, 0f), Vector3.UnitX, speed, 12);

        Assert.False(strip.enabled, $"a trail at {overSurface} m over the surface and {speed} m a second");
    }

    [Fact]
    public void ATrailFollowsItsSwimmerDownAndGoesOnceItIsDeep()
    {
        (Transform swimmer, Renderer strip) = Place("Assets/GameMain/DLC/Lake/Prefabs/Fish/Bass.prefab");
        Swim(swimmer, new Vector3(0f, Surface - 0.1f, 0f), Vector3.UnitX, 1f, 12);
        Assert.True(strip.enabled);

        Swim(swimmer, swimmer.position with { Y = Surface - 2f }, Vector3.UnitX, 1f, 3);
        Assert.False(strip.enabled, "the trail stayed on the surface above a swimmer 2 m down");
    }

    [Theory]
    [InlineData(1.5f, false)] // the lure's or the bite's view, beside the swimmer at the waterline
    [InlineData(12f, true)] // the angler's view of the lake
    public void ATrailShowsOnlyToACameraThatIsNotBesideIt(float away, bool shows)
    {
        var eye = new GameObject("Eye");
        eye.AddComponent<Camera>();
        eye.tag = Camera.MainCameraTag;
        (Transform swimmer, Renderer strip) = Place("Assets/GameMain/DLC/Lake/Prefabs/Fish/Bass.prefab");
        eye.transform.position = new Vector3(1.2f, Surface + 0.05f, away);

        Swim(swimmer, new Vector3(0f, Surface - 0.1f, 0f), Vector3.UnitX, 1f, 12);

        Assert.True(strip.enabled == shows, $"a camera {away} m from the swimmer sees its trail: {strip.enabled}");
    }

    private static (Transform Swimmer, Renderer Strip) Place(string prefab)
    {
        GameObject body = EngineObject.Instantiate(Assets.Load<GameObject>(prefab));
        WakeTrail trail = body.GetComponentInChildren<WakeTrail>()!;
        return (body.transform, trail.GetComponent<Renderer>()!);
    }

    // Moves the swimmer by hand each frame, as its own motion would.
    private void Swim(Transform swimmer, Vector3 from, Vector3 heading, float speed, int frames)
    {
        swimmer.position = from;
        swimmer.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        for (int i = 1; i <= frames; i++)
        {
            host.Step();
            swimmer.position = from + (heading * speed * 0.1f * i);
        }

        host.Step();
    }
}
