/*
 * Exercises FileLogSink against a real temporary folder: when the file appears, what a line looks
 * like, when it reaches the disk, and how a full file is moved aside. The sink gets its folder
 * through a callback, so nothing exists until something is written. ReadShared reads the file back
 * while the sink still holds it open. One test goes through the static Log, which is why Log is
 * reset around it.
 */
using Corvane.TestSupport;
using Engine.Diagnostics;

namespace Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder temp = new("corvane-log-");

    // Not made yet: the sink makes it with its first line.
    private string dir => temp["logs"];

    public void Dispose()
    {
        // Log is static, so a sink added here would stay registered for later tests.
        Log.ResetForTests();
        temp.Dispose();
    }

    [Fact]
    public void TheFileIsOpenedOnlyByTheFirstLine()
    {
        using var fileSink = new FileLogSink(() => dir);
        Assert.False(Directory.Exists(dir));

        fileSink.Write(new LogEntry(LogLevel.Info, "Boot", "first", new DateTime(2024, 5, 6, 7, 8, 9, 10, DateTimeKind.Utc)));
        fileSink.Flush();

        Assert.Equal("2024-05-06T07:08:09.010Z I [Boot] first" + Environment.NewLine, ReadShared(FileLogSink.FileName));
    }

    [Fact]
    public void WarningsReachTheDiskWithoutClosingTheFile()
    {
        Log.ResetForTests();
        using var fileSink = new FileLogSink(() => dir);
        Log.AddSink(fileSink);

        // No Flush follows on purpose: a warning must reach the file by itself.
        Log.For("Net").Warning("server {0} slow", "eu-1");

        Assert.EndsWith("W [Net] server eu-1 slow" + Environment.NewLine, ReadShared(FileLogSink.FileName));
    }

    [Fact]
    public void AFileOverTheLimitIsMovedAsideAndANewOneStarted()
    {
        using var fileSink = new FileLogSink(() => dir, maxBytes: 300);
        var stamp = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        // Each line is about 35 characters, so twenty make about 700 and pass the limit of 300
        // more than once. Still only two files remain at the end.
        for (int i = 0; i < 20; i++)
        {
            fileSink.Write(new LogEntry(LogLevel.Info, null, "line " + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), stamp));
        }

        fileSink.Flush();
        string current = ReadShared(FileLogSink.FileName);
        string rotated = ReadShared(FileLogSink.RotatedFileName);
        Assert.True(current.Length <= 300, "the live file stays under the limit");
        Assert.Contains("line 19", current);
        Assert.DoesNotContain("line 19", rotated);
        // GetFiles promises no order, hence the sort.
        Assert.Equal(new[] { FileLogSink.RotatedFileName, FileLogSink.FileName }, Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AnUnusableFolderLeavesTheLogRunning()
    {
        Directory.CreateDirectory(dir);
        // A file stands where the folder should be, so no folder can be created there.
        string blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        using var fileSink = new FileLogSink(() => blocker);

        fileSink.Write(new LogEntry(LogLevel.Error, null, "nowhere to go", default));

        fileSink.Flush();
        Assert.False(File.Exists(Path.Combine(blocker, FileLogSink.FileName)));
    }

    private string ReadShared(string name)
    {
        // The sink still has the file open for writing, so the reader must share write access or
        // the open can fail.
        using var stream = new FileStream(Path.Combine(dir, name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
