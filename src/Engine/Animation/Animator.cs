using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>
/// Plays a controller on its object: parameters by name or hash, layers of states with transitions on
/// conditions and exit time, fades between two poses, state behaviours and root motion. Triggers stay set until
/// a transition consumes them or <see cref="ResetTrigger(int)"/>. Enabled animators advance once per frame after
/// tweens; <see cref="Update"/> may also be called directly, with zero time to settle transitions.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private static readonly Logger Logger = Log.For<Animator>();

    [SerializeField]
    private AnimatorController? controller;

    private readonly AnimatorParameters parameterValues = new();
    private AnimatorLayer[] layers = [];
    private AnimatorPose pose = new();
    private RootMotion? rootMotion;
    private bool built;
    private bool deferTransforms;
    private bool transformsStale;
    private LayerPose[] layerPoses = [];
    private IAnimatorMoveHandler? moveHandler;
    private GameObject? moveHandlerOwner;
    private int moveHandlerVersion;

    public float speed = 1f;

    public AnimatorUpdateMode updateMode;

    public bool applyRootMotion;

    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            built = false;
            if (isAttached)
            {
                Build();
            }
        }
    }

    /// <summary>
    /// Writes the transforms of each update's pose only when something looks at one of them (a draw, a read, a
    /// write): parameters and root motion still move with every update. A body stepped many times between
    /// frames, or headless, then poses once, and what any reader sees is the pose of the latest update.
    /// </summary>
    public bool deferTransformPose
    {
        get => deferTransforms;
        set
        {
            if (deferTransforms == value)
            {
                return;
            }

            SettlePose();
            deferTransforms = value;
            Built().pose.MarkTargets(value ? this : null);
        }
    }

    /// <summary>Where root motion would put the object after the last update.</summary>
    public Vector3 rootPosition { get; set; }

    public Quaternion rootRotation { get; set; } = Quaternion.Identity;

    /// <summary>The root motion of the last update, in world space.</summary>
    public Vector3 deltaPosition { get; private set; }

    public Quaternion deltaRotation { get; private set; } = Quaternion.Identity;

    public int layerCount => Built().layers.Length;

    public int parameterCount => Built().parameterValues.count;

    public AnimatorControllerParameter[] parameters => controller is null ? [] : [.. controller.parameters];

    /// <summary>A stable 32-bit hash of a name (FNV-1a over its characters); 0 for an empty name.</summary>
    public static int StringToHash(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return 0;
        }

        uint h = 2166136261u;
        foreach (char c in name)
        {
            h = unchecked((h ^ c) * 16777619u);
        }

        return unchecked((int)h);
    }

    public void Update(float deltaTime)
    {
        Built();
        float dt = deltaTime * speed;
        for (int i = 0; i < layers.Length; i++)
        {
            AnimatorLayer layer = layers[i];
            float before = layer.current >= 0 ? layer.currentTime : 0f;
            int stateBefore = layer.current;
            layer.Advance(dt);
            if (i == 0)
            {
                rootMotion?.Measure(layer, stateBefore, before);
            }

            WritePose(layer, i);
        }

        ApplyRootMotionStep();
    }

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (Resolve(stateNameHash, layer, out AnimatorLayer? l, out int state))
        {
            l!.Play(state, normalizedTime);
        }
    }

    /// <summary>Fades over a share of the current state's length (the usual unit of transitions).</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        CrossFade(StringToHash(stateName), normalizedTransitionDuration, layer, normalizedTime);

    public void CrossFade(int stateNameHash, float normalizedTransitionDuration, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (Resolve(stateNameHash, layer, out AnimatorLayer? l, out int state))
        {
            float seconds = normalizedTransitionDuration * (l!.current >= 0 ? l.Length(l.current) : 1f);
            l.CrossFade(state, seconds, normalizedTime);
        }
    }

    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (Resolve(StringToHash(stateName), layer, out AnimatorLayer? l, out int state))
        {
            l!.CrossFade(state, seconds, normalizedTime);
        }
    }

    public bool IsInTransition(int layerIndex) => Layer(layerIndex)?.inTransition ?? false;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        AnimatorLayer? l = Layer(layerIndex);
        return l is null ? default : l.Info(l.current, l.currentTime);
    }

    /// <summary>The state a transition leads to; all zero when none runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        AnimatorLayer? l = Layer(layerIndex);
        return l is null || !l.inTransition ? default : l.Info(l.next, l.nextTime);
    }

    public string GetLayerName(int layerIndex) => Layer(layerIndex)?.name ?? "";

    public int GetLayerIndex(string layerName)
    {
        Built();
        for (int i = 0; i < layers.Length; i++)
        {
            if (string.Equals(layers[i].name, layerName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Moves the object to the root pose of the last update.</summary>
    public void ApplyBuiltinRootMotion()
    {
        transform.SetPositionAndRotation(rootPosition, rootRotation);
    }

    protected override void Awake() => Build();

    protected override void OnEnable() => AnimatorRegistry.Add(this);

    protected override void OnDisable()
    {
        AnimatorRegistry.Remove(this);
        if (!keepAnimatorStateOnDisable)
        {
            built = false;
        }
    }

    protected override void OnDestroy() => AnimatorRegistry.Remove(this);

    protected internal override EngineObject CloneObject()
    {
        var copy = (Animator)base.CloneObject();

        // A clone builds its own runtime against its own objects.
        copy.built = false;
        copy.layers = [];
        copy.pose = new AnimatorPose();
        copy.rootMotion = null;
        copy.moveHandler = null;
        copy.moveHandlerOwner = null;
        return copy;
    }

    private void ApplyRootMotionStep()
    {
        Vector3 localDelta = rootMotion?.position ?? Vector3.Zero;
        Quaternion rotDelta = rootMotion?.rotation ?? Quaternion.Identity;
        Quaternion rot = transform.rotation;
        deltaPosition = Vector3.Transform(localDelta, rot);
        deltaRotation = rotDelta;
        rootPosition = transform.position + deltaPosition;
        rootRotation = Quaternion.Normalize(rot * rotDelta);
        IAnimatorMoveHandler? handler = MoveHandler();
        if (handler is Behaviour { enabled: true })
        {
            handler.OnAnimatorMove();
        }
        else if (applyRootMotion && rootMotion is not null)
        {
            ApplyBuiltinRootMotion();
        }
    }

    // Looked up again whenever the object's components change or the one found is destroyed, so a handler added
    // or removed later is heard.
    private IAnimatorMoveHandler? MoveHandler()
    {
        GameObject owner = gameObject;
        if (!ReferenceEquals(owner, moveHandlerOwner) || owner.componentsVersion != moveHandlerVersion ||
            moveHandler is Component { isDestroyed: true })
        {
            moveHandler = owner.GetComponent<IAnimatorMoveHandler>();
            moveHandlerOwner = owner;
            moveHandlerVersion = owner.componentsVersion;
        }

        return moveHandler;
    }

    /// <summary>Writes the transforms of the latest update's pose if they are still waiting.</summary>
    internal void SettlePose()
    {
        if (!transformsStale)
        {
            return;
        }

        // Cleared first: the writes below go through the transforms, which would ask again.
        transformsStale = false;
        for (int i = 0; i < layers.Length && i < layerPoses.Length; i++)
        {
            LayerPose kept = layerPoses[i];
            if (kept.current < 0)
            {
                continue;
            }

            AnimatorLayer layer = layers[i];
            pose.Begin();
            AnimatorLayer.State cur = layer.states[kept.current];
            if (cur.clip is not null)
            {
                pose.Sample(cur.clip, cur.channelBindings, kept.currentTime, intoB: false, PoseParts.Transforms);
            }

            if (kept.next >= 0 && layer.states[kept.next].clip is { } nextClip)
            {
                pose.Sample(nextClip, layer.states[kept.next].channelBindings, kept.nextTime, intoB: true, PoseParts.Transforms);
            }

            pose.Write(this, kept.weight, i == 0, PoseParts.Transforms);
        }
    }

    private void WritePose(AnimatorLayer layer, int index)
    {
        bool baseLayer = index == 0;
        if (layer.current < 0)
        {
            if (deferTransforms && index < layerPoses.Length)
            {
                // A base layer that writes nothing leaves the transforms as the waiting pose would have put them.
                if (baseLayer)
                {
                    SettlePose();
                }

                layerPoses[index] = layerPoses[index] with { current = -1 };
            }

            return;
        }

        PoseParts parts = deferTransforms ? PoseParts.Parameters : PoseParts.All;

        // With the transforms waiting and no clip driving a parameter, only the clip times are kept.
        bool sample = parts != PoseParts.Parameters || pose.drivesParameters;
        if (sample)
        {
            pose.Begin();
        }

        AnimatorLayer.State cur = layer.states[layer.current];
        float currentTime = layer.ClipTime(layer.current, layer.currentTime);
        if (cur.clip is not null && sample)
        {
            pose.Sample(cur.clip, cur.channelBindings, currentTime, intoB: false, parts);
        }

        float weight = 0f;
        float nextTime = 0f;
        if (layer.inTransition)
        {
            AnimatorLayer.State nxt = layer.states[layer.next];
            nextTime = layer.ClipTime(layer.next, layer.nextTime);
            if (nxt.clip is not null && sample)
            {
                pose.Sample(nxt.clip, nxt.channelBindings, nextTime, intoB: true, parts);
            }

            weight = layer.weight;
        }

        if (sample)
        {
            pose.Write(this, weight, baseLayer, parts);
        }
        if (deferTransforms && index < layerPoses.Length)
        {
            layerPoses[index] = new LayerPose(layer.current, currentTime, layer.inTransition ? layer.next : -1, nextTime, weight);
            transformsStale = true;
        }
    }

    // One layer's share of a waiting pose: its states and clip times, and the fade between them.
    private readonly record struct LayerPose(int current, float currentTime, int next, float nextTime, float weight);

    private AnimatorLayer? Layer(int index)
    {
        Built();
        return (uint)index < (uint)layers.Length ? layers[index] : null;
    }

    private bool Resolve(int hash, int layer, out AnimatorLayer? found, out int state)
    {
        Built();
        for (int i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer)
            {
                continue;
            }

            state = layers[i].FindState(hash);
            if (state >= 0)
            {
                found = layers[i];
                return true;
            }
        }

        Logger.Warning("animator on '{0}': no state with hash {1} on layer {2}", gameObject.name, hash, layer);
        found = null;
        state = -1;
        return false;
    }

    private Animator Built()
    {
        if (!built)
        {
            Build();
        }

        return this;
    }
}
