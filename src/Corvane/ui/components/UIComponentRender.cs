using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>Sets a float of the material an image reports, for the scripts.</summary>
[ScriptVisible]
public sealed class UIComponentRender : Behaviour
{
    public Image? m_Image;

    public void SetMaterialFloat(string name, float value)
    {
        m_Image ??= GetComponent<Image>();
        m_Image?.material.SetFloat(name, value);
    }
}
