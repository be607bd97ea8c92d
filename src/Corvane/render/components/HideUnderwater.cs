using Corvane.Rendering;
using Engine.Rendering;
using Engine.Scene;
using WaterSystem;

namespace Corvane;

/// <summary>
/// Keeps its object's renderers out of the picture of a camera that is under the lake's surface: the fishing points'
/// markers stand on the water for the angler's view from the shore, and seen from below they would lie across the
/// underwater picture, close and clear through water that fogs everything else.
/// </summary>
public sealed class HideUnderwater : Behaviour
{
    private Renderer[] renderers = [];
    private bool[] shown = [];
    private bool hidden;
    private CameraRenderHooks? hooks;

    protected override void Awake()
    {
        renderers = GetComponentsInChildren<Renderer>(true);
        shown = new bool[renderers.Length];
    }

    protected override void OnEnable()
    {
        hooks ??= new CameraRenderHooks(BeforeCamera, AfterCamera);
        hooks.Subscribe();
    }

    protected override void OnDisable()
    {
        hooks?.Unsubscribe();
        Show(true);
    }

    private void BeforeCamera(Camera camera)
    {
        UnderwaterRenderer? water = UnderwaterRenderer.Instance;
        Show(water is null || !UnderwaterRenderer.EnableRendering || !water.CameraSubmerged(camera));
    }

    private void AfterCamera(Camera camera) => Show(true);

    // Hidden only while one camera draws, each renderer is put back as it was (the effects switch their own on and off).
    private void Show(bool visible)
    {
        if (visible != hidden)
        {
            return;
        }

        hidden = !visible;
        for (int i = 0; i < renderers.Length; i++)
        {
            Renderer r = renderers[i];
            if (!r.IsAlive())
            {
                continue;
            }

            if (visible)
            {
                r.enabled = shown[i];
            }
            else
            {
                shown[i] = r.enabled;
                r.enabled = false;
            }
        }
    }
}
