using KeraLua;

namespace Scripting;

// string.find, match, gmatch and gsub stand on these two: the sandbox checks the arguments, these match.
internal sealed partial class LuaEntryPoints
{
    private LuaPatternMatcher? _matcher;

    private LuaPatternMatcher Matcher => _matcher ??= new LuaPatternMatcher(_calls);

    // (s, p, init, plain, find): init is 0-based and at most #s. find answers start, end and the captures;
    // match answers the captures (the whole match when there are none). No match: nil.
    private int PatternFind(KeraLua.Lua lua)
    {
        var s = StringArgument(lua, 1);
        var p = StringArgument(lua, 2);
        int init = (int)lua.ToInteger(3);
        bool find = lua.ToBoolean(5);
        if (find && (lua.ToBoolean(4) || LuaPatternMatcher.HasNoSpecials(p)))
        {
            int at = s[init..].IndexOf(p);
            if (at < 0)
            {
                lua.PushNil();
                return 1;
            }

            lua.PushInteger(init + at + 1);
            lua.PushInteger(init + at + p.Length);
            return 2;
        }

        bool anchored = p.Length > 0 && p[0] == '^';
        var matcher = Matcher;
        for (int si = init; ; si++)
        {
            int end = matcher.MatchAt(s, p, si, anchored ? 1 : 0);
            if (end >= 0)
            {
                if (!find)
                {
                    return PushCaptures(lua, s, si, end, wholeWhenNone: true);
                }

                lua.PushInteger(si + 1);
                lua.PushInteger(end);
                return 2 + PushCaptures(lua, s, si, end, wholeWhenNone: false);
            }

            if (anchored || si >= s.Length)
            {
                break;
            }
        }

        lua.PushNil();
        return 1;
    }

    // (s, p, from, last, gsub): the first match at or after 'from' (0-based) that does not end at 'last';
    // answers its start (0-based), end, then the captures or the whole match. gsub honours a leading '^'.
    private int PatternScan(KeraLua.Lua lua)
    {
        var s = StringArgument(lua, 1);
        var p = StringArgument(lua, 2);
        long from = lua.ToInteger(3);
        long last = lua.ToInteger(4);
        bool anchored = lua.ToBoolean(5) && p.Length > 0 && p[0] == '^';
        var matcher = Matcher;
        for (long si = from; si <= s.Length; si++)
        {
            int end = matcher.MatchAt(s, p, (int)si, anchored ? 1 : 0);
            if (end >= 0 && end != last)
            {
                lua.PushInteger(si);
                lua.PushInteger(end);
                return 2 + PushCaptures(lua, s, (int)si, end, wholeWhenNone: true);
            }

            if (anchored)
            {
                break;
            }
        }

        lua.PushNil();
        return 1;
    }

    private int PushCaptures(KeraLua.Lua lua, ReadOnlySpan<byte> s, int start, int end, bool wholeWhenNone)
    {
        var matcher = Matcher;
        int count = matcher.Level == 0 && wholeWhenNone ? 1 : matcher.Level;
        lua.CheckStack(count + 2);
        for (int i = 0; i < count; i++)
        {
            var (at, length) = matcher.Capture(i, start, end);
            if (length == -2)
            {
                lua.PushInteger(at + 1);
            }
            else
            {
                LuaNative.Push(lua, s.Slice(at, length));
            }
        }

        return count;
    }

    private static ReadOnlySpan<byte> StringArgument(KeraLua.Lua lua, int index) =>
        lua.Type(index) == LuaType.String ? LuaNative.Bytes(lua, index) : throw new InvalidOperationException("string expected");
}
