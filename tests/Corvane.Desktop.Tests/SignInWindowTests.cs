using System.Text.RegularExpressions;

namespace Corvane.Desktop.Tests;

/// <summary>
/// The game in its window on a fresh data folder, with no custom-login service on this machine: it signs in
/// anonymously at start, and a second start is the same account.
/// </summary>
public sealed class SignInWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "corvane-signin-window-" + Guid.NewGuid().ToString("N"));

    public SignInWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    [DisplayFact]
    public void TheTitleSaysSignedInAndASecondStartIsTheSameAccount()
    {
        string data = Path.Combine(folder, "data");
        string first = SignInLine(data);
        string second = SignInLine(data);

        Assert.Matches(@"^signed in \((anonymous|device), [0-9A-Za-z_-]{8}\)$", first);
        Assert.Equal(first, second);
    }

    private static string SignInLine(string data)
    {
        (int code, string output) = GameProcess.Run(data, "--frames", "420");
        Assert.True(code == 0, $"exit code {code}\n{output}");
        var line = Regex.Match(output, @"sign-in: ([^\r\n]*)");
        Assert.True(line.Success, "no sign-in line\n" + output);
        return line.Groups[1].Value;
    }
}
