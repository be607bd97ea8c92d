using Corvane.TestSupport;
using NetSchema;

namespace Corvane.Tests.Services;

public class NetSchemaTests
{
    public static TheoryData<string> Files => new(NetSchemaFiles.Generate().Keys);

    [Theory]
    [MemberData(nameof(Files))]
    public void The_checked_in_protocol_files_are_what_the_tool_makes(string path)
    {
        string onDisk = File.ReadAllText(Path.Combine(TestPaths.RepoRoot, path));

        Assert.True(NetSchemaFiles.Generate()[path] == onDisk, $"{path} is stale: run tools/NetSchema");
    }
}
