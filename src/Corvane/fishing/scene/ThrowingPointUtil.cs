using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// The marker where the cast will land: parts recoloured together by an index (0 in range, 2 out of range), a
/// circle sized by the perfect-cast radius and a burst played on a perfect cast.
/// </summary>
[Scripting.ScriptVisible]
public class ThrowingPointUtil : Behaviour
{
    public List<TP_Trans_Color> presetList = new();
    public Transform? perfectCastEft;
    public GameObject? circleGO;
    public int curIndex;

    public void SetColor(int index)
    {
        if (index == curIndex)
        {
            return;
        }

        curIndex = index;
        _SetColor();
    }

    public void _SetColor()
    {
        foreach (TP_Trans_Color preset in presetList)
        {
            if (curIndex >= 0 && curIndex < preset.colorList.Count)
            {
                ChangeParticleSystemColor(preset.go, preset.colorList[curIndex]);
            }
            else
            {
                FishingGameDebugger.LogPublic("ThrowingPointUtil Error Index " + curIndex.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>Colours a particle effect's renderer, or a mesh's when the object has no particle effect.</summary>
    public static void ChangeParticleSystemColor(GameObject? target, Color color)
    {
        if (target is null || !target.IsAlive())
        {
            FishingGameDebugger.LogErrorPublic("GameObject is null.");
            return;
        }

        if (target.GetComponent<ParticleSystem>() is not null)
        {
            ColorUtil.ChangeParticleSystemColor(target, color);
        }
        else
        {
            ColorUtil.ChangeMeshRendererColor(target, color);
        }
    }

    public void StartPerfect() => Perfect()?.Play();

    public void StopPerfect() => Perfect()?.Stop();

    public void ClearPerfect() => Perfect()?.Clear();

    public void PausePerfect() => Perfect()?.Pause();

    public void ShowCircle() => Circle()?.SetActive(true);

    public void HideCircle() => Circle()?.SetActive(false);

    public void SetCircleScale(float size)
    {
        if (Circle() is { } circle)
        {
            circle.transform.localScale = new Vector3(size, size, size);
        }
    }

    protected override void Start() => _SetColor();

    private ParticleSystem? Perfect() => perfectCastEft.IsAlive() ? perfectCastEft!.GetComponent<ParticleSystem>() : null;

    private GameObject? Circle() => circleGO.IsAlive() ? circleGO : null;
}
