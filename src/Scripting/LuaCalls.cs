using System.Globalization;
using System.Text;
using Engine;
using KeraLua;

namespace Scripting;

/// <summary>
/// Calls from the host into scripts: every one runs protected under the traceback handler and under the
/// time limit of one call, and leaves the stack as it found it. Calls by dotted path go through a script
/// closure made once per path, which walks the path and calls what it finds.
/// </summary>
internal sealed class LuaCalls
{
    public const int MultipleResults = -1;

    /// <summary>The default longest time one call from the host into scripts may run, in seconds.</summary>
    public const double DefaultTimeLimit = 5.0;

    private readonly KeraLua.Lua _lua;
    private readonly LuaMemory _memory;
    private readonly LuaMarshal _marshal;
    private readonly Dictionary<string, LuaPath> _paths = new(StringComparer.Ordinal);
    private readonly Engine.Diagnostics.Logger _log = Engine.Diagnostics.Log.For("Lua");
    private int _depth;
    private double _deadline;
    private bool _timedOut;

    // Set once a function is turned off: until then no call needs the look-up in the table of those.
    private bool _anyOff;

    public LuaCalls(KeraLua.Lua lua, LuaMemory memory, LuaMarshal marshal)
    {
        _lua = lua;
        _memory = memory;
        _marshal = marshal;
    }

    public int HandlerRef { get; set; }

    public int IndexRef { get; set; }

    public int SetIndexRef { get; set; }

    public int PathCallerRef { get; set; }

    public int MissingRef { get; set; }

    // A weak-keyed table of the functions that ran past the time limit: the host calls them no more.
    public int OffRef { get; set; }

    /// <summary>Seconds one call from the host may run before it ends in a script error.</summary>
    public double TimeLimit { get; set; } = DefaultTimeLimit;

    /// <summary>True once the outermost call from the host has run past its time limit.</summary>
    public bool Expired => _depth > 0 && Clock.MonotonicSeconds > _deadline;

    /// <summary>Whether the running call is past its limit; once told so, the call counts as timed out.</summary>
    public bool CheckExpired()
    {
        if (!Expired)
        {
            return false;
        }

        _timedOut = true;
        return true;
    }

    public string TimeLimitMessage() =>
        "the script ran past the time limit of one call (" + TimeLimit.ToString("0.###", CultureInfo.InvariantCulture) + " s)";

    /// <summary>Starts a stretch in which scripts may run (a call, or a collection that runs finalizers).</summary>
    public void Enter()
    {
        if (_depth++ == 0)
        {
            _deadline = Clock.MonotonicSeconds + TimeLimit;
            _timedOut = false;
        }
    }

    public void Leave() => _depth--;

    /// <summary>Calls the function below its arguments under the traceback handler; on failure leaves nothing of the call.</summary>
    public bool ProtectedCall(KeraLua.Lua lua, int argCount, int resultCount, out string? error, out string? traceback)
    {
        int functionIndex = lua.GetTop() - argCount;
        bool outermost = _depth == 0;
        if (outermost && IsOff(lua, functionIndex))
        {
            // Answers as a function that returned nothing: the loss was logged when it went off.
            lua.SetTop(functionIndex - 1);
            for (int i = 0; i < resultCount; i++)
            {
                lua.PushNil();
            }

            error = null;
            traceback = null;
            return true;
        }

        if (outermost)
        {
            lua.PushCopy(functionIndex);
            lua.Insert(functionIndex);
            functionIndex++;
        }

        lua.RawGetInteger(LuaRegistry.Index, HandlerRef);
        lua.Insert(functionIndex);
        LuaStatus status = GuardedCall(lua, argCount, resultCount, functionIndex);

        if (outermost)
        {
            // The copy of the function sits below the handler: it goes off if the call ran too long.
            if (_timedOut)
            {
                TurnOff(lua, functionIndex - 1);
            }

            lua.Remove(functionIndex - 1);
            functionIndex--;
        }

        if (status == LuaStatus.OK)
        {
            lua.Remove(functionIndex);
            error = null;
            traceback = null;
            return true;
        }

        ReadError(lua, -1, out error, out traceback);
        lua.SetTop(functionIndex - 1);
        return false;
    }

    // The path form of ProtectedCall: the handler sits at top + 1 and the caller at top + 2, both pushed by
    // BeginPath, and the caller is found again in the registry if it has to be turned off, so no copy is kept.
    private bool ProtectedPathCall(LuaPath path, int top, int argCount, out string? error, out string? traceback)
    {
        int handlerIndex = top + 1;
        bool outermost = _depth == 0;
        if (outermost && IsOff(_lua, handlerIndex + 1))
        {
            // Answers as a function that returned nothing: the loss was logged when it went off.
            _lua.SetTop(top);
            error = null;
            traceback = null;
            return true;
        }

        LuaStatus status = GuardedCall(_lua, argCount, MultipleResults, handlerIndex);

        if (outermost && _timedOut)
        {
            _lua.RawGetInteger(LuaRegistry.Index, path.CallerRef);
            TurnOff(_lua, _lua.GetTop());
            _lua.Pop(1);
        }

        if (status == LuaStatus.OK)
        {
            _lua.Remove(handlerIndex);
            error = null;
            traceback = null;
            return true;
        }

        ReadError(_lua, -1, out error, out traceback);
        _lua.SetTop(top);
        return false;
    }

    // The call itself, with the allocation guard on and the time limit running.
    private LuaStatus GuardedCall(KeraLua.Lua lua, int argCount, int resultCount, int handlerIndex)
    {
        bool guarded = _memory.Guarded;
        _memory.Guarded = true;
        Enter();
        try
        {
            return lua.PCall(argCount, resultCount, handlerIndex);
        }
        finally
        {
            Leave();
            _memory.Guarded = guarded;
        }
    }

    private bool IsOff(KeraLua.Lua lua, int functionIndex)
    {
        if (OffRef == 0 || !_anyOff)
        {
            return false;
        }

        lua.RawGetInteger(LuaRegistry.Index, OffRef);
        lua.PushCopy(functionIndex);
        lua.RawGet(-2);
        bool off = lua.ToBoolean(-1);
        lua.Pop(2);
        return off;
    }

    private void TurnOff(KeraLua.Lua lua, int functionIndex)
    {
        if (OffRef == 0 || lua.Type(functionIndex) != LuaType.Function)
        {
            return;
        }

        lua.RawGetInteger(LuaRegistry.Index, OffRef);
        lua.PushCopy(functionIndex);
        lua.PushBoolean(true);
        lua.RawSet(-3);
        lua.Pop(1);
        _anyOff = true;
        _log.Error("a script function ran past the time limit of one call; it is not called again until the scripts are reloaded");
    }

    /// <summary>Runs the function sitting at top + 1 with its arguments above it; returns its results.</summary>
    public object?[] CallOnStack(int top, int argCount)
    {
        if (!ProtectedCall(_lua, argCount, MultipleResults, out string? error, out string? traceback))
        {
            _lua.SetTop(top);
            throw new LuaScriptException(error!, traceback);
        }

        int count = _lua.GetTop() - top;
        var results = count == 0 ? [] : new object?[count];
        for (int i = 0; i < count; i++)
        {
            results[i] = _marshal.ToObject(_lua, top + 1 + i);
        }

        _lua.SetTop(top);
        return results;
    }

    /// <summary>Runs the function at top + 1 for no results; a script error is thrown.</summary>
    public void CallForNothing(int top, int argCount)
    {
        if (!ProtectedCall(_lua, argCount, 0, out string? error, out string? traceback))
        {
            _lua.SetTop(top);
            throw new LuaScriptException(error!, traceback);
        }

        _lua.SetTop(top);
    }

    /// <summary>Runs the function at top + 1 for one result, read as a number when it is one; a script error is thrown.</summary>
    public double? CallForNumber(int top, int argCount)
    {
        if (!ProtectedCall(_lua, argCount, 1, out string? error, out string? traceback))
        {
            _lua.SetTop(top);
            throw new LuaScriptException(error!, traceback);
        }

        double? number = _lua.IsNumber(-1) ? _lua.ToNumber(-1) : null;
        _lua.SetTop(top);
        return number;
    }

    // Error text is cut as every string out of scripts is: a script can raise a huge one at every frame.
    private void ReadError(KeraLua.Lua lua, int index, out string? error, out string? traceback)
    {
        int limit = _marshal.StringLimit;
        if (lua.Type(index) == LuaType.Table)
        {
            lua.RawGetInteger(index, 1);
            error = LuaMarshal.ReadString(lua, -1, limit);
            lua.RawGetInteger(index - 1, 2);
            traceback = LuaMarshal.ReadString(lua, -1, limit);
            lua.Pop(2);
            return;
        }

        error = LuaMarshal.ReadString(lua, index, limit) ?? "unknown script error";
        traceback = null;
    }

    /// <summary>The path's caller, made on first use; the same object for the same text.</summary>
    public LuaPath Path(string text)
    {
        if (_paths.TryGetValue(text, out var path))
        {
            return path;
        }

        string[] names = text.Split('.');
        if (names.Any(n => n.Length == 0))
        {
            throw new ArgumentException($"'{text}' has an empty step.", nameof(text));
        }

        int top = _lua.GetTop();
        _lua.RawGetInteger(LuaRegistry.Index, PathCallerRef);
        foreach (string name in names)
        {
            LuaMarshal.PushString(_lua, name);
        }

        if (_lua.PCall(names.Length, 1, 0) != LuaStatus.OK)
        {
            string message = LuaMarshal.ReadString(_lua, -1) ?? "unknown error";
            _lua.SetTop(top);
            throw new InvalidOperationException("The path caller failed: " + message);
        }

        path = new LuaPath(text, _lua.Ref(LuaRegistry.Index));
        _paths[text] = path;
        return path;
    }

    /// <summary>Pushes the traceback handler and the path's caller; the arguments follow, then <see cref="FinishPath"/>.</summary>
    public int BeginPath(LuaPath path, int argCount)
    {
        int top = _lua.GetTop();
        _lua.CheckStack(argCount + 4);
        _lua.RawGetInteger(LuaRegistry.Index, HandlerRef);
        _lua.RawGetInteger(LuaRegistry.Index, path.CallerRef);
        return top;
    }

    /// <summary>Runs the path's caller; when it is done the function's results start at top + 1.</summary>
    public LuaCallOutcome FinishPath(LuaPath path, int top, int argCount, out string? error, out string? traceback)
    {
        if (!ProtectedPathCall(path, top, argCount, out error, out traceback))
        {
            _lua.SetTop(top);
            return LuaCallOutcome.Failed;
        }

        if (_lua.GetTop() != top + 1 || _lua.Type(top + 1) != LuaType.Table)
        {
            return LuaCallOutcome.Done;
        }

        _lua.RawGetInteger(LuaRegistry.Index, MissingRef);
        bool missing = _lua.RawEqual(-1, top + 1);
        _lua.Pop(1);
        return missing ? LuaCallOutcome.Missing : LuaCallOutcome.Done;
    }

    /// <summary>Leaves the value at the path on top of the stack; false when a step is missing or not a table.</summary>
    public bool WalkPath(string path)
    {
        _lua.PushGlobalTable();
        int start = 0;
        while (start <= path.Length)
        {
            int dot = path.IndexOf('.', start);
            int end = dot < 0 ? path.Length : dot;
            if (end == start || _lua.Type(-1) != LuaType.Table)
            {
                return false;
            }

            _lua.RawGetInteger(LuaRegistry.Index, IndexRef);
            _lua.PushCopy(-2);
            LuaNative.PushString(_lua, path.AsSpan(start, end - start));
            if (!ProtectedCall(_lua, 2, 1, out _, out _))
            {
                return false;
            }

            _lua.Remove(-2);
            start = end + 1;
        }

        return true;
    }

    /// <summary>With a table on top, replaces it by its field <paramref name="name"/>, creating an empty table there when absent.</summary>
    public void StepIntoTable(string path, string name)
    {
        _lua.RawGetInteger(LuaRegistry.Index, IndexRef);
        _lua.PushCopy(-2);
        LuaMarshal.PushString(_lua, name);
        if (!ProtectedCall(_lua, 2, 1, out string? error, out _))
        {
            throw new LuaScriptException($"'{path}': {error}");
        }

        if (_lua.Type(-1) == LuaType.Nil)
        {
            _lua.Pop(1);
            _lua.NewTable();
            _lua.PushCopy(-1);
            _lua.Insert(-3);
            SetTopValueAt(-2, name, path);
            _lua.Pop(1);
            return;
        }
        else if (_lua.Type(-1) != LuaType.Table)
        {
            throw new InvalidOperationException($"'{path}': '{name}' holds a {_lua.TypeName(-1)}, not a table.");
        }

        _lua.Remove(-2);
    }

    // Stack: [... table value] → sets table[name] = value and pops the value.
    private void SetTopValueAt(int tableIndex, string name, string path)
    {
        int table = _lua.AbsIndex(tableIndex);
        int value = _lua.GetTop();
        _lua.RawGetInteger(LuaRegistry.Index, SetIndexRef);
        _lua.PushCopy(table);
        LuaMarshal.PushString(_lua, name);
        _lua.PushCopy(value);
        bool ok = ProtectedCall(_lua, 3, 0, out string? error, out _);
        _lua.SetTop(value - 1);
        if (!ok)
        {
            throw new LuaScriptException($"'{path}': {error}");
        }
    }

    public void SetIndexOnStack(int tableIndex, object key, object? value, string where)
    {
        int table = _lua.AbsIndex(tableIndex);
        _lua.RawGetInteger(LuaRegistry.Index, SetIndexRef);
        _lua.PushCopy(table);
        _marshal.Push(_lua, key);
        _marshal.Push(_lua, value);
        if (!ProtectedCall(_lua, 3, 0, out string? error, out _))
        {
            throw new LuaScriptException($"'{where}': {error}");
        }
    }

    /// <summary>Compiles a text chunk and leaves it on the stack, or throws its syntax error.</summary>
    public void Load(string source, string chunkName)
    {
        int top = _lua.GetTop();
        var status = _lua.LoadBuffer(Encoding.UTF8.GetBytes(source), chunkName, "t");
        if (status != LuaStatus.OK)
        {
            string message = LuaMarshal.ReadString(_lua, -1) ?? status.ToString();
            _lua.SetTop(top);
            throw new LuaScriptException(message);
        }
    }
}
