/*
 * Checks what Instantiate copies, what it remaps and what it leaves alone. BuildRig makes a small
 * hierarchy whose Rig component has a field for each copying case, and the tests clone it and
 * compare both sides. References to objects inside the cloned hierarchy must point at their
 * clones, while references outside it stay as they were. Other tests cover the life cycle of
 * clones, templates, placement overloads and the list of serialised fields that decides what is
 * copied.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public InstantiateTests() => Recorder.Journal.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A plain class held by value: the clone must get its own instance, with the Transform inside
    /// it remapped like a direct field.
    /// </summary>
    [Serializable]
    public sealed class Tuning
    {
        public float speed;
        public Transform? target;
    }

    public sealed class Rig : Behaviour
    {
        public Transform? ownChild;
        public Rig? self;
        public GameObject? outside;
        public List<Transform> chain = new();
        public Transform[] chainArray = [];
        public int[] numbers = [];
        public Vector3 offset;
        public Tuning tuning = new();
        /// <summary>
        /// Filled by the initialiser, so a new Rig already holds these two entries before any
        /// copying. The copy has to end with the same two, not with duplicates or a failed add.
        /// </summary>
        public Dictionary<int, string> names = new() { [1] = "one", [2] = "two" };
        public Dictionary<string, Transform?> targets = new();
        /// <summary>
        /// The initial 7 tells "left alone" from "copied" and from "reset": BuildRig sets 99 on the
        /// original, and the clone must still show 7.
        /// </summary>
        [NonSerialized] public int notSaved = 7;
        /// <summary>
        /// Private but marked for serialisation, so it is copied, unlike the unmarked private field
        /// below it.
        /// </summary>
        [SerializeField] private string secret = "";
        private int hidden;
        /// <summary>
        /// Stays null on the original, because Awake runs inside AddComponent before BuildRig
        /// assigns ownChild. A value on a clone therefore comes from the clone's own Awake.
        /// </summary>
        public Transform? seenInAwake;

        public string Secret
        {
            get => secret;
            set => secret = value;
        }

        public int Hidden
        {
            get => hidden;
            set => hidden = value;
        }

        protected override void Awake() => seenInAwake = ownChild;
    }

    /// <summary>
    /// Returns the original with its references set. The collections mix the child, the root and an
    /// outside object, so one clone shows both remapped and untouched entries.
    /// </summary>
    private static (GameObject Root, Rig Rig, Transform Child, GameObject Outside) BuildRig()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root") { tag = "Player", layer = 4 };
        var child = new GameObject("child").transform;
        child.SetParent(root.transform, false);
        child.localPosition = new Vector3(0, 1, 0);
        var rig = root.AddComponent<Rig>();
        rig.ownChild = child;
        rig.self = rig;
        rig.outside = outside;
        rig.chain = [child, root.transform, outside.transform];
        rig.chainArray = [outside.transform, child];
        rig.numbers = [1, 2, 3];
        rig.offset = new Vector3(1, 2, 3);
        rig.tuning = new Tuning { speed = 4, target = child };
        rig.targets["own"] = child;
        rig.targets["outside"] = outside.transform;
        rig.notSaved = 99;
        rig.Secret = "s";
        rig.Hidden = 5;
        return (root, rig, child, outside);
    }

    [Fact]
    public void ClonesAreNamedAndCopyTagLayerAndHierarchy()
    {
        var (root, _, _, _) = BuildRig();
        var clone = EngineObject.Instantiate(root);

        Assert.Equal("root(Clone)", clone.name);
        Assert.Equal("Player", clone.tag);
        Assert.Equal(4, clone.layer);
        Assert.Equal("child", clone.transform.GetChild(0).name);
        Assert.NotEqual(root.GetInstanceID(), clone.GetInstanceID());
        Assert.NotSame(root.transform.GetChild(0), clone.transform.GetChild(0));
    }

    [Fact]
    public void ReferencesInsideTheHierarchyPointAtTheClonesAndOutsideOnesStay()
    {
        var (_, rig, child, outside) = BuildRig();
        // Passing a component clones its whole game object with the children and returns the
        // matching component on the clone.
        var copy = EngineObject.Instantiate(rig);
        var copyChild = copy.transform.GetChild(0);

        Assert.NotSame(rig, copy);
        Assert.Same(copyChild, copy.ownChild);
        Assert.Same(copy, copy.self);
        Assert.Same(outside, copy.outside);
        // Mapping goes element by element and keeps the order: child and root become their clones,
        // and the outside transform stays the same object.
        Assert.Equal([copyChild, copy.transform, outside.transform], copy.chain);
        Assert.Equal([outside.transform, copyChild], copy.chainArray);
        Assert.Same(copyChild, copy.tuning.target);
        Assert.Equal(4, copy.tuning.speed);
        Assert.NotSame(rig.tuning, copy.tuning);
        Assert.NotSame(rig.chain, copy.chain);
        // Remapping must write to the clone alone; the source still points at its own child.
        Assert.Same(child, rig.ownChild);
    }

    [Fact]
    public void ValuesAreCopiedNotSharedAndUnsavedFieldsAreLeftAlone()
    {
        var (_, rig, _, _) = BuildRig();
        var copy = EngineObject.Instantiate(rig);
        // Writing to the clone's array exposes sharing: if both rigs held one array, the original
        // would now start with 100.
        copy.numbers[0] = 100;

        Assert.Equal([1, 2, 3], rig.numbers);
        Assert.Equal(new Vector3(1, 2, 3), copy.offset);
        Assert.Equal("s", copy.Secret);
        // The original holds 5, but an unmarked private field is not serialised, so the clone
        // keeps its default.
        Assert.Equal(0, copy.Hidden);
        Assert.Equal(7, copy.notSaved);
    }

    [Fact]
    public void DictionariesAreCopiedWithTheirEntriesAndTheirReferencesMapped()
    {
        var (_, rig, _, outside) = BuildRig();
        var copy = EngineObject.Instantiate(rig);
        // Added to the clone alone, so the original must still have two entries.
        copy.names[3] = "three";

        Assert.Equal(new Dictionary<int, string> { [1] = "one", [2] = "two" }, rig.names);
        Assert.Equal(["one", "two", "three"], copy.names.Values);
        Assert.Same(copy.transform.GetChild(0), copy.targets["own"]);
        Assert.Same(outside.transform, copy.targets["outside"]);
    }

    [Fact]
    public void AwakeOnTheCloneSeesItsCopiedFields()
    {
        var (_, rig, _, _) = BuildRig();
        var copy = EngineObject.Instantiate(rig);
        // Fields have to be copied and remapped before Awake is called on the clone, or
        // seenInAwake would be null.
        Assert.Same(copy.transform.GetChild(0), copy.seenInAwake);
    }

    [Fact]
    public void LifeCycleRunsOnClonesAsOnNewObjects()
    {
        var original = new GameObject("orig");
        original.AddComponent<Recorder>();
        var inactive = new GameObject("off");
        inactive.AddComponent<Recorder>();
        // Deactivated after the recorder was added, so the original has already had Awake. Its
        // clone must not inherit that state.
        inactive.SetActive(false);
        // Drops the calls made by the originals during setup.
        Recorder.Journal.Clear();

        var clone = EngineObject.Instantiate(original);
        var inactiveClone = EngineObject.Instantiate(inactive);

        Assert.Equal(["Awake", "OnEnable"], Recorder.Calls("orig(Clone)"));
        // A clone of an inactive object is inactive too, so not even Awake runs until it is
        // activated.
        Assert.Empty(Recorder.Calls("off(Clone)"));
        Assert.False(inactiveClone.activeSelf);
        host.Step();
        Assert.Equal(1, clone.GetComponent<Recorder>()!.updates);
    }

    [Fact]
    public void TemplatesStayOutOfTheFrameAndTheirClonesJoinIt()
    {
        GameObject template;
        // Objects created inside this scope go to the template store instead of the active scene,
        // and disposing the scope ends that. The recorder gets no Awake even though its object is
        // never deactivated.
        using (ObjectBuild.BeginTemplate())
        {
            template = new GameObject("tpl");
            template.AddComponent<Recorder>();
        }

        host.Step();
        Assert.Empty(Recorder.Calls("tpl"));
        Assert.DoesNotContain(template, SceneManager.GetActiveScene().GetRootGameObjects());
        Assert.True(template.scene.isTemplateStore);

        var clone = EngineObject.Instantiate(template);
        host.Step();

        Assert.Same(SceneManager.GetActiveScene(), clone.scene);
        // The clone is made outside the scope, so it joins the active scene and runs a full first
        // frame, while the template stays silent.
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], Recorder.Calls("tpl(Clone)"));
        Assert.Empty(Recorder.Calls("tpl"));
    }

    [Fact]
    public void PlacementFollowsTheOverload()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var original = new GameObject("o").transform;
        original.position = new Vector3(1, 0, 0);

        // With parent alone, the original's local position is kept: 10 + 2 * 1 = 12 on x. With
        // worldPositionStays, the world position stays at 1 and the local scale becomes 1 / 2 =
        // 0.5 to cancel the parent's scale.
        var local = EngineObject.Instantiate(original, parent);
        var world = EngineObject.Instantiate(original, parent, worldPositionStays: true);
        var placed = EngineObject.Instantiate(original, new Vector3(0, 5, 0), Mathx.Euler(0, 90, 0));

        Assert.Same(parent, local.parent);
        SceneAssert.Near(new Vector3(12, 0, 0), local.position);
        SceneAssert.Near(new Vector3(1, 0, 0), world.position);
        SceneAssert.Near(new Vector3(0.5f, 0.5f, 0.5f), world.localScale);
        Assert.Null(placed.parent);
        SceneAssert.Near(new Vector3(0, 5, 0), placed.position);
        // A turn of 90 degrees about y takes forward to +X.
        SceneAssert.Near(Vector3.UnitX, placed.forward);
    }

    [Fact]
    public void ADestroyedOriginalCannotBeCloned()
    {
        var go = new GameObject("gone");
        EngineObject.Destroy(go);
        // No frame is stepped: the mark set by Destroy is enough to refuse cloning, even though
        // the object has not been removed yet.
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(go));
    }

    /// <summary>
    /// Together with DerivedParts, puts serialised fields next to kinds that must be left out:
    /// readonly, static, NonSerialized and unmarked private.
    /// </summary>
    public class BaseParts : Behaviour
    {
        public int first;
        [SerializeField] protected int second;
        public readonly int skippedReadonly = 1;
        public static int skippedStatic;
    }

    public sealed class DerivedParts : BaseParts
    {
        public int third;
        [NonSerialized] public int skippedNonSerialized;
        private int skippedPrivate;
        public int Private => skippedPrivate;

        public void Bump() => skippedPrivate++;
    }

    [Fact]
    public void SerialisedFieldsAreBaseFirstInDeclarationOrder()
    {
        // The order matters as well as the selection: base class fields come before derived ones,
        // each group as declared.
        var names = SerializedFields.Of(typeof(DerivedParts)).Select(f => f.Name);
        Assert.Equal(["first", "second", "third"], names);
    }
}
