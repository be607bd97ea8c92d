/*
 * Checks the folder rules by scanning the game's C# source as text, without compiling it.
 * GameSource.Read strips each file, records the names it uses and the types it declares, and
 * References then joins the two into file-to-type references for a path prefix and a choice of
 * target folders. Three tests each take such a set, drop what the exception lists allow and fail
 * on the rest. A fourth runs the same queries the other way round, failing on list entries that no
 * longer match a reference. The tests share one scan, so they must not change it.
 */
using System.Text;
using System.Text.RegularExpressions;
using Corvane.TestSupport;

namespace Corvane.Tests;

// The game's folder rules, read from its source: which folder's types each file names. A new reference against a
// rule fails here with the file, the type and the rule's reason; today's exceptions are listed with theirs.
public sealed partial class LayeringTests
{
    /// <summary>
    /// The tree is read on the first use of Value and kept for the other tests, though xUnit makes
    /// a new instance of the class for each of them. An exception while reading is kept too, so
    /// each test that asks for the source then fails with it.
    /// </summary>
    private static readonly Lazy<GameSource> Source = new(() => GameSource.Read(Path.Combine(TestPaths.RepoRoot, "src", "Corvane")));

    // The players the core steps but must not know by their concrete types.
    private static readonly string[] PlayerFolders = { "fishing/fish", "fishing/tackle", "fishing/camera", "fishing/scene" };

    // What fishing/core names of those players today, with why; each type is allowed only in the files listed.
    private static readonly (string type, string reason, string[] files)[] CoreReachesPlayers =
    {
        ("FishFilter", "the fish filter is the core's list of live fish; its step, clear, reset and record live beside the fish",
            new[] { "FishingExternalController.cs", "FishingGameMain.cs", "FishingStatics.cs", "FishingGameTicker.cs", "IFishingProperty.cs",
                "behaviours/FishingBehaviourAdmission.cs", "behaviours/FishingGameTriggerUtil.cs", "records/FishingFilterState.cs" }),
        ("FishFilterType", "behaviours, properties and filters name which fish they mean by the fish filter's kinds",
            new[] { "FishingExternalController.cs", "IFishingProperty.cs", "behaviours/FishingBehaviour.cs",
                "behaviours/FishingBehaviourWrapper.cs", "behaviours/FishingGameTriggerUtil.cs",
                "behaviours/FishingRuntimeBehaviour.cs", "configuration/FishingFilterCfg.cs" }),
        ("FishAIPlayer", "the lure's attraction, behaviour admission and triggers read a fish's state directly",
            new[] { "FishingCalculateUtil.cs", "behaviours/FishingBehaviourAdmission.cs", "behaviours/FishingGameTriggerUtil.cs" }),
        ("FishBehaviourist", "the external controller, triggers and the fish filter's step state hold the chosen fish",
            new[] { "FishingExternalController.cs", "behaviours/FishingGameTriggerUtil.cs", "records/FishingFilterState.cs" }),
        ("FishState", "admission and the external controller gate on the fish's state",
            new[] { "FishingExternalController.cs", "behaviours/FishingBehaviourAdmission.cs" }),
        ("FishFightingState", "the external controller reads the fight's state", new[] { "FishingExternalController.cs" }),
        ("AttackStepType", "the external controller reads the strike's step", new[] { "FishingExternalController.cs" }),
        ("LureControlPlayer", "the lure's attraction and the external controller read the lure's control",
            new[] { "FishingCalculateUtil.cs", "FishingExternalController.cs" }),
        ("RodControlPlayer", "the lure's attraction reads the rod", new[] { "FishingCalculateUtil.cs" }),
        ("LurePhysicsPlayer", "admission and triggers read where the lure is",
            new[] { "behaviours/FishingBehaviourAdmission.cs", "behaviours/FishingGameTriggerUtil.cs" }),
        ("LurePhysicsState", "admission gates on the lure's physics state", new[] { "behaviours/FishingBehaviourAdmission.cs" }),
        ("LureAnimPlayer", "the perfect-cast trigger plays the lure's effect", new[] { "behaviours/FishingGameTriggerUtil.cs" }),
        ("LureEffectState", "the perfect-cast trigger names the lure's effect", new[] { "behaviours/FishingGameTriggerUtil.cs" }),
        ("RopeHelper", "the logic step steps the lines in its fixed order", new[] { "FishingGameTicker.cs" }),
        ("CameraPlayer", "a recorded camera view is read and replayed into the camera player",
            new[] { "input/FishingGameInput.cs", "input/FishingReplayInput.cs" }),
        ("SceneHUDCfg", "the common configuration holds the scene HUD's settings", new[] { "configuration/SceneHUDTotalCfg.cs" }),
        ("FishingHUDType", "the common configuration keys the scene HUD's settings by kind", new[] { "configuration/SceneHUDTotalCfg.cs" }),
    };

    // The fishing screen's HUD: the only fishing files that drive UI proxies.
    private static readonly (string file, string reason)[] HudFiles =
    {
        ("fishing/scene/SceneHUDOverlay.cs", "the HUD's overlay: markers that follow the game's objects"),
        ("fishing/scene/FishingSceneHUD.UIHUDControler.cs", "the HUD's controls: buttons, images and presets of the fishing screen"),
        ("fishing/scene/FishingLineGauge.cs", "the fishing screen's line and landing bars"),
        ("fishing/scene/FishingHudSound.cs", "the fishing screen's cues, played through the UI's sound"),
        ("fishing/scene/SceneHUDCfg.cs", "the HUD's configuration names how a marker follows"),
        ("fishing/camera/CameraRoot.cs", "the camera root finds the UI's form root to give its canvas the UI camera"),
    };

    // Render files that name a fishing type today, with why.
    private static readonly (string file, string type, string reason)[] RenderReachesFishing =
    {
    };

    [Fact]
    public void RenderNeverReachesFishing()
    {
        // An exception must match both file and type, so a listed file may still not name a second
        // fishing type. With the list empty, each reference found is a fault.
        var faults = Source.Value.References("render/", f => f.StartsWith("fishing/", StringComparison.Ordinal))
            .Where(r => !RenderReachesFishing.Any(e => e.file == r.file && e.type == r.type))
            .Select(r => r.Describe("render draws what it is given and knows nothing of the fishing game"));
        AssertNone(faults);
    }

    [Fact]
    public void FishingCoreReachesThePlayersOnlyThroughWhatItOwns()
    {
        // The filter compares whole folder names, so PlayerFolders must be spelt as FolderOf
        // returns them, two levels deep for fishing. The allowed files are written relative to
        // fishing/core, hence the trimming before the comparison.
        var faults = Source.Value.References("fishing/core/", f => PlayerFolders.Contains(f))
            .Where(r => !CoreReachesPlayers.Any(e => e.type == r.type && e.files.Contains(CoreRelative(r.file))))
            .Select(r => r.Describe("the core steps the fish, tackle, camera and scene players through its own contracts " +
                                    "(IFishingProperty, IFishingPerkState, IFishingRodCamera, IFishingCameraAngle, the player table)"));
        AssertNone(faults);
    }

    [Fact]
    public void FishingReachesUIOnlyInTheHud()
    {
        // Here the exception is for the file alone: a listed HUD file may name any type of the ui
        // folder. The prefix takes in fishing/core and the player folders as well.
        var faults = Source.Value.References("fishing/", f => f == "ui")
            .Where(r => !HudFiles.Any(h => h.file == r.file))
            .Select(r => r.Describe("only the fishing screen's HUD drives UI proxies; the game's logic stays free of the screen"));
        AssertNone(faults);
    }

    // The lists name files that still exist and still make the reference, so they shrink as the code mends.
    [Fact]
    public void TheListedExceptionsAreStillNeeded()
    {
        // Entries from the three lists are gathered before the one assertion, so a single failure
        // shows everything that can be removed.
        var source = Source.Value;
        var stale = new List<string>();
        // References is a lazy iterator, so without ToList each Any below would walk the files
        // again for every listed entry.
        var core = source.References("fishing/core/", f => PlayerFolders.Contains(f)).ToList();
        foreach (var (type, _, files) in CoreReachesPlayers)
        {
            // This is the core rule's own match turned round: an entry is stale when no reference
            // has both its file and its type. If FishingGameTicker.cs stopped naming RopeHelper,
            // the list would gain "FishingGameTicker.cs: RopeHelper (core to players)". A renamed
            // or deleted file shows up the same way.
            stale.AddRange(files.Where(f => !core.Any(r => CoreRelative(r.file) == f && r.type == type)).Select(f => $"{f}: {type} (core to players)"));
        }

        var ui = source.References("fishing/", f => f == "ui").ToList();
        // Any one remaining reference to a ui type keeps a HUD file on its list, as the entry
        // names no type.
        stale.AddRange(HudFiles.Where(h => !ui.Any(r => r.file == h.file)).Select(h => $"{h.file} (fishing to ui)"));
        var render = source.References("render/", f => f.StartsWith("fishing/", StringComparison.Ordinal)).ToList();
        stale.AddRange(RenderReachesFishing.Where(e => !render.Any(r => r.file == e.file && r.type == e.type))
            .Select(e => $"{e.file}: {e.type} (render to fishing)"));
        Assert.True(stale.Count == 0, "Listed exceptions no longer needed; take them off the list:\n" + string.Join("\n", stale));
    }

    /// <summary>
    /// Cuts by length without checking the prefix, so it may be given only paths that References
    /// returned for "fishing/core/". "fishing/core/records/FishingFilterState.cs" becomes
    /// "records/FishingFilterState.cs".
    /// </summary>
    private static string CoreRelative(string file) => file["fishing/core/".Length..];

    private static void AssertNone(IEnumerable<string> faults)
    {
        // The faults arrive as an unevaluated query; running it once here lets the count and the
        // message come from the same result.
        var list = faults.ToList();
        Assert.True(list.Count == 0, "References against the game's folder rules:\n" + string.Join("\n", list));
    }

    /// <summary>
    /// The folder is the one that declares the type, not the one the file lies in.
    /// </summary>
    private readonly record struct Reference(string file, string type, string folder)
    {
        public string Describe(string reason) => $"{file} uses {type} (from {folder}): {reason}";
    }

    // Each file's namespace, usings and the identifiers it names; each declared type's folder and namespace.
    private sealed partial class GameSource
    {
        private readonly List<SourceFile> files = new();
        /// <summary>
        /// Keyed by simple name, with a list because the same name may be declared in several
        /// folders or namespaces. A partial type adds an entry for each declaration, and References
        /// removes the repeated folders.
        /// </summary>
        private readonly Dictionary<string, List<(string folder, string ns)>> declared = new(StringComparer.Ordinal);

        public static GameSource Read(string root)
        {
            var source = new GameSource();
            // Ordinal order keeps the order of reported faults the same whatever order the file
            // system lists the files in.
            foreach (string path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // Prefixes, folder names and the exception lists are all written with forward
                // slashes, so Windows separators are turned before anything is compared.
                string relative = Path.GetRelativePath(root, path).Replace('\\', '/');
                // Build output directly under the root holds generated C# files, which would
                // otherwise count as the game's own source.
                if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
                {
                    continue;
                }

                // Must come before the patterns run, or a type mentioned in a comment or a string
                // would count as a reference or a declaration.
                string text = StripCommentsAndLiterals(File.ReadAllText(path));
                // Only the first namespace in the file is taken, and it stands for every type the
                // file declares. A file without one gets the empty string, which Sees treats as
                // visible from everywhere.
                string ns = NamespaceLine().Match(text) is { Success: true } m ? m.Groups[1].Value : string.Empty;
                var usings = UsingLine().Matches(text).Select(u => u.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
                // Enum members and member accesses share names with types without naming them.
                string code = EnumBody().Replace(text, "{}");
                // This set also holds keywords, locals and framework types; they drop out in
                // References unless a scanned file declares a type of that name.
                var names = Identifier().Matches(code).Select(i => i.Value).ToHashSet(StringComparer.Ordinal);
                // Prefixes are needed because a dotted chain often runs on past the type:
                // "Space.Type.Member" must also yield "Space.Type" to match a declaration.
                var qualified = Qualified().Matches(code).SelectMany(q => Prefixes(q.Value)).ToHashSet(StringComparer.Ordinal);
                var file = new SourceFile(relative, FolderOf(relative), ns, usings, names, qualified);
                source.files.Add(file);
                // Declarations are read from the text that still has its enums, since the reduced
                // code has lost their headers along with their bodies.
                foreach (Match d in Declaration().Matches(text))
                {
                    string name = d.Groups[1].Value;
                    if (!source.declared.TryGetValue(name, out var at))
                    {
                        source.declared[name] = at = new List<(string, string)>();
                    }

                    at.Add((file.folder, ns));
                }
            }

            return source;
        }

        /// <summary>The references of files under the prefix to types declared in folders the filter picks.</summary>
        public IEnumerable<Reference> References(string prefix, Func<string, bool> targetFolder)
        {
            foreach (var file in files.Where(f => f.path.StartsWith(prefix, StringComparison.Ordinal)))
            {
                // Names after a dot count only when what stands before it is the type's namespace.
                var afterDots = file.qualified.Select(q => q[(q.LastIndexOf('.') + 1)..]).Where(n => !file.names.Contains(n));
                // Bare names and names found only after a dot are joined, then sorted so that a
                // file's references come out in a steady order.
                foreach (string name in file.names.Concat(afterDots).Distinct().Order(StringComparer.Ordinal))
                {
                    // No scanned file declares the name, so it is a keyword, a local, a member or
                    // a type from elsewhere.
                    if (!declared.TryGetValue(name, out var at))
                    {
                        continue;
                    }

                    bool bare = file.names.Contains(name);
                    // A declaration counts if the name stands bare and the file can see its
                    // namespace, or if the file writes namespace and name out in full. A bare name
                    // whose declaring namespace is neither enclosing nor imported is therefore no
                    // reference.
                    var visible = at.Where(d => (bare && file.Sees(d.ns)) || file.qualified.Contains(d.ns + "." + name)).ToList();
                    // A type of the file's own folder is the one meant.
                    if (visible.Any(d => d.folder == file.folder))
                    {
                        continue;
                    }

                    // The text alone can't tell which of several visible declarations is meant, so
                    // each matching folder yields its own reference, once however many
                    // declarations it holds.
                    foreach (string folder in visible.Select(d => d.folder).Distinct().Where(targetFolder))
                    {
                        yield return new Reference(file.path, name, folder);
                    }
                }
            }
        }

        // "A.B.C" names A.B.C and A.B.
        private static IEnumerable<string> Prefixes(string dotted)
        {
            // For "A.B.C" the first dot is at 1 and the next at 3, giving "A.B"; then no dot
            // follows the one at 3, giving the whole. The lone "A" is left out, as Identifier
            // already finds it.
            for (int at = dotted.IndexOf('.', StringComparison.Ordinal); at >= 0; at = dotted.IndexOf('.', at + 1))
            {
                int end = dotted.IndexOf('.', at + 1);
                yield return end < 0 ? dotted : dotted[..end];
            }
        }

        // fishing/core, fishing/fish ... by their second level; every other folder by its first.
        private static string FolderOf(string path)
        {
            // "fishing/core/records/X.cs" gives "fishing/core", "fishing/X.cs" gives "fishing",
            // "ui/forms/X.cs" gives "ui", and a file at the root gives the empty string.
            string[] parts = path.Split('/');
            if (parts.Length < 2)
            {
                return string.Empty;
            }

            return parts[0] == "fishing" && parts.Length > 2 ? "fishing/" + parts[1] : parts[0];
        }

        // Comments, strings and characters blanked, so only code names types.
        private static string StripCommentsAndLiterals(string text)
        {
            // One pass from left to right, where each branch consumes a whole comment or literal.
            // That is why "//" inside a string doesn't start a comment, nor a quote inside a
            // comment a string.
            var result = new StringBuilder(text.Length);
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                char next = i + 1 < text.Length ? text[i + 1] : '\0';
                if (c == '/' && next == '/')
                {
                    // Stops before the newline, which the next round copies, because the namespace
                    // and using patterns are anchored to line starts.
                    while (i < text.Length && text[i] != '\n')
                    {
                        i++;
                    }
                }
                else if (c == '/' && next == '*')
                {
                    int end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                    i = end < 0 ? text.Length : end + 2;
                    result.Append(' ');
                }
                else if (c == '"' && next == '"' && i + 2 < text.Length && text[i + 2] == '"')
                {
                    // Tested before the single quote below, which would read the first two quotes
                    // of a raw string as an empty literal and then take its content wrongly.
                    int end = text.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
                    i = end < 0 ? text.Length : end + 3;
                    result.Append("\"\"");
                }
                else if (c == '"' || c == '\'')
                {
                    // Looks back for @" or $@" through the character just before, and for @$"
                    // through the two before. Verbatim strings treat backslashes as plain text and
                    // may span lines, so both checks below depend on this.
                    bool verbatim = i > 0 && (text[i - 1] == '@' || (text[i - 1] == '$' && i > 1 && text[i - 2] == '@'));
                    i++;
                    while (i < text.Length)
                    {
                        // Skips the escaped character too, so an escaped quote doesn't end the
                        // literal.
                        if (!verbatim && text[i] == '\\')
                        {
                            i += 2;
                            continue;
                        }

                        if (text[i] == c)
                        {
                            // A doubled quote is a quote within a verbatim string: @"a""b" is one
                            // literal, not two.
                            if (verbatim && i + 1 < text.Length && text[i + 1] == c)
                            {
                                i += 2;
                                continue;
                            }

                            break;
                        }

                        // An ordinary literal can't cross a line, so an unpaired quote, such as an
                        // apostrophe in a #region title, does not swallow the code on later lines.
                        if (!verbatim && text[i] == '\n')
                        {
                            break;
                        }

                        i++;
                    }

                    i++;
                    // An empty pair of the same quotes stays behind, marking the literal's place
                    // without its content.
                    result.Append(c).Append(c);
                }
                else
                {
                    result.Append(c);
                    i++;
                }
            }

            return result.ToString();
        }

        /// <summary>
        /// Takes both the file-scoped form and the one with braces, as nothing after the name is
        /// matched.
        /// </summary>
        [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline | RegexOptions.CultureInvariant)]
        private static partial Regex NamespaceLine();

        /// <summary>
        /// Only plain imports match. The lookahead rejects "using static", and requiring the
        /// semicolon right after the name rejects aliases and using declarations such as "using var
        /// x = ...".
        /// </summary>
        [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?!static\b)([\w.]+)\s*;", RegexOptions.Multiline | RegexOptions.CultureInvariant)]
        private static partial Regex UsingLine();

        /// <summary>
        /// For "record struct Pose" the lookahead refuses "struct" as the name after "record"; the
        /// match then starts at "struct" and captures Pose.
        /// </summary>
        [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+(?!class\b|struct\b)([A-Za-z_]\w*)", RegexOptions.CultureInvariant)]
        private static partial Regex Declaration();

        /// <summary>
        /// Matches from the keyword to the first closing brace, so "enum Kind : byte { A, B }" is
        /// replaced as a whole, its name and base type included.
        /// </summary>
        [GeneratedRegex(@"\benum\s+\w+[^{;]*\{[^}]*\}", RegexOptions.CultureInvariant)]
        private static partial Regex EnumBody();

        /// <summary>
        /// The lookbehind drops a name that follows a dot, even across spaces or a line break:
        /// "fish.State" gives only "fish".
        /// </summary>
        [GeneratedRegex(@"(?<!\.\s*)\b[A-Za-z_]\w*\b", RegexOptions.CultureInvariant)]
        private static partial Regex Identifier();

        /// <summary>
        /// Needs at least one dot and takes the longest chain; Prefixes then cuts it back.
        /// </summary>
        [GeneratedRegex(@"\b[A-Za-z_]\w*(?:\.[A-Za-z_]\w*)+", RegexOptions.CultureInvariant)]
        private static partial Regex Qualified();
    }

    /// <summary>
    /// Sees compares with a dot added, so namespace "A.BC" sees "A" but not "A.B". The empty
    /// namespace is the global one, visible to every file.
    /// </summary>
    private sealed record SourceFile(string path, string folder, string ns, HashSet<string> usings, HashSet<string> names, HashSet<string> qualified)
    {
        // Its own namespace and those enclosing it, and what it imports.
        public bool Sees(string other) =>
            other.Length == 0 || ns == other || ns.StartsWith(other + ".", StringComparison.Ordinal) || usings.Contains(other);
    }
}
