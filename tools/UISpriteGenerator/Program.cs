/*
 * Paints each sprite from formulas, one pixel at a time. Write asks a shape function for the
 * colour at every pixel, packs the answers into RGBA bytes and saves them through Png. The shapes
 * work out a signed distance to their outline, negative inside, and Coverage turns it into alpha,
 * which gives smooth edges. Logo has several layers, which Over stacks from back to front.
 */
using System.Numerics;
using Corvane.Tools;
using UISpriteGenerator;

// Draws the game's own UI sprites (button, logo, icons) into content/Assets/GameMain/Textures/UI.
// Usage: UISpriteGenerator [content folder]; the pictures are this project's own, under its licence.
string content = RepositoryFolders.Content(args.Length > 0 ? args[0] : null);
string folder = Path.Combine(content, "Assets", "GameMain", "Textures", "UI");
// Write saves into this folder without creating it, so it must exist before the first call.
Directory.CreateDirectory(folder);

Write("Button.png", 128, 48, (x, y) => RoundedBox(x, y, 128, 48, 16f, new Vector4(1f, 1f, 1f, 1f)));
Write("Logo.png", 256, 128, Logo);
Write("IconSettings.png", 64, 64, Gear);
Write("IconQuit.png", 64, 64, Cross);
Write("Ring.png", 128, 128, (x, y) => Ring(x, y, 128));
Write("Disc.png", 64, 64, (x, y) => Disc(x, y, 64));
Console.WriteLine("UI sprites written to " + Path.GetFullPath(folder));

void Write(string name, int width, int height, Func<int, int, Vector4> pixel)
{
    var rgba = new byte[width * height * 4];
    for (int y = 0; y < height; y++)
    {
        for (int x = 0; x < width; x++)
        {
            // PNG rows run from the top; the pictures are drawn with y up.
            var c = Vector4.Clamp(pixel(x, height - 1 - y), Vector4.Zero, Vector4.One);
            int p = ((y * width) + x) * 4;
            rgba[p] = (byte)MathF.Round(c.X * 255f);
            rgba[p + 1] = (byte)MathF.Round(c.Y * 255f);
            rgba[p + 2] = (byte)MathF.Round(c.Z * 255f);
            rgba[p + 3] = (byte)MathF.Round(c.W * 255f);
        }
    }

    File.WriteAllBytes(Path.Combine(folder, name), Png.Encode(width, height, rgba));
}

// Fades over one pixel across the outline: a distance of -0.5 or less gives 1, 0 gives 0.5, and
// 0.5 or more gives 0.
static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

// The stick's ground: a white rim of 6 pixels round a faint disc.
static Vector4 Ring(int x, int y, int size)
{
    var r = size * 0.5f;
    var d = new Vector2(x + 0.5f - r, y + 0.5f - r).Length();
    float inside = Coverage(d - (r - 1f));
    // With size 128 the rim is centred on radius 60 and reaches 3 to either side, so its outer
    // edge at 63 meets the disc's and leaves a pixel for the fade.
    float rim = Coverage(MathF.Abs(d - (r - 4f)) - 3f);
    return new Vector4(1f, 1f, 1f, MathF.Max(rim, inside * 0.35f));
}

// The stick's knob: a solid white disc.
static Vector4 Disc(int x, int y, int size)
{
    var r = size * 0.5f;
    var d = new Vector2(x + 0.5f - r, y + 0.5f - r).Length();
    return new Vector4(1f, 1f, 1f, Coverage(d - (r - 1f)));
}

static Vector4 RoundedBox(int x, int y, int w, int h, float radius, Vector4 colour)
{
    var p = new Vector2(x + 0.5f - (w * 0.5f), y + 0.5f - (h * 0.5f));
    // q is measured from the centre of the corner arc, at (47, 7) for the 128 by 48 button.
    // Outside that inner box the length gives the rounded corner; inside it the larger, negative
    // component counts. The extra 1 keeps the edge a pixel clear of the picture's border.
    var q = Vector2.Abs(p) - new Vector2((w * 0.5f) - radius - 1f, (h * 0.5f) - radius - 1f);
    float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    return colour with { W = colour.W * Coverage(d) };
}

// A leaping fish over two wave lines, in the lake's blues with a warm fin.
static Vector4 Logo(int x, int y)
{
    var p = new Vector2(x + 0.5f, y + 0.5f);
    var body = new Vector2((p.X - 128f) / 78f, (p.Y - 70f) / 30f);
    // Scaling by the half-height 30 turns the ellipse's unitless measure back into pixels, exactly
    // so only straight above and below the centre.
    float bodyD = (body.Length() - 1f) * 30f;
    // A triangle with its tip at x = 62, cut off at x = 16, where it is 36.8 high to either side.
    // The body begins at x = 50 and is painted later, so it hides the tip.
    float tailD = MathF.Max(MathF.Abs(p.Y - 70f) - ((62f - p.X) * 0.8f), MathF.Max(16f - p.X, p.X - 62f));
    var eye = Vector2.Distance(p, new Vector2(180f, 78f)) - 6f;
    float wave1 = MathF.Abs(p.Y - (26f + (6f * MathF.Sin(p.X / 18f)))) - 3f;
    float wave2 = MathF.Abs(p.Y - (12f + (6f * MathF.Sin((p.X / 18f) + 1.7f)))) - 2.5f;
    var colour = Vector4.Zero;
    colour = Over(colour, new Vector4(0.35f, 0.72f, 0.86f, Coverage(wave2)));
    colour = Over(colour, new Vector4(0.5f, 0.84f, 0.95f, Coverage(wave1)));
    colour = Over(colour, new Vector4(0.95f, 0.62f, 0.22f, Coverage(tailD)));
    float shade = Math.Clamp(0.55f + ((p.Y - 70f) / 60f), 0.3f, 1f);
    colour = Over(colour, new Vector4(0.2f * shade, 0.55f * shade, 0.75f * shade + 0.15f, Coverage(bodyD)));
    colour = Over(colour, new Vector4(0.96f, 0.93f, 0.84f, Coverage(eye)));
    return colour;
}

static Vector4 Gear(int x, int y)
{
    var p = new Vector2(x + 0.5f - 32f, y + 0.5f - 32f);
    float angle = MathF.Atan2(p.Y, p.X);
    // The sine changes sign 16 times a turn, so the radius switches between 26 and 18 and makes
    // eight teeth; the next line cuts a hole of radius 9.
    float outer = 22f + (4f * MathF.Sign(MathF.Sin(angle * 8f)));
    float ring = MathF.Max(p.Length() - outer, 9f - p.Length());
    return new Vector4(1f, 1f, 1f, Coverage(ring));
}

static Vector4 Cross(int x, int y)
{
    // Taking absolute values folds the four quadrants into one, so a single diagonal stroke, 10
    // pixels wide and ending at 22, draws all four arms.
    var p = Vector2.Abs(new Vector2(x + 0.5f - 32f, y + 0.5f - 32f));
    float a = MathF.Abs(p.X - p.Y) / MathF.Sqrt(2f) - 5f;
    float d = MathF.Max(a, MathF.Max(p.X, p.Y) - 22f);
    return new Vector4(1f, 1f, 1f, Coverage(d));
}

// Colours here are not premultiplied, so each is weighted by its alpha and the sum divided by the
// combined alpha. Two layers of alpha 0.5 give 0.75, with the upper one supplying two thirds of
// the colour.
static Vector4 Over(Vector4 below, Vector4 above)
{
    float a = above.W + (below.W * (1f - above.W));
    // Two fully transparent layers would otherwise divide by zero.
    if (a <= 0f)
    {
        return Vector4.Zero;
    }

    var rgb = ((new Vector3(above.X, above.Y, above.Z) * above.W) + (new Vector3(below.X, below.Y, below.Z) * below.W * (1f - above.W))) / a;
    return new Vector4(rgb, a);
}
