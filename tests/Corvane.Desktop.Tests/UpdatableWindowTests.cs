/*
 * Serves a small update from a temporary folder, runs the game against it and compares its last
 * frame with that of a plain run. PrepareService fills the folder first, then StartServer gives
 * the port that goes into the build record the game reads. Shot reduces each screenshot to mean
 * colours per band of rows, which tolerates small differences between two runs. The server process
 * is kept in a field so that Dispose can stop it after a failure too.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Corvane.TestSupport;
using Framework;
using StbImageSharp;

namespace Corvane.Desktop.Tests;

/// <summary>
/// The windowed game started as an updatable build against tools/VersionServer on loopback: it downloads and
/// applies a chain of two packs and reaches the title screen, which looks as it does in the ordinary start.
/// </summary>
public sealed class UpdatableWindowTests : IDisposable
{
    private const string Note = "Assets/GameMain/Configs/UpdateNote.txt";

    private readonly TempFolder folder = new("corvane-updatable-window-");
    private Process? server;

    public void Dispose()
    {
        // "dotnet run" starts the server as a child process, so the whole tree is killed; stopping
        // the parent alone could leave the server running. This comes before the folder it serves
        // is deleted.
        if (server is { HasExited: false })
        {
            server.Kill(entireProcessTree: true);
        }

        server?.Dispose();
        folder.Dispose();
    }

    [DisplayFact]
    public void TheUpdatableStartDownloadsItsPacksAndReachesTheTitleScreen()
    {
        string root = Path.Combine(folder.path, "served");
        PrepareService(Path.Combine(root, "corvane", Corvane.VersionUtility.GetPlatformPath(), Corvane.ApplicationInfo.version));
        // The port is known only once the server runs, so the build record, which holds the URL,
        // has to be written after this call.
        int port = StartServer(root);
        string record = Path.Combine(folder.path, "BuildInfo.txt");
        File.WriteAllText(record, JsonSerializer.Serialize(new Corvane.BuildInfo
        {
            GameVersion = Corvane.ApplicationInfo.version, InternalGameVersion = 1, InternalResourceVersion = 1, CheckVersionUrl = $"http://127.0.0.1:{port}/corvane",
        }));

        string updated = Path.Combine(folder.path, "updated.png");
        (int code, string output) = GameProcess.Run(Path.Combine(folder.path, "updated"), "--frames", "400", "--screenshot", updated, "--dev", "--build-info", record);

        Assert.True(code == 0, $"exit code {code}\n{output}");
        foreach (string line in new[] { "Updatable resource mode detected.", "Download All Packs complete.", "Load scene 'Assets/GameMain/Scenes/Main.scene' OK." })
        {
            Assert.Contains(line, output, StringComparison.Ordinal);
        }

        // The build record starts at resource version 1, so 3 here means that both packs were
        // applied and the result was saved in the data folder.
        Assert.Contains("\"ResourceVersion\": 3", File.ReadAllText(Path.Combine(folder.path, "updated", "LocalVersion.txt")), StringComparison.Ordinal);

        // The ordinary run has a data folder of its own, so nothing downloaded above reaches it.
        string plain = Path.Combine(folder.path, "plain.png");
        (int plainCode, string plainOutput) = GameProcess.Run(Path.Combine(folder.path, "plain"), "--frames", "400", "--screenshot", plain);
        Assert.True(plainCode == 0, $"exit code {plainCode}\n{plainOutput}");
        Shot a = Shot.Read(updated);
        Shot b = Shot.Read(plain);
        // Two blank frames would match perfectly, so the picture must first show some variety.
        Assert.True(a.distinctColours >= 3, "the updated start's last frame is nearly one flat colour");
        Assert.True(a.RowDifference(b) < 0.08f, $"the updated start's last frame differs from the ordinary title screen by {a.RowDifference(b)}");
    }

    // A version document, the version list and the chain 1 -> 2 -> 3, each pack named by its length and SHA-256.
    private void PrepareService(string served)
    {
        Directory.CreateDirectory(served);
        // The second pack replaces the note written by the first, so the version list below gives
        // the length and hash of "note of 3".
        string first = Pack(served, 1, 2, "note of 2");
        string second = Pack(served, 2, 3, "note of 3");
        byte[] note = Encoding.UTF8.GetBytes("note of 3");
        byte[] list = Encoding.UTF8.GetBytes(new UpdatableVersionList
        {
            applicableGameVersion = Corvane.ApplicationInfo.version,
            internalResourceVersion = 3,
            resources = new List<UpdatableResource>
            {
                new() { name = Note, fileSystem = ResourceComponent.GameDataFileSystemName, length = note.Length, sha256 = Convert.ToHexStringLower(SHA256.HashData(note)) },
            },
        }.ToJson());
        File.WriteAllBytes(Path.Combine(served, UpdatableVersionList.FileName), list);
        int hash = UpdatableFileCheck.HashCodeOf(list);
        // The list is served as it is, uncompressed, so the compressed length and hash repeat the
        // plain ones.
        File.WriteAllText(Path.Combine(served, "Version.txt"), JsonSerializer.Serialize(new Corvane.VersionInfo
        {
            ForceUpdateGameVersion = "0.0.1", LatestGameVersion = Corvane.ApplicationInfo.version, InternalResourceVersion = 3,
            VersionListLength = list.Length, VersionListHashCode = hash, VersionListCompressedLength = list.Length, VersionListCompressedHashCode = hash,
            ResourcePacks = new List<string> { first, second }, DLCPacks = new List<string>(),
        }));
    }

    private string Pack(string served, int from, int to, string text)
    {
        // The final name contains the hash and length of the finished pack, so the pack is first
        // written outside the served folder, under a name both calls reuse.
        string temp = Path.Combine(folder.path, "pack.tmp");
        UpdatePackWriter.Write(temp, new[] { (ResourceComponent.GameDataFileSystemName, Note, Encoding.UTF8.GetBytes(text)) });
        byte[] bytes = File.ReadAllBytes(temp);
        string name = $"Pack-1_0_0_{from}-1_0_0_{to}-{Convert.ToHexStringLower(SHA256.HashData(bytes))}-{bytes.Length}.pack";
        File.WriteAllBytes(Path.Combine(served, name), bytes);
        return name;
    }

    // tools/VersionServer on a free port, ending by itself after a few minutes if the test never stops it.
    private int StartServer(string root)
    {
        string repo = TestPaths.RepoRoot;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "run", "--project", Path.Combine(repo, "tools", "VersionServer"), "--", "--root", root, "--port", "0", "--lifetime", "300" })
        {
            start.ArgumentList.Add(a);
        }

        server = Process.Start(start)!;
        // Both output pipes are kept drained, this one from the start and standard output once the
        // port is known; a full pipe would block the server.
        _ = server.StandardError.ReadToEndAsync();
        var seen = new StringBuilder();
        // ReadLine waits for the next line and gives null when the output closes, so a server that
        // dies early leads to the failure below, along with what it printed.
        while (server.StandardOutput.ReadLine() is { } line)
        {
            seen.AppendLine(line);
            int at = line.IndexOf("http://127.0.0.1:", StringComparison.Ordinal);
            if (line.StartsWith("Serving", StringComparison.Ordinal) && at > 0)
            {
                _ = server.StandardOutput.ReadToEndAsync();
                // What follows the prefix is the port, perhaps with a slash: "5123/" gives 5123.
                return int.Parse(line[(at + "http://127.0.0.1:".Length)..].TrimEnd('/'), System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        Assert.Fail("the version server did not start:\n" + seen);
        return 0;
    }

    /// <summary>A screenshot's mean colour per band of rows, and how many coarse colours it holds.</summary>
    private sealed class Shot(float[] bands, int distinct)
    {
        private const int Bands = 24;

        public int distinctColours => distinct;

        /// <summary>
        /// RowDifference reads the other shot's bands through this property, since a primary
        /// constructor parameter can't be reached on another instance.
        /// </summary>
        private float[] bandColours => bands;

        public static Shot Read(string path)
        {
            ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            var bins = new HashSet<int>();
            var sums = new float[Bands * 3];
            var counts = new int[Bands];
            for (int y = 0; y < image.Height; y++)
            {
                // Integer division spreads the rows over bands 0 to 23: with 720 rows, row 29
                // falls in band 0 and row 30 in band 1.
                int band = y * Bands / image.Height;
                counts[band] += image.Width;
                for (int x = 0; x < image.Width; x++)
                {
                    int p = ((y * image.Width) + x) * 4;
                    // Keeps the top three bits of each channel, at most 512 colours, so close
                    // shades usually share a bin: (255, 128, 0) gives 7, 4 and 0, which is bin
                    // 480.
                    bins.Add(((image.Data[p] >> 5) << 6) | ((image.Data[p + 1] >> 5) << 3) | (image.Data[p + 2] >> 5));
                    for (int c = 0; c < 3; c++)
                    {
                        sums[(band * 3) + c] += image.Data[p + c] / 255f;
                    }
                }
            }

            for (int i = 0; i < sums.Length; i++)
            {
                // Each band has three sums, hence i / 3; the 1 avoids dividing by zero for bands
                // left empty when a picture has fewer than 24 rows.
                sums[i] /= Math.Max(1, counts[i / 3]);
            }

            return new Shot(sums, bins.Count);
        }

        /// <summary>The mean absolute difference of the band colours (0 alike, 1 opposite).</summary>
        public float RowDifference(Shot other) => bands.Zip(other.bandColours).Average(p => Math.Abs(p.First - p.Second));
    }
}
