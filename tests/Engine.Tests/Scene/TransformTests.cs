/*
 * Pins down the arithmetic and hierarchy rules of Transform: how local values combine into world
 * values, what reparenting keeps, and how siblings, paths and directions behave. Each test builds
 * small chains of game objects under a fresh host, sets local or world values and compares the
 * results with figures worked out by hand or with System.Numerics. Comparisons mostly go through
 * SceneAssert, which allows for rounding. The last test instead demands exact equality, using
 * `Chain` and `Change` to run the same edit on a chain already read and on a new one.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// No test reads it; it is held so that a host is up while game objects are made and is torn
    /// down afterwards.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Columns are parent position, parent angles in degrees, parent scale and child local
    /// position. The rows go from the identity through a single offset and a single turn to uneven
    /// and mirrored scale, so a wrong order of operations shows in the later ones.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Placements => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One, new Vector3(1, 2, 3) },
        { new Vector3(5, 0, 0), Vector3.Zero, Vector3.One, new Vector3(1, 2, 3) },
        { Vector3.Zero, new Vector3(0, 90, 0), Vector3.One, new Vector3(0, 0, 1) },
        { new Vector3(1, -2, 3), new Vector3(30, 45, 60), new Vector3(2, 3, 0.5f), new Vector3(-1, 4, 2) },
        { new Vector3(0, 10, 0), new Vector3(-90, 0, 180), new Vector3(1, 1, -1), new Vector3(2, 0, 7) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void WorldPositionIsParentScaleThenRotationThenTranslationAndInverts(
        Vector3 parentPosition, Vector3 parentEuler, Vector3 parentScale, Vector3 childLocal)
    {
        var parent = new GameObject("parent").transform;
        parent.localPosition = parentPosition;
        parent.localEulerAngles = parentEuler;
        parent.localScale = parentScale;
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = childLocal;

        // Scale is applied per component, then rotation, then the offset. In the third row (0, 0,
        // 1) is unscaled, a 90 degree yaw turns it to (1, 0, 0), and nothing is added.
        var expected = parentPosition + Vector3.Transform(childLocal * parentScale, Mathx.Euler(parentEuler));
        SceneAssert.Near(expected, child.position);
        SceneAssert.Near(expected, parent.TransformPoint(childLocal));
        SceneAssert.Near(childLocal, parent.InverseTransformPoint(child.position));
        // Transforming the origin leaves just the matrix's translation, which must equal the world
        // position.
        SceneAssert.Near(expected, Vector3.Transform(Vector3.Zero, child.localToWorldMatrix));
        SceneAssert.Near(Vector3.Zero, Vector3.Transform(child.position, child.worldToLocalMatrix));

        // Writing the world position back lands on the same local position.
        child.position = expected + new Vector3(1, 1, 1);
        // The child was moved away just before, so this write has to convert world to local and
        // cannot pass by leaving the value alone.
        child.position = expected;
        SceneAssert.Near(childLocal, child.localPosition);
    }

    [Fact]
    public void PositiveTurnAboutUpTakesForwardToRight()
    {
        var t = new GameObject().transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        // Yaw of +90 takes +Z to +X and +X to -Z, while the axis itself, +Y, stays put. The other
        // expected values in these tests build on this turn direction.
        SceneAssert.Near(Vector3.UnitX, t.forward);
        SceneAssert.Near(-Vector3.UnitZ, t.right);
        SceneAssert.Near(Vector3.UnitY, t.up);
    }

    [Fact]
    public void NestedScaleAndRotationComposeDownTheChain()
    {
        var grand = new GameObject("grand").transform;
        grand.localScale = new Vector3(2, 2, 2);
        var parent = new GameObject("parent").transform;
        parent.SetParent(grand, false);
        parent.localPosition = new Vector3(1, 0, 0);
        parent.localEulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(1, 3, 1);
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);
        child.localEulerAngles = new Vector3(0, 90, 0);

        // The grandparent's scale of 2 doubles the parent's local offset of 1.
        SceneAssert.Near(new Vector3(2, 0, 0), parent.position);
        // Worked from the inside out: (0, 0, 1) keeps its length under the parent's scale (1, 3,
        // 1), yaws to (1, 0, 0), gains the parent's offset to make (2, 0, 0), and is doubled to
        // (4, 0, 0).
        SceneAssert.Near(new Vector3(4, 0, 0), child.position);
        SceneAssert.SameRotation(Mathx.Euler(0, 180, 0), child.rotation);
        // Looser than the default tolerance because these are degrees recovered from a rotation,
        // where rounding grows.
        SceneAssert.Near(new Vector3(0, 180, 0), child.eulerAngles, 1e-2f);
        SceneAssert.Near(new Vector3(2, 6, 2), child.lossyScale);
        // Directions ignore scale; vectors do not.
        SceneAssert.Near(-Vector3.UnitX, child.TransformDirection(Vector3.UnitX));
        // Y is stretched by 3 in the parent and 2 in the grandparent, giving 6; the turns are
        // about Y and leave it in place.
        SceneAssert.Near(new Vector3(0, 6, 0), child.TransformVector(Vector3.UnitY));
        SceneAssert.Near(Vector3.UnitY, child.InverseTransformVector(new Vector3(0, 6, 0)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldPlacementOnlyWhenAsked(bool worldPositionStays)
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").transform;
        child.position = new Vector3(1, 2, 3);
        child.eulerAngles = new Vector3(0, 45, 0);
        child.localScale = new Vector3(4, 4, 4);

        child.SetParent(parent, worldPositionStays);

        Assert.Same(parent, child.parent);
        if (worldPositionStays)
        {
            SceneAssert.Near(new Vector3(1, 2, 3), child.position);
            SceneAssert.SameRotation(Mathx.Euler(0, 45, 0), child.rotation);
            // The parent doubles everything below it, so keeping a world scale of 4 means the
            // local scale has to drop to 2.
            SceneAssert.Near(new Vector3(4, 4, 4), child.lossyScale);
        }
        else
        {
            SceneAssert.Near(new Vector3(1, 2, 3), child.localPosition);
            // The local (1, 2, 3) is now read in the parent's space: doubled to (2, 4, 6), yawed
            // by 90 to (6, 4, -2), then shifted to (16, 4, -2).
            SceneAssert.Near(new Vector3(10, 0, 0) + (2 * new Vector3(3, 2, -1)), child.position);
            // The untouched local yaw of 45 adds to the parent's 90, and likewise the local scale
            // of 4 is multiplied by 2.
            SceneAssert.SameRotation(Mathx.Euler(0, 135, 0), child.rotation);
            SceneAssert.Near(new Vector3(8, 8, 8), child.lossyScale);
        }

        // Back to the root: the world placement is kept by default.
        var world = child.position;
        child.SetParent(null);
        Assert.Null(child.parent);
        // A root has nothing above it, so its local position must now equal the world position it
        // had under the parent.
        SceneAssert.Near(world, child.localPosition);
        Assert.Contains(child.gameObject, child.gameObject.scene.GetRootGameObjects());
    }

    [Fact]
    public void WorldRotationAppliesTheLocalTurnFirstThenTheParents()
    {
        var parent = new GameObject().transform;
        parent.localEulerAngles = new Vector3(90, 0, 0);
        var child = new GameObject().transform;
        child.SetParent(parent, false);
        child.localEulerAngles = new Vector3(0, 90, 0);

        // The child's yaw takes +Z to +X, which the parent's pitch about X leaves alone. With the
        // order swapped, the pitch would send +Z to -Y first and the yaw would keep it there.
        SceneAssert.Near(Vector3.UnitX, child.forward);
        SceneAssert.Near(Vector3.UnitZ, child.up);
        // A matrix also adds translation, so a point can stand in for a direction here only
        // because both objects sit at the origin with unit scale.
        SceneAssert.Near(child.forward, Vector3.Transform(Vector3.UnitZ, child.localToWorldMatrix));
    }

    [Fact]
    public void WorldRotationRoundTripsUnderARotatedParent()
    {
        var parent = new GameObject().transform;
        parent.eulerAngles = new Vector3(10, 20, 30);
        var child = new GameObject().transform;
        child.SetParent(parent);
        var wanted = Mathx.Euler(-40, 100, 5);
        child.rotation = wanted;
        SceneAssert.SameRotation(wanted, child.rotation);
        // World rotation is parent times local, with the right-hand factor applied first, so the
        // local part is the parent's inverse times the wanted rotation.
        SceneAssert.SameRotation(Quaternion.Inverse(parent.rotation) * wanted, child.localRotation);
    }

    [Fact]
    public void ParentingUnderItselfOrADescendantIsRefused()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);

        // Would close a loop between the two. Refusal is silent: nothing is thrown and the
        // existing link from `b` to `a` must survive.
        a.SetParent(b);
        a.SetParent(a);

        Assert.Null(a.parent);
        Assert.Same(a, b.parent);
        Assert.Equal(1, a.childCount);
    }

    [Fact]
    public void ChildrenKeepOrderAndSiblingMovesReorderThem()
    {
        var root = new GameObject("root").transform;
        // `ToArray` runs the lazy query once, so each object is made a single time and `kids`
        // keeps creation order whatever later happens to the siblings.
        var kids = new[] { "a", "b", "c", "d" }.Select(n =>
        {
            var t = new GameObject(n).transform;
            t.SetParent(root);
            return t;
        }).ToArray();

        // The order goes from a b c d to d a b c, then d b c a, and moving c to index 1 gives d c
        // b a.
        kids[3].SetAsFirstSibling();
        kids[0].SetAsLastSibling();
        kids[2].SetSiblingIndex(1);

        Assert.Equal(["d", "c", "b", "a"], Enumerable.Range(0, root.childCount).Select(i => root.GetChild(i).name));
        Assert.Equal(3, kids[0].GetSiblingIndex());
        // Four children occupy indexes 0 to 3, so 4 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => root.GetChild(4));
    }

    [Theory]
    [InlineData("arm", "arm")]
    [InlineData("arm/hand", "hand")]
    [InlineData("arm/hand/finger", "finger")]
    [InlineData("arm/finger", null)]
    [InlineData("leg", null)]
    [InlineData("", null)]
    public void FindFollowsAPathOfChildNames(string path, string? expected)
    {
        var body = new GameObject("body").transform;
        var arm = new GameObject("arm").transform;
        arm.SetParent(body);
        var hand = new GameObject("hand").transform;
        hand.SetParent(arm);
        new GameObject("finger").transform.SetParent(hand);

        // Each path segment has to name a direct child of the one before: "arm/finger" finds
        // nothing because `finger` hangs from `hand`. The null-conditional access lets a miss
        // compare equal to a null expectation.
        Assert.Equal(expected, body.Find(path)?.name);
    }

    [Fact]
    public void RootAndIsChildOfFollowTheParentChain()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var c = new GameObject("c").transform;
        b.SetParent(a);
        c.SetParent(b);
        var other = new GameObject("other").transform;

        Assert.Same(a, c.root);
        Assert.True(c.IsChildOf(a));
        // A transform counts as a child of itself, so callers wanting strict descent must rule
        // that case out.
        Assert.True(c.IsChildOf(c));
        Assert.False(a.IsChildOf(c));
        Assert.False(c.IsChildOf(other));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetAndIgnoresItsOwnPosition()
    {
        var t = new GameObject().transform;
        t.position = new Vector3(1, 1, 1);
        // The argument is a world point, not a direction: from (1, 1, 1) to (1, 1, 5) is (0, 0,
        // 4), hence +Z.
        t.LookAt(new Vector3(1, 1, 5));
        SceneAssert.Near(Vector3.UnitZ, t.forward);

        t.LookAt(new Vector3(4, 1, 1));
        SceneAssert.Near(Vector3.UnitX, t.forward);

        var before = t.rotation;
        // Looking at its own position gives a zero-length direction, which has no heading, so the
        // rotation must stay exactly as it was.
        t.LookAt(t.position);
        Assert.Equal(before, t.rotation);
    }

    [Fact]
    public void RotateInOwnAxesDiffersFromWorldAxesOnceTilted()
    {
        var self = new GameObject().transform;
        var world = new GameObject().transform;
        self.eulerAngles = world.eulerAngles = new Vector3(0, 0, 90);

        self.Rotate(new Vector3(0, 90, 0), Space.Self);
        world.Rotate(new Vector3(0, 90, 0), Space.World);

        // Its own up lies along world -X after the roll, so turning about it swings forward up, not sideways.
        SceneAssert.Near(new Vector3(0, 1, 0), self.forward);
        // The roll about Z leaves forward at +Z, and the world yaw then carries it to +X.
        SceneAssert.Near(new Vector3(1, 0, 0), world.forward);
    }

    [Fact]
    public void TranslateMovesAlongOwnAxesByDefault()
    {
        var t = new GameObject().transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        t.Translate(new Vector3(0, 0, 2));
        // After the yaw its own +Z lies along world +X, so the move of 2 lands on X; the next one,
        // in world space, lands on Z.
        SceneAssert.Near(new Vector3(2, 0, 0), t.position);
        t.Translate(new Vector3(0, 0, 2), Space.World);
        SceneAssert.Near(new Vector3(2, 0, 2), t.position);
    }

    [Fact]
    public void EulerAnglesReadBackInZeroTo360()
    {
        var t = new GameObject().transform;
        t.localEulerAngles = new Vector3(-30, -90, 0);
        // Negative angles come back with a full turn added: -30 becomes 330 and -90 becomes 270.
        SceneAssert.Near(new Vector3(330, 270, 0), t.localEulerAngles, 1e-2f);
    }

    /// <summary>
    /// Each name must have a matching case in `Change`, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> ChainChanges => new()
    {
        "grand position", "grand rotation", "grand scale", "parent position", "parent rotation", "parent scale",
        "child position", "child rotation", "new grand", "reparented to the root", "restored pose",
    };

    [Theory]
    [MemberData(nameof(ChainChanges))]
    public void WorldValuesFollowAChangeAnywhereUpTheChainAfterBeingRead(string change)
    {
        // Read first, then changed: what the reads give must be what a chain built already changed gives, bit for bit.
        (Transform grand, Transform parent, Transform child) = Chain();
        // Reads the world values before the edit, so any result held over from here and not
        // refreshed will differ from the fresh chain.
        _ = (child.position, child.rotation, child.localToWorldMatrix, child.worldToLocalMatrix, parent.position);
        Change(change, grand, parent, child);
        (Transform freshGrand, Transform freshParent, Transform fresh) = Chain();
        // Both chains go through the same arithmetic in the same order, which is why the
        // comparisons below can do without a tolerance.
        Change(change, freshGrand, freshParent, fresh);

        Assert.Equal(fresh.position, child.position);
        Assert.Equal(fresh.rotation, child.rotation);
        Assert.Equal(fresh.localToWorldMatrix, child.localToWorldMatrix);
        Assert.Equal(fresh.worldToLocalMatrix, child.worldToLocalMatrix);
        Assert.Equal(freshParent.position, parent.position);
        Assert.Equal(fresh.TransformPoint(Vector3.One), child.TransformPoint(Vector3.One));
    }

    /// <summary>
    /// Parents are attached without keeping world placement. Otherwise the child, whose scale is
    /// not set here, would have its local scale altered to cancel the parent's (1, 2, 1).
    /// </summary>
    private static (Transform grand, Transform parent, Transform child) Chain()
    {
        var grand = new GameObject("grand").transform;
        grand.localPosition = new Vector3(1, -2, 3);
        grand.localEulerAngles = new Vector3(10, 20, 30);
        var parent = new GameObject("parent").transform;
        parent.SetParent(grand, false);
        parent.localPosition = new Vector3(0.5f, 4, -1);
        parent.localEulerAngles = new Vector3(0, 75, 5);
        parent.localScale = new Vector3(1, 2, 1);
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0.3f, 0.1f, 2);
        child.localEulerAngles = new Vector3(15, 0, -40);
        return (grand, parent, child);
    }

    /// <summary>
    /// Edits one link through a mix of local and world setters, so both routes have to reach the
    /// values read lower down.
    /// </summary>
    private static void Change(string change, Transform grand, Transform parent, Transform child)
    {
        switch (change)
        {
            case "grand position": grand.position += new Vector3(0.25f, 1, -3); break;
            case "grand rotation": grand.Rotate(new Vector3(5, -60, 12)); break;
            case "grand scale": grand.localScale = new Vector3(2, 0.5f, 3); break;
            case "parent position": parent.localPosition = new Vector3(-7, 0.125f, 2); break;
            case "parent rotation": parent.rotation = Mathx.Euler(33, 44, 55); break;
            case "parent scale": parent.localScale = new Vector3(0.5f, 0.5f, 4); break;
            case "child position": child.position = new Vector3(9, 8, 7); break;
            case "child rotation": child.localEulerAngles = new Vector3(1, 2, 3); break;
            case "new grand":
                // Puts a fourth link on top, so the child must notice a change made two levels
                // above it without being touched itself.
                var other = new GameObject("other").transform;
                other.localPosition = new Vector3(-4, 6, 1);
                grand.SetParent(other, false);
                break;
            // Keeping the local pose is what makes the world values move; keeping world placement
            // would leave nothing for the test to detect.
            case "reparented to the root": parent.SetParent(null, false); break;
            case "restored pose": parent.RestoreLocalPose(new Vector3(3, 3, 3), Mathx.Euler(0, 10, 0), Vector3.One); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }
}
