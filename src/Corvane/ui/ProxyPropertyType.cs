using Scripting;

namespace Corvane.UI;

/// <summary>How a property's value is carried in a <see cref="ProxyPropertyValue"/>.</summary>
[ScriptVisible]
public enum ProxyPropertyType
{
    Null = 0,
    Bool = 1,
    Int = 2,
    Float = 3,
    Vector2 = 4,
    Vector3 = 5,
    Color = 6,
    String = 7,
}
