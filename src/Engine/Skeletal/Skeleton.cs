/*
 * Builds the live bones and slots from a checked data asset and keeps them in the data's order, so
 * an index into the data is also an index here. Each frame's pose goes from SetToSetupPose through
 * the animations' local changes to UpdateWorldTransform.
 */
namespace Engine.Skeletal;

/// <summary>
/// One posed instance of a skeleton's data: its bones (parents before children) and slots (in draw order).
/// Posing allocates nothing; animations write the local poses, then <see cref="UpdateWorldTransform"/>.
/// </summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonDataAsset data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Must run before the loops, since it works out the parentIndex and boneIndex they use; an
        // unset parentIndex is -1 and would make a bone a root.
        data.EnsureChecked();
        Data = data;
        var bones = new Bone[data.bones.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            var boneData = data.bones[i];
            // The parent is already built because parents come first in the list.
            bones[i] = new Bone(boneData, boneData.parentIndex >= 0 ? bones[boneData.parentIndex] : null);
        }

        var slots = new Slot[data.slots.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = new Slot(data.slots[i], bones[data.slots[i].boneIndex]);
        }

        Bones = bones;
        Slots = slots;
        UpdateWorldTransform();
    }

    public SkeletonDataAsset Data { get; }

    public IReadOnlyList<Bone> Bones { get; }

    public IReadOnlyList<Slot> Slots { get; }

    /// <summary>Tints every slot.</summary>
    public Color Color { get; set; } = Color.white;

    public Bone? FindBone(string name) => Data.FindBone(name) is var i and >= 0 ? Bones[i] : null;

    public Slot? FindSlot(string name) => Data.FindSlot(name) is var i and >= 0 ? Slots[i] : null;

    /// <summary>
    /// Resets local poses only; the bones' skeleton-space transforms stay old until
    /// UpdateWorldTransform.
    /// </summary>
    public void SetToSetupPose()
    {
        for (int i = 0; i < Bones.Count; i++)
        {
            Bones[i].SetToSetupPose();
        }

        for (int i = 0; i < Slots.Count; i++)
        {
            Slots[i].SetToSetupPose();
        }
    }

    public void UpdateWorldTransform()
    {
        // List order matters: each bone multiplies by its parent's transform, which must be this
        // pose's.
        for (int i = 0; i < Bones.Count; i++)
        {
            Bones[i].UpdateWorldTransform();
        }
    }
}
