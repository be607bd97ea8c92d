/*
 * Matches a Lua pattern against bytes by recursive backtracking. MatchAt resets the capture and
 * depth state and calls Match, which walks the pattern item by item and hands captures and repeats
 * to helpers that call Match again for the rest of the pattern. An index coming back therefore
 * means that the whole remainder matched, while -1 sends the caller on to its next choice. Level
 * and the capture arrays are shared by the whole recursion and hold the result until the next
 * MatchAt, so read them through Capture before matching again.
 */
namespace Scripting;

/// <summary>
/// Lua's string patterns, matched in managed code so that a pattern that backtracks without end still
/// meets the time limit of the call: every few thousand steps the matcher asks whether the call ran too long.
/// Same items, classes (C locale), captures, back-references, %b, %f and errors as the standard library.
/// One instance per environment, never re-entered (scripts never run while it matches).
/// </summary>
internal sealed class LuaPatternMatcher
{
    public const int MaxCaptures = 32;

    /// <summary>
    /// The number of Match calls that may be nested; the 201st throws. This bounds the thread's
    /// stack, whose overflow .NET cannot catch.
    /// </summary>
    private const int MaxDepth = 200;
    /// <summary>
    /// This mark and the next stand in _length where a real length would be, so both must stay
    /// negative: -1 is a capture still open, -2 a "()" that records only a position.
    /// </summary>
    private const int Unfinished = -1;
    private const int Position = -2;
    private const int StepsBetweenChecks = 1024;

    private readonly LuaCalls _calls;
    private readonly int[] _start = new int[MaxCaptures];
    private readonly int[] _length = new int[MaxCaptures];
    private int _depth;
    /// <summary>
    /// MatchAt leaves this count alone, so many short matches in a row also add up to a time check.
    /// </summary>
    private int _steps;

    public LuaPatternMatcher(LuaCalls calls)
    {
        _calls = calls;
    }

    /// <summary>Captures of the last successful match (0 when the pattern has none).</summary>
    public int Level { get; private set; }

    /// <summary>Tries the pattern from <paramref name="pi"/> at subject position <paramref name="si"/>; the end of the match, or -1.</summary>
    public int MatchAt(ReadOnlySpan<byte> s, ReadOnlySpan<byte> p, int si, int pi)
    {
        Level = 0;
        // Needed on each call, because an exception leaves Match without giving its levels back.
        _depth = MaxDepth;
        return Match(s, p, si, pi);
    }

    /// <summary>Capture <paramref name="i"/>: its start and length, or length -2 for a position capture.</summary>
    public (int Start, int Length) Capture(int i, int matchStart, int matchEnd)
    {
        // Without captures, index 0 means the whole match; any other index past the last capture
        // is an error, reported counting from 1.
        if (i >= Level)
        {
            if (i != 0)
            {
                throw new LuaPatternException($"invalid capture index %{i + 1}");
            }

            return (matchStart, matchEnd - matchStart);
        }

        int length = _length[i];
        // A pattern such as "(a" can match to its end with the capture still open, which shows
        // only when the capture is read.
        if (length == Unfinished)
        {
            throw new LuaPatternException("unfinished capture");
        }

        return (_start[i], length);
    }

    /// <summary>True when the pattern has none of the special characters, so a plain search answers it.</summary>
    public static bool HasNoSpecials(ReadOnlySpan<byte> p) => p.IndexOfAny("^$*+?.([%-"u8) < 0;

    /// <summary>
    /// Counts the items Match looks at and the bytes MaxExpand takes, so long runs are timed as
    /// well as deep backtracking. The exception ends the match from any depth.
    /// </summary>
    private void Step()
    {
        if (++_steps >= StepsBetweenChecks)
        {
            _steps = 0;
            if (_calls.CheckExpired())
            {
                throw new LuaPatternException(_calls.TimeLimitMessage());
            }
        }
    }

    /// <summary>
    /// Returns the subject index just past the match of p[pi..] at si, or -1. Plain items advance
    /// si and pi inside the loop, so a long literal uses one level of depth; captures and repeats
    /// recurse. Results leave the loop by break, not return, so that _depth is restored below.
    /// </summary>
    private int Match(ReadOnlySpan<byte> s, ReadOnlySpan<byte> p, int si, int pi)
    {
        if (_depth-- == 0)
        {
            throw new LuaPatternException("pattern too complex");
        }

        int result;
        while (true)
        {
            Step();
            if (pi == p.Length)
            {
                result = si;
                break;
            }

            byte c = p[pi];
            if (c == '(')
            {
                result = pi + 1 < p.Length && p[pi + 1] == ')'
                    ? StartCapture(s, p, si, pi + 2, Position)
                    : StartCapture(s, p, si, pi + 1, Unfinished);
                break;
            }

            if (c == ')')
            {
                result = EndCapture(s, p, si, pi + 1);
                break;
            }

            // Only a '$' that ends the pattern is an anchor; anywhere else it is matched as an
            // ordinary character.
            if (c == '$' && pi + 1 == p.Length)
            {
                result = si == s.Length ? si : -1;
                break;
            }

            if (c == '%' && pi + 1 < p.Length)
            {
                byte next = p[pi + 1];
                if (next == 'b')
                {
                    si = MatchBalance(s, si, p, pi + 2);
                    if (si == -1)
                    {
                        result = -1;
                        break;
                    }

                    // Skips '%', 'b' and the two delimiters, whose presence MatchBalance has
                    // already checked.
                    pi += 4;
                    continue;
                }

                if (next == 'f')
                {
                    pi += 2;
                    if (pi >= p.Length || p[pi] != '[')
                    {
                        throw new LuaPatternException("missing '[' after '%f' in pattern");
                    }

                    int ep = ClassEnd(p, pi);
                    // Beyond either end of the subject the byte counts as 0. With "%f[%a]" on
                    // "1ab", index 1 passes ('1' is outside the set, 'a' inside) and index 2
                    // fails, since 'a' precedes it. No subject byte is consumed.
                    int previous = si == 0 ? 0 : s[si - 1];
                    int current = si < s.Length ? s[si] : 0;
                    if (!MatchBracketClass(previous, p, pi, ep - 1) && MatchBracketClass(current, p, pi, ep - 1))
                    {
                        pi = ep;
                        continue;
                    }

                    result = -1;
                    break;
                }

                if (next is >= (byte)'0' and <= (byte)'9')
                {
                    si = MatchCapture(s, si, next);
                    if (si == -1)
                    {
                        result = -1;
                        break;
                    }

                    pi += 2;
                    continue;
                }
            }

            // The single-character item is p[pi..end), and the byte at end says whether it
            // repeats. A missing suffix reads as 0, which equals none of the four tested below.
            int end = ClassEnd(p, pi);
            bool matches = si < s.Length && SingleMatch(s[si], p, pi, end);
            byte suffix = end < p.Length ? p[end] : (byte)0;
            if (suffix == '?')
            {
                // Taking the byte is tried first; if the rest then fails, the loop goes on without
                // it and needs no further recursion.
                if (matches)
                {
                    int r = Match(s, p, si + 1, end + 1);
                    if (r != -1)
                    {
                        result = r;
                        break;
                    }
                }

                pi = end + 1;
                continue;
            }

            if (suffix == '+')
            {
                // One byte is required and already tested, so the expansion starts after it and
                // may add zero more.
                result = matches ? MaxExpand(s, p, si + 1, pi, end) : -1;
                break;
            }

            if (suffix == '*')
            {
                result = MaxExpand(s, p, si, pi, end);
                break;
            }

            if (suffix == '-')
            {
                result = MinExpand(s, p, si, pi, end);
                break;
            }

            if (!matches)
            {
                result = -1;
                break;
            }

            si++;
            pi = end;
        }

        _depth++;
        return result;
    }

    /// <summary>
    /// Takes as many bytes as the item matches, then gives them back one at a time until the rest
    /// fits. For "a*ab" on "aaab" it takes 3, fails on "ab" at index 3, and succeeds at index 2
    /// with end 4.
    /// </summary>
    private int MaxExpand(ReadOnlySpan<byte> s, ReadOnlySpan<byte> p, int si, int pi, int ep)
    {
        int i = 0;
        while (si + i < s.Length && SingleMatch(s[si + i], p, pi, ep))
        {
            Step();
            i++;
        }

        for (; i >= 0; i--)
        {
            int r = Match(s, p, si + i, ep + 1);
            if (r != -1)
            {
                return r;
            }
        }

        return -1;
    }

    /// <summary>
    /// Tries the rest first and takes one more byte only when that fails: "a-b" on "aab" tries 'b'
    /// at 0, 1 and 2, and ends at 3. The Match call in each round does the step counting.
    /// </summary>
    private int MinExpand(ReadOnlySpan<byte> s, ReadOnlySpan<byte> p, int si, int pi, int ep)
    {
        while (true)
        {
            int r = Match(s, p, si, ep + 1);
            if (r != -1)
            {
                return r;
            }

            if (si < s.Length && SingleMatch(s[si], p, pi, ep))
            {
                si++;
            }
            else
            {
                return -1;
            }
        }
    }

    /// <summary>
    /// The capture is recorded before the rest is matched, because that rest may close it or refer
    /// back to it. On failure Level drops again, so the next alternative reuses the slot.
    /// </summary>
    private int StartCapture(ReadOnlySpan<byte> s, ReadOnlySpan<byte> p, int si, int pi, int what)
    {
        if (Level >= MaxCaptures)
        {
            throw new LuaPatternException("too many captures");
        }

        _start[Level] = si;
        _length[Level] = what;
        Level++;
        int r = Match(s, p, si, pi);
        if (r == -1)
        {
            Level--;
        }

        return r;
    }

    /// <summary>
    /// Closes the innermost open capture; position captures are marked -2 and so passed over. If
    /// the rest fails, the capture is opened again, so that backtracking can close it at another
    /// length.
    /// </summary>
    private int EndCapture(ReadOnlySpan<byte> s, ReadOnlySpan<byte> p, int si, int pi)
    {
        int open = -1;
        for (int i = Level - 1; i >= 0; i--)
        {
            if (_length[i] == Unfinished)
            {
                open = i;
                break;
            }
        }

        if (open < 0)
        {
            throw new LuaPatternException("invalid pattern capture");
        }

        _length[open] = si - _start[open];
        int r = Match(s, p, si, pi);
        if (r == -1)
        {
            _length[open] = Unfinished;
        }

        return r;
    }

    /// <summary>
    /// Returns the index after the balancing close byte, or -1. For "%b()" on "(a(b)c)d" the depth
    /// goes 1, 2, 1, 0 and the result is 7.
    /// </summary>
    private static int MatchBalance(ReadOnlySpan<byte> s, int si, ReadOnlySpan<byte> p, int pi)
    {
        if (pi + 1 >= p.Length)
        {
            throw new LuaPatternException("malformed pattern (missing arguments to '%b')");
        }

        if (si >= s.Length || s[si] != p[pi])
        {
            return -1;
        }

        byte open = p[pi];
        byte close = p[pi + 1];
        int depth = 1;
        while (++si < s.Length)
        {
            byte c = s[si];
            // Close is tested before open, so with two equal delimiters the next occurrence ends
            // the match.
            if (c == close)
            {
                if (--depth == 0)
                {
                    return si + 1;
                }
            }
            else if (c == open)
            {
                depth++;
            }
        }

        return -1;
    }

    /// <summary>
    /// Matches the text of an earlier capture again at si. "%0", a capture not yet begun and one
    /// still open are errors, not mismatches.
    /// </summary>
    private int MatchCapture(ReadOnlySpan<byte> s, int si, byte digit)
    {
        int l = digit - '1';
        if (l < 0 || l >= Level || _length[l] == Unfinished)
        {
            throw new LuaPatternException($"invalid capture index %{l + 1}");
        }

        int length = _length[l];
        // A position capture has no text and fails here. The remaining length is checked before
        // slicing, which would throw past the end.
        if (length < 0 || s.Length - si < length || !s.Slice(_start[l], length).SequenceEqual(s.Slice(si, length)))
        {
            return -1;
        }

        return si + length;
    }

    /// <summary>
    /// Returns the index after the single item at pi, without its suffix: 2 for "%a+", 5 for
    /// "[a-z]*". It also rejects malformed items, so the matching methods can index the item
    /// without checks of their own.
    /// </summary>
    private static int ClassEnd(ReadOnlySpan<byte> p, int pi)
    {
        byte c = p[pi++];
        if (c == '%')
        {
            if (pi >= p.Length)
            {
                throw new LuaPatternException("malformed pattern (ends with '%')");
            }

            return pi + 1;
        }

        if (c == '[')
        {
            if (pi < p.Length && p[pi] == '^')
            {
                pi++;
            }

            // The first character of the set is taken as it is, so "[]]" holds a ']'.
            do
            {
                if (pi >= p.Length)
                {
                    throw new LuaPatternException("malformed pattern (missing ']')");
                }

                // An escaped byte is skipped with its '%', so the ']' in "[%]]" does not close the
                // set.
                if (p[pi++] == '%' && pi < p.Length)
                {
                    pi++;
                }
            }
            while (pi >= p.Length || p[pi] != ']');

            return pi + 1;
        }

        return pi;
    }

    private static bool SingleMatch(int c, ReadOnlySpan<byte> p, int pi, int ep) => p[pi] switch
    {
        (byte)'.' => true,
        (byte)'%' => MatchClass(c, p[pi + 1]),
        (byte)'[' => MatchBracketClass(c, p, pi, ep - 1),
        _ => p[pi] == c,
    };

    // p[pi] is '[' and p[ec] its ']'.
    private static bool MatchBracketClass(int c, ReadOnlySpan<byte> p, int pi, int ec)
    {
        // The answer to give on a hit; '^' turns it round, and running out of items gives the
        // opposite.
        bool found = true;
        if (p[pi + 1] == '^')
        {
            found = false;
            pi++;
        }

        while (++pi < ec)
        {
            if (p[pi] == '%')
            {
                pi++;
                if (MatchClass(c, p[pi]))
                {
                    return found;
                }
            }
            else if (p[pi + 1] == '-' && pi + 2 < ec)
            {
                // Steps to the upper bound of the range, both bounds included. A '-' just before
                // the closing bracket fails the test above and stands for itself, as in "[a-]".
                pi += 2;
                if (p[pi - 2] <= c && c <= p[pi])
                {
                    return found;
                }
            }
            else if (p[pi] == c)
            {
                return found;
            }
        }

        return !found;
    }

    /// <summary>
    /// Setting bit 0x20 folds a letter to lower case to choose the class, and an upper-case letter
    /// inverts the result: 'D' accepts what 'd' refuses. Any byte that names no class stands for
    /// itself, as in "%.".
    /// </summary>
    private static bool MatchClass(int c, byte cl)
    {
        bool result;
        switch (cl | 0x20)
        {
            case 'a': result = IsAlpha(c); break;
            case 'c': result = c < 32 || c == 127; break;
            case 'd': result = c is >= '0' and <= '9'; break;
            case 'g': result = c is > 32 and < 127; break;
            case 'l': result = c is >= 'a' and <= 'z'; break;
            case 'p': result = c is > 32 and < 127 && !IsAlpha(c) && c is not (>= '0' and <= '9'); break;
            case 's': result = c == ' ' || c is >= 9 and <= 13; break;
            case 'u': result = c is >= 'A' and <= 'Z'; break;
            case 'w': result = IsAlpha(c) || c is >= '0' and <= '9'; break;
            case 'x': result = c is >= '0' and <= '9' or >= 'a' and <= 'f' or >= 'A' and <= 'F'; break;
            case 'z': result = c == 0; break;
            default: return cl == c;
        }

        return cl is >= (byte)'A' and <= (byte)'Z' ? !result : result;
    }

    private static bool IsAlpha(int c) => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z';
}

/// <summary>A pattern error, or the time limit met inside a match; the message is the script error.</summary>
internal sealed class LuaPatternException(string message) : Exception(message);
