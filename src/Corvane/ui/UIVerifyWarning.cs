using Scripting;

namespace Corvane.UI;

/// <summary>An authoring mistake a proxy found in its form or widget.</summary>
[ScriptVisible]
public readonly record struct UIVerifyWarning(UIVerifyWarningType type, string describe);
