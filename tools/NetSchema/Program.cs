using Corvane.Tools;
using NetSchema;

// Writes the network protocol's files below the repository root (the first argument, or the folder that holds
// Corvane.slnx above this one); with --check, only says whether they are current.
bool check = args.Contains("--check");
string root = RepositoryFolders.FolderArgument(args) ?? RepositoryFolders.Root();

int stale = 0;
foreach (var (path, text) in NetSchemaFiles.Generate())
{
    string full = Path.Combine(root, path);
    bool current = File.Exists(full) && File.ReadAllText(full) == text;
    if (current)
    {
        continue;
    }

    stale++;
    if (check)
    {
        Console.WriteLine("stale: " + path);
        continue;
    }

    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
    File.WriteAllText(full, text);
    Console.WriteLine("wrote " + path);
}

return check && stale > 0 ? 1 : 0;
