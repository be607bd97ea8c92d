/*
 * Start builds one material and collects the graphics below the object, then Apply sets the queue
 * and hands that material to each. Later changes to RenderQueue are picked up when the component
 * is enabled or disabled, not while it keeps running.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Rendering;

/// <summary>Puts every graphic below it, inactive ones too, on one material of its own in the chosen render queue.</summary>
public sealed class UIRenderQueue : Behaviour
{
    public const string ShaderName = "Corvane/UI/Default";

    public int RenderQueue;

    [NonSerialized]
    private List<MaskableGraphic> graphics = [];
    [NonSerialized]
    private Material? material;
    [NonSerialized]
    private int curRenderQueue;

    public Material? queueMaterial => material;

    protected override void Start()
    {
        material = new Material(Shader.Find(ShaderName)) { name = "UIRenderQueue" };
        // Collected once: a graphic added below later keeps its own material.
        graphics = [.. GetComponentsInChildren<MaskableGraphic>(true)];
        Apply(RenderQueue);
    }

    protected override void OnEnable() => ApplyIfChanged();

    protected override void OnDisable() => ApplyIfChanged();

    private void ApplyIfChanged()
    {
        // The first OnEnable comes before Start, when there is no material yet, so it does
        // nothing.
        if (material is not null && curRenderQueue != RenderQueue)
        {
            Apply(RenderQueue);
        }
    }

    private void Apply(int queue)
    {
        curRenderQueue = queue;
        material!.renderQueue = queue;
        foreach (MaskableGraphic g in graphics)
        {
            g.material = material;
        }
    }
}
