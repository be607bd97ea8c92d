using Framework;

namespace Corvane;

/// <summary>The pooled visual effects' root and settings; filled by the effects' work. It sits on the entry object and registers itself by its exact type.</summary>
public sealed class VFXCtrl : FrameworkComponent
{
}
