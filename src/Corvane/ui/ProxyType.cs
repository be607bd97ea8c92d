using Scripting;

namespace Corvane.UI;

/// <summary>The kind of a proxy; its name is also the group prefix of the property names it owns. Values are stored.</summary>
[ScriptVisible]
public enum ProxyType
{
    Null = 0,
    Gatherer = 1,
    Transform = 2,
    Image = 3,
    RawImage = 4,
    TMP = 5,
    InputField = 6,
    Button = 7,
    ScrollView = 8,
    ToggleGroup = 9,
    Toggle = 10,
    Anim = 11,
    Slider = 12,
    PresetSwitcher = 13,
    Preset = 14,
    LoadWidget = 15,
    ScrollWidget = 16,
    Form = 17,
    Tips = 18,
    RedPoint = 19,
    Particle = 20,
    Grid = 21,
    GridWidget = 22,
    Guide = 23,
    Hud = 24,
    MeshRender = 25,
    Model = 26,
    Spine = 27,
    Animator = 28,
    Bezier = 29,
}
