using Engine.Scene;

namespace Engine.Animation;

/// <summary>The object a director drives with the track of that name.</summary>
[Serializable]
public sealed class DirectorBinding
{
    public string track = string.Empty;
    public Component? target;
}
