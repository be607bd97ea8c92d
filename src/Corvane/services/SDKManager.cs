using Framework;

namespace Corvane;

/// <summary>
/// The publisher and analytics SDKs' component on the entry object; it registers itself by its exact type.
/// A desktop build carries no publisher SDK, so every identifier is the package default: empty.
/// </summary>
public sealed class SDKManager : FrameworkComponent
{
    /// <summary>The publisher's user identifier, or the package default (empty) without one.</summary>
    public string GetTessalyId() => string.Empty;

    /// <summary>The analytics package's device UUID (empty without the package).</summary>
    public string GetUUID() => string.Empty;

    /// <summary>The device identifier the SDK holds (empty without the package).</summary>
    public string GetDovik() => string.Empty;
}
