/*
 * Checks that each UI prefab in the content folder equals the text the gatherer makes from it, so
 * a template edited without a new gather fails here. The theory runs once per prefab, and a second
 * test renames a button in memory to show that the comparison does notice an edit.
 */
using Corvane.TestSupport;
using Corvane.UI;
using Engine;
using Engine.Assets;

namespace Corvane.Tests.UI;

/// <summary>Every UI template stores the proxy lists a fresh gather gives; run tools/UIGather after editing one.</summary>
public sealed class UITemplateLintTests : IDisposable
{
    private static readonly string Folder = Path.Combine(TestPaths.Content, "Assets", "GameMain", "Prefabs", "UI");
    private readonly HeadlessHost host = new(TestPaths.Content);

    public UITemplateLintTests() => TypeRegistry.Register(typeof(UIProxyBase).Assembly);

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        // The ordinal order and the forward slashes keep the test cases the same on each platform.
        foreach (string file in Directory.EnumerateFiles(Folder, "*.prefab", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetRelativePath(Folder, file).Replace('\\', '/'));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void TheStoredListsAreAFreshGather(string template)
    {
        string stored = File.ReadAllText(Path.Combine(Folder, template));
        string gathered = UITemplateGatherer.Gather(stored, template);
        Assert.True(gathered == stored, $"{template} is not gathered: run tools/UIGather ({FirstDifference(stored, gathered)})");
    }

    /// <summary>
    /// Names the first line that differs, to keep the failure message short. When one text is just
    /// the beginning of the other, say 10 lines against 12, no line differs and the line counts are
    /// given instead.
    /// </summary>
    private static string FirstDifference(string stored, string gathered)
    {
        string[] a = stored.Split('\n');
        string[] b = gathered.Split('\n');
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            if (a[i] != b[i])
            {
                return $"line {i + 1}: stored '{a[i].Trim()}', gathered '{b[i].Trim()}'";
            }
        }

        return $"lengths {a.Length} and {b.Length} lines";
    }

    [Fact]
    public void AnEditedTemplateIsCaught()
    {
        string stored = File.ReadAllText(Path.Combine(Folder, "UIForms", "Title.prefab"));
        string renamed = stored.Replace("\"Btn_quit\"", "\"Btn_leave\"", StringComparison.Ordinal);
        // Only the quoted object name was changed, so the stored lists no longer match the renamed
        // button and a fresh gather must give a different text.
        Assert.NotEqual(renamed, UITemplateGatherer.Gather(renamed, "Title.prefab"));
        Assert.True(Application.isPlaying);
    }
}
