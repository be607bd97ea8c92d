/*
 * Pins down the rules by which update texts are read and judged: version order, pack names, the
 * chain of packs to download, sizes, network state, addresses and scene pack names. The tests are
 * tables fed to static methods, so each row is one rule or edge case and needs no running game.
 * Two tests change static state, the network reachability and the store launcher; the first is
 * reset in Dispose, the second in the test's own finally block. The chain table uses short names
 * such as "1>3", which Name turns into full pack names and Short turns back.
 */
namespace Corvane.Tests.App.Update;

public sealed class UpdateVersionUtilityTests : IDisposable
{
    /// <summary>
    /// Fills the fourth field of the pack names below; no test here compares it with any content.
    /// </summary>
    private const string Sha = "0000000000000000000000000000000000000000000000000000000000000000";

    /// <summary>
    /// Reachability is static, so a value left by the carrier test would leak into later tests.
    /// </summary>
    public void Dispose() => NetworkReachabilitySetting.Reset();

    /// <summary>
    /// Fields compare as numbers, so 1.10 is above 1.9. Missing fields and unreadable ones count as
    /// 0, which makes "1.a" equal to "1.0" and null lower than "0.0.1"; fields past the fourth
    /// still count.
    /// </summary>
    [Theory]
    [InlineData("1.0", "1.0.0", 0)]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("1.a", "1.0", 0)]
    [InlineData("2", "1.9.9.9", 1)]
    [InlineData("1.0.0.0.1", "1.0.0.0", 1)]
    [InlineData("1.0.0.0.1", "1.0.0.0.2", -1)]
    [InlineData("", "0", 0)]
    [InlineData(null, "0.0.1", -1)]
    [InlineData("1.2.3", "1.2.3", 0)]
    public void VersionsCompareFieldByField(string? a, string? b, int expected)
    {
        Assert.Equal(expected, VersionUtility.CompareGameVersion(a, b));
        // Swapping the arguments must negate the result, so one row covers both directions and
        // equal versions give 0 both ways.
        Assert.Equal(-expected, VersionUtility.CompareGameVersion(b, a));
    }

    /// <summary>
    /// The last number of each four-field version becomes fromVer or toVer. An unreadable number is
    /// read as 0, but a wrong shape refuses the whole name: no ".pack" ending, something after it,
    /// or a version of three fields.
    /// </summary>
    [Theory]
    [InlineData("Pack-1_0_0_1-1_0_0_3-" + Sha + ".2048.pack", 1, 3, 2048)]
    [InlineData("Pack-1_0_0_x-1_0_0_3-" + Sha + ".zz.pack", 0, 3, 0)]
    [InlineData("Pack-1_0_0_1-1_0_0_3-" + Sha + ".2048", null, null, null)]
    [InlineData("Pack-1_0_0_1-1_0_0_3-" + Sha + ".2048.pack.x", null, null, null)]
    [InlineData("Pack-1_0_1-1_0_0_3-" + Sha + ".2048.pack", null, null, null)]
    [InlineData("../Pack-1_0_0_1-1_0_0_3-" + Sha + ".2048", null, null, null)]
    public void PackNamesAreReadOrSkipped(string name, int? from, int? to, int? length)
    {
        var item = VersionUtility.ReadPackItem(name);

        // A refused name gives a null item, and the null-conditional reads turn that into the
        // three nulls of its row.
        Assert.Equal(from, item?.fromVer);
        Assert.Equal(to, item?.toVer);
        Assert.Equal(length, item?.length);
    }

    /// <summary>
    /// Columns are the reason, the packs on offer, the start, the target and the expected chain.
    /// From each version the biggest jump is tried first; in "dead end dropped" 1&gt;3 leads
    /// nowhere, so the chain becomes 1&gt;2 2&gt;4. A jump beyond the target gives an empty chain,
    /// even with 1&gt;3 and 3&gt;4 on offer, and so does a chain that cannot reach the target.
    /// </summary>
    public static TheoryData<string, string[], int, int, string> Chains => new()
    {
        { "biggest jump wins", new[] { "1>3", "1>2", "2>3" }, 1, 3, "1>3" },
        { "jump past the target", new[] { "1>5", "1>3", "3>4" }, 1, 4, "" },
        { "dead end dropped", new[] { "1>3", "1>2", "2>4" }, 1, 4, "1>2 2>4" },
        { "first of equals", new[] { "1>2a", "1>2b", "2>3" }, 1, 3, "1>2a 2>3" },
        { "no start", new[] { "2>3" }, 1, 3, "" },
        { "every candidate a dead end", new[] { "1>2", "1>3" }, 1, 4, "" },
        { "backwards and cyclic packs ignored", new[] { "1>2", "2>1", "2>2", "2>3" }, 1, 3, "1>2 2>3" },
        { "chain stops short", new[] { "1>2", "2>3" }, 1, 5, "" },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void TheChainOfPacksIsChosen(string why, string[] packs, int start, int end, string expected)
    {
        var names = packs.Select(Name).ToList();

        var chain = VersionUtility.GetUpdatePackNames(names, start, end);

        // Joined text compares order and content at once, and the row's reason serves as the
        // failure message.
        Assert.True(expected == string.Join(" ", chain.Select(Short)), why);
    }

    /// <summary>
    /// Each unit starts exactly at its power of 1024, and two decimals appear from KB upwards: 1536
    /// / 1024 gives "1.50 KB", while 1023 stays a whole number of bytes.
    /// </summary>
    [Theory]
    [InlineData(0L, "0 Bytes")]
    [InlineData(1023L, "1023 Bytes")]
    [InlineData(1024L, "1.00 KB")]
    [InlineData(1536L, "1.50 KB")]
    [InlineData(1048576L, "1.00 MB")]
    [InlineData(1073741824L, "1.00 GB")]
    [InlineData(1099511627776L, "1.00 TB")]
    public void SizesReadAsText(long bytes, string expected) => Assert.Equal(expected, VersionUtility.GetByteLengthString(bytes));

    /// <summary>
    /// The two carrier rows sit one byte apart, and 1049600, which is 1025 * 1024, is the first
    /// that asks. The other rows use 1L &lt;&lt; 40 bytes, so it is the kind of network and not the
    /// size that keeps them quiet.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, 1049599L, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, 1049600L, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, 1L << 40, false)]
    [InlineData(NetworkReachability.NotReachable, 1L << 40, false)]
    public void CarrierDataAsksAboveTheThreshold(NetworkReachability reachability, long bytes, bool asks)
    {
        NetworkReachabilitySetting.current = reachability;

        Assert.Equal(asks, VersionUtility.IsShowDownloadAlert(bytes));
    }

    /// <summary>
    /// Names are matched without regard to case; null and unknown text fall back to the local
    /// network, so a bad setting does not put the game offline.
    /// </summary>
    [Theory]
    [InlineData(null, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("none", NetworkReachability.NotReachable)]
    [InlineData("Carrier", NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("2", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("wifi?", NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void ReachabilityIsReadFromItsSettingText(string? text, NetworkReachability expected) =>
        Assert.Equal(expected, NetworkReachabilitySetting.Parse(text));

    /// <summary>
    /// Plain http passes only for the local machine, and a local host does not excuse another
    /// scheme such as ftp.
    /// </summary>
    [Theory]
    [InlineData("https://versions.example.com", true)]
    [InlineData("http://127.0.0.1:8080", true)]
    [InlineData("http://localhost:8080", true)]
    [InlineData("http://versions.example.com", false)]
    [InlineData("ftp://127.0.0.1", false)]
    [InlineData("file:///tmp/versions", false)]
    [InlineData("", false)]
    public void VersionServiceAddressesMustBeHttpsOrLocal(string url, bool allowed) =>
        Assert.Equal(allowed, VersionUtility.IsAllowedServiceUrl(url));

    [Theory]
    [InlineData("https://store.example.com/app", true)]
    [InlineData("http://store.example.com/app?a=1;rm -rf /", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    public void OnlyWebStoreAddressesReachTheOpenerAsOneArgument(string url, bool opened)
    {
        var calls = new List<(string Program, IReadOnlyList<string> Args)>();
        var before = StoreOpener.launcher;
        // Stands in for the real launcher, so no program is started and each call's argument list
        // can be examined.
        StoreOpener.launcher = (p, a) =>
        {
            calls.Add((p, a));
            return true;
        };
        try
        {
            Assert.Equal(opened, StoreOpener.Open(url));
        }
        finally
        {
            // The launcher is static; without the finally a failing assertion would leave this
            // fake in place for other tests.
            StoreOpener.launcher = before;
        }

        Assert.Equal(opened ? 1 : 0, calls.Count);
        if (opened)
        {
            // The address arrives as one argument in its escaped form, so the spaces in the second
            // row become %20 and cannot split it into several arguments.
            Assert.Equal(new Uri(url).AbsoluteUri, Assert.Single(calls[0].Args));
        }
    }

    /// <summary>
    /// The second field is read as hexadecimal and the third as decimal; an unreadable hash becomes
    /// 0. A missing ending, an extra underscore part or dots in place of names refuse the text, and
    /// then the row's hash and length are not looked at.
    /// </summary>
    [Theory]
    [InlineData("DLC_Scene_Norway.1a2b3c4d.2048.pack", "Scene_Norway", 0x1a2b3c4d, 2048)]
    [InlineData("DLC_Scene_Norway.zz.2048.pack", "Scene_Norway", 0, 2048)]
    [InlineData("DLC_Scene_Norway.1a.2048", null, 0, 0)]
    [InlineData("DLC_Scene_Norway_X.1a.2048.pack", null, 0, 0)]
    [InlineData("../../x", null, 0, 0)]
    [InlineData("DLC_..__..1a.2.pack", null, 0, 0)]
    public void ScenePackStringsAreReadOrRefused(string text, string? name, int hash, int length)
    {
        var pack = DLCManager.ParseVersionDLC(text);

        Assert.Equal(name, pack?.Name);
        if (pack is not null)
        {
            Assert.Equal((text, hash, length), (pack.FullName, pack.HashCode, pack.Length));
        }
    }

    // "1>3" is a pack from version 1 to 3; a trailing letter tells equal packs apart.
    private static string Name(string shortName)
    {
        // "1>2a" gives the tag 'a' and a name starting "Pa-0_0_0_1-0_0_0_2-"; without a letter the
        // tag is 'n', which Short leaves out again.
        var tag = char.IsLetter(shortName[^1]) ? shortName[^1].ToString() : "n";
        var core = tag == "n" ? shortName : shortName[..^1];
        var ends = core.Split('>');
        return $"P{tag}-0_0_0_{ends[0]}-0_0_0_{ends[1]}-{Sha}.10.pack";
    }

    private static string Short(VersionUtility.PackItem item)
    {
        // Name puts the tag right after the leading 'P', so it is the character at index 1.
        var tag = item.name[1];
        return $"{item.fromVer}>{item.toVer}" + (tag == 'n' ? string.Empty : tag.ToString());
    }
}
