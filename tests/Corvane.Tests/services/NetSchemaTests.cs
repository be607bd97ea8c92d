/*
 * Compares each checked-in protocol file with what the generator returns now, one theory row per
 * generated path, so a schema change without regeneration fails.
 */
using Corvane.TestSupport;
using NetSchema;

namespace Corvane.Tests.Services;

public class NetSchemaTests
{
    public static TheoryData<string> Files => new(NetSchemaFiles.Generate().Keys);

    [Theory]
    [MemberData(nameof(Files))]
    public void TheCheckedInProtocolFilesAreWhatTheToolMakes(string path)
    {
        string onDisk = File.ReadAllText(Path.Combine(TestPaths.RepoRoot, path));

        Assert.True(NetSchemaFiles.Generate()[path] == onDisk, $"{path} is stale: run tools/NetSchema");
    }
}
