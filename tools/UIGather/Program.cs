using Corvane.Tools;
using Corvane.UI;
using Engine;
using Engine.Assets;

// Gathers every UI template under content/Assets/GameMain/Prefabs/UI and writes the proxy lists back.
// Usage: UIGather [content folder]. Run it after editing a form or widget; the content lint checks it was run.
string content = RepositoryFolders.Content(args.Length > 0 ? args[0] : null);
using var host = new HeadlessHost(content);
TypeRegistry.Register(typeof(UIProxyBase).Assembly);
TypeRegistry.Register(typeof(Framework.FrameworkComponent).Assembly);
string folder = Path.Combine(content, "Assets", "GameMain", "Prefabs", "UI");
int changed = 0;
foreach (string file in Directory.GetFiles(folder, "*.prefab", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
{
    string stored = File.ReadAllText(file);
    string gathered = UITemplateGatherer.Gather(stored, Path.GetRelativePath(content, file));
    if (gathered != stored)
    {
        File.WriteAllText(file, gathered);
        changed++;
        Console.WriteLine("gathered " + Path.GetRelativePath(content, file));
    }
}

Console.WriteLine(changed + " template(s) written");
