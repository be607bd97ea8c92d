using Engine.Animation;
using Engine.Scene;
using Scripting;

namespace Corvane;

/// <summary>
/// Binds the tracks of its object's timeline by their names: a track named "Type;Child/Path" is bound to the
/// component of that type name on the object at that path below this object's parent. Other names stay unbound.
/// </summary>
[ScriptVisible]
public sealed class TimelineBindingTool : Behaviour
{
    public void Bind()
    {
        PlayableDirector? director = GetComponent<PlayableDirector>();
        if (director?.playableAsset is not { } timeline)
        {
            return;
        }

        Transform? parent = transform.parent;
        foreach (TrackAsset track in timeline.GetOutputTracks())
        {
            string[] parts = track.name.Split(';');
            if (parts.Length != 2 || parent is null || parent.Find(parts[1]) is not { } target)
            {
                continue;
            }

            if (ComponentNamed(target.gameObject, parts[0]) is { } component)
            {
                director.SetGenericBinding(track, component);
            }
        }
    }

    private static Component? ComponentNamed(GameObject go, string typeName)
    {
        foreach (Component c in go.GetComponents<Component>())
        {
            Type t = c.GetType();
            if (t.Name == typeName || t.FullName == typeName)
            {
                return c;
            }
        }

        return null;
    }
}
