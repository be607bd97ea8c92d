/*
 * Swaps materials and sets colours and shader keywords on the skinned renderers of one fish. Awake
 * gathers the renderers, their materials and their starting colours; before that, calls leave the
 * renderers alone. A shadow request loads a material, whose callback stores it and lets
 * ApplyShadow put it on each renderer. Between OnEnable and OnDisable, camera hooks put the fish's
 * own materials back around the drawing of a submerged camera. Update does nothing but time the
 * flicker.
 */
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Framework;
using Scripting;
using WaterSystem;

namespace Corvane.Rendering;

/// <summary>
/// Changes how a fish model is drawn, at the scripts' request: shadow materials by depth band, the real fish
/// black or back to its colours, fading, a short flicker, a scan highlight, the chosen mark and caustics. It also
/// keeps <see cref="IsCameraInvisible"/> true while some camera sees one of its object's renderers.
/// </summary>
[ScriptVisible]
public sealed class FishRenderUtils : Behaviour, IVisibilityReceiver
{
    /// <summary>True while a camera sees the fish (the name reads the other way; the scripts rely on it).</summary>
    public bool IsCameraInvisible;
    public float flickerTime = 0.2f;
    public bool isFlicker;
    /// <summary>
    /// Time summed by Update since the last Flicker call, not the length of one frame.
    /// </summary>
    public float deltaTime;
    public string PropertyBaseColor = "_BaseColor";
    public string StencilRef = "_StencilRef";
    public string PropertyEmissionColor = "_EmissionColor";
    public string KeywordCaustics = "_CAUSTICS_ON";
    public string KeywordFlicker = "_FLICKER";
    public string KeywordScan = "_SCAN";
    public string Intencity = "_Intencity";
    public string Alpha = "_Alpha";
    public string Choose = "_Choose";
    public string ChooseOn = "_CHOOSE_ON";
    public string keywordFresnel = "_FRESNEL";

    /// <summary>
    /// One callback object serves all fish, so the callback learns which fish it is for from the
    /// PendingLoad passed as user data.
    /// </summary>
    private static LoadAssetCallbacks? loadCallbacks;

    [NonSerialized]
    private SkinnedMeshRenderer[]? meshRenderers;
    /// <summary>
    /// Filled only for materials that have the property, so an index here need not match the
    /// renderer's index.
    /// </summary>
    [NonSerialized]
    private readonly List<Color> baseColors = new(2);
    [NonSerialized]
    private readonly List<Color> emissionColors = new(2);
    /// <summary>
    /// One entry for each renderer in the order of meshRenderers; BeforeCamera pairs the two by
    /// index, so that order must be kept.
    /// </summary>
    [NonSerialized]
    private readonly List<Material> materials = new(2);
    [NonSerialized]
    private Material? shadowMaterial;
    [NonSerialized]
    private readonly List<string> shadowFish = [];
    [NonSerialized]
    private int shadowRequest;
    /// <summary>
    /// What each renderer wore when a submerged camera began drawing; entries go back to null once
    /// restored.
    /// </summary>
    [NonSerialized]
    private Material?[] worn = [];
    /// <summary>
    /// True from the swap in BeforeCamera until PutBackWorn, which makes PutBackWorn do nothing
    /// when no swap took place.
    /// </summary>
    [NonSerialized]
    private bool ownWorn;
    [NonSerialized]
    private CameraRenderHooks? cameraHooks;

    /// <summary>The shadow materials by index: black ones at three depths, coloured ones at three depths, shallow, red.</summary>
    public static readonly string[] ShadowMaterialPaths =
    [
        "Assets/GameMain/Arts/FishShadow/Fishi01_BlackUP.mat",
        "Assets/GameMain/Arts/FishShadow/Fishi01_BlackMiddle.mat",
        "Assets/GameMain/Arts/FishShadow/Fishi01_BlackDeep.mat",
        "Assets/GameMain/Arts/FishShadow/Fishi01_UP.mat",
        "Assets/GameMain/Arts/FishShadow/Fishi01_Middle.mat",
        "Assets/GameMain/Arts/FishShadow/Fishi01_Deep.mat",
        "Assets/GameMain/Arts/FishShadow/Fishi01_Shallow.mat",
        "Assets/GameMain/Arts/FishShadow/Fishi01_Red.mat",
    ];

    /// <summary>The shadow material last loaded, or null.</summary>
    public Material? ShadowMaterial => shadowMaterial;

    /// <summary>
    /// The finish action runs from the load callback, after shadowMaterial has been set. It is not
    /// called when the name is empty, when there is no resource service, or when the fish is gone
    /// by the time the asset arrives.
    /// </summary>
    public void LoadMaterial(string assetName, Action? finish)
    {
        if (string.IsNullOrEmpty(assetName) || GameEntry.Resource is not { } resource)
        {
            return;
        }

        loadCallbacks ??= new LoadAssetCallbacks(OnMaterialLoaded);
        resource.LoadAsset(assetName, loadCallbacks, new PendingLoad(this, finish));
    }

    public void SetShadowFishColor(int index, float instencity, float alpha)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends:
        // -1 becomes 4294967295. After Awake the valid range is 0 to 7.
        if (meshRenderers is null || (uint)index >= (uint)shadowFish.Count)
        {
            return;
        }

        // A slower earlier load must not put back an older band: only the latest request applies.
        int request = ++shadowRequest;
        LoadMaterial(shadowFish[index], () =>
        {
            if (request == shadowRequest)
            {
                ApplyShadow(instencity, alpha);
            }
        });
    }

    public void SetShadowFishChoose(bool state)
    {
        if (meshRenderers is null)
        {
            return;
        }

        foreach (SkinnedMeshRenderer r in meshRenderers)
        {
            // Reading material gives this renderer a copy of its own, so marking one fish does not
            // mark others that share the asset.
            Material m = r.material;
            m.SetFloat(Choose, state ? 1f : 0f);
            m.SetKeyword(ChooseOn, state);
        }
    }

    public void SetShadowFishShade(float instencity, float alpha)
    {
    }

    /// <summary>
    /// The colour is on a 0 to 255 scale, so these ones become about 0.004 per channel, which is as
    /// good as black.
    /// </summary>
    public void SetRealFishBlack(bool isBlack) => SetRealFishBlack(isBlack, new Color(1f, 1f, 1f, 1f));

    public void SetRealFishBlack(bool isBlack, Color color)
    {
        if (meshRenderers is null)
        {
            return;
        }

        // Caustics go off both when blackening and when restoring; a caller that wants them back
        // must call Caustics(true) afterwards.
        Caustics(false);
        // Maps 0 to 255 onto 0 to 1, alpha included. The result is used only when isBlack is true;
        // restoring ignores the color argument.
        var divided = new Color(color.r / 255f, color.g / 255f, color.b / 255f, color.a / 255f);
        foreach (SkinnedMeshRenderer r in meshRenderers)
        {
            Material? m = r.sharedMaterial;
            if (m is null)
            {
                continue;
            }

            // Restoring takes the first recorded colour; with none recorded the property is left as it is.
            if (m.HasProperty(PropertyBaseColor) && (isBlack || baseColors.Count > 0))
            {
                m.SetColor(PropertyBaseColor, isBlack ? divided : baseColors[0]);
            }

            if (m.HasProperty(PropertyEmissionColor) && (isBlack || emissionColors.Count > 0))
            {
                m.SetColor(PropertyEmissionColor, isBlack ? divided : emissionColors[0]);
            }
        }
    }

    public void UnderWater(bool underWater)
    {
    }

    public void SetRealFishAlpha(float alpha)
    {
        if (meshRenderers is null)
        {
            return;
        }

        foreach (SkinnedMeshRenderer r in meshRenderers)
        {
            Material m = r.material;
            // Red, green and blue are taken from the present colour, so fading keeps whichever
            // colour the fish has at the time.
            Color c = m.GetColor(PropertyBaseColor);
            m.SetColor(PropertyBaseColor, new Color(c.r, c.g, c.b, alpha));
        }
    }

    public void Flicker(bool isFlicker)
    {
        this.isFlicker = isFlicker;
        // Each call restarts the clock, so asking for a flicker during a flicker extends it by a
        // full flickerTime.
        deltaTime = 0f;
        if (meshRenderers is null)
        {
            return;
        }

        foreach (SkinnedMeshRenderer r in meshRenderers)
        {
            r.material.SetKeyword(KeywordFlicker, isFlicker);
        }
    }

    public void Scan(bool scan)
    {
        if (meshRenderers is null)
        {
            return;
        }

        foreach (SkinnedMeshRenderer r in meshRenderers)
        {
            Material m = r.material;
            // The highlight is the fresnel keyword together with a stencil reference of 1.
            // Switching it off writes 0, not whatever reference the material had before.
            m.SetKeyword(keywordFresnel, scan);
            m.SetFloat(StencilRef, scan ? 1f : 0f);
        }
    }

    public void Caustics(bool isShow)
    {
        if (meshRenderers is null)
        {
            return;
        }

        foreach (SkinnedMeshRenderer r in meshRenderers)
        {
            r.sharedMaterial?.SetKeyword(KeywordCaustics, isShow);
        }
    }

    void IVisibilityReceiver.OnBecameVisible() => IsCameraInvisible = true;

    /// <summary>
    /// Sets the flag again at each draw, so it recovers if it was cleared while the fish is still
    /// being rendered.
    /// </summary>
    void IVisibilityReceiver.OnWillRenderObject() => IsCameraInvisible = true;

    void IVisibilityReceiver.OnBecameInvisible() => IsCameraInvisible = false;

    protected override void Awake()
    {
        shadowFish.Clear();
        shadowFish.AddRange(ShadowMaterialPaths);
        // Gathered once: renderers added below this object later are not covered by any of the
        // effects.
        meshRenderers = GetComponentsInChildren<SkinnedMeshRenderer>();
        foreach (SkinnedMeshRenderer r in meshRenderers)
        {
            // Makes the renderer's own copy and records its colours before anything here has
            // changed them; SetRealFishBlack relies on these records to restore.
            Material m = r.material;
            if (m.HasProperty(PropertyBaseColor))
            {
                baseColors.Add(m.GetColor(PropertyBaseColor));
            }

            if (m.HasProperty(PropertyEmissionColor))
            {
                emissionColors.Add(m.GetColor(PropertyEmissionColor));
            }

            materials.Add(m);
        }

        Caustics(false);
    }

    protected override void OnEnable()
    {
        // The hooks object is created on the first enable and reused afterwards.
        cameraHooks ??= new CameraRenderHooks(BeforeCamera, AfterCamera);
        cameraHooks.Subscribe();
    }

    protected override void OnDisable()
    {
        cameraHooks?.Unsubscribe();
        // Once unsubscribed, AfterCamera no longer arrives, so a swap in progress has to be undone
        // here or the fish would stay without its shadow.
        PutBackWorn();
    }

    // A shadow is the fish seen from above through the surface: a camera under the water sees the fish itself, so for
    // that camera the renderers wear their own materials, and the shadow goes back on once it has drawn.
    private void BeforeCamera(Camera camera)
    {
        UnderwaterRenderer? water = UnderwaterRenderer.Instance;
        if (meshRenderers is null || shadowMaterial is null || water is null || !water.CameraSubmerged(camera))
        {
            return;
        }

        if (worn.Length != meshRenderers.Length)
        {
            worn = new Material?[meshRenderers.Length];
        }

        for (int i = 0; i < meshRenderers.Length && i < materials.Count; i++)
        {
            SkinnedMeshRenderer r = meshRenderers[i];
            // Each worn material is recorded, but only shadows are replaced; a renderer showing
            // the real fish is left as it is. ApplyShadow may have left a copy rather than the
            // loaded asset, which IsShadow recognises by its shader.
            worn[i] = r.sharedMaterial;
            if (IsShadow(worn[i]))
            {
                r.sharedMaterial = materials[i];
            }
        }

        ownWorn = true;
    }

    private void AfterCamera(Camera camera) => PutBackWorn();

    private void PutBackWorn()
    {
        if (!ownWorn || meshRenderers is null)
        {
            return;
        }

        // Cleared first, so a second call, such as OnDisable after AfterCamera, returns at once.
        ownWorn = false;
        for (int i = 0; i < meshRenderers.Length && i < worn.Length; i++)
        {
            if (IsShadow(worn[i]))
            {
                meshRenderers[i].sharedMaterial = worn[i];
            }

            worn[i] = null;
        }
    }

    // The shadow material or a renderer's own copy of it.
    private bool IsShadow(Material? m) => m is not null && shadowMaterial is not null && (m == shadowMaterial || m.shader == shadowMaterial.shader);

    protected override void Update()
    {
        if (!isFlicker)
        {
            return;
        }

        deltaTime += Time.deltaTime;
        // With a flickerTime of 0.2 and frames of 0.03 seconds, the flicker ends on the seventh
        // frame, at 0.21.
        if (flickerTime <= deltaTime)
        {
            Flicker(false);
        }
    }

    private void ApplyShadow(float instencity, float alpha)
    {
        if (meshRenderers is null || !this.IsAlive())
        {
            return;
        }

        // Done before the swap, so the keyword is cleared on the material being taken off.
        Caustics(false);
        foreach (SkinnedMeshRenderer r in meshRenderers)
        {
            r.sharedMaterial = shadowMaterial;
            // An intensity or alpha of 0 means the material's own values stand: neither is written
            // and the renderer keeps the shared shadow material.
            if (shadowMaterial is not null && instencity != 0f && alpha != 0f)
            {
                // Reading material after the assignment copies the shadow for this renderer, so
                // these values do not reach other fish using the same asset.
                Material own = r.material;
                own.SetFloat(Intencity, instencity);
                own.SetFloat(Alpha, alpha);
            }
        }
    }

    private static void OnMaterialLoaded(string assetName, object asset, float duration, object? userData)
    {
        // The fish can be destroyed while its asset is loading; the result is then dropped and
        // finish is not run.
        if (userData is not PendingLoad pending || !pending.owner.IsAlive())
        {
            return;
        }

        // An asset that is not a Material gives null here. The field is set before finish runs
        // because ApplyShadow reads it.
        pending.owner.shadowMaterial = asset as Material;
        pending.finish?.Invoke();
    }

    /// <summary>
    /// Carries the fish and its follow-up action through the loader's untyped user data.
    /// </summary>
    private sealed record PendingLoad(FishRenderUtils owner, Action? finish);
}
