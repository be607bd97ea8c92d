using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using WaterSystem;

namespace Corvane;

/// <summary>
/// The foam trail that a lure or a fish leaves on the lake: a flat strip on the surface behind its parent, drawn only
/// into the water-effects map, stretched with the parent's speed and faded with its depth. Deep, still or out of the
/// water the strip is switched off, so it costs nothing there. The prefabs keep it out of the views from under the
/// surface (<see cref="HideUnderwater"/>), where the surface seen edge-on would streak it across the picture.
/// </summary>
public sealed class WakeTrail : Behaviour
{
    private static readonly int FoamId = Shader.PropertyToID("_Foam");

    /// <summary>Below this depth under the surface (metres) the parent leaves no trace on it.</summary>
    public float maxDepth = 0.8f;

    /// <summary>Above this height over the surface (metres) the parent is out of the water.</summary>
    public float maxHeight = 0.25f;

    /// <summary>The strip's width (metres) and its length at full speed.</summary>
    public float width = 0.6f;

    public float length = 2.4f;

    /// <summary>The speed (metres a second) at which the trail is at full strength and length.</summary>
    public float fullSpeed = 1.2f;

    /// <summary>The foam written at full strength.</summary>
    public float foam = 3f;

    /// <summary>
    /// Nearer than this to the camera (metres) the parent leaves no trail, and at twice it a full one: seen from
    /// beside it at the waterline, as the lure's and the bite's views see it, the foam reads as a flat pale slab.
    /// </summary>
    public float nearFade = 3f;

    [NonSerialized]
    private Renderer? strip;

    [NonSerialized]
    private Material? material;

    [NonSerialized]
    private Vector3 last;

    [NonSerialized]
    private bool started;

    [NonSerialized]
    private Vector2 velocity;

    /// <summary>The trail's strength of the last frame, 0 to 1.</summary>
    public float strength { get; private set; }

    protected override void Awake()
    {
        strip = GetComponent<Renderer>();
        if (strip is not null)
        {
            // Each trail fades on its own.
            material = strip.material;
            strip.enabled = false;
        }
    }

    protected override void OnEnable() => started = false;

    protected override void LateUpdate()
    {
        Transform? owner = transform.parent;
        if (strip is null || material is null || owner is null)
        {
            return;
        }

        Vector3 at = owner.position;
        float dt = Time.deltaTime;
        if (!started || dt <= 0f)
        {
            started = true;
            last = at;
            velocity = Vector2.Zero;
        }
        else
        {
            var step = new Vector2(at.X - last.X, at.Z - last.Z) / dt;
            last = at;

            // Smoothed over about a fifth of a second, so a jerk of the lure does not flick the trail about.
            velocity = Vector2.Lerp(velocity, step, Math.Clamp(dt * 5f, 0f, 1f));
        }

        float surface = SurfaceLevel();
        float depth = surface - at.Y;
        float speed = velocity.Length();
        float depthFade = depth < -maxHeight ? 0f : Math.Clamp(1f - (depth / maxDepth), 0f, 1f);
        strength = Math.Clamp(speed / fullSpeed, 0f, 1f) * depthFade;
        if (nearFade > 0f && Camera.main is { } eye)
        {
            strength *= Math.Clamp((Vector3.Distance(eye.transform.position, at) - nearFade) / nearFade, 0f, 1f);
        }
        bool show = strength > 0.02f;
        if (strip.enabled != show)
        {
            strip.enabled = show;
        }

        if (!show)
        {
            return;
        }

        // The strip lies on the surface, its front at the parent and its length trailing against the travel.
        Vector2 heading = velocity / speed;
        float trail = length * (0.35f + (0.65f * Math.Clamp(speed / fullSpeed, 0f, 1f)));
        var centre = new Vector3(at.X - (heading.X * trail * 0.5f), surface, at.Z - (heading.Y * trail * 0.5f));
        transform.position = centre;
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Y));
        Vector3 parentScale = owner.lossyScale;
        transform.localScale = new Vector3(width / NonZero(parentScale.X), 1f, trail / NonZero(parentScale.Z));
        material.SetFloat(FoamId, foam * strength);
    }

    protected override void OnDisable()
    {
        if (strip is not null)
        {
            strip.enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        if (material is not null)
        {
            DestroyImmediate(material);
            material = null;
        }
    }

    private static float NonZero(float s) => MathF.Abs(s) < 1e-4f ? 1f : s;

    // The lake's own surface; without a tagged water, the underwater renderer's level.
    private static float SurfaceLevel()
    {
        if (Water.FindTagged() is { } lake)
        {
            return lake.transform.position.Y;
        }

        return UnderwaterRenderer.Instance is { } under && under.IsAlive() ? under.CurrentWaterLevel : 0f;
    }
}
