using System.Text.Json;
using Corvane.Tools;
using Engine.Rendering;
using SkeletonBuilder;

// Draws the title's mascot, a fish that swims in place, into a sprite sheet and writes its skeleton: bones,
// slots, attachments, an idle loop and a tail flick. Usage: SkeletonBuilder [content folder]; the pictures are
// this project's own, under its licence.
string content = RepositoryFolders.Content(args.Length > 0 ? args[0] : null);
string textures = Path.Combine(content, "Assets", "GameMain", "Textures", "UI");
string animations = Path.Combine(content, "Assets", "GameMain", "Animations", "UI");
Directory.CreateDirectory(textures);
Directory.CreateDirectory(animations);

var sheet = new Sheet(256, 128);
foreach (var part in Mascot.Parts)
{
    sheet.Draw(part.Region, part.Pixel);
}

File.WriteAllBytes(Path.Combine(textures, "MascotSheet.png"), PngEncoder.Encode(sheet.Width, sheet.Height, sheet.TopFirst()));
var json = Mascot.Skeleton("Assets/GameMain/Textures/UI/MascotSheet.png");
File.WriteAllText(Path.Combine(animations, "Mascot.asset"), json.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
Console.WriteLine("Mascot sheet and skeleton written under " + Path.GetFullPath(content));
