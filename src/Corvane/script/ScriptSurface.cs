using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Scripting;

namespace Corvane;

/// <summary>
/// The game's script surface as the checked-in text lists it: every type and member that scripts reach.
/// "tools/ScriptSurface" writes the file; a test fails when the code's marks and the file differ.
/// </summary>
public static partial class ScriptSurface
{
    /// <summary>Where the surface file lives, from the repository's root.</summary>
    public const string RelativePath = "src/Corvane/script/ScriptSurface.txt";

    /// <summary>The command that writes the file anew from the code's marks.</summary>
    public const string RegenerateCommand = "dotnet run --project tools/ScriptSurface";

    // Type summaries by documentation id, read once per assembly.
    private static readonly ConcurrentDictionary<Assembly, Dictionary<string, XElement>> Summaries = new();

    private static readonly string[] Kinds = { "static class ", "class ", "enum ", "struct ", "interface " };

    /// <summary>The text of the surface file for the code as it stands (lines end in "\n").</summary>
    public static string Describe()
    {
        using var env = new LuaEnvironment();
        LuaComponent.ConfigureSurface(env);
        var lines = new List<string>
        {
            "# The script surface: every type and member scripts reach through CS. Written by " + RegenerateCommand + ".",
            "# Types carry [ScriptVisible] in the game, or are registered in LuaComponent.ConfigureSurface.",
            "# Under a type, a line \"  # ...\" says what it is for (its doc comment's summary); a type without one has none.",
        };
        foreach (string line in env.DescribeSurface())
        {
            lines.Add(line);
            if (TypeOfLine(line) is { } type && Summary(type) is { Length: > 0 } summary)
            {
                lines.Add("  # " + summary);
            }
        }

        return string.Join("\n", lines) + "\n";
    }

    // A type's header line names it as "kind Full.Name+Nested", its base after " : ".
    private static Type? TypeOfLine(string line)
    {
        if (line.StartsWith(' ') || line.StartsWith('#'))
        {
            return null;
        }

        string? kind = Kinds.FirstOrDefault(k => line.StartsWith(k, StringComparison.Ordinal));
        if (kind is null)
        {
            return null;
        }

        string name = line[kind.Length..];
        int colon = name.IndexOf(" : ", StringComparison.Ordinal);
        if (colon >= 0)
        {
            name = name[..colon];
        }

        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetType(name, false) is { } type)
            {
                return type;
            }
        }

        throw new InvalidOperationException("the script surface lists a type no loaded assembly declares: " + name);
    }

    // The summary of the type's doc comment on one line, from the documentation file beside its assembly.
    private static string? Summary(Type type)
    {
        var summaries = Summaries.GetOrAdd(type.Assembly, ReadDocs);
        if (!summaries.TryGetValue("T:" + type.FullName!.Replace('+', '.'), out var summary))
        {
            return null;
        }

        var text = new StringBuilder();
        foreach (var node in summary.Nodes())
        {
            text.Append(node switch
            {
                XText t => t.Value,
                XElement { Name.LocalName: "see" or "seealso" } e => Cited(e),
                XElement { Name.LocalName: "paramref" or "typeparamref" } e => (string?)e.Attribute("name") ?? string.Empty,
                XElement e => e.Value,
                _ => string.Empty,
            });
        }

        return Blanks().Replace(text.ToString(), " ").Trim();
    }

    // A cited type or member by its own name; a keyword as itself.
    private static string Cited(XElement see)
    {
        if (see.Value.Length > 0)
        {
            return see.Value;
        }

        if ((string?)see.Attribute("langword") is { } word)
        {
            return word;
        }

        string cref = (string?)see.Attribute("cref") ?? string.Empty;
        int args = cref.IndexOf('(', StringComparison.Ordinal);
        if (args >= 0)
        {
            cref = cref[..args];
        }

        cref = cref.Contains(':', StringComparison.Ordinal) ? cref[(cref.IndexOf(':', StringComparison.Ordinal) + 1)..] : cref;
        int dot = cref.LastIndexOf('.');
        return dot >= 0 ? cref[(dot + 1)..] : cref;
    }

    // The game's own assemblies carry their documentation file; the runtime's have none to read.
    private static Dictionary<string, XElement> ReadDocs(Assembly assembly)
    {
        var summaries = new Dictionary<string, XElement>(StringComparer.Ordinal);
        string location = assembly.Location;
        if (location.Length == 0 || location.StartsWith(RuntimeEnvironment.GetRuntimeDirectory(), StringComparison.Ordinal))
        {
            return summaries;
        }

        string file = Path.ChangeExtension(location, ".xml");
        if (!File.Exists(file))
        {
            throw new FileNotFoundException("the documentation file of " + assembly.GetName().Name + " is missing beside it", file);
        }

        foreach (var member in XDocument.Load(file).Root?.Element("members")?.Elements("member") ?? [])
        {
            if ((string?)member.Attribute("name") is { } name && name.StartsWith("T:", StringComparison.Ordinal) &&
                member.Element("summary") is { } summary)
            {
                summaries[name] = summary;
            }
        }

        return summaries;
    }

    [GeneratedRegex(@"\s+", RegexOptions.CultureInvariant)]
    private static partial Regex Blanks();
}
