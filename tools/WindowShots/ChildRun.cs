/*
 * Starts a child program, captures its output under a time limit, and parses one printed line into
 * a dictionary; StageMeter parses only after a successful run, while StageBench needs just the
 * success flag.
 */
using System.Diagnostics;

namespace WindowShots;

/// <summary>Runs another program to its end and reads the one line of figures (key=value) it prints.</summary>
public static class ChildRun
{
    private const int RunWaitMilliseconds = 900_000;

    /// <summary>
    /// Changes the caller's start info and appends to its arguments, so pass a fresh one per run. A
    /// timeout or nonzero exit gives false with output still set.
    /// </summary>
    public static bool Run(ProcessStartInfo start, IEnumerable<string> args, out string output)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} could not be started");
        // Both pipes are read during the wait, since a child that fills an unread one would block.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        bool quit = process.WaitForExit(RunWaitMilliseconds);
        if (!quit)
        {
            process.Kill(entireProcessTree: true);
        }

        // Kill does not wait for the process to end; this does.
        process.WaitForExit();
        output = stdout.Result;
        if (!quit || process.ExitCode != 0)
        {
            Console.Error.WriteLine($"WindowShots: {string.Join(' ', start.ArgumentList)} failed ({(quit ? $"exit {process.ExitCode}" : "did not end in time")})\n{output}{stderr.Result}");
            return false;
        }

        return true;
    }

    /// <summary>The figures of the line starting with the prefix (the renderer's name, which has spaces, left off), or null.</summary>
    public static Dictionary<string, string>? Figures(string output, string prefix)
    {
        string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
        if (line is null)
        {
            return null;
        }

        int r = line.IndexOf(" renderer=", StringComparison.Ordinal);
        // With prefix "replayed ", "replayed ms=4.2 renderer=A B" gives ms → 4.2. Words without
        // "=" are dropped; a repeated key throws.
        return (r < 0 ? line : line[..r])[prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1].Trim(), StringComparer.Ordinal);
    }
}
