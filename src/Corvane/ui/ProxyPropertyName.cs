using Scripting;

namespace Corvane.UI;

/// <summary>
/// Every property a proxy can be asked for. The numbers are stored in presets and used by the scripts, so they
/// never change; the text before the first '_' is the group (Base, or a <see cref="ProxyType"/> name).
/// </summary>
[ScriptVisible]
public enum ProxyPropertyName
{
    Base_NULL = 0,
    Base_Active = 1,
    Base_LocalPosition = 2,
    Base_AnchoredPosition = 3,
    Base_LocalScale = 4,
    Base_LocalRotation = 5,
    Base_CanvasAlpha = 6,
    TMP_Text = 7,
    TMP_TextKey = 8,
    TMP_FontSize = 9,
    Image_Color = 10,
    Image_Path = 11,
    Image_ShinyFactor = 12,
    Slider_Value = 13,
    Anim_Play = 14,
    PresetSwitcher_Switch = 15,
    Base_Rotation = 16,
    Base_ComponentEnabled = 17,
    Base_SizeDelta = 18,
    Image_NativeSize = 19,
    Base_Gray = 20,
    Button_Interactive = 21,
    ScrollView_PlayAnim = 22,
    Grid_PlayAnim = 23,
    Base_Pivot = 24,
    Base_AnchorMin = 25,
    Base_AnchorMax = 26,
    TMP_FontStyle = 27,
    TMP_MaterialPreset = 28,
    TMP_Color = 29,
    Anim_Skip = 30,
    Anim_Mode = 31,
    Anim_PlaySpeed = 32,
    Grid_Spaceing = 33,
    Anim_SkipNotForce = 34,
    Anim_PlayNotForce = 35,
    Image_EffectMode = 36,
    Anim_ResetToStart = 37,
    Anim_ResetToEnd = 38,
    Model_Play = 39,
    Particle_Play = 40,
    Spine_Play = 41,
    Spine_Stop = 42,
    Anim_PlayableAsset = 43,
    Animator_Play = 44,
    Animator_Stop = 45,
}
