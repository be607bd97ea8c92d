using Scripting;

namespace Corvane.UI;

/// <summary>One request waiting for its asset: the action and the proxy that asked (may be null).</summary>
[ScriptVisible]
public readonly record struct ResourceLoadedCallback(Action<object, string> action, UIProxyBase? user);
