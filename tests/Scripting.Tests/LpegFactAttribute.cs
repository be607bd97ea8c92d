namespace Scripting.Tests;

/// <summary>A test of the real LPeg: skipped, with the reason, where Debian's lua-lpeg is not installed.</summary>
public sealed class LpegFactAttribute : FactAttribute
{
    public LpegFactAttribute()
    {
        using var probe = new LuaEnvironment();
        if (LuaEnvironment.LpegUnavailableReason is { } reason)
        {
            Skip = "lpeg is a placeholder here: " + reason;
        }
    }
}
