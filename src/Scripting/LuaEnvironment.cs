using System.Collections.Concurrent;
using System.Reflection;
using KeraLua;

namespace Scripting;

/// <summary>
/// The one Lua 5.4 state of the application, sandboxed: scripts see the standard string, table, math,
/// utf8 and coroutine libraries, <c>require</c> over the host's module source, and compiled types only
/// through the <c>CS</c> table of the script surface. All calls come from the main thread.
/// </summary>
public sealed class LuaEnvironment : IDisposable
{
    private readonly LuaMemory _memory = new();
    private readonly KeraLua.Lua _lua;
    private readonly LuaTypeAllowList _allowList = new();
    private readonly LuaMarshal _marshal;
    private readonly LuaCalls _calls;
    private readonly LuaEntryPoints _entries;
    private readonly ConcurrentQueue<int> _pendingReleases = new();
    private readonly Engine.Diagnostics.Logger _log = Engine.Diagnostics.Log.For("Lua");
    private volatile bool _disposed;

    /// <summary>Why "lpeg" is not the real library here, or null when it is.</summary>
    public static string? LpegUnavailableReason => LuaEntryPoints.LpegUnavailableReason;

    public LuaEnvironment(Func<string, string?>? moduleSource = null)
    {
        ModuleSource = moduleSource;
        _lua = new KeraLua.Lua(_memory.Allocator, IntPtr.Zero) { Encoding = System.Text.Encoding.UTF8 };
        _lua.OpenLibs();
        _memory.State = _lua;
        _marshal = new LuaMarshal(this, _allowList);
        _calls = new LuaCalls(_lua, _memory, _marshal);
        _entries = new LuaEntryPoints(this, _lua, _memory, _marshal, _calls, _allowList);
        _entries.Bootstrap();
        _entries.InstallModules([new Libraries.PbModule(), new Libraries.SprotoModule()]);
    }

    /// <summary>
    /// Answers <c>require</c>: the Lua source of the named module, or null when there is none. The name
    /// arrives as given to <c>require</c> (no "." is turned into a folder separator).
    /// </summary>
    public Func<string, string?>? ModuleSource { get; set; }

    /// <summary>Raised (besides the log line) for every script error caught at a boundary of this environment.</summary>
    public event Action<LuaScriptError>? ScriptError;

    public bool IsDisposed => _disposed;

    /// <summary>
    /// The ceiling of the script heap in bytes (1 GiB unless changed): script code that would grow past it
    /// gets a "not enough memory" error.
    /// </summary>
    public long MemoryLimit
    {
        get => _memory.Limit;
        set => _memory.Limit = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>
    /// Seconds one call from the host into scripts may run (5 unless changed); past it the call ends in a
    /// script error with its traceback, and the host goes on.
    /// </summary>
    public double CallTimeLimit
    {
        get => _calls.TimeLimit;
        set => _calls.TimeLimit = value > 0 && double.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>
    /// The most bytes of one string a script hands to compiled code (an argument, a value it sets, a print);
    /// a longer one arrives cut, ending in a marker that says so. 1 MiB unless changed.
    /// </summary>
    public int StringLimit
    {
        get => _marshal.StringLimit;
        set => _marshal.StringLimit = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Memory the interpreter holds, in kilobytes.</summary>
    public float MemoryKilobytes =>
        _lua.GarbageCollector(LuaGC.Count, 0) + (_lua.GarbageCollector(LuaGC.Countb, 0) / 1024f);

    /// <summary>
    /// Puts <paramref name="type"/> on the script surface as <c>CS.Its.Namespace.Name</c>, with its public members
    /// except hidden ones: for types of layers that cannot carry <see cref="ScriptVisibleAttribute"/>.
    /// </summary>
    public void AllowType(Type type)
    {
        _allowList.AllowType(type);
        _entries.ForgetMembers();
    }

    /// <summary>Puts every type of <paramref name="assembly"/> marked <see cref="ScriptVisibleAttribute"/> on the script surface.</summary>
    public void AllowMarkedTypes(Assembly assembly)
    {
        _allowList.AllowMarkedTypes(assembly);
        _entries.ForgetMembers();
    }

    /// <summary>Keeps <paramref name="type"/> (and its nested types) from scripts whatever else allows it.</summary>
    public void DenyType(Type type)
    {
        _allowList.DenyType(type);
        _entries.ForgetMembers();
    }

    /// <summary>Hides the members named <paramref name="name"/> that <paramref name="type"/> declares (a host hook, a switch).</summary>
    public void HideMember(Type type, string name)
    {
        _allowList.HideMember(type, name);
        _entries.ForgetMembers();
    }

    /// <summary>Every type and member scripts reach, one per line, in a stable order.</summary>
    public IReadOnlyList<string> DescribeSurface() => LuaSurface.Describe(_allowList, _entries.Members);

    /// <summary>Runs a text chunk and returns its values; errors surface as <see cref="LuaScriptException"/>.</summary>
    public object?[] DoString(string source, string chunkName = "chunk")
    {
        ArgumentNullException.ThrowIfNull(source);
        ThrowIfDisposed();
        int top = _lua.GetTop();
        _calls.Load(source, chunkName);
        return _calls.CallOnStack(top, 0);
    }

    /// <summary>The caller of the function at a dotted path, made once per path text.</summary>
    public LuaPath Path(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ThrowIfDisposed();
        return _calls.Path(path);
    }

    /// <summary>Calls the function at a dotted path, catching and logging any script error.</summary>
    public LuaCallResult Call(string path, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        ThrowIfDisposed();
        if (string.IsNullOrEmpty(path) || path.Contains("..", StringComparison.Ordinal) || path[0] == '.' || path[^1] == '.')
        {
            return Missing(path ?? string.Empty);
        }

        var caller = _calls.Path(path);
        int top = _calls.BeginPath(caller, args.Length);
        PushAll(args);
        var outcome = _calls.FinishPath(caller, top, args.Length, out string? error, out string? traceback);
        if (outcome == LuaCallOutcome.Failed)
        {
            Report(path, error!, traceback);
            return LuaCallResult.Failed(error!, traceback);
        }

        if (outcome == LuaCallOutcome.Missing)
        {
            _lua.SetTop(top);
            return Missing(path);
        }

        var values = new object?[_lua.GetTop() - top];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = _marshal.ToObject(_lua, top + 1 + i);
        }

        _lua.SetTop(top);
        return LuaCallResult.Ok(values);
    }

    /// <summary>Calls the function at the path with arguments as they are (no missing-function warning); the first result comes back.</summary>
    public LuaCallOutcome Call(LuaPath path, object?[] args, out object? first)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(args);
        int top = Begin(path, args.Length);
        PushAll(args);
        var outcome = Finish(path, top, args.Length);
        first = outcome == LuaCallOutcome.Done && _lua.GetTop() > top ? _marshal.ToObject(_lua, top + 1) : null;
        _lua.SetTop(top);
        return outcome;
    }

    /// <summary>Calls the function at the path; script errors are logged. Allocates nothing on the way.</summary>
    public LuaCallOutcome Call(LuaPath path)
    {
        int top = Begin(path, 0);
        return End(path, top, 0);
    }

    public LuaCallOutcome Call<T1>(LuaPath path, T1 a1)
    {
        int top = Begin(path, 1);
        _marshal.PushValue(_lua, a1);
        return End(path, top, 1);
    }

    public LuaCallOutcome Call<T1, T2>(LuaPath path, T1 a1, T2 a2)
    {
        int top = Begin(path, 2);
        _marshal.PushValue(_lua, a1);
        _marshal.PushValue(_lua, a2);
        return End(path, top, 2);
    }

    public LuaCallOutcome Call<T1, T2, T3>(LuaPath path, T1 a1, T2 a2, T3 a3)
    {
        int top = Begin(path, 3);
        _marshal.PushValue(_lua, a1);
        _marshal.PushValue(_lua, a2);
        _marshal.PushValue(_lua, a3);
        return End(path, top, 3);
    }

    /// <summary>
    /// Calls with the argument as it is and reads the first result as <typeparamref name="TResult"/>, with no
    /// boxing when it is a boolean, number or text of that type; any other value comes back in <paramref name="other"/>.
    /// </summary>
    public LuaCallOutcome Call<T1, TResult>(LuaPath path, T1 a1, out TResult? result, out object? other)
    {
        int top = Begin(path, 1);
        _marshal.PushValue(_lua, a1);
        var outcome = Finish(path, top, 1);
        ReadFirst(outcome, top, out result, out other);
        _lua.SetTop(top);
        return outcome;
    }

    /// <summary>The two-argument form of <see cref="Call{T1, TResult}(LuaPath, T1, out TResult, out object)"/>.</summary>
    public LuaCallOutcome Call<T1, T2, TResult>(LuaPath path, T1 a1, T2 a2, out TResult? result, out object? other)
    {
        int top = Begin(path, 2);
        _marshal.PushValue(_lua, a1);
        _marshal.PushValue(_lua, a2);
        var outcome = Finish(path, top, 2);
        ReadFirst(outcome, top, out result, out other);
        _lua.SetTop(top);
        return outcome;
    }

    /// <summary>Calls a held function, catching and logging any script error.</summary>
    public LuaCallResult Call(LuaFunctionRef function, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(function);
        if (function.IsEmpty)
        {
            return LuaCallResult.Failed("the function reference is empty", null);
        }

        try
        {
            return LuaCallResult.Ok(Invoke(function, args));
        }
        catch (LuaScriptException e)
        {
            Report("function", e.Message, e.LuaTraceback);
            return LuaCallResult.Failed(e.Message, e.LuaTraceback);
        }
    }

    /// <summary>Like <see cref="Call(string, object?[])"/>, answering only whether the call ran without error.</summary>
    public bool TryCall(string path, params object?[] args) => Call(path, args).Success;

    /// <summary>The value at a dotted path from the globals, or null when any step is missing or not a table.</summary>
    public object? GetValue(string path)
    {
        ThrowIfDisposed();
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        int top = _lua.GetTop();
        try
        {
            return _calls.WalkPath(path) ? _marshal.ToObject(_lua, -1) : null;
        }
        finally
        {
            _lua.SetTop(top);
        }
    }

    /// <summary>The function at a dotted path, or <see cref="LuaFunctionRef.None"/>; never raises.</summary>
    public LuaFunctionRef GetFunction(string path)
    {
        var value = GetValue(path);
        if (value is LuaFunctionRef function)
        {
            return function;
        }

        (value as IDisposable)?.Dispose();
        return LuaFunctionRef.None;
    }

    /// <summary>The function at a dotted path as a typed callable, or null when there is none.</summary>
    public LuaCallable<TDelegate>? GetCallable<TDelegate>(string path)
        where TDelegate : Delegate
    {
        using var function = GetFunction(path);
        return function.IsEmpty ? null : CreateCallable<TDelegate>(function);
    }

    /// <summary>Sets the value at a dotted path, creating missing tables on the way.</summary>
    public void SetGlobal(string path, object? value)
    {
        ThrowIfDisposed();
        ArgumentException.ThrowIfNullOrEmpty(path);
        string[] names = path.Split('.');
        if (names.Any(n => n.Length == 0))
        {
            throw new ArgumentException($"'{path}' has an empty step.", nameof(path));
        }

        int top = _lua.GetTop();
        try
        {
            _lua.PushGlobalTable();
            for (int i = 0; i < names.Length - 1; i++)
            {
                _calls.StepIntoTable(path, names[i]);
            }

            _calls.SetIndexOnStack(-1, names[^1], value, path);
        }
        finally
        {
            _lua.SetTop(top);
        }
    }

    /// <summary>The table of globals, held until the returned reference is disposed.</summary>
    public LuaTableRef Globals()
    {
        ThrowIfDisposed();
        _lua.PushGlobalTable();
        return new LuaTableRef(this, _lua.Ref(LuaRegistry.Index));
    }

    /// <summary>A new empty table, held until the returned reference is disposed.</summary>
    public LuaTableRef NewTable()
    {
        ThrowIfDisposed();
        _lua.NewTable();
        return new LuaTableRef(this, _lua.Ref(LuaRegistry.Index));
    }

    /// <summary>
    /// The binding layer's tick: releases script values whose compiled holders were dropped since the
    /// last tick, and lets the collector sweep proxies of compiled objects that scripts no longer hold.
    /// </summary>
    public void Tick()
    {
        ThrowIfDisposed();
        while (_pendingReleases.TryDequeue(out int reference))
        {
            _lua.Unref(LuaRegistry.Index, reference);
        }

        // Finalizers of scripts run in the step: they are timed like a call.
        _calls.Enter();
        try
        {
            _lua.GarbageCollector(LuaGC.Step, 0);
        }
        finally
        {
            _calls.Leave();
        }
    }

    /// <summary>A full collection of the script heap (after the tick's releases).</summary>
    public void Collect()
    {
        Tick();
        _calls.Enter();
        try
        {
            _lua.GarbageCollector(LuaGC.Collect, 0);
        }
        finally
        {
            _calls.Leave();
        }
    }

    // Tests check that no operation leaves values behind on the interpreter's stack.
    internal int StackTop => _lua.GetTop();

    /// <summary>How many compiled objects scripts currently hold proxies to.</summary>
    public int HeldObjectCount => _marshal.Objects.Count;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _lua.Dispose();
        _marshal.Clear();
        _entries.Unroot();
    }

    internal LuaCallable<TDelegate> CreateCallable<TDelegate>(LuaFunctionRef function)
        where TDelegate : Delegate
    {
        // The callable owns a reference of its own, so the caller's may be disposed freely.
        var own = (LuaFunctionRef)Duplicate(function);
        var target = new LuaDelegateTarget(own);
        return new LuaCallable<TDelegate>(target, (TDelegate)LuaDelegateFactory.Create(typeof(TDelegate), target));
    }

    internal object?[] Invoke(LuaFunctionRef function, object?[] args)
    {
        ThrowIfDisposed();
        int top = _lua.GetTop();
        _lua.CheckStack(args.Length + 4);
        _marshal.PushReference(_lua, function);
        PushAll(args);
        return _calls.CallOnStack(top, args.Length);
    }

    internal object? InvokeForResult(LuaFunctionRef function, object?[] args, Type resultType)
    {
        var results = Invoke(function, args);
        try
        {
            if (resultType == typeof(void))
            {
                return null;
            }

            return LuaMarshal.Coerce(results.Length > 0 ? results[0] : null, resultType);
        }
        finally
        {
            foreach (var extra in results.Skip(resultType == typeof(void) ? 0 : 1))
            {
                (extra as IDisposable)?.Dispose();
            }
        }
    }

    // The typed calls behind callables of delegates returning nothing: no argument or result arrays.
    internal void InvokeVoid(LuaFunctionRef function)
    {
        int top = PushFunction(function, 0);
        _calls.CallForNothing(top, 0);
    }

    internal void InvokeVoid<T1>(LuaFunctionRef function, T1 a1)
    {
        int top = PushFunction(function, 1);
        _marshal.PushValue(_lua, a1);
        _calls.CallForNothing(top, 1);
    }

    internal void InvokeVoid<T1, T2>(LuaFunctionRef function, T1 a1, T2 a2)
    {
        int top = PushFunction(function, 2);
        _marshal.PushValue(_lua, a1);
        _marshal.PushValue(_lua, a2);
        _calls.CallForNothing(top, 2);
    }

    internal void InvokeVoid<T1, T2, T3>(LuaFunctionRef function, T1 a1, T2 a2, T3 a3)
    {
        int top = PushFunction(function, 3);
        _marshal.PushValue(_lua, a1);
        _marshal.PushValue(_lua, a2);
        _marshal.PushValue(_lua, a3);
        _calls.CallForNothing(top, 3);
    }

    internal double? InvokeForNumber<T1>(LuaFunctionRef function, T1 a1)
    {
        int top = PushFunction(function, 1);
        _marshal.PushValue(_lua, a1);
        double? number = _calls.CallForNumber(top, 1);
        _lua.SetTop(top);
        return number;
    }

    internal void ReleaseNow(int reference)
    {
        if (!_disposed && reference > 0)
        {
            _lua.Unref(LuaRegistry.Index, reference);
        }
    }

    internal void QueueRelease(int reference)
    {
        if (!_disposed && reference > 0)
        {
            _pendingReleases.Enqueue(reference);
        }
    }

    internal bool RawEquals(LuaReference a, LuaReference b)
    {
        _marshal.PushReference(_lua, a);
        _marshal.PushReference(_lua, b);
        bool same = _lua.RawEqual(-1, -2);
        _lua.Pop(2);
        return same;
    }

    internal int IdentityHash(LuaReference reference)
    {
        _marshal.PushReference(_lua, reference);
        int hash = _lua.ToPointer(-1).GetHashCode();
        _lua.Pop(1);
        return hash;
    }

    internal object? GetField(LuaTableRef table, object key)
    {
        int top = _lua.GetTop();
        try
        {
            _lua.RawGetInteger(LuaRegistry.Index, _calls.IndexRef);
            _marshal.PushReference(_lua, table);
            _marshal.Push(_lua, key);
            return _calls.ProtectedCall(_lua, 2, 1, out _, out _) ? _marshal.ToObject(_lua, -1) : null;
        }
        finally
        {
            _lua.SetTop(top);
        }
    }

    internal void SetField(LuaTableRef table, object key, object? value)
    {
        int top = _lua.GetTop();
        try
        {
            _marshal.PushReference(_lua, table);
            _calls.SetIndexOnStack(-1, key, value, key.ToString() ?? string.Empty);
        }
        finally
        {
            _lua.SetTop(top);
        }
    }

    internal void SetMetatable(LuaTableRef table, LuaTableRef? metatable)
    {
        _marshal.PushReference(_lua, table);
        if (metatable is null)
        {
            _lua.PushNil();
        }
        else
        {
            _marshal.PushReference(_lua, metatable);
        }

        _lua.SetMetaTable(-2);
        _lua.Pop(1);
    }

    internal long SequenceLength(LuaTableRef table)
    {
        _marshal.PushReference(_lua, table);
        long count = 0;
        if (_lua.Type(-1) == LuaType.Table)
        {
            while (_lua.RawGetInteger(-1, count + 1) != LuaType.Nil)
            {
                _lua.Pop(1);
                count++;
            }

            _lua.Pop(1);
        }

        _lua.Pop(1);
        return count;
    }

    internal IReadOnlyList<string> StringKeys(LuaTableRef table)
    {
        var keys = new List<string>();
        _marshal.PushReference(_lua, table);
        _lua.PushNil();
        while (_lua.Next(-2))
        {
            if (_lua.Type(-2) == LuaType.String)
            {
                keys.Add(LuaMarshal.ReadString(_lua, -2)!);
            }

            _lua.Pop(1);
        }

        _lua.Pop(1);
        return keys;
    }

    private int Begin(LuaPath path, int argCount)
    {
        ThrowIfDisposed();
        return _calls.BeginPath(path, argCount);
    }

    private LuaCallOutcome Finish(LuaPath path, int top, int argCount)
    {
        var outcome = _calls.FinishPath(path, top, argCount, out string? error, out string? traceback);
        if (outcome == LuaCallOutcome.Failed)
        {
            Report(path.Text, error!, traceback);
        }

        return outcome;
    }

    private void ReadFirst<TResult>(LuaCallOutcome outcome, int top, out TResult? result, out object? other)
    {
        result = default;
        other = null;
        if (outcome != LuaCallOutcome.Done || _lua.GetTop() <= top || _marshal.TryReadExact(_lua, top + 1, out result))
        {
            return;
        }

        other = _marshal.ToObject(_lua, top + 1);
    }

    private LuaCallOutcome End(LuaPath path, int top, int argCount)
    {
        var outcome = Finish(path, top, argCount);
        _lua.SetTop(top);
        return outcome;
    }

    private int PushFunction(LuaFunctionRef function, int argCount)
    {
        ThrowIfDisposed();
        int top = _lua.GetTop();
        _lua.CheckStack(argCount + 4);
        _marshal.PushReference(_lua, function);
        return top;
    }

    private void PushAll(object?[] args)
    {
        foreach (var arg in args)
        {
            _marshal.Push(_lua, arg);
        }
    }

    private LuaCallResult Missing(string path)
    {
        const string Reason = "no function at this path";
        _log.Warning($"{path}: {Reason}");
        return LuaCallResult.Failed(Reason, null);
    }

    private void Report(string where, string message, string? traceback)
    {
        _log.Error(traceback is null ? $"{where}: {message}" : $"{where}: {message}\n{traceback}");
        ScriptError?.Invoke(new LuaScriptError(where, message, traceback));
    }

    private LuaReference Duplicate(LuaReference reference)
    {
        _marshal.PushReference(_lua, reference);
        var copy = (LuaReference)_marshal.ToObject(_lua, -1)!;
        _lua.Pop(1);
        return copy;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
