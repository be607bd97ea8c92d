/*
 * Sorts the mistakes Verify reports; UITipsProxy uses InvalidResource for missing references.
 */
using Scripting;

namespace Corvane.UI;

[ScriptVisible]
public enum UIVerifyWarningType
{
    GameObjectNameInvalid = 1,
    ProxyNameInvalid = 2,
    PresetDuplicated = 3,
    InvalidResource = 4,
    ExpiredPreset = 5,
    Useless = 6,
    InvalidData = 7,
    Dismantled = 8,
}
