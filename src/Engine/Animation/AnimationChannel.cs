namespace Engine.Animation;

/// <summary>
/// Keyed curves for one property of one object below the animator ("" is the animator's own object, which feeds
/// root motion). Vector properties use x, y and z; a float channel uses x. A missing curve keeps the rest value.
/// </summary>
[Serializable]
public sealed class AnimationChannel
{
    public string path = "";
    public AnimationChannelProperty property = AnimationChannelProperty.LocalRotation;
    public Curve? x;
    public Curve? y;
    public Curve? z;
}
