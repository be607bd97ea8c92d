using System.Text;
using Scripting.Tests.Fixtures;

namespace Scripting.Tests;

// Texts scripts hand to compiled code come back as the same string when read again, and never as a wrong one:
// the interpreter frees and reuses the memory of its strings, so only the characters may decide a hit.
public class StringCacheTests
{
    public static TheoryData<string> Texts => new()
    {
        { "Perch #12" },
        { "鲈鱼 #12：32 cm" },
        { "钓到了一条大鱼！" },
        { "a\0b\0" },
        { "\0" },
        { "🐟 emoji outside the basic plane" },
        { new string('x', LuaStringCache.MaxBytes) },
        { new string('x', LuaStringCache.MaxBytes + 1) },
        { string.Concat(Enumerable.Repeat("鱼", (LuaStringCache.MaxBytes / 3) + 1)) },
        { "" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ATextSetByAScriptArrivesWholeEveryTime(string text)
    {
        using var env = new LuaTestEnvironment();
        var fish = new Fish();
        env.Lua.SetGlobal("fish", fish);
        env.Lua.SetGlobal("bytes", Encoding.UTF8.GetBytes(text));

        // Built anew by each statement, so each read meets a fresh script string.
        env.Lua.DoString("fish.name = bytes .. ''");
        string first = fish.name;
        env.Lua.DoString("collectgarbage('collect'); fish.name = string.sub(bytes .. '!', 1, #bytes)");
        string second = fish.name;

        Assert.Equal(text, first);
        Assert.Equal(text, second);
        bool kept = Encoding.UTF8.GetByteCount(text) <= LuaStringCache.MaxBytes;
        Assert.Equal(kept, ReferenceEquals(first, second));
    }

    // Round after round the script makes new texts in memory its collector just freed; every one must arrive as
    // itself, never as a text an earlier round left at the same place.
    [Fact]
    public void TextsMadeWhereCollectedOnesLivedArriveAsThemselves()
    {
        using var env = new LuaTestEnvironment();
        var fish = new Fish();
        env.Lua.SetGlobal("fish", fish);
        env.Lua.DoString("""
            function Name(r, i) fish.name = string.format("%d:%d", r, i) end
            function Sweep() collectgarbage("collect") end
            """);
        var name = env.Lua.Path("Name");
        var sweep = env.Lua.Path("Sweep");

        for (int round = 0; round < 40; round++)
        {
            for (int i = 0; i < 50; i++)
            {
                env.Lua.Call(name, round, i);
                Assert.Equal($"{round}:{i}", fish.name);
            }

            env.Lua.Call(sweep);
        }
    }

    [Fact]
    public void ACutTextIsNeverTakenForTheWholeOne()
    {
        using var env = new LuaTestEnvironment();
        var fish = new Fish();
        env.Lua.SetGlobal("fish", fish);
        env.Lua.DoString("fish.name = 'Perch #1'");
        Assert.Equal("Perch #1", fish.name);

        env.Lua.StringLimit = 5;
        env.Lua.DoString("fish.name = 'Perch #1'");

        Assert.StartsWith("Perch…", fish.name, StringComparison.Ordinal);
        Assert.Contains("[cut: 8 bytes", fish.name, StringComparison.Ordinal);
    }

    // One set of four: every text competes for the same places, so hits rest on the characters alone.
    [Fact]
    public void AFullSetGivesWayToTheTextUsedLongestAgo()
    {
        var cache = new LuaStringCache(4);
        string a = cache.Get("A"u8);
        string b = cache.Get("B"u8);
        string c = cache.Get("C"u8);
        string d = cache.Get("D"u8);
        Assert.Same(a, cache.Get("A"u8));

        string e = cache.Get("E"u8);

        Assert.Same(a, cache.Get("A"u8));
        Assert.Same(c, cache.Get("C"u8));
        Assert.Same(d, cache.Get("D"u8));
        Assert.Same(e, cache.Get("E"u8));
        string again = cache.Get("B"u8);
        Assert.Equal("B", again);
        Assert.NotSame(b, again);
        Assert.Equal(4, cache.Count);
    }

    [Fact]
    public void ThousandsOfTextsStayWithinTheCapacityAndComeBackRight()
    {
        var cache = new LuaStringCache(64);
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 5000; i++)
            {
                string text = "鲈鱼 " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal(text, cache.Get(Encoding.UTF8.GetBytes(text)));
            }
        }

        Assert.Equal(64, cache.Capacity);
        Assert.InRange(cache.Count, 1, 64);
    }

    [Fact]
    public void BrokenBytesReadAsTheDecoderReadsThem()
    {
        byte[] broken = [0x41, 0xC3, 0x28, 0xFF, 0xE9, 0x80];
        var cache = new LuaStringCache();

        Assert.Equal(Encoding.UTF8.GetString(broken), cache.Get(broken));
        Assert.Equal(Encoding.UTF8.GetString(broken), cache.Get(broken));
    }

    [Fact]
    public void ARepeatedTextAllocatesNothing()
    {
        using var env = new LuaTestEnvironment();
        var fish = new Fish();
        env.Lua.SetGlobal("fish", fish);
        env.Lua.DoString("""
            function Label(i)
              fish.name = "鲈鱼 #" .. (i % 200) .. " 32 cm"
            end
            """);
        var path = env.Lua.Path("Label");

        void Labels()
        {
            for (int i = 0; i < 1000; i++)
            {
                env.Lua.Call(path, i);
            }
        }

        Labels();
        Labels();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Labels();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("鲈鱼 #199 32 cm", fish.name);
    }
}
