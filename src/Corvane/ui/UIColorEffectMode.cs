using Scripting;

namespace Corvane.UI;

/// <summary>The colour effects of an image, as the scripts pass them through Image_EffectMode.</summary>
[ScriptVisible]
public enum UIColorEffectMode
{
    None = 0,
    Grayscale = 1,
    Sepia = 2,
    Negative = 3,
    Pixelate = 4,
    CustomGray = 5,
}
