/*
 * Checks how the folder for persistent data is chosen, read from the command line and created. The
 * first two tests pass made-up arguments, variables and home folder, while the last configures the
 * static PersistentData and therefore resets it afterwards.
 */
using Corvane.TestSupport;

namespace Engine.Tests.Storage;

public sealed class PersistentDataTests
{
    private const string Home = "/home/ann";

    /// <summary>
    /// Empty or blank values count as unset and fall through to the next source, as does a relative
    /// XDG path. The flag and the variable are used as given, while the XDG and home folders get a
    /// corvane folder of their own.
    /// </summary>
    [Theory]
    [InlineData("/flag", "/env", "/xdg", "/flag")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData("", "/env", "/xdg", "/env")]
    [InlineData(null, null, "/xdg", "/xdg/corvane")]
    [InlineData(null, "  ", "/xdg", "/xdg/corvane")]
    [InlineData(null, null, null, "/home/ann/.local/share/corvane")]
    [InlineData(null, null, "", "/home/ann/.local/share/corvane")]
    [InlineData(null, null, "relative/xdg", "/home/ann/.local/share/corvane")]
    public void TheFlagWinsThenTheVariableThenXdgThenHome(string? flag, string? env, string? xdg, string expected)
    {
        string? Environment(string name) => name switch
        {
            "CORVANE_DATA_DIR" => env,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };

        Assert.Equal(expected, PersistentData.Resolve(flag, Environment, Home));
    }

    /// <summary>
    /// Both spellings are accepted and the last one wins. A flag without a value gives null, and a
    /// longer option that merely starts alike is not taken for it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/d" }, "/d")]
    [InlineData(new[] { "--frames", "60", "--data-dir=/d" }, "/d")]
    [InlineData(new[] { "--data-dir", "/a", "--data-dir", "/b" }, "/b")]
    [InlineData(new[] { "--data-dir" }, null)]
    [InlineData(new[] { "--data-dir=" }, null)]
    [InlineData(new[] { "--data-directory", "/d" }, null)]
    [InlineData(new string[0], null)]
    public void TheDataDirFlagIsReadFromTheCommandLine(string[] args, string? expected) =>
        Assert.Equal(expected, PersistentData.FindDataDirArgument(args));

    [Fact]
    public void TheConfiguredFolderAndItsCacheAreMadeOnFirstUse()
    {
        using var temp = new TempFolder("corvane-data-");
        string dir = temp["nested"];
        try
        {
            PersistentData.Configure(new[] { "--data-dir", dir });

            Assert.Equal(dir, PersistentData.path);
            Assert.True(Directory.Exists(dir));
            string cache = PersistentData.temporaryCachePath;
            Assert.Equal(dir, Path.GetDirectoryName(cache));
            Assert.True(Directory.Exists(cache));
        }
        finally
        {
            // The configuration is static, so it would outlive this test if an assertion failed
            // before the reset.
            PersistentData.ResetForTests();
        }
    }
}
