using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>One stored assignment of a value to a proxy's property; the recorded type is authoring data only.</summary>
[ScriptVisible]
[Serializable]
public sealed class ProxyProperty
{
    public UIProxyBase? proxy;
    public ProxyPropertyName name;
    public ProxyPropertyType type;
    public ProxyPropertyValue value;

    /// <summary>Starts the target when it has not started, then sets the property; a missing target is skipped.</summary>
    public void Apply()
    {
        if (!proxy.IsAlive())
        {
            return;
        }

        proxy.DoStart();
        proxy.SetProperty(name, value);
    }
}
