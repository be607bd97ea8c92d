/*
 * Exercises a settings store kept in one JSON file: what survives a save and reload, and what
 * becomes of damaged, oversized or refused input. Most tests change and save one store, then open
 * a second on the same path, because only that shows what reached the disk. Beside the main file,
 * a .tmp sibling stands for a save in progress and a .bad sibling keeps content that could not be
 * fully read. A log sink shared by the tests' helpers captures the warnings and errors they look
 * for.
 */
using Corvane.TestSupport;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Testing;

namespace Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder dir = new("corvane-settings-");
    private readonly TestLogSink log = new();

    public SettingsStoreTests()
    {
        // Log is static, so it is reset before the sink is added and again in Dispose, keeping one
        // test's sink out of the next.
        Log.ResetForTests();
        Log.AddSink(log);
    }

    private string file => Path.Combine(dir.path, "settings.json");

    public void Dispose()
    {
        Log.ResetForTests();
        dir.Dispose();
    }

    /// <summary>
    /// The prefix goes into the keys as well as the string value, so quotes, line breaks and
    /// non-ASCII text must survive in both places. The empty prefix leaves the plain keys i, f and
    /// s.
    /// </summary>
    [Theory]
    [InlineData("名前")]
    [InlineData("🎣 catch")]
    [InlineData("")]
    [InlineData("with \"quotes\" and \\ slash")]
    [InlineData("line\nbreak")]
    public void ValuesOfEveryTypeSurviveASaveAndAReload(string prefix)
    {
        var first = new SettingsStore(file);
        first.SetInt(prefix + "i", -42);
        first.SetFloat(prefix + "f", 0.1f);
        first.SetString(prefix + "s", "Ærø ✓ " + prefix);
        Assert.True(first.Save());

        var second = new SettingsStore(file);
        Assert.Equal(-42, second.GetInt(prefix + "i"));
        // 0.1 has no exact binary form, so this exact comparison shows that the stored text brings
        // back the same float.
        Assert.Equal(0.1f, second.GetFloat(prefix + "f"));
        Assert.Equal("Ærø ✓ " + prefix, second.GetString(prefix + "s"));
        Assert.False(File.Exists(file + ".tmp"));
    }

    /// <summary>
    /// Types are not converted: the string "7" read as an int gives the caller's -1, not 7. The
    /// "missing" row matches none of the ifs below, so nothing is stored for it.
    /// </summary>
    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    [InlineData("missing", "int")]
    public void AReadOfAnotherTypeGetsTheDefault(string stored, string asked)
    {
        var store = new SettingsStore(file);
        if (stored == "int") store.SetInt("k", 7);
        if (stored == "float") store.SetFloat("k", 2.5f);
        if (stored == "string") store.SetString("k", "7");
        store.Save();
        var reloaded = new SettingsStore(file);

        // The string arm leaves the arms without a common type, so each is boxed as its own. With
        // only the int and float arms, -1 would become a float and the comparison would lose its
        // meaning.
        object got = asked switch
        {
            "int" => reloaded.GetInt("k", -1),
            "float" => reloaded.GetFloat("k", -1f),
            _ => reloaded.GetString("k", "dflt"),
        };

        object expected = asked switch { "int" => -1, "float" => -1f, _ => "dflt" };
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// The last row is a complete, readable file with another volume, so the main file must win
    /// even over a well-formed leftover.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"values\":{\"vol")]
    [InlineData("\0\0\0\0garbage")]
    [InlineData("{\"version\":1,\"values\":{\"volume\":{\"int\":3}}}")]
    public void ALeftoverTemporaryFileBesideAGoodOneIsIgnoredAndDeleted(string leftover)
    {
        var store = new SettingsStore(file);
        store.SetFloat("volume", 0.75f);
        store.Save();
        File.WriteAllText(file + ".tmp", leftover);

        var reloaded = new SettingsStore(file);

        Assert.Equal(0.75f, reloaded.GetFloat("volume"));
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Fact]
    public void ATruncatedFileIsKeptAsideAndTheStoreStartsEmptyWithAWarning()
    {
        var store = new SettingsStore(file);
        store.SetString("player", "Ann");
        store.SetInt("level", 12);
        store.Save();
        byte[] whole = File.ReadAllBytes(file);
        // Half of the bytes leaves the JSON object unclosed, so it cannot be parsed.
        byte[] cut = whole[..(whole.Length / 2)];
        File.WriteAllBytes(file, cut);

        var reloaded = new SettingsStore(file);

        Assert.False(reloaded.HasKey("player"));
        // The copy set aside must hold the damaged bytes exactly as they were found.
        Assert.Equal(cut, File.ReadAllBytes(file + ".bad"));
        Assert.Contains(log.Entries, e => e.level == LogLevel.Warning && e.text.StartsWith("[Settings]", StringComparison.Ordinal));
        // Starting empty must not leave the store unusable: it takes new values and saves over the
        // damaged file.
        reloaded.SetInt("level", 1);
        Assert.True(reloaded.Save());
        Assert.Equal(1, new SettingsStore(file).GetInt("level"));
    }

    [Fact]
    public void AWholeTemporaryFileWithoutAMainFileIsAFirstSaveCutShortAndIsKept()
    {
        var store = new SettingsStore(file);
        store.SetInt("coins", 30);
        store.Save();
        // Renaming the finished file imitates a first save that stopped after writing the
        // temporary file but before giving it its final name.
        File.Move(file, file + ".tmp");

        Assert.Equal(30, new SettingsStore(file).GetInt("coins"));
        // Opening the store and reading from it also moves the temporary file to the main name.
        Assert.True(File.Exists(file));
        Assert.False(File.Exists(file + ".tmp"));
    }

    /// <summary>
    /// Except for its shape each text is valid JSON: a list where an object belongs, a fraction as
    /// an int, text as a float, and a list at the root.
    /// </summary>
    [Theory]
    [InlineData("{\"values\":[1,2]}")]
    [InlineData("{\"values\":{\"a\":{\"int\":1.5}}}")]
    [InlineData("{\"values\":{\"a\":{\"float\":\"x\"}}}")]
    [InlineData("[]")]
    public void AFileOfTheWrongShapeCountsAsCorrupt(string text)
    {
        File.WriteAllText(file, text);

        Assert.False(new SettingsStore(file).HasKey("a"));
        Assert.True(File.Exists(file + ".bad"));
    }

    [Theory]
    [InlineData("{\"int\":1.5}")]
    [InlineData("{\"float\":\"x\"}")]
    [InlineData("7")]
    [InlineData("{\"string\":\"LONG\"}")]
    public void OneBadEntryIsDroppedAloneWithALogLineAndTheOthersStay(string badValue)
    {
        // LONG is a marker, since an attribute argument cannot call a string constructor. It
        // becomes a text one character over the limit.
        var bad = badValue.Replace("LONG", new string('x', SettingLimits.MaxTextLength + 1), StringComparison.Ordinal);
        File.WriteAllText(file, "{\"version\":1,\"values\":{\"coins\":{\"int\":30},\"broken\":" + bad + ",\"name\":{\"string\":\"Ann\"}}}");

        var store = new SettingsStore(file);

        Assert.Equal((30, "Ann", false), (store.GetInt("coins"), store.GetString("name"), store.HasKey("broken")));
        Assert.Contains(log.Entries, e => e.level == LogLevel.Warning && e.text.Contains("\"broken\"", StringComparison.Ordinal));
        // The file is kept aside even though its good entries were loaded, so the dropped value
        // can still be found.
        Assert.True(File.Exists(file + ".bad"));
        Assert.True(store.Save());
        Assert.Equal(30, new SettingsStore(file).GetInt("coins"));
    }

    [Fact]
    public void AHugeValueIsRefusedAtSetWithAnErrorAndSavesStillWork()
    {
        var store = new SettingsStore(file);
        store.SetString("note", "short");

        store.SetString("note", new string('x', SettingLimits.MaxTextLength + 1));
        store.SetInt(new string('k', SettingLimits.MaxKeyLength + 1), 1);

        Assert.Equal("short", store.GetString("note"));
        // One error comes from the long text and one from the long key. A refused set leaves the
        // earlier value in place.
        Assert.Equal(2, log.Entries.Count(e => e.level == LogLevel.Error && e.text.Contains("refused key", StringComparison.Ordinal)));
        Assert.True(store.Save());
        Assert.Equal("short", new SettingsStore(file).GetString("note"));
    }

    /// <summary>
    /// The first two cases flood the store through its setters, the last two through a file written
    /// behind its back.
    /// </summary>
    public enum Flood
    {
        ManyBigTexts,
        ManySmallKeys,
        HugeFileOnDisk,
        FileOverTheLimits,
    }

    // A script filling the store: what is kept stays within the count and total, so the file on disk stays
    // below the read cap and a later start reads it whole; the settings set before the flood stay.
    [Theory]
    [InlineData(Flood.ManyBigTexts)]
    [InlineData(Flood.ManySmallKeys)]
    [InlineData(Flood.HugeFileOnDisk)]
    [InlineData(Flood.FileOverTheLimits)]
    public void AFloodOfSettingsStaysWithinTheStoresLimits(Flood flood)
    {
        var store = new SettingsStore(file);
        store.SetInt("coins", 30);
        Assert.True(store.Save());
        switch (flood)
        {
            case Flood.ManyBigTexts:
                string big = new('x', SettingLimits.MaxTextLength);
                // Enough texts of the greatest allowed length to run into a limit, as the refusal
                // asserted at the end shows.
                for (int i = 0; i < 1200; i++)
                {
                    store.SetString("big" + i, big);
                }

                break;
            case Flood.ManySmallKeys:
                for (int i = 0; i < 20_000; i++)
                {
                    store.SetInt("k" + i, i);
                }

                break;
            case Flood.HugeFileOnDisk:
                using (var stream = File.Create(file))
                {
                    // One byte over the read cap. This replaces the saved file, so the coins are
                    // gone too and 0 is expected for them later.
                    stream.SetLength(SettingLimits.MaxFileBytes + 1);
                }

                store = new SettingsStore(file);
                break;
            case Flood.FileOverTheLimits:
                // The count is 50 over the limit even before the coins entry, which is written
                // first and must be among those kept.
                var entries = Enumerable.Range(0, SettingLimits.MaxCount + 50).Select(i => $"\"z{i:D5}\":{{\"int\":{i}}}");
                File.WriteAllText(file, "{\"version\":1,\"values\":{\"coins\":{\"int\":30}," + string.Join(",", entries) + "}}");
                store = new SettingsStore(file);
                break;
        }

        Assert.True(store.Save());
        // A missing file counts as length 0, so the check holds whether or not the save wrote one.
        Assert.InRange(File.Exists(file) ? new FileInfo(file).Length : 0, 0, SettingLimits.MaxFileBytes);
        var again = new SettingsStore(file);
        Assert.Equal(flood == Flood.HugeFileOnDisk ? 0 : 30, again.GetInt("coins"));
        // Looks for the key names of all the floods at once; those that were not part of this case
        // are simply absent.
        int count = Enumerable.Range(0, 20_000).Count(i => again.HasKey("k" + i) || again.HasKey("big" + i) || again.HasKey($"z{i:D5}"));
        // One place of the limit belongs to the coins entry, which leaves MaxCount - 1 for the
        // flood.
        Assert.InRange(count, 0, SettingLimits.MaxCount - 1);
        if (flood is Flood.ManyBigTexts or Flood.ManySmallKeys)
        {
            Assert.Contains(log.Entries, e => e.level == LogLevel.Error && e.text.Contains("refused key", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ASaveThatCannotWriteReturnsFalseAndNeverThrows()
    {
        // A folder standing at the file's path makes the write fail whatever rights the user
        // running the test has.
        Directory.CreateDirectory(file);
        var store = new SettingsStore(file);
        store.SetInt("coins", 3);

        Assert.False(store.Save());
        // The failed save does not cost the value held in memory.
        Assert.Equal(3, store.GetInt("coins"));
        Assert.Contains(log.Entries, e => e.level == LogLevel.Error && e.text.Contains("could not save", StringComparison.Ordinal));
    }

    [Fact]
    public void DeletedKeysStayDeletedAfterAReload()
    {
        var store = new SettingsStore(file);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        // A deletion has to be saved like any other change before a new store can see it.
        store.DeleteKey("a");
        store.Save();
        Assert.False(new SettingsStore(file).HasKey("a"));
        Assert.True(new SettingsStore(file).HasKey("b"));

        store.DeleteAll();
        store.Save();
        Assert.False(new SettingsStore(file).HasKey("b"));
    }

    /// <summary>
    /// JSON has no number form for NaN or the infinities, so such a value must be stopped when it
    /// is set.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteFloatsAreRefusedAndTheOldValueKept(float bad)
    {
        var store = new SettingsStore(file);
        store.SetFloat("speed", 2f);

        store.SetFloat("speed", bad);

        Assert.Equal(2f, store.GetFloat("speed"));
        Assert.True(store.Save());
        Assert.Contains(log.Entries, e => e.level == LogLevel.Warning);
    }

    [Fact]
    public void ALoneSurrogateKeyIsRefusedInsteadOfBreakingEverySave()
    {
        var store = new SettingsStore(file);
        // Half of a surrogate pair has no valid UTF-8 form. The key is refused on its own, so the
        // save below still succeeds and keeps the other entry.
        store.SetInt("\ud800", 1);
        store.SetInt("ok", 2);

        Assert.True(store.Save());
        Assert.False(new SettingsStore(file).HasKey("\ud800"));
        Assert.Equal(2, new SettingsStore(file).GetInt("ok"));
    }

    [Fact]
    public void TheStaticStoreLivesInThePersistentDataFolder()
    {
        // The folder is configured before Settings is reset, so the next use of Settings starts
        // from this folder.
        PersistentData.Configure(new[] { "--data-dir", dir.path });
        Settings.ResetForTests();
        try
        {
            Settings.SetString("lang", "fr");
            Assert.True(Settings.Save());
            // Drops the store in memory, so the value read next has to come from the file.
            Settings.ResetForTests();

            Assert.Equal("fr", Settings.GetString("lang"));
            Assert.True(File.Exists(Path.Combine(dir.path, Settings.FileName)));
        }
        finally
        {
            // Both classes hold static state, so both are reset even when an assertion fails.
            Settings.ResetForTests();
            PersistentData.ResetForTests();
        }
    }
}
