using Engine.Assets;
using Engine.Rendering;

namespace Engine.Skeletal;

/// <summary>
/// A 2D skeleton stored as a configuration asset: bones in a hierarchy, slots in draw order, the attachments
/// cut from one sprite sheet, animations and the blend times between them. It is checked when it is read
/// (or first used, when made in code); a malformed one is refused with an <see cref="AssetException"/> that
/// names what is wrong.
/// </summary>
public sealed class SkeletonDataAsset : ConfigAsset
{
    public Texture2D? sheet;
    public List<BoneData> bones = new();
    public List<SlotData> slots = new();
    public List<AttachmentData> attachments = new();
    public List<SkeletonAnimationData> animations = new();
    public List<MixData> mixes = new();

    /// <summary>The blend time between two animations that <see cref="mixes"/> does not list.</summary>
    public float defaultMix;

    [NonSerialized]
    private bool checkedData;

    /// <summary>Checks the data and works out its indices; does nothing the second time.</summary>
    public void EnsureChecked()
    {
        if (!checkedData)
        {
            SkeletonDataCheck.Check(this);
            checkedData = true;
        }
    }

    public SkeletonAnimationData? FindAnimation(string name)
    {
        foreach (var animation in animations)
        {
            if (animation.name == name)
            {
                return animation;
            }
        }

        return null;
    }

    public int FindBone(string name) => SkeletonDataCheck.IndexOf(bones, name, static b => b.name);

    public int FindSlot(string name) => SkeletonDataCheck.IndexOf(slots, name, static s => s.name);

    public int FindAttachment(string name) => SkeletonDataCheck.IndexOf(attachments, name, static a => a.name);

    /// <summary>The blend time from one animation to the next.</summary>
    public float MixDuration(SkeletonAnimationData from, SkeletonAnimationData to)
    {
        foreach (var mix in mixes)
        {
            if (mix.from == from.name && mix.to == to.name)
            {
                return mix.duration;
            }
        }

        return defaultMix;
    }

    protected override void OnLoaded() => EnsureChecked();
}
