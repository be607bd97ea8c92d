using System.Numerics;
using Engine.Rendering;
using Engine.Skeletal;

namespace Engine.Tests.Skeletal;

/// <summary>
/// A small arm: root, an upper arm 10 units out and a hand 5 units along it, with a hand slot that shows an open
/// or a closed picture of a 64 x 32 sheet, and three animations whose poses are easy to work out by hand.
/// </summary>
internal static class SkeletonFixture
{
    public static SkeletonDataAsset Arm()
    {
        var data = new SkeletonDataAsset { name = "Arm", sheet = new Texture2D(64, 32), defaultMix = 0f };
        data.bones.Add(new BoneData { name = "root" });
        data.bones.Add(new BoneData { name = "arm", parent = "root", x = 10f });
        data.bones.Add(new BoneData { name = "hand", parent = "arm", x = 5f });
        data.slots.Add(new SlotData { name = "upper", bone = "arm", attachment = "sleeve" });
        data.slots.Add(new SlotData { name = "hand", bone = "hand", attachment = "open" });
        data.attachments.Add(new AttachmentData { name = "sleeve", region = new Vector4(0f, 0f, 32f, 16f), x = 2f, width = 8f, height = 4f });
        data.attachments.Add(new AttachmentData { name = "open", region = new Vector4(32f, 0f, 16f, 16f), width = 4f, height = 4f });
        data.attachments.Add(new AttachmentData
        {
            name = "fist",
            kind = AttachmentKind.Mesh,
            region = new Vector4(48f, 0f, 16f, 16f),
            vertices = { 0f, 0f, 2f, 0f, 0f, 2f },
            uvs = { 0f, 0f, 1f, 0f, 0f, 1f },
            triangles = { 0, 1, 2 },
        });

        // The arm turns from 0 to 90 degrees and rises 10 units in a second; the hand closes half-way and darkens.
        var swing = new SkeletonAnimationData { name = "swing", duration = 1f };
        swing.bones.Add(new BoneTimeline
        {
            bone = "arm",
            rotate = { new RotateKey { time = 0f, angle = 0f }, new RotateKey { time = 1f, angle = 90f } },
            translate = { new VectorKey { time = 0f, value = Vector2.Zero }, new VectorKey { time = 1f, value = new Vector2(0f, 10f) } },
        });
        swing.slots.Add(new SlotTimeline
        {
            slot = "hand",
            attachment = { new AttachmentKey { time = 0f, name = "open" }, new AttachmentKey { time = 0.5f, name = "fist" } },
            color = { new ColorKey { time = 0f, color = Color.white }, new ColorKey { time = 1f, color = new Color(0f, 0f, 0f, 1f) } },
        });
        swing.events.Add(new EventKey { time = 0f, name = "start" });
        swing.events.Add(new EventKey { time = 0.5f, name = "grip" });

        var left = new SkeletonAnimationData { name = "left", duration = 1f };
        left.bones.Add(new BoneTimeline { bone = "arm", rotate = { new RotateKey { time = 0f, angle = 40f } } });

        // Keys the hand only, so on a higher track it leaves the arm to the track below.
        var grow = new SkeletonAnimationData { name = "grow", duration = 1f };
        grow.bones.Add(new BoneTimeline { bone = "arm", rotate = { new RotateKey { time = 0f, angle = -20f } } });
        grow.bones.Add(new BoneTimeline { bone = "hand", scale = { new VectorKey { time = 0f, value = new Vector2(2f, 2f) } } });

        var wave = new SkeletonAnimationData { name = "wave", duration = 1f };
        wave.bones.Add(new BoneTimeline { bone = "hand", rotate = { new RotateKey { time = 0f, angle = 30f } } });

        data.animations.AddRange([swing, left, grow, wave]);
        data.mixes.Add(new MixData { from = "left", to = "grow", duration = 0.4f });
        return data;
    }
}
