using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Corvane.TestSupport;

namespace Corvane.Desktop.Tests;

/// <summary>
/// The game in its window on a fresh data folder, with no custom-login service where its build record points:
/// it signs in anonymously at start, and a second start is the same account.
/// </summary>
public sealed class SignInWindowTests : IDisposable
{
    private readonly TempFolder folder = new("corvane-signin-window-");

    // A loopback port this test holds but never listens on: the game's login request is refused there, whatever
    // else runs on this machine (the development login service takes the build record's default port).
    private readonly RefusingPort noService = new();

    public void Dispose()
    {
        noService.Dispose();
        folder.Dispose();
    }

    [DisplayFact]
    public void TheTitleSaysSignedInAndASecondStartIsTheSameAccount()
    {
        string content = ContentCopy.Make(folder.path);
        string record = Path.Combine(content, "Assets", "GameMain", "Configs", "BuildInfo.txt");
        JsonNode build = JsonNode.Parse(File.ReadAllText(record))!;
        build["CustomLoginAddress"] = "http://" + noService.address;
        File.WriteAllText(record, build.ToJsonString());

        string data = Path.Combine(folder.path, "data");
        string first = SignInLine(data, content);
        string second = SignInLine(data, content);

        Assert.Matches(@"^signed in \((anonymous|device), [0-9A-Za-z_-]{8}\)$", first);
        Assert.Equal(first, second);
    }

    private static string SignInLine(string data, string content)
    {
        (int code, string output) = GameProcess.Run(data, "--frames", "420", "--content", content);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        var line = Regex.Match(output, @"sign-in: ([^\r\n]*)");
        Assert.True(line.Success, "no sign-in line\n" + output);
        return line.Groups[1].Value;
    }
}
