/*
 * Tells the timeline which type the track binds, which mixer blends its clips and how a new clip
 * is prepared. The first clip's property stands for the whole track, and is reread on load and
 * after a new clip has taken the track's name. GetTransformPath is a static helper that uses none
 * of this state.
 */
using Engine.Animation;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>A timeline track that animates one property of the proxy its director binds to it.</summary>
[ScriptVisible]
[Serializable]
public sealed class ProxyPropertyTrack : TrackAsset
{
    public ProxyPropertyName propertyName;

    [HiddenFromScripts]
    public override Type? bindingType => typeof(UIProxyBase);

    [HiddenFromScripts]
    public override Playable CreateTrackMixer(PlayableGraph graph, GameObject owner, int inputCount) =>
        graph.CreatePlayable(new ProxyPropertyMixerBehaviour(), inputCount);

    /// <summary>The names below <paramref name="root"/> down to <paramref name="tform"/>, "" when root is not above it.</summary>
    public static string GetTransformPath(Transform? tform, Transform? root)
    {
        // Names are gathered from the leaf upwards, then reversed: for C under B under root, the
        // list C, B becomes "B/C". A tform equal to root also gives "".
        var names = new List<string>();
        for (var at = tform; at != null; at = at.parent)
        {
            if (at == root)
            {
                names.Reverse();
                return string.Join("/", names);
            }

            names.Add(at.name);
        }

        return string.Empty;
    }

    protected override void OnCreateClip(TimelineClip clip)
    {
        clip.duration = 0.5f;
        if (clip.clipAsset is ProxyPropertyAnimationClip property)
        {
            property.template.curve = Curve.EaseInOut(0f, 0f, 1f, 1f);
            if (clips.Count >= 1)
            {
                // Without a proxy only the name changes; the template's start and end values stay
                // as they are.
                property.template.SetPropertyName(null, propertyName);
                clip.displayName = propertyName.ToString();
                RefreshPropertyName();
            }
        }
    }

    protected override void OnLoaded() => RefreshPropertyName();

    private void RefreshPropertyName() =>
        propertyName = clips.Count > 0 && clips[0].clipAsset is ProxyPropertyAnimationClip first
            ? first.template.propertyName
            : ProxyPropertyName.Base_NULL;
}
