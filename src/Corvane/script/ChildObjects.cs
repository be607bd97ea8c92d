using Engine.Scene;

namespace Corvane;

/// <summary>A named scene object that a <see cref="LuaBehaviour"/> puts into its script table.</summary>
[Serializable]
public class ChildObjects
{
    public string name = string.Empty;
    public GameObject? value;
}
