/*
 * Supplies the components, nested value types and config asset that the serialisation tests store
 * and load. Spinner records in Awake what its speed was at that moment, which lets a test check
 * that fields were filled first.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Assets;

public enum Mood
{
    /// <summary>
    /// The values start at 1 and leave a gap, so a number read as a position would give the wrong
    /// mood.
    /// </summary>
    Calm = 1,
    Angry = 5,
}

[Serializable]
public class Bait
{
    public string name = "";
    public float weight;
    public List<int> sizes = new();
}

[Serializable]
public struct Span
{
    public float min;
    public float max;
}

/// <summary>A component with one field of every kind templates store.</summary>
public sealed class Spinner : Behaviour
{
    public float speed;
    public int count;
    public bool loud;
    public string label = "";
    public Mood mood = Mood.Calm;
    public Vector3 axis;
    public Color tint;
    public Curve? curve;
    public List<Bait> baits = new();
    public Span[] spans = Array.Empty<Span>();
    public GameObject? target;
    public Transform? pivot;
    public Spinner? partner;
    public Material? material;
    public List<Transform> waypoints = new();
    /// <summary>
    /// Private, so it is stored because of this attribute; Hidden gives tests access to it.
    /// </summary>
    [SerializeField]
    private float hidden;

    /// <summary>
    /// Kept out of the JSON; -1 means Awake has not run.
    /// </summary>
    [NonSerialized]
    public float awakeSpeed = -1f;

    [NonSerialized]
    public int awakeCalls;

    [NonSerialized]
    public int updates;

    public float Hidden
    {
        get => hidden;
        set => hidden = value;
    }

    protected override void Awake()
    {
        awakeSpeed = speed;
        awakeCalls++;
    }

    protected override void Update() => updates++;
}

public sealed class Marker : Component
{
    public string note = "";
}

public sealed class TuningConfig : ConfigAsset
{
    public float speed;
    public Mood mood;
    public int[] steps = Array.Empty<int>();
    public Bait bait = new();
    public Material? material;

    [NonSerialized]
    public bool loaded;

    protected override void OnLoaded() => loaded = true;
}
