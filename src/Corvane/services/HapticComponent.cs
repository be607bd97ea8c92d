using Framework;

namespace Corvane;

/// <summary>Haptic cues; a desktop has no vibration device, so it plays nothing until the platform work fills it. It sits on the entry object and registers itself by its exact type.</summary>
public sealed class HapticComponent : FrameworkComponent
{
}
