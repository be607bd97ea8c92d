/*
 * Gives scripts one place to steer a rope whose parts sit on the same object. Awake collects those
 * parts and remembers the rope's length and colours, and the other methods act on what it found,
 * mostly doing nothing where a part is missing. The rope's end is held in one of two ways, by the
 * end attachment or by an ObiRopeAttach on the lure, and BindLure, AttachLure and UnAttachLure
 * switch between them. Colours are written to a shared material, so OnDestroy puts the remembered
 * ones back.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Rope;
using Engine.Scene;

namespace Corvane;

/// <summary>An older rope helper for the scripts: length, gravity and colour of a rope, its end on a target or a lure, and new ropes.</summary>
[Scripting.ScriptVisible]
public class ObiRopeHelper : Behaviour
{
    public Rope? m_ObiRope;
    public RopeSolver? m_Solver;
    public RopeCursor? m_ObiRopeCursor;
    public RopeAttachment? m_EndAttach;
    /// <summary>
    /// Held from the first BindLure on; AttachLure and UnAttachLure only switch it on and off, and
    /// do nothing to it before that.
    /// </summary>
    public ObiRopeAttach? m_AttachComponent;
    public RopePathSmoother? m_ObiPathSmoother;
    public Material? m_Material;
    public Color m_Color;
    public Color m_BaseColor;
    /// <summary>
    /// The length found in Awake; AttachTarget returns the rope to it.
    /// </summary>
    public float m_Restlength;
    public string _EmissionColor = "_EmissionColor";
    public string _BaseColor = "_BaseColor";
    /// <summary>
    /// Stays -1 until the first ChangeLength, which records the requested length even when there is
    /// no cursor to apply it.
    /// </summary>
    public float m_CurrentRopeLength = -1f;

    private readonly List<RopeAttachment> attachments = new();

    /// <summary>
    /// The material is the renderer's shared one, so other users of it change colour too, including
    /// ropes made by GenerateRope.
    /// </summary>
    public void ChangeRopeColor(Color color, Color baseColor)
    {
        if (m_Material is null)
        {
            return;
        }

        m_Material.SetColor(_EmissionColor, color);
        m_Material.SetColor(_BaseColor, baseColor);
    }

    /// <summary>Applies a length, every time: a change of a millimetre is a change too (it used to be dropped).</summary>
    public void ChangeLength(float length)
    {
        m_ObiRopeCursor?.ChangeLength(length);
        m_CurrentRopeLength = length;
    }

    /// <summary>
    /// The rope's length as computed now, as against its restLength in GetRestLength; both give 0
    /// without a rope.
    /// </summary>
    public float CalculateLength() => m_ObiRope?.CalculateLength() ?? 0f;

    public float GetRestLength() => m_ObiRope?.restLength ?? 0f;

    public void ChangeGravity(float x, float y, float z)
    {
        if (m_Solver is not null)
        {
            m_Solver.gravity = new Vector3(x, y, z);
        }
    }

    public void BindLure(GameObject? lure)
    {
        if (lure is null)
        {
            return;
        }

        // A component already held is used first, then one found on the lure, and only then is a
        // new one added, so repeated calls do not pile them up.
        m_AttachComponent ??= lure.GetComponent<ObiRopeAttach>() ?? lure.AddComponent<ObiRopeAttach>();
        m_AttachComponent.enabled = true;
        if (m_EndAttach is not null)
        {
            // The end attachment must let go, or it and the lure would both claim the rope's end.
            m_EndAttach.enabled = false;
        }

        m_AttachComponent.smoother = m_ObiPathSmoother;
        m_AttachComponent.m = 1f;
    }

    public void AttachLure()
    {
        if (m_AttachComponent is not null)
        {
            m_AttachComponent.enabled = true;
        }

        if (m_EndAttach is not null)
        {
            m_EndAttach.enabled = false;
        }
    }

    /// <summary>Lets the lure go and pins the rope's end again without moving its target.</summary>
    public void UnAttachLure()
    {
        if (m_AttachComponent is not null)
        {
            m_AttachComponent.enabled = false;
        }

        // Without an end attachment or a target there is nothing to pin to, and the call ends with
        // the lure released.
        if (m_EndAttach?.target is not { } target)
        {
            return;
        }

        Vector3 kept = target.position;
        // The target stands on the rope only while the attachment is switched on and is then put
        // back, so enabling takes place with the two together.
        target.position = GetRopePosition(0f);
        m_EndAttach.enabled = true;
        target.position = kept;
    }

    /// <summary>
    /// Without a smoother the answer is this object's own position.
    /// </summary>
    public Vector3 GetRopePosition(float m) => m_ObiPathSmoother?.GetPosition(m) ?? transform.position;

    public void MoveCursor(float m)
    {
        Engine.Diagnostics.Log.Info("MoveCursor" + m.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (m_ObiRopeCursor is not null)
        {
            m_ObiRopeCursor.cursorMu = m;
            m_ObiRopeCursor.sourceMu = m;
        }
    }

    /// <summary>
    /// A null target is passed on and clears the attachment's target; the length is reset even when
    /// there is no end attachment.
    /// </summary>
    public void AttachTarget(Transform? target)
    {
        Engine.Diagnostics.Log.Info("AttachTarget" + (target?.name ?? "null"));
        if (m_EndAttach is not null)
        {
            m_EndAttach.target = target;
        }

        ChangeLength(m_Restlength);
    }

    /// <summary>A new rope between two nodes, under this rope's solver; none when a node is missing.</summary>
    public GameObject? GenerateRope(Transform? start, Transform? end)
    {
        Engine.Diagnostics.Log.Info("GenerateRope");
        if (start is null || end is null)
        {
            return null;
        }

        Vector3 a = start.position;
        Vector3 b = end.position;
        var go = new GameObject("ropeGo");
        // Kept inactive until the rope, renderer and pins are all set, so that it does not go live
        // half built.
        go.SetActive(false);
        go.transform.position = (a + b) * 0.5f;
        Vector3 along = Mathx.Normalize(b - a);
        // Two nodes at the same place give no direction, and the rope then keeps its default
        // rotation.
        if (along != Vector3.Zero)
        {
            go.transform.rotation = Mathx.FromToRotation(Vector3.UnitX, along);
        }

        go.transform.SetParent(m_Solver?.transform, true);
        Rope rope = go.AddComponent<Rope>();
        rope.thickness = m_ObiRope?.thickness ?? 0.01f;
        // A third of this rope's particles, but at least the two ends: 24 give 8, and 4 give 2
        // rather than 1.
        rope.particleCount = Math.Max((m_ObiRope?.particleCount ?? 24) / 3, 2);
        // The rest length equals the gap between the nodes, so the new rope starts neither slack
        // nor stretched.
        rope.restLength = Vector3.Distance(a, b);
        rope.solver = m_Solver;
        rope.Build(a, b);
        RopeRenderer renderer = go.AddComponent<RopeRenderer>();
        renderer.thicknessScale = 0.15f;
        renderer.section = RopeRenderer.DefaultSection;
        renderer.sharedMaterial = m_Material;
        go.AddComponent<RopePathSmoother>();
        Pin(go, Rope.StartGroup, start);
        Pin(go, Rope.EndGroup, end);
        go.SetActive(true);
        return go;
    }

    protected override void Awake()
    {
        m_ObiRope = GetComponent<Rope>();
        m_ObiRopeCursor = GetComponent<RopeCursor>();
        m_ObiPathSmoother = GetComponent<RopePathSmoother>();
        // The rope's own solver comes first; a parent's is used only when the rope has none.
        m_Solver = m_ObiRope?.solver ?? GetComponentInParent<RopeSolver>();
        m_Restlength = m_ObiRope?.restLength ?? 0f;
        m_Material = GetComponent<RopeRenderer>()?.sharedMaterial;
        if (m_Material is not null)
        {
            // Read before any script can recolour the rope through this helper, since OnDestroy
            // restores these values.
            m_Color = ToColor(m_Material, _EmissionColor);
            m_BaseColor = ToColor(m_Material, _BaseColor);
        }

        GetComponents(attachments);
        foreach (RopeAttachment attachment in attachments)
        {
            if (attachment.particleGroup == Rope.EndGroup)
            {
                // If several attachments hold the end group, the last one found is kept.
                m_EndAttach = attachment;
            }
        }
    }

    protected override void OnDestroy() => ChangeRopeColor(m_Color, m_BaseColor);

    private static void Pin(GameObject go, string group, Transform target)
    {
        RopeAttachment attachment = go.AddComponent<RopeAttachment>();
        attachment.particleGroup = group;
        attachment.target = target;
    }

    /// <summary>
    /// A property with no stored value on the material gives the default colour, with all channels
    /// zero.
    /// </summary>
    private static Color ToColor(Material material, string property)
    {
        int id = Shader.PropertyToID(property);
        return material.vectorValues.TryGetValue(id, out Vector4 v) ? new Color(v.X, v.Y, v.Z, v.W) : default;
    }
}
