/*
 * Holds the tunable underwater look and answers where a camera stands relative to the water.
 * OnEnable publishes the component as Instance and subscribes to the camera events; Update pushes
 * the values again, and the begin and end handlers toggle the keyword around each camera's
 * rendering. The static setters change the active instance and push at once, and OnDisable undoes
 * the subscription, the instance and the child light.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace WaterSystem;

/// <summary>
/// Decides per camera whether its near plane reaches the water, switches "UNDERWATER_ENABLED"
/// for exactly that camera, and pushes the underwater look into global shader values every frame.
/// </summary>
public sealed partial class UnderwaterRenderer : Behaviour
{
    public WaveParameters waveParameters = new();
    public WaterLevelSource waterLevelSource = WaterLevelSource.FixedValue;
    public Transform? waterLevelTransform;
    /// <summary>
    /// Padding moves the two camera tests apart: it raises the level for intersecting and lowers it
    /// for submerged, so a larger value widens the band in which the waterline is drawn.
    /// </summary>
    public float waterLevelPadding;
    public Material? waterMaterial;
    public TextureResources? textureResources;
    /// <summary>
    /// Holds Euler angles that become the light's rotation, not a direction vector.
    /// </summary>
    public Vector3 LightDirection;
    public Color LightColor = new(1, 1, 1, 1);
    public float Intensity = 1f;
    public float Glossiness = 256f;
    public float waterLevel;
    public float offset;
    public float distortionSpeed = 0.1f;
    public float distortionScale = 1f;
    public float waterLineThickness = 0.4f;
    public Color lineMiddleColor;
    public Color lineEdgeColor;
    public bool enableBlur;
    public bool enableDistortion;
    public Texture? cubemapTexture;
    public float refraction = 1.1f;
    public Color refractionColor = new(0, 1, 1, 0.2f);
    public Vector4 uvMapMoveScale1 = new(0.03f, 0.06f, 0.4f, 0f);
    public Vector4 uvMapMoveScale2 = new(-0.005f, -0.0116f, 0.7f, 0f);
    public float OverFogBase = 1f;
    public float OverFogDensity = 20f;
    public Color OverFogColor;
    public Color ShadowColor;
    public Color WetColor;
    public Color ScatteringColor;
    public float FogBase = 1f;
    public float FogDensity = 20f;
    public Color FogColor;
    public Color FogScatteringColor;
    public float FogScatteringScale = 103f;
    public float FogScatteringShift = 49.37f;
    public float FogScatteringWidth = 48.51f;
    public float CurrentWaterHeight = 390f;
    public Vector4 LightingBase = new(10f, 10f, 10f, 0.1f);
    public float UWDistortionSpeed = 0.03f;
    public float UWDistortionScale = 0.45f;

    public const string TRANSLUCENCY_KEYWORD = "_TRANSLUCENCY";
    public const string REFRACTION_KEYWORD = "_REFRACTION";
    public const string WAVES_KEYWORD = "_WAVES";
    public const string CAUSTICS_KEYWORD = "_CAUSTICS";

    private static readonly int WaterLevelId = Shader.PropertyToID("_WaterLevel");
    private static readonly int ClipOffsetId = Shader.PropertyToID("_ClipOffset");
    private static readonly int LightDirId = Shader.PropertyToID("_LightDir");
    private static readonly int LightColorId = Shader.PropertyToID("_LightColor");
    private static readonly int IntensityId = Shader.PropertyToID("_Intensity");
    private static readonly int GlossinessId = Shader.PropertyToID("_Glossiness");
    private static readonly int TranslucencyParamsId = Shader.PropertyToID("_TranslucencyParams");
    private static readonly Action<Camera> BeginCamera = OnBeginCamera;
    private static readonly Action<Camera> EndCamera = OnEndCamera;

    public static UnderwaterRenderer? Instance { get; private set; }

    public static bool EnableRendering { get; } = true;

    public UnderwaterSettings? settings { get; private set; }

    public Transform? lightTransform { get; private set; }

    /// <summary>
    /// This must stay a field: its members are assigned in place, which C# does not allow on a
    /// struct returned by a property.
    /// </summary>
    public KeywordStates materialKeywordStates;

    /// <summary>
    /// A transform source that is missing or destroyed falls back to the fixed waterLevel.
    /// </summary>
    public float CurrentWaterLevel =>
        waterLevelSource == WaterLevelSource.Transform && waterLevelTransform.IsAlive() ? waterLevelTransform!.position.Y : waterLevel;

    /// <summary>
    /// Wave height is subtracted so that a crest can reach the camera. With level 10, padding 0.5
    /// and height 1, a near-plane bottom at 11.4 counts, since 10.4 &lt;= 10.5, while 11.6 does
    /// not. A camera deep under water passes too.
    /// </summary>
    public bool CameraIntersectingWater(Camera cam) =>
        UnderwaterUtilities.GetNearPlaneBottomPosition(cam, offset).Y - waveParameters.height <= CurrentWaterLevel + waterLevelPadding;

    /// <summary>
    /// The top edge must stay below even a wave trough. With level 10, padding 0.5 and height 1, a
    /// top at 8.4 is submerged, since 9.4 &lt; 9.5, but 8.6 is not.
    /// </summary>
    public bool CameraSubmerged(Camera cam) =>
        UnderwaterUtilities.GetNearPlaneTopPosition(cam, offset).Y + waveParameters.height < CurrentWaterLevel - waterLevelPadding;

    /// <summary>
    /// Stricter than CameraSubmerged: the top of the far plane must lie below the water too, so a
    /// camera looking up towards the surface can fail.
    /// </summary>
    public bool CameraViewBellowWater(Camera cam) =>
        CameraSubmerged(cam) && UnderwaterUtilities.GetFarPlaneTopPosition(cam, offset).Y + waveParameters.height < CurrentWaterLevel - waterLevelPadding;

    /// <summary>
    /// Follows the transform from now on, as its height is read anew at each push and camera test.
    /// Without an active instance the call is dropped, not remembered for a later one.
    /// </summary>
    public static void SetCurrentWaterLevel(Transform level)
    {
        if (Instance is null)
        {
            return;
        }

        Instance.waterLevelSource = WaterLevelSource.Transform;
        Instance.waterLevelTransform = level;
        Instance.UpdateProperties();
    }

    public static void SetCurrentWaterLevel(float height)
    {
        if (Instance is null)
        {
            return;
        }

        // The source is switched as well, because a live transform would otherwise keep overriding
        // the fixed height.
        Instance.waterLevelSource = WaterLevelSource.FixedValue;
        Instance.waterLevel = height;
        Instance.UpdateProperties();
    }

    public static void SetCurrentWaterMaterial(Material material)
    {
        if (Instance is null)
        {
            return;
        }

        Instance.waterMaterial = material;
        Instance.UpdateMaterialParameters();
        Instance.UpdateProperties();
    }

    public void GetVolumeSettings() => settings = VolumeStack.Get<UnderwaterSettings>();

    protected override void OnEnable()
    {
        UnderwaterUtilities.ToggleUnderwaterKeyword(true);
        Instance = this;
        // The child light must exist before UpdateProperties below, which turns it and derives the
        // light direction from it.
        if (lightTransform is null)
        {
            var light = new GameObject("Light");
            light.transform.SetParent(transform, false);
            lightTransform = light.transform;
        }

        GetVolumeSettings();
        UpdateProperties();
        UpdateMaterialParameters();
        // The handlers are static and work through Instance, so Instance is set before they are
        // subscribed.
        RenderPipeline.beginCameraRendering += BeginCamera;
        RenderPipeline.endCameraRendering += EndCamera;
    }

    protected override void Update()
    {
        if (EnableRendering)
        {
            UpdateMaterialParameters();
            UpdateProperties();
        }
    }

    protected override void OnDisable()
    {
        UnderwaterUtilities.ToggleUnderwaterKeyword(false);
        RenderPipeline.beginCameraRendering -= BeginCamera;
        RenderPipeline.endCameraRendering -= EndCamera;
        Instance = null;
        if (lightTransform is not null)
        {
            EngineObject.DestroyImmediate(lightTransform.gameObject);
            // Clearing the reference makes the next OnEnable build a new light instead of using
            // the destroyed one.
            lightTransform = null;
        }

        UnderwaterUtilities.ToggleUnderwaterKeyword(false);
    }

    protected override void OnDestroy() => UnderwaterUtilities.ToggleUnderwaterKeyword(false);

    /// <summary>
    /// Begin and end share this filter, so preview and orthographic cameras leave the keyword as
    /// they find it.
    /// </summary>
    private static bool Decides(Camera cam) => cam.cameraType != CameraType.Preview && !cam.orthographic;

    private static void OnBeginCamera(Camera cam)
    {
        if (Instance is not null && Decides(cam))
        {
            // The keyword is global, so it is written for both outcomes; a camera above the water
            // must switch it off explicitly, for instance after OnEnable turned it on.
            UnderwaterUtilities.ToggleUnderwaterKeyword(Instance.CameraIntersectingWater(cam));
        }
    }

    private static void OnEndCamera(Camera cam)
    {
        // Switching off here keeps one camera's result from leaking into whatever renders next.
        if (Decides(cam))
        {
            UnderwaterUtilities.ToggleUnderwaterKeyword(false);
        }
    }

    private static void V(string name, Vector4 value) => Shader.SetGlobalVector(name, value);

    private static void F(string name, float value) => Shader.SetGlobalFloat(name, value);

    private static void C(string name, Color value) => Shader.SetGlobalColor(name, value);
}
