using System.Numerics;
using Engine.Animation;

namespace FishingGame;

/// <summary>
/// The configuration of the whole fishing game: debug switches, joystick, casting, fight and landing speeds,
/// fish behaviour near the lure, and the director, perk and HUD configurations.
/// </summary>
public class FishingGameCommonCfg : FishingCfgBase
{
    public bool test;
    public bool aiEnabled;
    public bool aiTest;
    public bool directorTest;
    public bool pause;
    public bool joystickDynamic = true;
    public Vector2 joystickPosition = Vector2.Zero;
    public int joystickRadius = 300;
    public float joystickClickLength = 0.1f;
    public float joystickClickDeltaTime = 0.4f;
    public float perfectR = 1.1f;
    public Curve castPreviewScaleCurve = Curve.EaseInOut(0f, 0.5f, 1f, 1.5f);
    public Curve castTimeCurve = Curve.EaseInOut(0f, 1.3f, 35f, 2f);
    public float flyTimeScale = 0.5f;
    public List<RodBendPreset> rodBendPresets = new();
    public float FishFightStartDis = 18f;
    public float reelingSpeed = 5f;
    public float pulledOutAutoRotateSpeed = 30f;
    public float pulledOutRotateSpeed = 60f;
    public int defaultLureId = 201301;
    public float lookAtLureMinAngle = 1f;
    public float lookAtLureMaxAngle = 1f;
    public bool isLureFresne;
    public List<LureFresnelColorData> lureFresnelList = new();
    public float hintDistance = 1f;
    public float readyEscapeTime = 0.5f;
    public float readyNormalTime = 0.5f;
    public Curve escapeAtkCurve = Curve.Linear(0f, 1f, 1f, 1f);
    public float escapeCDTime = 2f;
    public Curve castDistanceTempCurve = Curve.Linear(0f, 1f, 1f, 1f);
    public Curve realDistanceTempCurve = Curve.Linear(0f, 1f, 1f, 1f);
    public Curve swimOutAngleCurve = Curve.Linear(0f, 1f, 1f, 1f);
    public float swimOutSpeed = 5f;
    public float swimInSpeed = 3f;
    public FishingDirectorCfg? director;
    public PerksCfg? perksCfg;
    public SceneHUDTotalCfg? hudCfg;

    /// <summary>The first preset of that name (ordinal), or none.</summary>
    public RodBendPreset? GetRodBendPreset(string? presetName)
    {
        foreach (RodBendPreset preset in rodBendPresets)
        {
            if (preset is not null && string.Equals(preset.name, presetName, StringComparison.Ordinal))
            {
                return preset;
            }
        }

        return null;
    }
}
