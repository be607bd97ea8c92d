/*
 * Checks that a script can load lpeg and run a grammar, where the real library is available.
 */
namespace Scripting.Tests;

public class LibraryTests
{
    [LpegFact]
    public void Lpeg_matches_a_grammar_in_the_sandbox()
    {
        using var env = new LuaTestEnvironment();

        var results = env.Lua.DoString("""
            local lpeg = require "lpeg"
            local digit = lpeg.R("09")
            local number = lpeg.C(digit ^ 1) / tonumber
            local list = lpeg.Ct(number * ("," * number) ^ 0) * -1
            local t = list:match("12,7,300")
            return #t, t[1] + t[2] + t[3], list:match("1,,2")
            """);

        Assert.Equal(3L, results[0]);
        Assert.Equal(319L, results[1]);
        // The empty item in "1,,2" stops the list early, and the closing -1 demands the end of
        // input, so the match gives nil.
        Assert.Null(results[2]);
    }
}
