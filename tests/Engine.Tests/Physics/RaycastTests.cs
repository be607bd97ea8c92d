/*
 * Checks the physics queries against each collider shape and each filter that decides what a ray
 * may hit. A test places colliders in the world, usually at distances that make the expected hit
 * easy to compute, then casts rays and compares distance, point, normal or the names of the
 * objects hit. Colliders are changed after they are placed and queried at once, with no simulation
 * step between, so queries must read current transforms and sizes. Engine state is global and is
 * reset around each test.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// Colliders, layer names and the query switches live in global state. xUnit runs this
    /// constructor before each test and Dispose after it, so leftovers of one test cannot be hit by
    /// the rays of another.
    /// </summary>
    public RaycastTests() => EngineLoop.ResetForTests();

    public void Dispose() => EngineLoop.ResetForTests();

    /// <summary>
    /// Returns the collider with its default size, on a new object of its own. Callers adjust size,
    /// rotation or scale afterwards, and the next query has to see those changes.
    /// </summary>
    private static T Place<T>(Vector3 position, string name = "shape", int layer = 0)
        where T : Collider, new()
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Starts at y = 10 unless told otherwise, so the expected distance is 10 minus the surface
    /// height.
    /// </summary>
    private static Ray Down(float x, float z, float y = 10f) => new(new Vector3(x, y, z), -Vector3.UnitY);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void SphereHitHasDistancePointAndNormal()
    {
        SphereCollider s = Place<SphereCollider>(new Vector3(0f, 0f, 5f));
        s.radius = 1f;
        Assert.True(PhysicsQueries.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out RaycastHit hit));
        Assert.Equal(4f, hit.distance, 4);
        AssertNear(new Vector3(0f, 0f, 4f), hit.point);
        AssertNear(-Vector3.UnitZ, hit.normal);
        Assert.Same(s, hit.collider);
        Assert.Same(s.transform, hit.transform);
    }

    /// <summary>
    /// The ray runs along Z, where the scale is 1, yet the radius grows by the 3 on Y. A sphere
    /// stays a sphere, so the hit is at 10 - 1.5 = 8.5.
    /// </summary>
    [Fact]
    public void SphereRadiusScalesByLargestAxis()
    {
        SphereCollider s = Place<SphereCollider>(new Vector3(0f, 0f, 10f));
        s.transform.localScale = new Vector3(1f, 3f, 1f);
        Assert.True(PhysicsQueries.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out RaycastHit hit));
        Assert.Equal(8.5f, hit.distance, 4); // radius 0.5 × 3
    }

    [Fact]
    public void RotatedScaledBoxHitsItsWorldFace()
    {
        BoxCollider box = Place<BoxCollider>(new Vector3(0f, 0f, 10f));
        box.size = new Vector3(2f, 2f, 2f);
        box.center = new Vector3(0f, 0f, 1f); // local +Z is world +X after the turn below
        box.transform.rotation = Mathx.Euler(0f, 90f, 0f);
        box.transform.localScale = new Vector3(1f, 1f, 3f);

        // World: centre at (3, 0, 10), half extents (3, 1, 1) after rotation and scale.
        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(-5f, 0f, 10f), Vector3.UnitX), out RaycastHit hit));
        // The box covers x from 0 to 6, so a ray from x = -5 travels 5 to reach it.
        Assert.Equal(5f, hit.distance, 3);
        AssertNear(-Vector3.UnitX, hit.normal);
        // In Z the box covers 9 to 11. The ray at x = 5.5 meets it after 9, and the one at 6.5
        // passes beyond its end. Both would give other answers if the offset or the scale were
        // applied in the wrong order.
        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(5.5f, 0f, 0f), Vector3.UnitZ), out hit));
        Assert.Equal(9f, hit.distance, 3);
        AssertNear(-Vector3.UnitZ, hit.normal);
        Assert.False(PhysicsQueries.Raycast(new Ray(new Vector3(6.5f, 0f, 0f), Vector3.UnitZ), out _));
    }

    [Fact]
    public void SlopeNormalStaysPerpendicularUnderNonUniformScale()
    {
        // The slope y = 1 − x, stretched twice along X, becomes y = 1 − x / 2 in the world.
        Vector3[] slope = { new(-1f, 2f, -1f), new(2f, -1f, -1f), new(-1f, 2f, 2f), new(2f, -1f, 2f) };
        MeshCollider mesh = Place<MeshCollider>(Vector3.Zero);
        mesh.SetGeometry(slope, new[] { 0, 2, 1, 2, 3, 1 });
        mesh.transform.localScale = new Vector3(2f, 1f, 1f);
        Assert.True(PhysicsQueries.Raycast(Down(1f, 0.5f), out RaycastHit hit));
        // At x = 1 the stretched slope is 1 - 0.5 = 0.5 high, which leaves 9.5 from a start at y =
        // 10.
        Assert.Equal(9.5f, hit.distance, 4);

        // Carrying the normal by the matrix itself would give (2, 1, 0); the inverse transpose gives (0.5, 1, 0).
        AssertNear(Vector3.Normalize(new Vector3(0.5f, 1f, 0f)), hit.normal);
    }

    /// <summary>
    /// The origin lies inside each of the three shapes. The ray does cross their far walls on its
    /// way out, and those crossings must not be reported as hits.
    /// </summary>
    [Fact]
    public void RaysStartingInsideConvexShapesDoNotHitThem()
    {
        Place<SphereCollider>(Vector3.Zero).radius = 2f;
        Place<BoxCollider>(new Vector3(0f, 0f, 0f)).size = new Vector3(1f, 1f, 1f);
        Place<CapsuleCollider>(Vector3.Zero);
        Assert.False(PhysicsQueries.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _));
    }

    /// <summary>
    /// Height 2 includes both caps of radius 0.5, so the cylinder part runs from y = -0.5 to 0.5. A
    /// ray at 0.45 therefore still gets a purely sideways normal.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> CapsuleRays => new()
    {
        // From the side onto the cylinder: radius 0.5 around x = 0.
        { new Vector3(-5f, 0f, 0f), Vector3.UnitX, 4.5f, -Vector3.UnitX },
        // From above onto the top cap: cap centre at y = 0.5, top at 1.
        { new Vector3(0f, 5f, 0f), -Vector3.UnitY, 4f, Vector3.UnitY },
        // Grazing the side near the top, still on the cylinder part.
        { new Vector3(-5f, 0.45f, 0f), Vector3.UnitX, 4.5f, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(CapsuleRays))]
    public void CapsuleHits(Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        Place<CapsuleCollider>(Vector3.Zero); // radius 0.5, height 2, along Y
        Assert.True(PhysicsQueries.Raycast(new Ray(origin, direction), out RaycastHit hit));
        Assert.Equal(distance, hit.distance, 3);
        AssertNear(normal, hit.normal);
    }

    [Fact]
    public void CapsuleAlongXMissesAboveItsEnd()
    {
        CapsuleCollider c = Place<CapsuleCollider>(Vector3.Zero);
        // Direction 0 lays the capsule along X, with its tips at x = -1 and 1. At x = 0.9 the cap
        // is sqrt(0.25 - 0.16) = 0.3 high, so the hit is at about 9.7, and at x = 1.1 there is
        // nothing left to hit.
        c.direction = 0;
        Assert.True(PhysicsQueries.Raycast(Down(0.9f, 0f), out RaycastHit hit));
        Assert.True(hit.distance > 10f - 0.5f && hit.distance < 10f); // on the end cap, below its top
        Assert.False(PhysicsQueries.Raycast(Down(1.1f, 0f), out _));
    }

    [Fact]
    public void PlaneIsOneSidedAndBounded()
    {
        // The default size of 10 × 10 is centred on the object, so the edges are at -5 and 5.
        PlaneCollider plane = Place<PlaneCollider>(new Vector3(0f, 1f, 0f));
        Assert.True(PhysicsQueries.Raycast(Down(4.9f, -4.9f), out RaycastHit hit));
        Assert.Equal(9f, hit.distance, 4);
        AssertNear(Vector3.UnitY, hit.normal);
        Assert.False(PhysicsQueries.Raycast(Down(5.1f, 0f), out _)); // outside 10 × 10
        Assert.False(PhysicsQueries.Raycast(new Ray(new Vector3(0f, -3f, 0f), Vector3.UnitY), out _)); // from below

        // The switch is static and affects the queries that follow. A hit from behind reports the
        // normal turned towards the ray, not the plane's own upward one.
        PhysicsQueries.queriesHitBackfaces = true;
        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(0f, -3f, 0f), Vector3.UnitY), out hit));
        AssertNear(-Vector3.UnitY, hit.normal);

        // An infinite size removes the edge test, so even a point thousands of units away counts
        // as on the plane.
        plane.size = new Vector2(float.PositiveInfinity, float.PositiveInfinity);
        Assert.True(PhysicsQueries.Raycast(Down(1000f, -5000f), out _));
    }

    // Two triangles forming the unit square at y = 0, wound so cross(b − a, c − a) points up.
    private static readonly Vector3[] Square = { new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 1f), new(0f, 0f, 1f) };
    /// <summary>
    /// For the first triangle 0, 2, 1 the cross product of (1, 0, 1) and (1, 0, 0) is (0, 1, 0).
    /// Swapping two indices would turn it over and make rays from above miss.
    /// </summary>
    private static readonly int[] SquareUp = { 0, 2, 1, 0, 3, 2 };

    [Fact]
    public void MeshHitsFrontFacesOnly()
    {
        MeshCollider mesh = Place<MeshCollider>(new Vector3(0f, 2f, 0f));
        mesh.SetGeometry(Square, SquareUp);
        // The scale stretches the unit square to 4 × 4 from its corner at the origin, so x = 3.5
        // is on it and 4.5 is not. The last ray comes from below and meets only back faces.
        mesh.transform.localScale = new Vector3(4f, 1f, 4f);
        Assert.True(PhysicsQueries.Raycast(Down(3.5f, 0.5f), out RaycastHit hit));
        Assert.Equal(8f, hit.distance, 4);
        AssertNear(Vector3.UnitY, hit.normal);
        Assert.False(PhysicsQueries.Raycast(Down(4.5f, 0.5f), out _));
        Assert.False(PhysicsQueries.Raycast(new Ray(new Vector3(1f, -1f, 1f), Vector3.UnitY), out _));
    }

    [Fact]
    public void MeshFromRenderMeshFollowsItsChanges()
    {
        var source = new Engine.Rendering.Mesh { vertices = Square, triangles = SquareUp };
        MeshCollider mesh = Place<MeshCollider>(Vector3.Zero);
        mesh.sharedMesh = source;
        Assert.True(PhysicsQueries.Raycast(Down(0.5f, 0.5f), out RaycastHit hit));
        Assert.Equal(10f, hit.distance, 4);

        // The collider is not told about the new vertices. The next query must notice that the
        // mesh changed; a copy kept from the first query would still answer 10 and not 7.
        source.vertices = Square.Select(v => v + new Vector3(0f, 3f, 0f)).ToArray();
        Assert.True(PhysicsQueries.Raycast(Down(0.5f, 0.5f), out hit));
        Assert.Equal(7f, hit.distance, 4);
    }

    /// <summary>
    /// Two indices do not make a triangle, and index 9 is outside the four vertices of the square.
    /// Both are refused when the geometry is set, before a ray could read them.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    [InlineData(new[] { 0, 1, 9 }, "outside")]
    public void MeshRefusesBadTriangles(int[] triangles, string message)
    {
        MeshCollider mesh = Place<MeshCollider>(Vector3.Zero);
        ArgumentException e = Assert.Throws<ArgumentException>(() => mesh.SetGeometry(Square, triangles));
        Assert.Contains(message, e.Message);
    }

    private static TerrainCollider Slope()
    {
        // 3 × 2 samples over 20 × 10: height rises along X from 0 to 4 (size.y 4, heights 0, 0.5, 1).
        TerrainCollider t = Place<TerrainCollider>(new Vector3(-10f, 0f, 0f));
        // The terrain extends from its position towards +X and +Z and is not centred on it, so X
        // runs from -10 to 10 and Z from 0 to 10.
        t.size = new Vector3(20f, 4f, 10f);
        // Samples are stored row by row with X running fastest. They are multiplied by size.y, so
        // the middle value 0.5 becomes a height of 2.
        t.SetHeights(3, 2, new[] { 0f, 0.5f, 1f, 0f, 0.5f, 1f });
        return t;
    }

    /// <summary>
    /// The expected height is (x + 10) / 20 × 4; for x = 7.5 that is 3.5. The first row lies
    /// exactly on the border, which still belongs to the terrain.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f)]
    [InlineData(-5f, 1f)]
    [InlineData(0f, 2f)]
    [InlineData(7.5f, 3.5f)]
    public void TerrainRayFindsSurfaceHeight(float x, float height)
    {
        TerrainCollider t = Slope();
        Assert.True(PhysicsQueries.Raycast(Down(x, 5f), out RaycastHit hit));
        Assert.Equal(height, hit.point.Y, 3);
        // Only X and Z of the point select the height, so the Y of 100 must make no difference.
        Assert.Equal(height, t.SampleHeight(new Vector3(x, 100f, 5f)), 3);
        // The surface climbs 4 over 20, a slope of 0.2, and its upward normal leans back by that
        // amount.
        AssertNear(Vector3.Normalize(new Vector3(-0.2f, 1f, 0f)), hit.normal);
    }

    [Fact]
    public void TerrainSlantedRayWalksCells()
    {
        TerrainCollider t = Place<TerrainCollider>(Vector3.Zero);
        t.size = new Vector3(10f, 1f, 10f);
        // Eleven samples over 10 units give cells one unit wide, so sample indices equal world
        // coordinates.
        var heights = new float[11 * 11];
        heights[(5 * 11) + 8] = 5f; // a spike at x = 8, z = 5, 5 high
        t.SetHeights(11, 11, heights);

        // A low ray along +X at z = 5 passes flat ground, then meets the spike's slope between x = 7 and 8.
        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(-1f, 1f, 5f), Vector3.UnitX), out RaycastHit hit));
        // The slope climbs from 0 at x = 7 to 5 at x = 8, so it reaches the ray's height of 1
        // after 1/5 of the cell, at 7.2. The ray has to step through the flat cells before this
        // one to find it.
        Assert.Equal(7.2f, hit.point.X, 3);
        Assert.False(PhysicsQueries.Raycast(new Ray(new Vector3(-1f, 1f, 2f), Vector3.UnitX), out _));
        Assert.False(PhysicsQueries.Raycast(new Ray(new Vector3(5f, -1f, 5f), Vector3.UnitY), out _)); // from below
    }

    [Fact]
    public void TerrainRefusesMismatchedHeights()
    {
        TerrainCollider t = Place<TerrainCollider>(Vector3.Zero);
        Assert.Throws<ArgumentException>(() => t.SetHeights(3, 3, new float[8]));
        // Here the count does match 1 × 3, but a single column of samples spans no cell, so the
        // size itself is refused.
        Assert.Throws<ArgumentException>(() => t.SetHeights(1, 3, new float[3]));
    }

    /// <summary>
    /// Places one sphere of default radius 0.5 at each z on the axis, so a ray from the origin
    /// meets it at z - 0.5. The names follow the position, such as s9, and tests use them to find
    /// or identify the spheres.
    /// </summary>
    private static void Row(params float[] zs)
    {
        for (int i = 0; i < zs.Length; i++)
        {
            Place<SphereCollider>(new Vector3(0f, 0f, zs[i]), "s" + zs[i]);
        }
    }

    [Fact]
    public void AllAndNonAllocComeNearestFirst()
    {
        // The spheres are created out of order, so a sorted result cannot come from creation
        // order.
        Row(9f, 3f, 6f, 12f);
        RaycastHit[] all = PhysicsQueries.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f, 11.5f }, all.Select(h => h.distance).ToArray());

        var buffer = new RaycastHit[3];
        // Four spheres are in reach but the buffer holds three. It must keep the nearest three,
        // not the first three found, so s12 is the one dropped.
        int n = PhysicsQueries.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), buffer);
        Assert.Equal(3, n);
        Assert.Equal(new[] { "s3", "s6", "s9" }, buffer.Select(h => h.collider!.name).ToArray());

        // Within 7 units only the hits at 2.5 and 5.5 remain. The return value tells how many
        // entries are valid; the buffer is longer than that.
        Assert.Equal(2, PhysicsQueries.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), buffer, 7f));
        Assert.True(PhysicsQueries.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out RaycastHit nearest));
        Assert.Equal("s3", nearest.collider!.name);
        Assert.Equal(0, PhysicsQueries.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), Array.Empty<RaycastHit>()));
    }

    /// <summary>
    /// The sphere's near side is at 4.5, and a limit of exactly 4.5 still counts as a hit. A ray
    /// with no direction cannot be normalised and has to report a miss.
    /// </summary>
    [Fact]
    public void MaxDistanceCutsHits()
    {
        Row(5f);
        Assert.False(PhysicsQueries.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 4.4f));
        Assert.True(PhysicsQueries.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 4.5f));
        Assert.False(PhysicsQueries.Raycast(new Ray(Vector3.Zero, Vector3.Zero), out _));
    }

    [Fact]
    public void LayerMasksSelectLayers()
    {
        Layers.SetLayerName(8, "SceneObject1");
        Place<SphereCollider>(new Vector3(0f, 0f, 3f), "default", 0);
        Place<SphereCollider>(new Vector3(0f, 0f, 6f), "scene", 8);
        Place<SphereCollider>(new Vector3(0f, 0f, 9f), "ignored", 2);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // An unknown layer name adds no bit to the mask and raises no error, so the result is bit
        // 8 alone.
        int sceneMask = LayerMask.GetMask("SceneObject1", "NoSuchLayer");
        Assert.Equal(1 << 8, sceneMask);
        Assert.True(PhysicsQueries.Raycast(ray, out RaycastHit hit, 100f, sceneMask));
        Assert.Equal("scene", hit.collider!.name);

        // The default mask leaves out "Ignore Raycast"; all layers include it.
        Assert.Equal(new[] { "default", "scene" }, PhysicsQueries.RaycastAll(ray).Select(h => h.collider!.name).ToArray());
        // Passing a mask replaces the default one, so the sphere on layer 2 is now counted. A mask
        // of 0 selects nothing.
        Assert.Equal(3, PhysicsQueries.RaycastAll(ray, 100f, PhysicsQueries.AllLayers).Length);
        Assert.Empty(PhysicsQueries.RaycastAll(ray, 100f, 0));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
    }

    [Fact]
    public void DisabledInactiveDestroyedAndTemplateCollidersAreIgnored()
    {
        Row(2f, 4f, 6f, 8f);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // Three ways to switch a collider off follow: disabling the component, deactivating its
        // object, and deactivating a parent. Only s8 is left untouched.
        GameObject.Find("s2")!.GetComponent<SphereCollider>()!.enabled = false;
        GameObject.Find("s4")!.SetActive(false);
        var parent = new GameObject("parent");
        GameObject.Find("s6")!.transform.SetParent(parent.transform);
        parent.SetActive(false);
        Assert.Equal("s8", PhysicsQueries.RaycastAll(ray).Single().collider!.name);

        // Immediate destruction must take the collider out of the queries at once, since no frame
        // runs before the next cast.
        EngineObject.DestroyImmediate(GameObject.Find("s8"));
        Assert.Empty(PhysicsQueries.RaycastAll(ray));

        // Objects made inside this scope are templates and not part of the world. The query runs
        // after the scope has closed, so the mark has to stay with the object.
        using (ObjectBuild.BeginTemplate())
        {
            Place<SphereCollider>(new Vector3(0f, 0f, 3f), "template");
        }

        Assert.False(PhysicsQueries.Raycast(ray, out _));
    }

    /// <summary>
    /// UseGlobal follows the static switch, while Ignore and Collide override it. The last two rows
    /// set the switch the opposite way to prove that.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, 2)]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, 1)]
    [InlineData(QueryTriggerInteraction.Ignore, true, 1)]
    [InlineData(QueryTriggerInteraction.Collide, false, 2)]
    public void TriggersFollowQueryInteraction(QueryTriggerInteraction q, bool global, int expected)
    {
        Place<SphereCollider>(new Vector3(0f, 0f, 3f)).isTrigger = true;
        Place<SphereCollider>(new Vector3(0f, 0f, 6f));
        PhysicsQueries.queriesHitTriggers = global;
        Assert.Equal(expected, PhysicsQueries.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, PhysicsQueries.DefaultRaycastLayers, q).Length);
    }

    /// <summary>
    /// TriggerBody can be placed like any other collider, and its surface would be met at z = 2.
    /// Rays pass through it even so, and isTrigger is not set here.
    /// </summary>
    [Fact]
    public void TriggerBodiesAreNotHitByRays()
    {
        TriggerBody body = Place<TriggerBody>(new Vector3(0f, 0f, 3f));
        body.radius = 1f;
        Assert.False(PhysicsQueries.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
    }

    [Fact]
    public void LinecastAndCheckSphere()
    {
        // The default box has sides of 1, so its near face is at z = 4.5. A line that ends at z =
        // 4 stops short of it although the box lies straight ahead.
        Place<BoxCollider>(new Vector3(0f, 0f, 5f));
        Assert.True(PhysicsQueries.Linecast(Vector3.Zero, new Vector3(0f, 0f, 10f), out RaycastHit hit));
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.False(PhysicsQueries.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4f), out _));
        // A radius of 1 around z = 3.6 reaches 4.6 and overlaps the face at 4.5; around 3.4 it
        // reaches only 4.4.
        Assert.True(PhysicsQueries.CheckSphere(new Vector3(0f, 0f, 3.6f), 1f));
        Assert.False(PhysicsQueries.CheckSphere(new Vector3(0f, 0f, 3.4f), 1f));
    }

    [Fact]
    public void ColliderBoundsAreWorldBoxes()
    {
        BoxCollider box = Place<BoxCollider>(new Vector3(1f, 2f, 3f));
        box.transform.rotation = Mathx.Euler(0f, 90f, 0f);
        box.size = new Vector3(4f, 2f, 2f);
        // The quarter turn about Y swaps the X and Z half sizes, from (2, 1, 1) to (1, 1, 2).
        AssertNear(new Vector3(1f, 1f, 2f), box.bounds.extents);
        AssertNear(new Vector3(1f, 2f, 3f), box.bounds.center);
        CapsuleCollider capsule = Place<CapsuleCollider>(Vector3.Zero);
        // The default capsule stands along Y, so its half height of 1 already includes the caps
        // and the other two axes show the radius.
        AssertNear(new Vector3(0.5f, 1f, 0.5f), capsule.bounds.extents);
    }
}
