using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using WaterSystem;
using Input = Engine.Input.Input;

namespace Corvane;

/// <summary>
/// Starts the water's wave ring where the player presses the lake's surface: every wave feature of the current
/// quality's main renderer starts at the press. Only a press starts it (holding the pointer lets the ring run), and only
/// one on the surface the main camera sees from above, not on the stick or a button: the ring is drawn over the whole
/// image, so a press on a control, or while the camera is under water, would ripple a picture that shows no surface.
/// </summary>
public sealed class FXUtilityHelper : Behaviour
{
    private readonly List<RaycastResult> hits = [];
    private PointerEventData? pointer;

    protected override void Update()
    {
        if (!TryPress(out Vector2 at) || QualitySettings.renderPipeline?.GetRenderer(0) is not { } data || !OnTheSurface(at))
        {
            return;
        }

        List<ScriptableRendererFeature> features = data.rendererFeatures;
        for (int i = 0; i < features.Count; i++)
        {
            if (features[i] is WaterWaveEffectFeature wave)
            {
                wave.StartWave(at);
            }
        }
    }

    // A press of the primary pointer in this frame: the first touch beginning, else the first mouse button going down.
    private static bool TryPress(out Vector2 at)
    {
        if (Input.touchCount > 0)
        {
            Engine.Input.Touch touch = Input.GetTouch(0);
            at = touch.position;
            return touch.phase == Engine.Input.TouchPhase.Began;
        }

        at = Input.mousePosition;
        return Input.GetMouseButtonDown(0);
    }

    private bool OnTheSurface(Vector2 at)
    {
        Camera? cam = Camera.main;
        Water? water = Water.FindTagged();
        if (cam is null || water is null)
        {
            return false;
        }

        float level = water.transform.position.Y;
        Ray ray = cam.ScreenPointToRay(at);
        if (cam.transform.position.Y <= level || ray.direction.Y >= -1e-4f)
        {
            return false;
        }

        float distance = (level - ray.origin.Y) / ray.direction.Y;
        Vector3 point = ray.origin + (ray.direction * distance);
        if (distance > cam.farClipPlane || !WithinSurface(water, point))
        {
            return false;
        }

        return !OnAControl(at);
    }

    // Inside the surface mesh's extent across the lake (a water without a mesh is taken as unbounded).
    private static bool WithinSurface(Water water, Vector3 point)
    {
        Mesh? mesh = water.WaterMesh;
        if (mesh is null)
        {
            return true;
        }

        Vector3 local = Vector3.Transform(point, Matrix4x4.Invert(water.transform.localToWorldMatrix, out Matrix4x4 inv) ? inv : Matrix4x4.Identity);
        Bounds b = mesh.bounds;
        return local.X >= b.min.X && local.X <= b.max.X && local.Z >= b.min.Z && local.Z <= b.max.Z;
    }

    // The stick and the buttons take their presses for themselves, also where a marker's picture lies over them.
    private bool OnAControl(Vector2 at)
    {
        EventSystem? events = EventSystem.current;
        if (events is null)
        {
            return false;
        }

        pointer ??= new PointerEventData(events);
        pointer.position = at;
        events.RaycastAll(pointer, hits);
        bool control = false;
        for (int i = 0; i < hits.Count && !control; i++)
        {
            GameObject? hit = hits[i].gameObject;
            control = hit is not null && (hit.GetComponentInParent<Joystick>() is not null || hit.GetComponentInParent<Selectable>() is not null);
        }

        hits.Clear();
        return control;
    }
}
