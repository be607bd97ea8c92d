using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using Engine.Diagnostics;
using KeraLua;

namespace Scripting;

/// <summary>
/// The one Lua 5.4 state of the application, sandboxed: scripts see the standard string, table, math,
/// utf8 and coroutine libraries, <c>require</c> over the host's module source, and compiled types only
/// through the <c>CS</c> table of allowed types. All calls come from the main thread.
/// </summary>
public sealed partial class LuaEnvironment : IDisposable
{
    private const int MultipleResults = -1;

    private readonly LuaMemory _memory = new();
    private readonly KeraLua.Lua _lua;
    private readonly LuaTypeAllowList _allowList = new();
    private readonly LuaObjectTable _objects = new();
    private readonly Dictionary<Type, LuaTypeMembers> _members = [];
    private readonly Dictionary<Type, LuaTypeProxy> _typeProxies = [];
    private readonly List<LuaMethodGroup> _groups = [];
    private readonly ConcurrentQueue<int> _pendingReleases = new();
    private readonly Logger _log = Log.For("Lua");
    private int _handlerRef;
    private int _wrapRef;
    private int _objectMetaRef;
    private int _indexRef;
    private int _setIndexRef;
    private int _userdataCacheRef;
    private volatile bool _disposed;

    public LuaEnvironment(Func<string, string?>? moduleSource = null)
    {
        ModuleSource = moduleSource;
        _lua = new KeraLua.Lua(_memory.Allocator, IntPtr.Zero) { Encoding = Encoding.UTF8 };
        _lua.OpenLibs();
        _memory.State = _lua;
        _invokeEntry = Entry(InvokeGroup);
        Bootstrap();
        InstallModules([new Libraries.PbModule(), new Libraries.SprotoModule()]);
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

    /// <summary>Memory the interpreter holds, in kilobytes.</summary>
    public float MemoryKilobytes =>
        _lua.GarbageCollector(LuaGC.Count, 0) + (_lua.GarbageCollector(LuaGC.Countb, 0) / 1024f);

    /// <summary>Lets scripts reach <paramref name="type"/> as <c>CS.Its.Namespace.Name</c>.</summary>
    public void AllowType(Type type)
    {
        _allowList.AllowType(type);
        _members.Clear();
    }

    /// <summary>Lets scripts reach the public types of <paramref name="ns"/> and its sub-namespaces in <paramref name="assembly"/>.</summary>
    public void AllowNamespace(Assembly assembly, string ns)
    {
        _allowList.AllowNamespace(assembly, ns);
        _members.Clear();
    }

    /// <summary>Keeps <paramref name="type"/> (and its nested types) from scripts even where a namespace allowance covers it.</summary>
    public void DenyType(Type type)
    {
        _allowList.DenyType(type);
        _members.Clear();
    }

    /// <summary>Hides the members named <paramref name="name"/> that <paramref name="type"/> declares (a host hook, a switch).</summary>
    public void HideMember(Type type, string name)
    {
        _allowList.HideMember(type, name);
        _members.Clear();
    }

    /// <summary>Runs a text chunk and returns its values; errors surface as <see cref="LuaScriptException"/>.</summary>
    public object?[] DoString(string source, string chunkName = "chunk")
    {
        ArgumentNullException.ThrowIfNull(source);
        ThrowIfDisposed();
        int top = _lua.GetTop();
        var status = _lua.LoadBuffer(Encoding.UTF8.GetBytes(source), chunkName, "t");
        if (status != LuaStatus.OK)
        {
            string message = ReadString(_lua, -1) ?? status.ToString();
            _lua.SetTop(top);
            throw new LuaScriptException(message);
        }

        return CallOnStack(top, 0);
    }

    /// <summary>Calls the function at a dotted path, catching and logging any script error.</summary>
    public LuaCallResult Call(string path, params object?[] args)
    {
        var function = GetFunction(path);
        if (function.IsEmpty)
        {
            const string Missing = "no function at this path";
            _log.Warning($"{path}: {Missing}");
            return LuaCallResult.Failed(Missing, null);
        }

        using (function)
        {
            return Guarded(path, function, args);
        }
    }

    /// <summary>Calls a held function, catching and logging any script error.</summary>
    public LuaCallResult Call(LuaFunctionRef function, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(function);
        if (function.IsEmpty)
        {
            return LuaCallResult.Failed("the function reference is empty", null);
        }

        return Guarded("function", function, args);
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
            return WalkPath(path) ? ToObject(_lua, -1) : null;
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
                StepIntoTable(path, names[i]);
            }

            SetIndexOnStack(-1, names[^1], value, path);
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

        _lua.GarbageCollector(LuaGC.Step, 0);
    }

    /// <summary>A full collection of the script heap (after the tick's releases).</summary>
    public void Collect()
    {
        Tick();
        _lua.GarbageCollector(LuaGC.Collect, 0);
    }

    // Tests check that no operation leaves values behind on the interpreter's stack.
    internal int StackTop => _lua.GetTop();

    /// <summary>How many compiled objects scripts currently hold proxies to.</summary>
    public int HeldObjectCount => _objects.Count;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _lua.Dispose();
        _objects.Clear();
        UnrootEntries();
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
        PushReference(_lua, function);
        foreach (var arg in args)
        {
            Push(_lua, arg);
        }

        return CallOnStack(top, args.Length);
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

            return Coerce(results.Length > 0 ? results[0] : null, resultType);
        }
        finally
        {
            foreach (var extra in results.Skip(resultType == typeof(void) ? 0 : 1))
            {
                (extra as IDisposable)?.Dispose();
            }
        }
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
        PushReference(_lua, a);
        PushReference(_lua, b);
        bool same = _lua.RawEqual(-1, -2);
        _lua.Pop(2);
        return same;
    }

    internal int IdentityHash(LuaReference reference)
    {
        PushReference(_lua, reference);
        int hash = _lua.ToPointer(-1).GetHashCode();
        _lua.Pop(1);
        return hash;
    }

    internal object? GetField(LuaTableRef table, object key)
    {
        int top = _lua.GetTop();
        try
        {
            _lua.RawGetInteger(LuaRegistry.Index, _indexRef);
            PushReference(_lua, table);
            Push(_lua, key);
            return ProtectedCall(_lua, 2, 1, out _, out _) ? ToObject(_lua, -1) : null;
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
            PushReference(_lua, table);
            SetIndexOnStack(-1, key, value, key.ToString() ?? string.Empty);
        }
        finally
        {
            _lua.SetTop(top);
        }
    }

    internal void SetMetatable(LuaTableRef table, LuaTableRef? metatable)
    {
        PushReference(_lua, table);
        if (metatable is null)
        {
            _lua.PushNil();
        }
        else
        {
            PushReference(_lua, metatable);
        }

        _lua.SetMetaTable(-2);
        _lua.Pop(1);
    }

    internal IReadOnlyList<string> StringKeys(LuaTableRef table)
    {
        var keys = new List<string>();
        PushReference(_lua, table);
        _lua.PushNil();
        while (_lua.Next(-2))
        {
            if (_lua.Type(-2) == LuaType.String)
            {
                keys.Add(ReadString(_lua, -2)!);
            }

            _lua.Pop(1);
        }

        _lua.Pop(1);
        return keys;
    }

    private LuaCallResult Guarded(string where, LuaFunctionRef function, object?[] args)
    {
        try
        {
            return LuaCallResult.Ok(Invoke(function, args));
        }
        catch (LuaScriptException e)
        {
            Report(where, e.Message, e.LuaTraceback);
            return LuaCallResult.Failed(e.Message, e.LuaTraceback);
        }
    }

    private void Report(string where, string message, string? traceback)
    {
        _log.Error(traceback is null ? $"{where}: {message}" : $"{where}: {message}\n{traceback}");
        ScriptError?.Invoke(new LuaScriptError(where, message, traceback));
    }

    // Runs the function sitting at top + 1 with its arguments above it; returns its results.
    private object?[] CallOnStack(int top, int argCount)
    {
        if (!ProtectedCall(_lua, argCount, MultipleResults, out string? error, out string? traceback))
        {
            _lua.SetTop(top);
            throw new LuaScriptException(error!, traceback);
        }

        int count = _lua.GetTop() - top;
        var results = new object?[count];
        for (int i = 0; i < count; i++)
        {
            results[i] = ToObject(_lua, top + 1 + i);
        }

        _lua.SetTop(top);
        return results;
    }

    // Calls the function below its arguments under the traceback handler; on failure leaves nothing of the call.
    private bool ProtectedCall(KeraLua.Lua lua, int argCount, int resultCount, out string? error, out string? traceback)
    {
        int functionIndex = lua.GetTop() - argCount;
        lua.RawGetInteger(LuaRegistry.Index, _handlerRef);
        lua.Insert(functionIndex);
        bool guarded = _memory.Guarded;
        _memory.Guarded = true;
        LuaStatus status;
        try
        {
            status = lua.PCall(argCount, resultCount, functionIndex);
        }
        finally
        {
            _memory.Guarded = guarded;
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

    private void ReadError(KeraLua.Lua lua, int index, out string? error, out string? traceback)
    {
        if (lua.Type(index) == LuaType.Table)
        {
            lua.RawGetInteger(index, 1);
            error = ReadString(lua, -1);
            lua.RawGetInteger(index - 1, 2);
            traceback = ReadString(lua, -1);
            lua.Pop(2);
            return;
        }

        error = ReadString(lua, index) ?? "unknown script error";
        traceback = null;
    }

    // Leaves the value at the path on top of the stack; false when a step is missing or not a table.
    private bool WalkPath(string path)
    {
        _lua.PushGlobalTable();
        foreach (string name in path.Split('.'))
        {
            if (name.Length == 0 || _lua.Type(-1) != LuaType.Table)
            {
                return false;
            }

            _lua.RawGetInteger(LuaRegistry.Index, _indexRef);
            _lua.PushCopy(-2);
            PushString(_lua, name);
            if (!ProtectedCall(_lua, 2, 1, out _, out _))
            {
                return false;
            }

            _lua.Remove(-2);
        }

        return true;
    }

    // With a table on top, replaces it by its field `name`, creating an empty table there when absent.
    private void StepIntoTable(string path, string name)
    {
        _lua.RawGetInteger(LuaRegistry.Index, _indexRef);
        _lua.PushCopy(-2);
        PushString(_lua, name);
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
        _lua.RawGetInteger(LuaRegistry.Index, _setIndexRef);
        _lua.PushCopy(table);
        PushString(_lua, name);
        _lua.PushCopy(value);
        bool ok = ProtectedCall(_lua, 3, 0, out string? error, out _);
        _lua.SetTop(value - 1);
        if (!ok)
        {
            throw new LuaScriptException($"'{path}': {error}");
        }
    }

    private void SetIndexOnStack(int tableIndex, object key, object? value, string where)
    {
        int table = _lua.AbsIndex(tableIndex);
        _lua.RawGetInteger(LuaRegistry.Index, _setIndexRef);
        _lua.PushCopy(table);
        Push(_lua, key);
        Push(_lua, value);
        if (!ProtectedCall(_lua, 3, 0, out string? error, out _))
        {
            throw new LuaScriptException($"'{where}': {error}");
        }
    }

    private LuaReference Duplicate(LuaReference reference)
    {
        PushReference(_lua, reference);
        var copy = (LuaReference)ToObject(_lua, -1)!;
        _lua.Pop(1);
        return copy;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
