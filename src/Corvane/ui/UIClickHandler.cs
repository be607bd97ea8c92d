using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>Calls a stored script path with its key when the element is clicked.</summary>
[ScriptVisible]
public sealed class UIClickHandler : Behaviour, IPointerClickHandler
{
    public string luaFunc = string.Empty;
    public string luaKey = "null";

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!string.IsNullOrEmpty(luaFunc))
        {
            UILuaHelper.CallLua(luaFunc, luaKey);
        }
    }
}
