/*
 * Turns a loaded skeleton into one the runtime can index directly, or throws on the first fault.
 * `Check` is the entry point and works through bones, attachments, slots, animations and mixes in
 * that order, because slots and animations resolve names against the lists before them. The
 * private helpers report through a shared `fail` callback that throws, so none of them returns an
 * error code. Results are written straight into the data objects as indices, lookup tables and
 * geometry arrays, so a throw leaves the earlier ones already filled in.
 */
using System.Numerics;
using Engine.Assets;

namespace Engine.Skeletal;

/// <summary>
/// Checks a skeleton's data before anything plays it (names that resolve, parents before children, meshes whose
/// triangles stay inside them, keys in time order) and works out the indices and bone-space geometry the runtime uses.
/// </summary>
internal static class SkeletonDataCheck
{
    /// <summary>
    /// Scans from the front with an exact, case-sensitive comparison, so the first of several equal
    /// names wins; -1 means no match.
    /// </summary>
    public static int IndexOf<T>(List<T> items, string name, Func<T, string> nameOf)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (nameOf(items[i]) == name)
            {
                return i;
            }
        }

        return -1;
    }

    public static void Check(SkeletonDataAsset data)
    {
        string source = data.assetPath.Length > 0 ? data.assetPath : "skeleton '" + data.name + "'";
        // Always throws. Code after a failed test relies on that, for instance when it uses an
        // index just tested for being negative.
        void Fail(string message) => throw new AssetException(source, "malformed skeleton: " + message);

        if (data.bones.Count == 0)
        {
            Fail("it has no bones");
        }

        // A negative or NaN value is swapped for NaN so that the one finiteness test rejects it
        // too; positive infinity passes the comparison and is caught inside `Finite`.
        Finite(data.defaultMix >= 0f ? data.defaultMix : float.NaN, "defaultMix", Fail);
        for (int i = 0; i < data.bones.Count; i++)
        {
            var bone = data.bones[i];
            Named(bone.name, "bone " + i, Fail);
            // A name must look up to its own position. Two bones called "arm" at 2 and 5 share one
            // lookup result, so at least one of them fails here.
            if (data.FindBone(bone.name) != i)
            {
                Fail($"bone '{bone.name}' is listed twice");
            }

            bone.parentIndex = bone.parent.Length == 0 ? -1 : data.FindBone(bone.parent);
            // Requiring a smaller index rules out self-parenting and cycles, and lets a single
            // forward pass reach each parent before its children. Bone 3 may only name bones 0 to
            // 2, and bone 0 can name none, which makes it the root.
            if (bone.parent.Length > 0 && (bone.parentIndex < 0 || bone.parentIndex >= i))
            {
                Fail($"bone '{bone.name}' has parent '{bone.parent}', which is not a bone listed before it");
            }

            if (i > 0 && bone.parentIndex < 0)
            {
                Fail($"bone '{bone.name}' has no parent; only the first bone is the root");
            }

            // One test covers the whole sum, since a NaN or infinity in any term leaves the total
            // non-finite.
            Finite(bone.x + bone.y + bone.rotation + bone.scaleX + bone.scaleY, $"bone '{bone.name}'", Fail);
        }

        // A missing sheet is accepted only when there are no attachments; the loop below depends
        // on this when it passes the sheet as non-null.
        if (data.attachments.Count > 0 && data.sheet is null)
        {
            Fail("it has attachments but no sprite sheet");
        }

        for (int i = 0; i < data.attachments.Count; i++)
        {
            var attachment = data.attachments[i];
            Named(attachment.name, "attachment " + i, Fail);
            if (data.FindAttachment(attachment.name) != i)
            {
                Fail($"attachment '{attachment.name}' is listed twice");
            }

            Attachment(attachment, data.sheet!, Fail);
        }

        foreach (var slot in data.slots)
        {
            Named(slot.name, "a slot", Fail);
            if (data.FindSlot(slot.name) != data.slots.IndexOf(slot))
            {
                Fail($"slot '{slot.name}' is listed twice");
            }

            slot.boneIndex = data.FindBone(slot.bone);
            if (slot.boneIndex < 0)
            {
                Fail($"slot '{slot.name}' is on bone '{slot.bone}', which does not exist");
            }

            // An empty name gives -1, the slot's "shows nothing" value.
            slot.attachmentIndex = AttachmentIndex(data, slot.attachment, $"slot '{slot.name}'", Fail);
        }

        foreach (var animation in data.animations)
        {
            Animation(data, animation, Fail);
        }

        foreach (var mix in data.mixes)
        {
            if (data.FindAnimation(mix.from) is null || data.FindAnimation(mix.to) is null)
            {
                Fail($"the mix from '{mix.from}' to '{mix.to}' names an animation that does not exist");
            }

            Finite(mix.duration >= 0f ? mix.duration : float.NaN, $"the mix from '{mix.from}' to '{mix.to}'", Fail);
        }
    }

    private static void Animation(SkeletonDataAsset data, SkeletonAnimationData animation, Action<string> fail)
    {
        Named(animation.name, "an animation", fail);
        // Compares by reference: the name must lead back to this very object, not to another
        // animation of the same name.
        if (!ReferenceEquals(data.FindAnimation(animation.name), animation))
        {
            fail($"animation '{animation.name}' is listed twice");
        }

        string at = $"animation '{animation.name}'";
        // Must come before the key checks, which compare against the duration: a NaN there would
        // make `t > duration` false for every key. Zero is allowed and leaves room only for keys
        // at 0.
        Finite(animation.duration >= 0f ? animation.duration : float.NaN, at + " duration", fail);
        foreach (var timeline in animation.bones)
        {
            timeline.boneIndex = data.FindBone(timeline.bone);
            if (timeline.boneIndex < 0)
            {
                fail($"{at} keys bone '{timeline.bone}', which does not exist");
            }

            string where = $"{at}, bone '{timeline.bone}'";
            Times(timeline.rotate, static k => k.time, static k => k.angle, animation.duration, where + " rotate", fail);
            Times(timeline.translate, static k => k.time, static k => k.value.X + k.value.Y, animation.duration, where + " translate", fail);
            Times(timeline.scale, static k => k.time, static k => k.value.X + k.value.Y, animation.duration, where + " scale", fail);
        }

        foreach (var timeline in animation.slots)
        {
            timeline.slotIndex = data.FindSlot(timeline.slot);
            if (timeline.slotIndex < 0)
            {
                fail($"{at} keys slot '{timeline.slot}', which does not exist");
            }

            string where = $"{at}, slot '{timeline.slot}'";
            // Attachment keys carry a name instead of a number, so a constant 0 stands for the
            // value and only the times are tested.
            Times(timeline.attachment, static k => k.time, static _ => 0f, animation.duration, where + " attachment", fail);
            Times(timeline.color, static k => k.time, static k => k.color.r + k.color.g + k.color.b + k.color.a, animation.duration, where + " color", fail);
            foreach (var key in timeline.attachment)
            {
                key.attachmentIndex = AttachmentIndex(data, key.name, where, fail);
            }
        }

        Times(animation.events, static k => k.time, static _ => 0f, animation.duration, at + " events", fail);
        // Needs the bone and slot indices resolved in the loops above, since they are used as
        // array positions.
        animation.timelineOfBone = Lookup(data.bones.Count, animation.bones, static t => t.boneIndex, at + " keys a bone twice", fail);
        animation.timelineOfSlot = Lookup(data.slots.Count, animation.slots, static t => t.slotIndex, at + " keys a slot twice", fail);
    }

    /// <summary>
    /// Inverts the timeline list into a table from bone or slot index to timeline position, -1
    /// where nothing is keyed. With four bones and timelines for bones 2 and 0, the result is [1,
    /// -1, 0, -1].
    /// </summary>
    private static int[] Lookup<T>(int count, List<T> timelines, Func<T, int> indexOf, string twice, Action<string> fail)
    {
        var lookup = new int[count];
        Array.Fill(lookup, -1);
        for (int i = 0; i < timelines.Count; i++)
        {
            int index = indexOf(timelines[i]);
            if (lookup[index] >= 0)
            {
                fail(twice);
            }

            lookup[index] = i;
        }

        return lookup;
    }

    private static void Attachment(AttachmentData attachment, Rendering.Texture2D sheet, Action<string> fail)
    {
        string at = $"attachment '{attachment.name}'";
        var r = attachment.region;
        // The region is x, y, width, height in sheet pixels and may touch the sheet's edges.
        // Writing the test as a negated "all hold" also rejects NaN, for which every comparison is
        // false.
        if (!(r.Z > 0f && r.W > 0f && r.X >= 0f && r.Y >= 0f && r.X + r.Z <= sheet.width && r.Y + r.W <= sheet.height))
        {
            fail($"{at} has region {r.X} {r.Y} {r.Z} {r.W}, which is not inside the {sheet.width}x{sheet.height} sheet");
        }

        Finite(attachment.x + attachment.y + attachment.rotation + attachment.width + attachment.height, at, fail);
        var size = new Vector2(sheet.width, sheet.height);
        // Scales pixels to 0..1 sheet coordinates: region 64 32 128 64 on a 256x128 sheet gives
        // origin (0.25, 0.25) and extent (0.5, 0.5).
        var origin = new Vector2(r.X, r.Y) / size;
        var extent = new Vector2(r.Z, r.W) / size;
        if (attachment.kind == AttachmentKind.Region)
        {
            if (attachment.width <= 0f || attachment.height <= 0f)
            {
                fail($"{at} needs a width and height above 0");
            }

            float c = MathF.Cos(attachment.rotation * (MathF.PI / 180f));
            float s = MathF.Sin(attachment.rotation * (MathF.PI / 180f));
            var centre = new Vector2(attachment.x, attachment.y);
            // Takes a corner as 0..1 fractions, centres it, rotates it, then moves it. For a 20x10
            // attachment at (5, 0) turned 90 degrees, `Corner(1, 1)` starts as (10, 5), turns to
            // (-5, 10) and lands at (0, 10).
            Vector2 Corner(float u, float v)
            {
                var local = new Vector2((u - 0.5f) * attachment.width, (v - 0.5f) * attachment.height);
                return centre + new Vector2((local.X * c) - (local.Y * s), (local.X * s) + (local.Y * c));
            }

            // Bottom left, top left, top right, bottom right, as the UI's quads are.
            attachment.boneSpace = [Corner(0f, 0f), Corner(0f, 1f), Corner(1f, 1f), Corner(1f, 0f)];
            // Must keep the corner order used for `boneSpace`, as the two arrays are read by the
            // same index.
            attachment.sheetUVs = [origin, origin + new Vector2(0f, extent.Y), origin + extent, origin + new Vector2(extent.X, 0f)];
            attachment.indices = [0, 1, 2, 2, 3, 0];
            return;
        }

        if (attachment.kind != AttachmentKind.Mesh)
        {
            fail($"{at} is of unknown kind {(int)attachment.kind}");
        }

        int count = attachment.vertices.Count / 2;
        // The division above rounds down, so seven numbers would count as three vertices; the
        // remainder test rejects them.
        if (count < 3 || attachment.vertices.Count % 2 != 0 || attachment.uvs.Count != attachment.vertices.Count)
        {
            fail($"{at} needs at least three x, y vertex pairs and one u, v pair for each");
        }

        if (attachment.triangles.Count == 0 || attachment.triangles.Count % 3 != 0)
        {
            fail($"{at} needs its triangles as a list of whole triples");
        }

        foreach (int index in attachment.triangles)
        {
            // The unsigned cast folds both bounds into one comparison: -1 becomes a huge number
            // and fails like any index past the end.
            if ((uint)index >= (uint)count)
            {
                fail($"{at} has a triangle corner {index}, outside its {count} vertices");
            }
        }

        attachment.boneSpace = new Vector2[count];
        attachment.sheetUVs = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            var p = new Vector2(attachment.vertices[2 * i], attachment.vertices[(2 * i) + 1]);
            var uv = new Vector2(attachment.uvs[2 * i], attachment.uvs[(2 * i) + 1]);
            Finite(p.X + p.Y + uv.X + uv.Y, at + " vertices", fail);
            attachment.boneSpace[i] = p;
            // Mesh UVs are relative to the region, so they are clamped to it and then mapped onto
            // the sheet. With origin 0.25 and extent 0.5, a u of 1.2 is held at 1 and becomes
            // 0.75.
            attachment.sheetUVs[i] = origin + (Vector2.Clamp(uv, Vector2.Zero, Vector2.One) * extent);
        }

        attachment.indices = [.. attachment.triangles];
    }

    private static int AttachmentIndex(SkeletonDataAsset data, string name, string where, Action<string> fail)
    {
        if (name.Length == 0)
        {
            return -1;
        }

        int index = data.FindAttachment(name);
        if (index < 0)
        {
            fail($"{where} shows attachment '{name}', which does not exist");
        }

        return index;
    }

    /// <summary>
    /// Starting `last` at 0 rejects negative times. Equal neighbours pass: 0, 0.5, 0.5, 1 is valid
    /// for a duration of 1, while 0.5, 0.25 fails. The explicit finiteness test is needed because
    /// NaN slips through both comparisons.
    /// </summary>
    private static void Times<T>(List<T> keys, Func<T, float> timeOf, Func<T, float> valueOf, float duration, string where, Action<string> fail)
    {
        float last = 0f;
        foreach (var key in keys)
        {
            float t = timeOf(key);
            if (!float.IsFinite(t) || t < last || t > duration)
            {
                fail($"{where} has a key at {t}: keys run in time order from 0 to the animation's duration {duration}");
            }

            Finite(valueOf(key), where, fail);
            last = t;
        }
    }

    private static void Named(string name, string what, Action<string> fail)
    {
        if (string.IsNullOrEmpty(name))
        {
            fail(what + " has no name");
        }
    }

    private static void Finite(float value, string where, Action<string> fail)
    {
        if (!float.IsFinite(value))
        {
            fail(where + " has a value that is not a finite number (or a negative time)");
        }
    }
}
