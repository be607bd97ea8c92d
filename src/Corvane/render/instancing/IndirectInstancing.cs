/*
 * Draws one group's copies in three stages. Awake records each active child in the static lists
 * and switches it off; OnEnable obtains the compute shader, loading it if none is assigned, and
 * BuildBuffers uploads the lists; Update then runs the kernel, copies its survivor count into the
 * draw arguments and issues the draw. An id in the visible list is an index into the shared lists,
 * so a group's offset must hold for its whole life. Null buffers are the signal that a group is
 * not ready, and Update draws nothing until BuildBuffers has filled them.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Framework;

namespace Corvane;

/// <summary>
/// Keeps a scenery group's copies on the graphics side: their matrices and boxes sit in lists shared by every
/// group (each group owns one stretch), a compute kernel culls them against the main camera's view out to
/// <see cref="drawDistance"/>, and one indirect draw shows the survivors. Disabling a group releases only its
/// own buffers; the shared lists keep every group's stretch until the last group is destroyed, so the other
/// groups go on drawing and a group enabled again draws as before.
/// </summary>
public sealed class IndirectInstancing : Behaviour
{
    public const string ComputeShaderPath = "Assets/GameMain/Shaders/ComputeShader/CullingCompute.compute";

    private static readonly Logger Logger = Engine.Diagnostics.Log.For("IndirectInstancing");
    private static readonly int VisibleIdsId = Shader.PropertyToID("_VisibleInstanceOnlyMatricesIDBuffer");
    private static readonly int AllMatricesId = Shader.PropertyToID("_AllInstanceMatricesBuffer");
    private static readonly int MeshBoundsId = Shader.PropertyToID("_MeshBounds");
    private static readonly int PlanesId = Shader.PropertyToID("_Planes");
    private static readonly int InstanceCountId = Shader.PropertyToID("_InstanceCount");
    private static readonly int OffsetId = Shader.PropertyToID("_Offset");

    /// <summary>
    /// Parallel to the matrix list: index i in both is the same copy, so entries must be added to
    /// the two together.
    /// </summary>
    private static List<MeshBounds>? _allMeshBounds;
    private static List<Matrix4x4>? _localToWorldMatrixs;
    /// <summary>
    /// Groups whose Awake has run and which are not yet destroyed; the shared lists are emptied
    /// when this returns to zero.
    /// </summary>
    private static int liveGroups;
    private static LoadAssetCallbacks? loadCallbacks;

    public float drawDistance = 35f;
    public ComputeShader? cullingComputeShader;

    [NonSerialized]
    private Material? _instanceMaterial;
    [NonSerialized]
    private Mesh? _mesh;
    [NonSerialized]
    private int _count;
    /// <summary>
    /// Start of this group's stretch. If a group of 10 copies wakes first and one of 6 second, the
    /// second has offset 10 and owns ids 10 to 15.
    /// </summary>
    [NonSerialized]
    private int _offset;
    [NonSerialized]
    private float _minX, _minY, _minZ, _maxX, _maxY, _maxZ;
    [NonSerialized]
    private ComputeBuffer? _visibleInstanceOnlyMatricesIDBuffer;
    [NonSerialized]
    private ComputeBuffer? _localToWorldMatrixBuffer;
    [NonSerialized]
    private ComputeBuffer? _boundsBuffer;
    [NonSerialized]
    private ComputeBuffer? _argsBuffer;
    [NonSerialized]
    private readonly uint[] args = new uint[5];
    [NonSerialized]
    private readonly System.Numerics.Plane[] planes = new System.Numerics.Plane[6];
    [NonSerialized]
    private readonly Vector4[] planeVectors = new Vector4[6];
    /// <summary>
    /// True while this group is counted in liveGroups, so OnDestroy takes off only what Awake
    /// added.
    /// </summary>
    [NonSerialized]
    private bool collected;

    /// <summary>
    /// Registers the managed kernel before the first instance exists, and so before this class can
    /// dispatch it.
    /// </summary>
    static IndirectInstancing() => CullingCompute.Register();

    public int count => _count;

    public int offset => _offset;

    /// <summary>The union of the copies' boxes, the indirect draw's bounds.</summary>
    public Bounds drawBounds
    {
        // Meaningful only with at least one copy; otherwise the corners still hold the inverted
        // start values from Awake.
        get
        {
            var min = new Vector3(_minX, _minY, _minZ);
            var max = new Vector3(_maxX, _maxY, _maxZ);
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>The arguments record (index count, instance count, index start, base vertex, 0), or null while released.</summary>
    public ComputeBuffer? argumentsBuffer => _argsBuffer;

    public void LoadComputeShader(string assetName, Action<ComputeShader?> finish)
    {
        // Without a resource component finish is not called, and the group stays without a shader
        // until it is next enabled.
        if (GameEntry.Resource is not { } resource)
        {
            return;
        }

        // One callbacks object serves every group, because each call's finish travels as the user
        // data. An asset of another type reaches finish as null.
        loadCallbacks ??= new LoadAssetCallbacks(static (_, asset, _, userData) => ((Action<ComputeShader?>)userData!)(asset as ComputeShader));
        resource.LoadAsset(assetName, loadCallbacks, finish);
    }

    protected override void Awake()
    {
        _allMeshBounds ??= [];
        _localToWorldMatrixs ??= [];
        liveGroups++;
        collected = true;
        _offset = _allMeshBounds.Count;
        Transform[] transforms = GetComponentsInChildren<Transform>(false);
        (Mesh? mesh, Material? material) = InstanceCopies.FirstCopy(transforms);
        _mesh = mesh;
        // A clone per group, because BuildBuffers and Update bind this group's own buffers to it;
        // on the shared material, groups would overwrite each other's.
        _instanceMaterial = material is null ? null : new Material(material) { name = material.name + " (Indirect)" };
        // The first transform is the group itself, so 11 transforms mean 10 copies.
        _count = Math.Max(transforms.Length - 1, 0);
        // Inverted limits, so the first box passed to Widen replaces them all.
        _minX = _minY = _minZ = float.MaxValue;
        _maxX = _maxY = _maxZ = float.MinValue;
        for (int i = 1; i < transforms.Length; i++)
        {
            Transform t = transforms[i];
            // A copy without a renderer still gets an entry, an empty box at its position;
            // skipping it would shift the ids of those after it. The box is read before the copy
            // is switched off.
            Bounds b = t.GetComponent<Renderer>()?.bounds ?? new Bounds(t.position, Vector3.Zero);
            Widen(b);
            t.gameObject.SetActive(false);
            _localToWorldMatrixs.Add(InstanceCopies.MatrixOf(t));
            _allMeshBounds.Add(new MeshBounds { max = b.max, min = b.min });
        }
    }

    protected override void OnEnable()
    {
        if (cullingComputeShader is not null)
        {
            BuildBuffers();
            return;
        }

        LoadComputeShader(ComputeShaderPath, shader =>
        {
            // The load may finish after the group was destroyed or disabled. The shader is then
            // dropped, and the next OnEnable asks for it again.
            if (shader is null || !this.IsAlive() || !isActiveAndEnabled)
            {
                return;
            }

            cullingComputeShader = shader;
            BuildBuffers();
        });
    }

    protected override void Update()
    {
        if (_instanceMaterial is null || cullingComputeShader is null || _mesh is null || _argsBuffer is null
            || _visibleInstanceOnlyMatricesIDBuffer is null || Camera.main is not { } camera)
        {
            return;
        }

        _instanceMaterial.SetBuffer(VisibleIdsId, _visibleInstanceOnlyMatricesIDBuffer);
        // The far plane is shortened only while the planes are computed, so copies beyond
        // drawDistance are culled, and then restored so the camera still renders to its own range.
        float far = camera.farClipPlane;
        camera.farClipPlane = drawDistance;
        GeometryUtility.CalculateFrustumPlanes(camera, planes);
        camera.farClipPlane = far;
        for (int i = 0; i < 6; i++)
        {
            System.Numerics.Plane p = planes[i];
            // Negated so that outside is positive, as the kernel tests. Normal (0,0,1) with D -5
            // keeps z above 5 and becomes (0,0,-1,5): a point at z 2 gives 3, outside, but a box
            // centred there with half-depth 4 gives 3 - 4 = -1 and is kept.
            planeVectors[i] = new Vector4(-p.Normal.X, -p.Normal.Y, -p.Normal.Z, -p.D);
        }

        cullingComputeShader.SetVectorArray(PlanesId, planeVectors);
        // Set again each frame, since another group using the same shader leaves its own count,
        // offset and visible list on it.
        cullingComputeShader.SetInt(InstanceCountId, _count);
        cullingComputeShader.SetInt(OffsetId, _offset);
        cullingComputeShader.SetBuffer(0, VisibleIdsId, _visibleInstanceOnlyMatricesIDBuffer);
        // The append counter outlives a dispatch; without the reset, new ids would land after last
        // frame's.
        _visibleInstanceOnlyMatricesIDBuffer.SetCounterValue(0);
        // Rounds up to whole thread groups: 130 copies give 193 / 64 = 3 groups, or 192 threads,
        // and the kernel stops at the count.
        cullingComputeShader.Dispatch(0, (_count + CullingCompute.ThreadsPerGroup - 1) / CullingCompute.ThreadsPerGroup, 1, 1);
        // Byte 4 is args[1], the instance count, so the draw covers just the ids appended above.
        ComputeBuffer.CopyCount(_visibleInstanceOnlyMatricesIDBuffer, _argsBuffer, 4);
        Graphics.DrawMeshInstancedIndirect(_mesh, 0, _instanceMaterial, drawBounds, _argsBuffer, 0, null, ShadowCastingMode.On, true, 0, null);
    }

    protected override void OnDisable() => ReleaseBuffers();

    protected override void OnDestroy()
    {
        ReleaseBuffers();
        // Entries are not removed while any group lives, because that would move the offsets of
        // the groups behind them.
        if (collected && --liveGroups == 0)
        {
            _allMeshBounds?.Clear();
            _localToWorldMatrixs?.Clear();
        }

        collected = false;
    }

    private void BuildBuffers()
    {
        ReleaseBuffers();
        if (_mesh is null || _instanceMaterial is null || cullingComputeShader is null || _count == 0 || _localToWorldMatrixs is null || _allMeshBounds is null)
        {
            return;
        }

        if (cullingComputeShader.kernelCount == 0)
        {
            Logger.Error($"compute shader {cullingComputeShader.name} has no kernel; the group draws nothing");
            return;
        }

        // The whole list is uploaded because ids index all of it. Groups that wake later append
        // behind this stretch, so this snapshot keeps covering the group's own ids.
        _localToWorldMatrixBuffer = new ComputeBuffer(_localToWorldMatrixs.Count, 64, ComputeBufferType.Structured);
        _localToWorldMatrixBuffer.SetData(_localToWorldMatrixs);
        _boundsBuffer = new ComputeBuffer(_allMeshBounds.Count, 24, ComputeBufferType.Structured);
        _boundsBuffer.SetData(_allMeshBounds);
        // Room for one four-byte id per copy, enough when all of them are visible.
        _visibleInstanceOnlyMatricesIDBuffer = new ComputeBuffer(_count, 4, ComputeBufferType.Append);
        _argsBuffer = new ComputeBuffer(1, args.Length * 4, ComputeBufferType.IndirectArguments);
        args[0] = (uint)_mesh.GetIndexCount(0);
        // Only a starting value; Update overwrites it with the survivor count before each draw.
        args[1] = (uint)_count;
        args[2] = 0;
        args[3] = 0;
        args[4] = 0;
        _argsBuffer.SetData(args);
        _instanceMaterial.SetBuffer(VisibleIdsId, _visibleInstanceOnlyMatricesIDBuffer);
        _instanceMaterial.SetBuffer(AllMatricesId, _localToWorldMatrixBuffer);
        cullingComputeShader.SetInt(InstanceCountId, _count);
        cullingComputeShader.SetInt(OffsetId, _offset);
        cullingComputeShader.SetBuffer(0, VisibleIdsId, _visibleInstanceOnlyMatricesIDBuffer);
        cullingComputeShader.SetBuffer(0, MeshBoundsId, _boundsBuffer);
    }

    private void ReleaseBuffers()
    {
        _visibleInstanceOnlyMatricesIDBuffer?.Release();
        _localToWorldMatrixBuffer?.Release();
        _boundsBuffer?.Release();
        _argsBuffer?.Release();
        // Clearing the fields stops Update from drawing and makes a second call, as when OnDestroy
        // follows OnDisable, do nothing.
        _visibleInstanceOnlyMatricesIDBuffer = null;
        _localToWorldMatrixBuffer = null;
        _boundsBuffer = null;
        _argsBuffer = null;
    }

    private void Widen(Bounds b)
    {
        Vector3 min = b.min;
        Vector3 max = b.max;
        _minX = MathF.Min(_minX, min.X);
        _minY = MathF.Min(_minY, min.Y);
        _minZ = MathF.Min(_minZ, min.Z);
        _maxX = MathF.Max(_maxX, max.X);
        _maxY = MathF.Max(_maxY, max.Y);
        _maxZ = MathF.Max(_maxZ, max.Z);
    }
}
