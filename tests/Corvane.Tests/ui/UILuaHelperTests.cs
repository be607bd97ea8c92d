using Corvane.UI;
using Engine;

namespace Corvane.Tests.UI;

public sealed class UILuaHelperTests : UIWorld
{
    public UILuaHelperTests()
    {
        StartLua();
        Lua("""
            Heard = {}
            Calls = {}
            function Calls.Any(key, a, b) Heard[#Heard + 1] = key .. '|' .. tostring(a) .. '|' .. tostring(b) .. '|' .. tostring(math.type(a)) end
            """);
    }

    private string Last() => (string)Lua("return Heard[#Heard]")!;

    [Fact]
    public void TypedCallsPassTheKeyFirstAndEnumerationsAsIntegers()
    {
        Assert.True(UILuaHelper.CallLua("Calls.Any", "k", ButtonPointerEventType.Up));
        Assert.Equal("k|3|nil|integer", Last());
        Assert.True(UILuaHelper.CallLua("Calls.Any", "k", 7, "two"));
        Assert.Equal("k|7|two|integer", Last());
        Assert.True(UILuaHelper.CallLua("Calls.Any", "k"));
        Assert.Equal("k|nil|nil|nil", Last());
    }

    [Theory]
    [InlineData("Calls.Any", "", true)]
    [InlineData("", "k", true)]
    [InlineData("Calls.Any", "k", false)]
    public void NothingIsCalledOutsidePlayOrWithoutPathAndKey(string path, string key, bool playing)
    {
        Application.SetPlaying(playing);
        Assert.False(UILuaHelper.CallLua(path, key, 1));
        Assert.Equal(0L, Lua("return #Heard"));
    }

    [Fact]
    public void AFunctionDefinedLaterIsFoundAtTheNextCall()
    {
        Assert.False(UILuaHelper.CallLua("Later.Fn", "k"));
        Lua("Later = { Fn = function(key) Heard[#Heard + 1] = 'later ' .. key end }");
        Assert.True(UILuaHelper.CallLua("Later.Fn", "k"));
        Assert.Equal("later k", Last());
    }
}
