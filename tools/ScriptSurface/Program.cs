using Corvane;
using Corvane.Tools;

// Writes the checked-in script surface file from the code's marks: run from anywhere inside the repository,
// or pass the repository's root as the one argument.
string root = args.Length > 0 ? Path.GetFullPath(args[0]) : RepositoryFolders.Root();
string file = Path.Combine(root, ScriptSurface.RelativePath);
string text = ScriptSurface.Describe();
bool same = File.Exists(file) && File.ReadAllText(file) == text;
if (!same)
{
    File.WriteAllText(file, text);
}

Console.WriteLine((same ? "unchanged: " : "written: ") + file);
return 0;
