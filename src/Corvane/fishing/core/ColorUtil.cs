/*
 * Recolours a list of presets from one index: each preset names an object, the renderer types to
 * change and its own colour list. Start paints the initial index, and SetColor stores a new one
 * and repaints through _SetColor and Apply. Problems are logged and skipped, so one bad preset
 * does not stop the others.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace FishingGame;

/// <summary>Switches the colour of preset renderers by one shared index.</summary>
public sealed class ColorUtil : Behaviour
{
    public List<ColorCfg> presetList = new();
    public int curIndex;

    /// <summary>Recolours only when the index changes.</summary>
    public void SetColor(int index)
    {
        // After editing the presets, call _SetColor directly, as the same index returns here
        // without repainting.
        if (index == curIndex)
        {
            return;
        }

        // Stored before the repaint because Apply reads curIndex. An index out of range is stored
        // as well.
        curIndex = index;
        _SetColor();
    }

    public void _SetColor()
    {
        if (presetList is null)
        {
            return;
        }

        foreach (ColorCfg? preset in presetList)
        {
            if (preset is null)
            {
                continue;
            }

            // A preset that lists both types gets the same colour on both renderers.
            Apply(preset, ColorType.MeshRenderer);
            Apply(preset, ColorType.ParticleSystem);
        }
    }

    /// <summary>Sets the main colour of the object's own mesh renderer material.</summary>
    public static void ChangeMeshRendererColor(GameObject? target, Color color)
    {
        if (!target.IsAlive())
        {
            FishingGameDebugger.LogErrorPublic("GameObject is null.");
            return;
        }

        MeshRenderer? renderer = target!.GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            FishingGameDebugger.LogErrorPublic("MeshRenderer not found on the GameObject.");
            return;
        }

        renderer.material.color = color;
    }

    /// <summary>Sets the main colour of the object's particle renderer (its own material copy).</summary>
    public static void ChangeParticleSystemColor(GameObject? target, Color color)
    {
        if (!target.IsAlive())
        {
            FishingGameDebugger.LogErrorPublic("GameObject is null.");
            return;
        }

        var renderer = target.GetComponent<Engine.Particles.ParticleSystemRenderer>();
        if (renderer is null)
        {
            FishingGameDebugger.LogErrorPublic("ParticleSystemRenderer not found on the GameObject.");
            return;
        }

        renderer.material.color = color;
    }

    /// <summary>
    /// Needed for the initial index, since SetColor(0) would return early while curIndex is still
    /// 0.
    /// </summary>
    protected override void Start() => _SetColor();

    private void Apply(ColorCfg preset, ColorType type)
    {
        if (preset.typeList is null || !preset.typeList.Contains(type))
        {
            return;
        }

        // Checked per preset, since the colour lists can differ in length: index 2 suits a list of
        // three colours but is logged for a list of two.
        if (preset.colorList is null || curIndex < 0 || curIndex >= preset.colorList.Count)
        {
            FishingGameDebugger.LogErrorPublic("ColorUtil Error Index " + curIndex.ToString(CultureInfo.InvariantCulture) + " on " + gameObject.name);
            return;
        }

        Color color = preset.colorList[curIndex];
        if (type == ColorType.MeshRenderer)
        {
            ChangeMeshRendererColor(preset.go, color);
        }
        else
        {
            ChangeParticleSystemColor(preset.go, color);
        }
    }
}
