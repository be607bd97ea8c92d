/*
 * Describes the mascot twice over: as painting functions for the pictures on a sprite sheet, and
 * as the JSON skeleton that places and animates them. Each entry of Parts pairs a sheet rectangle
 * with a function from a point to a colour, built from signed distances that Coverage turns into
 * soft edges. Skeleton refers to the same entries by index, so pictures and attachments share
 * their sizes. Idle and Flick supply the keyframes, using the bone and slot names that Skeleton
 * declares.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace SkeletonBuilder;

/// <summary>
/// The title's mascot: a fish in the logo's colours, seen from its side with its head to the right, in six
/// pictures on bones (body, tail, tail fin, side fin) with an idle swim in place and a quick flick of the tail.
/// Skeleton units are canvas units; the origin is the middle of the fish.
/// </summary>
internal static class Mascot
{
    /// <summary>
    /// Colours are red, green, blue and alpha from 0 to 1; the painters multiply and blend them by
    /// component.
    /// </summary>
    private static readonly Vector4 Back = new(0.2f, 0.45f, 0.68f, 1f);
    private static readonly Vector4 Belly = new(0.88f, 0.94f, 0.95f, 1f);
    private static readonly Vector4 Edge = new(0.08f, 0.16f, 0.26f, 1f);
    private static readonly Vector4 Fin = new(0.95f, 0.62f, 0.22f, 1f);

    // The tail fin's outline in its bone's space: a forked fan from the joint.
    private static readonly Vector2[] TailFin = [new(2f, 6f), new(-40f, 27f), new(-28f, 0f), new(-40f, -27f), new(2f, -6f)];
    /// <summary>
    /// Unlike TailFin, these two outlines only shape a picture; they are not used as mesh vertices.
    /// </summary>
    private static readonly Vector2[] Dorsal = [new(-18f, -12f), new(-10f, 10f), new(14f, -12f)];
    private static readonly Vector2[] SideFin = [new(12f, 0f), new(-12f, 7f), new(-13f, -6f)];

    /// <summary>
    /// The order is part of the contract: Skeleton picks entries by index, so insert new ones at
    /// the end or renumber there. Each rectangle is x, y, width and height on the sheet, and they
    /// must not overlap. The offsets added to p agree with the attachments: the front uses 26 in
    /// both places, and the rear's -32 is the tail bone's -10 plus the attachment's -22.
    /// </summary>
    public static readonly Part[] Parts =
    [
        new("front", new Vector4(0f, 0f, 80f, 68f), p => Body(p + new Vector2(26f, 0f), front: true)),
        new("rear", new Vector4(80f, 0f, 64f, 64f), p => Body(p + new Vector2(-32f, 0f), front: false)),
        new("fin", new Vector4(144f, 0f, 48f, 56f), p => Fan(p + new Vector2(-18f, 0f))),
        new("dorsal", new Vector4(192f, 0f, 40f, 24f), p => Flat(Polygon(p, Dorsal), Fin * new Vector4(0.92f, 0.85f, 0.85f, 1f))),
        new("pectoral", new Vector4(192f, 24f, 28f, 18f), p => Flat(Polygon(p, SideFin), Fin with { W = 0.9f })),
        new("eye", new Vector4(232f, 0f, 16f, 16f), Eye),
        new("eyeShut", new Vector4(232f, 16f, 16f, 16f), ShutEye),
    ];

    /// <summary>
    /// Assembles the whole asset; sheetPath is only stored as the reference to the picture sheet.
    /// </summary>
    public static JsonObject Skeleton(string sheetPath)
    {
        var uvs = new JsonArray();
        var vertices = new JsonArray();
        foreach (var v in TailFin)
        {
            vertices.Add(v.X);
            vertices.Add(v.Y);
            // Maps the outline into the fin's 48 by 56 picture, whose left edge is at x = -42 and
            // lower edge at y = -28. The point (2, 6) gives 44 / 48 = 0.917 and 34 / 56 = 0.607.
            // These numbers depend on the fin's rectangle and its -18 offset in Parts, so change
            // them together.
            uvs.Add(Round((v.X + 42f) / 48f));
            uvs.Add(Round((v.Y + 28f) / 56f));
        }

        // The fin's three triangles share vertex 2, the notch, so the fork stays open. The eyeShut
        // attachment starts in no slot; Idle switches the eye slot to it, which is why both have
        // the same position.
        return new JsonObject
        {
            ["$type"] = "Engine.Skeletal.SkeletonDataAsset",
            ["sheet"] = new JsonObject { ["asset"] = sheetPath },
            ["bones"] = new JsonArray(
                Bone("root", "", 0f, 0f),
                Bone("body", "root", 0f, 0f),
                Bone("tail", "body", -10f, 0f),
                Bone("fin", "tail", -44f, 0f),
                Bone("pectoral", "body", 22f, -14f)),
            ["slots"] = new JsonArray(
                Slot("dorsal", "body", "dorsal"),
                Slot("fin", "fin", "fin"),
                Slot("rear", "tail", "rear"),
                Slot("front", "body", "front"),
                Slot("pectoral", "pectoral", "pectoral"),
                Slot("eye", "body", "eye")),
            ["attachments"] = new JsonArray(
                Region("front", 0, 26f, 0f, 0f),
                Region("rear", 1, -22f, 0f, 0f),
                new JsonObject { ["name"] = "fin", ["kind"] = 1, ["region"] = Rect(Parts[2].Region), ["vertices"] = vertices, ["uvs"] = uvs, ["triangles"] = new JsonArray(0, 1, 2, 0, 2, 4, 2, 3, 4) },
                Region("dorsal", 3, -2f, 30f, 0f),
                Region("pectoral", 4, -8f, -2f, -15f),
                Region("eye", 5, 48f, 8f, 0f),
                Region("eyeShut", 6, 48f, 8f, 0f)),
            ["animations"] = new JsonArray(Idle(), Flick()),
            ["mixes"] = new JsonArray(Mix("idle", "flick", 0.08f), Mix("flick", "idle", 0.3f)),
            ["defaultMix"] = 0.2f,
        };
    }

    // Two seconds of swimming in place: the body bobs and rocks, the tail and its fin sweep a little behind it,
    // the side fin paddles twice and the eye blinks near the end.
    private static JsonObject Idle()
    {
        const float Length = 2f;
        const int Steps = 16;
        // One full turn over the length, so the first and last keys match and the loop closes
        // without a jump.
        float w = 2f * MathF.PI / Length;
        // Tilt follows a cosine and height a sine, so the body tilts most while passing the
        // middle: at 0 s it is 2 degrees and 0 units, at 0.5 s 0 degrees and 3 units.
        var body = new JsonObject { ["bone"] = "body", ["rotate"] = Keys(Steps, Length, t => 2f * MathF.Cos(w * t)), ["translate"] = Vectors(Steps, Length, t => new Vector2(0f, 3f * MathF.Sin(w * t))) };
        var tail = new JsonObject { ["bone"] = "tail", ["rotate"] = Keys(Steps, Length, t => 9f * MathF.Sin(w * t)) };
        // The lag of 0.9 radians puts the fin about 0.29 s behind the tail.
        var fin = new JsonObject { ["bone"] = "fin", ["rotate"] = Keys(Steps, Length, t => 14f * MathF.Sin((w * t) - 0.9f)) };
        var paddle = new JsonObject { ["bone"] = "pectoral", ["rotate"] = Keys(Steps, Length, t => 12f * MathF.Sin(2f * w * t)) };
        // The eye is shut for 0.12 s and open again before the loop restarts.
        var eye = new JsonObject
        {
            ["slot"] = "eye",
            ["attachment"] = new JsonArray(Switch(0f, "eye"), Switch(1.7f, "eyeShut"), Switch(1.82f, "eye")),
        };
        return Animation("idle", Length, new JsonArray(body, tail, fin, paddle), new JsonArray(eye));
    }

    // Six tenths of a second: the tail snaps up and back, the fin follows and flashes warm, the body gives.
    private static JsonObject Flick()
    {
        // The body turns against the tail, -6 when the tail is at 35 and 5 when it is at -30. Each
        // track here starts and ends at its rest value, with its last key at the animation's
        // duration of 0.6.
        var body = new JsonObject
        {
            ["bone"] = "body",
            ["rotate"] = Pairs((0f, 0f), (0.12f, -6f), (0.3f, 5f), (0.6f, 0f)),
            ["translate"] = new JsonArray(Vector(0f, Vector2.Zero), Vector(0.15f, new Vector2(6f, 0f)), Vector(0.6f, Vector2.Zero)),
        };
        var tail = new JsonObject { ["bone"] = "tail", ["rotate"] = Pairs((0f, 0f), (0.12f, 35f), (0.3f, -30f), (0.45f, 10f), (0.6f, 0f)) };
        // The fin's swings peak 0.03 to 0.05 s after the tail's, which makes it trail.
        var fin = new JsonObject
        {
            ["bone"] = "fin",
            ["rotate"] = Pairs((0f, 0f), (0.15f, 25f), (0.33f, -35f), (0.5f, 8f), (0.6f, 0f)),
            ["scale"] = new JsonArray(Vector(0f, Vector2.One), Vector(0.2f, new Vector2(1.15f, 1.1f)), Vector(0.6f, Vector2.One)),
        };
        var paddle = new JsonObject { ["bone"] = "pectoral", ["rotate"] = Pairs((0f, 0f), (0.1f, -30f), (0.4f, -10f), (0.6f, 0f)) };
        var flash = new JsonObject
        {
            ["slot"] = "fin",
            ["color"] = new JsonArray(Tint(0f, Vector4.One), Tint(0.15f, new Vector4(1f, 0.85f, 0.6f, 1f)), Tint(0.6f, Vector4.One)),
        };
        return Animation("flick", 0.6f, new JsonArray(body, tail, fin, paddle), new JsonArray(flash));
    }

    /// <summary>
    /// Paints the torso in body space for both pieces, so the colours line up where front and rear
    /// overlap.
    /// </summary>
    private static Vector4 Body(Vector2 p, bool front)
    {
        // Approximate distance to an ellipse centred on (6, 0) with radii 60 and 30. It is true
        // above and below, but understated towards the nose: 2 units past the tip counts as 1, so
        // the outline is wider there.
        float ellipse = (new Vector2((p.X - 6f) / 60f, p.Y / 30f).Length() - 1f) * 30f;
        // The stem that leads to the tail fin: a bar from x = -60 to -10, 7 units to either side
        // of the axis. Taking the smaller distance joins it to the ellipse.
        float stem = MathF.Max(MathF.Abs(p.Y) - 7f, MathF.Max(-60f - p.X, p.X + 10f));
        float d = MathF.Min(ellipse, stem);
        float height = Math.Clamp((p.Y + 30f) / 60f, 0f, 1f);
        // Belly colour holds up to y = -9 and back colour from y = 12, with a smooth blend
        // between.
        var colour = Vector4.Lerp(Belly, Back, SmoothStep(0.35f, 0.7f, height));
        // The gill is a thin arc of the circle of radius 20 around (56, 0); the x and y limits
        // keep only its left part, near x = 36.
        float gill = MathF.Abs(Vector2.Distance(p, new Vector2(56f, 0f)) - 20f);
        if (gill < 1.2f && p.X < 42f && MathF.Abs(p.Y) < 18f)
        {
            colour = Vector4.Lerp(colour, Edge, 0.6f);
        }

        // Shifting the distance by 1.8 leaves a dark outline inside the shape: pure edge colour
        // down to 1.3 units deep, pure body colour from 2.3.
        colour = Vector4.Lerp(Edge, colour, Coverage(d + 1.8f));
        float alpha = Coverage(d);

        // The front piece fades out over the rear one, so the joint does not show when the tail bends.
        if (front)
        {
            // The fade runs from x = -14 to -6 and is centred on the tail joint, where x = -10
            // gives 0.5.
            alpha *= Math.Clamp((p.X + 14f) / 8f, 0f, 1f);
        }

        return colour with { W = alpha };
    }

    /// <summary>
    /// Uses the same TailFin outline as the mesh, so the painted shape fits its triangles.
    /// </summary>
    private static Vector4 Fan(Vector2 p)
    {
        // Brightness swings between 0.7 and 1 with the angle around the joint at x = 2, drawing
        // rays that spread across the fan.
        float ray = 0.85f + (0.15f * MathF.Cos(MathF.Atan2(p.Y, p.X - 2f) * 40f));
        var colour = Vector4.Lerp(Fin * new Vector4(ray, ray, ray, 1f), Edge, (1f - Coverage(Polygon(p, TailFin) + 1.5f)) * 0.7f);
        return colour with { W = Coverage(Polygon(p, TailFin)) };
    }

    /// <summary>
    /// Layers discs from back to front: dark rim, white, pupil and highlight. The pupil sits 1 unit
    /// to the right, so the fish looks ahead.
    /// </summary>
    private static Vector4 Eye(Vector2 p)
    {
        var colour = Vector4.Lerp(Edge, new Vector4(0.98f, 0.98f, 0.96f, 1f), Coverage(p.Length() - 5.2f));
        colour = Vector4.Lerp(colour, new Vector4(0.05f, 0.07f, 0.1f, 1f), Coverage(Vector2.Distance(p, new Vector2(1f, 0f)) - 3.4f));
        colour = Vector4.Lerp(colour, Vector4.One, Coverage(Vector2.Distance(p, new Vector2(2.2f, 1.6f)) - 1.1f));
        return colour with { W = Coverage(p.Length() - 6.5f) };
    }

    private static Vector4 ShutEye(Vector2 p)
    {
        // The lid is a band 1.1 units to either side of the curve y = 1 - x * x / 20, cut off at
        // 5.5 units left and right; its ends droop to about -0.5.
        float lid = MathF.Max(MathF.Abs(p.Y - (1f - (p.X * p.X / 20f))) - 1.1f, MathF.Abs(p.X) - 5.5f);
        return Edge with { W = Coverage(lid) };
    }

    /// <summary>
    /// Darkens the rim by up to 70 percent. Alpha is taken from the given colour, not from the
    /// blend, so the side fin keeps its 0.9.
    /// </summary>
    private static Vector4 Flat(float distance, Vector4 colour)
    {
        var shaded = Vector4.Lerp(colour, Edge, (1f - Coverage(distance + 1.5f)) * 0.7f);
        return shaded with { W = colour.W * Coverage(distance) };
    }

    // Signed distance to a closed polygon: negative inside.
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        // Squared distances are compared, so only the final result needs a root.
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        // j trails i and starts at the last vertex, which includes the closing edge.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // Vector to the nearest point of the edge; the clamp stops at its ends. Neighbouring
            // vertices must differ, or the division is 0 / 0.
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());
            // Each edge that crosses the point's horizontal line on one side flips the sign, so an
            // odd count means inside, whichever way the outline winds. Pairing >= with < keeps a
            // shared vertex from counting twice.
            bool c1 = p.Y >= v[i].Y;
            bool c2 = p.Y < v[j].Y;
            bool c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }

    /// <summary>
    /// Turns a signed distance into opacity over one unit: 1 at -0.5 or deeper, 0.5 on the outline,
    /// 0 from 0.5 outwards.
    /// </summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>
    /// Three decimals keep the asset short and remove the tiny residue a sine leaves after a full
    /// turn.
    /// </summary>
    private static float Round(float v) => MathF.Round(v, 3);

    private static JsonObject Bone(string name, string parent, float x, float y) =>
        new() { ["name"] = name, ["parent"] = parent, ["x"] = x, ["y"] = y };

    private static JsonObject Slot(string name, string bone, string attachment) =>
        new() { ["name"] = name, ["bone"] = bone, ["attachment"] = attachment };

    /// <summary>
    /// Creates a new array on each call, because a JSON node can have only one parent.
    /// </summary>
    private static JsonArray Rect(Vector4 r) => new(r.X, r.Y, r.Z, r.W);

    /// <summary>
    /// Takes width and height from the part's rectangle, so one sheet pixel covers one skeleton
    /// unit.
    /// </summary>
    private static JsonObject Region(string name, int part, float x, float y, float rotation) => new()
    {
        ["name"] = name,
        ["kind"] = 0,
        ["region"] = Rect(Parts[part].Region),
        ["x"] = x,
        ["y"] = y,
        ["rotation"] = rotation,
        ["width"] = Parts[part].Region.Z,
        ["height"] = Parts[part].Region.W,
    };

    private static JsonObject Animation(string name, float duration, JsonArray bones, JsonArray slots) =>
        new() { ["name"] = name, ["duration"] = duration, ["bones"] = bones, ["slots"] = slots };

    /// <summary>
    /// Samples both ends, so there is one key more than steps: 16 steps over 2 s give 17 keys,
    /// 0.125 s apart.
    /// </summary>
    private static JsonArray Keys(int steps, float length, Func<float, float> angle)
    {
        var keys = new JsonArray();
        for (int i = 0; i <= steps; i++)
        {
            float t = length * i / steps;
            keys.Add(new JsonObject { ["time"] = Round(t), ["angle"] = Round(angle(t)) });
        }

        return keys;
    }

    private static JsonArray Vectors(int steps, float length, Func<float, Vector2> value)
    {
        var keys = new JsonArray();
        for (int i = 0; i <= steps; i++)
        {
            float t = length * i / steps;
            keys.Add(Vector(t, value(t)));
        }

        return keys;
    }

    /// <summary>
    /// Writes hand-set keys in the order given, without sorting or rounding them, so list them by
    /// rising time.
    /// </summary>
    private static JsonArray Pairs(params (float Time, float Angle)[] keys)
    {
        var array = new JsonArray();
        foreach (var (time, angle) in keys)
        {
            array.Add(new JsonObject { ["time"] = time, ["angle"] = angle });
        }

        return array;
    }

    private static JsonObject Vector(float time, Vector2 value) =>
        new() { ["time"] = Round(time), ["value"] = new JsonArray(Round(value.X), Round(value.Y)) };

    private static JsonObject Switch(float time, string name) => new() { ["time"] = time, ["name"] = name };

    private static JsonObject Tint(float time, Vector4 c) => new() { ["time"] = time, ["color"] = new JsonArray(c.X, c.Y, c.Z, c.W) };

    private static JsonObject Mix(string from, string to, float duration) => new() { ["from"] = from, ["to"] = to, ["duration"] = duration };
}
