using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Draws geometry with materials, one per sub-mesh. <see cref="sharedMaterials"/> are the assets as
/// assigned (possibly shared with other renderers); reading <see cref="material"/> or
/// <see cref="materials"/> first replaces them with copies that belong to this renderer only.
/// </summary>
public abstract partial class Renderer : Component
{
    [SerializeField]
    private Material?[] materialAssets = [];
    private bool[] owned = [];

    public bool enabled = true;

    public int sortingOrder;

    public int sortingLayerID;

    public ShadowCastingMode shadowCastingMode = ShadowCastingMode.On;

    public bool receiveShadows = true;

    /// <summary>True while the pipeline's registry holds this renderer.</summary>
    internal bool registered;

    /// <summary>True when some camera drew this renderer in the last rendered frame.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>Drawn when enabled, on an active object in a scene (templates never draw); the pipeline also applies layer and frustum.</summary>
    public bool isActiveAndEnabled => enabled && isAttached && !isDestroyed && gameObject.runsLifeCycle && gameObject.activeInHierarchy;

    public Material? sharedMaterial
    {
        get => materialAssets.Length > 0 ? materialAssets[0] : null;
        set => SetSlot(0, value, ownedNow: false);
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])materialAssets.Clone();
        set
        {
            materialAssets = (Material?[])(value ?? []).Clone();
            owned = new bool[materialAssets.Length];
        }
    }

    /// <summary>This renderer's own first material, copied from the shared one on first access.</summary>
    public Material material
    {
        get
        {
            if (materialAssets.Length == 0 || materialAssets[0] is null)
            {
                SetSlot(0, FallbackMaterial(), ownedNow: true);
            }

            return Own(0);
        }

        set => SetSlot(0, value, ownedNow: true);
    }

    /// <summary>The material given to an empty slot a script asks for: one of the shader this kind of renderer draws with.</summary>
    private protected virtual Material FallbackMaterial() => new(Shader.Find("Lit"));

    public Material[] materials
    {
        get
        {
            var result = new Material[materialAssets.Length];
            for (int i = 0; i < materialAssets.Length; i++)
            {
                materialAssets[i] ??= FallbackMaterial();
                result[i] = Own(i);
            }

            return result;
        }

        set
        {
            sharedMaterials = value;
            for (int i = 0; i < owned.Length; i++)
            {
                owned[i] = materialAssets[i] is not null;
            }
        }
    }

    public int materialCount => materialAssets.Length;

    public Matrix4x4 localToWorldMatrix => transform.localToWorldMatrix;

    /// <summary>The world-space box around the drawn mesh.</summary>
    public Bounds bounds => TransformBounds(localBounds, localToWorldMatrix);

    public Bounds localBounds => GetDrawnMesh()?.bounds ?? default;

    /// <summary>The mesh this renderer draws now, or null.</summary>
    internal abstract Mesh? GetDrawnMesh();

    internal Material? GetSharedSlot(int i) => materialAssets[i];

    internal override void OnAttached() => RendererRegistry.Add(this);

    internal override void OnRemoved() => RendererRegistry.Remove(this);

    protected internal override EngineObject CloneObject()
    {
        var copy = (Renderer)base.CloneObject();
        copy.materialAssets = (Material?[])materialAssets.Clone();

        // A clone shares the materials until it asks for its own.
        copy.owned = new bool[materialAssets.Length];
        copy.isVisible = false;
        copy.wasVisible = false;
        copy.registered = false;
        return copy;
    }

    /// <summary>The axis-aligned box around a transformed box (Arvo's method).</summary>
    internal static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        Vector3 center = Vector3.Transform(local.center, m);
        Vector3 e = local.extents;
        var extents = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        return new Bounds(center, extents * 2f);
    }

    private Material Own(int i)
    {
        Material m = materialAssets[i]!;
        if (owned.Length < materialAssets.Length)
        {
            Array.Resize(ref owned, materialAssets.Length);
        }

        if (!owned[i])
        {
            m = new Material(m) { name = m.name + " (Instance)" };
            materialAssets[i] = m;
            owned[i] = true;
        }

        return m;
    }

    private void SetSlot(int i, Material? m, bool ownedNow)
    {
        if (i >= materialAssets.Length)
        {
            Array.Resize(ref materialAssets, i + 1);
        }

        if (owned.Length < materialAssets.Length)
        {
            Array.Resize(ref owned, materialAssets.Length);
        }

        materialAssets[i] = m;
        owned[i] = ownedNow && m is not null;
    }
}
