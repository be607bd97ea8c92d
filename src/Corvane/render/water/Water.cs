using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace WaterSystem;

/// <summary>
/// The lake's water: the object tagged "Water" carries it, the water passes draw its surface mesh,
/// and each frame it steps the dynamic waves for the main camera.
/// </summary>
public sealed class Water : Behaviour
{
    public const string WaterTag = "Water";
    public const float DynamicWavesAreaSize = 20f;
    public const int DynamicWavesPixelsPerMeter = 40;

    /// <summary>Steps the ripples every frame; off where the simulation costs too much.</summary>
    public bool useDynamicWaves = true;

    public float rainStrength;

    /// <summary>
    /// Above 0, the surface the water passes draw is <see cref="KW_MeshGenerator.GenerateFinitePlane"/> of that many
    /// quads, scaled by <see cref="meshScale"/> (half size across, box depth, half size along), with its underwater box;
    /// the renderer keeps drawing its own mesh.
    /// </summary>
    public int meshQuads;

    public Vector3 meshScale = Vector3.One;

    private static readonly List<Water> Enabled = [];

    private Mesh? waterMesh;
    private KW_DynamicWaves? dynamicWavesComponent;

    static Water() => Engine.EngineLoop.AddResetHook(Enabled.Clear);

    /// <summary>
    /// The first enabled water on an active object tagged "Water", found without walking the scene (the features
    /// ask every frame, also in scenes that have no water).
    /// </summary>
    public static Water? FindTagged()
    {
        for (int i = 0; i < Enabled.Count; i++)
        {
            Water w = Enabled[i];
            if (w.IsAlive() && w.gameObject.activeInHierarchy && w.CompareTag(WaterTag))
            {
                return w;
            }
        }

        return null;
    }

    /// <summary>The surface drawn into the water mask; the generated plane, else the mesh filter's, when none was set.</summary>
    public Mesh? WaterMesh
    {
        get => waterMesh ?? GetComponent<MeshFilter>()?.sharedMesh;
        set => waterMesh = value;
    }

    /// <summary>The water object's dynamic waves, added on first use.</summary>
    public KW_DynamicWaves dynamicWaves
    {
        get
        {
            if (dynamicWavesComponent.IsAlive())
            {
                return dynamicWavesComponent;
            }

            dynamicWavesComponent = GetComponent<KW_DynamicWaves>() ?? gameObject.AddComponent<KW_DynamicWaves>();
            dynamicWavesComponent.WaterInstance = this;
            return dynamicWavesComponent;
        }
    }

    /// <summary>Called by the quality switches after they change what the water uses.</summary>
    public event Action? qualityChanged;

    public void ReapplyQuality() => qualityChanged?.Invoke();

    protected override void OnEnable()
    {
        if (!Enabled.Contains(this))
        {
            Enabled.Add(this);
        }
    }

    protected override void OnDisable() => Enabled.Remove(this);

    protected override void OnDestroy() => Enabled.Remove(this);

    protected override void Awake()
    {
        if (meshQuads > 0 && waterMesh is null)
        {
            waterMesh = KW_MeshGenerator.GenerateFinitePlane(meshQuads, meshScale);
        }
    }

    protected override void Update()
    {
        if (!useDynamicWaves)
        {
            return;
        }

        Camera? main = Camera.main;
        if (main is null)
        {
            return;
        }

        dynamicWaves.RenderWaves(main, 60, DynamicWavesAreaSize, DynamicWavesPixelsPerMeter, 1f, rainStrength);
    }
}
