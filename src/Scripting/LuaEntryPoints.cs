/*
 * Bridges calls from Lua into .NET code. Bootstrap runs the sandbox chunk with a table of
 * callbacks, each wrapped by Entry, and stores the references the chunk gives back. Reads and
 * writes on a proxy go through Index and NewIndex to the member table of the object's type, and
 * reading a method pushes a Lua function whose upvalue leads InvokeGroup to the right overloads.
 * Native code holds the callbacks as bare pointers, so they stay rooted in a static set, shared by
 * the environments, until Unroot.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Engine.Diagnostics;
using KeraLua;

namespace Scripting;

/// <summary>
/// The compiled entry points the sandbox wires into Lua: member access on proxies, calls of compiled methods,
/// the CS namespace, require, print and the time limit's question. Each answers (true, results...) or
/// (false, message) and never lets an exception or a Lua error unwind through it.
/// </summary>
internal sealed partial class LuaEntryPoints
{
    // Rooted until Dispose: an environment that is never disposed must not have its native state
    // finalized after the thunks its finalizers call were freed.
    private static readonly HashSet<LuaFunction[]> LiveEntries = [];

    private readonly LuaEnvironment _environment;
    private readonly KeraLua.Lua _lua;
    private readonly LuaMemory _memory;
    private readonly LuaMarshal _marshal;
    private readonly LuaOverloads _overloads;
    private readonly LuaCalls _calls;
    private readonly LuaTypeAllowList _allowList;
    private readonly Dictionary<Type, LuaTypeMembers> _members = [];
    /// <summary>
    /// A group's id is its index here, and Lua closures carry that id. The list therefore only
    /// grows: ForgetMembers leaves it alone, so a function a script already holds still finds its
    /// group.
    /// </summary>
    private readonly List<LuaMethodGroup> _groups = [];
    /// <summary>
    /// Holds the Invoke method by delegate type, as a one-element array because the overload
    /// chooser takes a list.
    /// </summary>
    private readonly Dictionary<Type, LuaBoundMethod[]> _delegateInvokes = [];
    private readonly Logger _log = Log.For("Lua");

    // The delegates handed to native code; kept here so the collector never frees one Lua still calls.
    private readonly LuaFunction _invokeEntry;
    /// <summary>
    /// Replaced as a whole, not changed in place, since LiveEntries knows it by reference.
    /// </summary>
    private LuaFunction[] _keptEntries = [];
    /// <summary>
    /// Registry reference to the sandbox's wrap function; it is 0 until Bootstrap has run, and
    /// PushMethod and the module installer depend on it.
    /// </summary>
    private int _wrapRef;

    public LuaEntryPoints(LuaEnvironment environment, KeraLua.Lua lua, LuaMemory memory, LuaMarshal marshal, LuaCalls calls, LuaTypeAllowList allowList)
    {
        _environment = environment;
        _lua = lua;
        _memory = memory;
        _marshal = marshal;
        _overloads = new LuaOverloads(marshal);
        _calls = calls;
        _allowList = allowList;
        // One native entry serves the method groups; the upvalue of each closure tells them apart.
        _invokeEntry = Entry(InvokeGroup);
    }

    public LuaOverloads Overloads => _overloads;

    /// <summary>Forgets the members worked out so far (the allowances changed).</summary>
    public void ForgetMembers() => _members.Clear();

    /// <summary>
    /// Compiles the sandbox chunk, calls it with the table of entry points, then takes references
    /// to the functions and tables in its result. A failure to compile or start leaves Lua's
    /// message on top of the stack, which goes into the exception.
    /// </summary>
    public void Bootstrap()
    {
        var lua = _lua;
        if (lua.LoadBuffer(Encoding.UTF8.GetBytes(LuaBootstrap.Source), LuaBootstrap.ChunkName, "t") != LuaStatus.OK)
        {
            throw new InvalidOperationException("The sandbox failed to compile: " + LuaMarshal.ReadString(lua, -1));
        }

        var entries = new (string Name, LuaFunction Function)[]
        {
            ("index", Entry(Index)), ("newindex", Entry(NewIndex)), ("call", Entry(CallObject)),
            ("eq", Entry(Equal)), ("len", Entry(Length)), ("tostring", Entry(Describe)),
            ("gc", Entry(Collected)), ("resolve", Entry(Resolve)), ("module", Entry(LoadModule)),
            ("print", Entry(Print)), ("expired", Entry(Expired)),
            ("pfind", Entry(PatternFind)), ("pscan", Entry(PatternScan)),
        };
        // SetField pops the function it stores, so the table is back at the top for the next name
        // and is the chunk's single argument in the end.
        lua.NewTable();
        foreach (var (name, function) in entries)
        {
            lua.PushCFunction(function);
            lua.SetField(-2, name);
        }

        if (lua.PCall(1, 1, 0) != LuaStatus.OK)
        {
            throw new InvalidOperationException("The sandbox failed to start: " + LuaMarshal.ReadString(lua, -1));
        }

        // The chunk's result table stays on top throughout, as TakeField removes what it pushes;
        // the Pop after the last one drops the table.
        _calls.HandlerRef = TakeField(lua, "handler");
        _wrapRef = TakeField(lua, "wrap");
        _marshal.ObjectMetaRef = TakeField(lua, "objmeta");
        _calls.IndexRef = TakeField(lua, "index");
        _calls.SetIndexRef = TakeField(lua, "setindex");
        _calls.PathCallerRef = TakeField(lua, "pathcaller");
        _calls.MissingRef = TakeField(lua, "missing");
        _calls.OffRef = TakeField(lua, "off");
        lua.Pop(1);

        // Proxies by handle, held weakly, so one object keeps one proxy while scripts hold it.
        lua.NewTable();
        // This second table is the metatable of the first; SetMetaTable pops it and Ref then pops
        // the cache itself, leaving the stack as it was.
        lua.NewTable();
        LuaMarshal.PushString(lua, "v");
        lua.SetField(-2, "__mode");
        lua.SetMetaTable(-2);
        _marshal.UserdataCacheRef = lua.Ref(LuaRegistry.Index);
        // Includes _invokeEntry, which is not in the table given to the sandbox but is just as
        // reachable from Lua through method closures.
        _keptEntries = [_invokeEntry, .. entries.Select(e => e.Function)];
        lock (LiveEntries)
        {
            LiveEntries.Add(_keptEntries);
        }
    }

    /// <summary>
    /// Call this once Lua can no longer reach the entry points: from then on the set no longer
    /// keeps their delegates alive.
    /// </summary>
    public void Unroot()
    {
        lock (LiveEntries)
        {
            LiveEntries.Remove(_keptEntries);
        }
    }

    /// <summary>
    /// Expects the table on top of the stack. Ref pops the field's value into the registry, so the
    /// table is on top again afterwards.
    /// </summary>
    private static int TakeField(KeraLua.Lua lua, string name)
    {
        lua.GetField(-1, name);
        return lua.Ref(LuaRegistry.Index);
    }

    /// <summary>
    /// Wraps a body that returns how many results it left on top of the stack. True is pushed and
    /// moved beneath them: with results a and b, Insert(-3) turns a, b, true into true, a, b and
    /// the count becomes 3. A body returning 0 yields just true.
    /// </summary>
    private LuaFunction Entry(Func<KeraLua.Lua, int> body) => state =>
    {
        // A coroutine has a lua_State of its own, and the arguments lie on the stack of the state
        // that made the call, so the body must not simply use _lua.
        var lua = state == _lua.Handle ? _lua : KeraLua.Lua.FromIntPtr(state);
        // The earlier value is restored, not a fixed one, because entries nest: a method called
        // from a script can run another script that enters here again.
        bool guarded = _memory.Guarded;
        _memory.Guarded = false;
        try
        {
            long probeMark = Engine.Diagnostics.AllocationProbe.Mark();
            int count = body(lua);
            Engine.Diagnostics.AllocationProbe.Count(typeof(LuaEntryPoints), body.Method.Name, probeMark);
            lua.PushBoolean(true);
            lua.Insert(-(count + 1));
            return count + 1;
        }
        catch (Exception e)
        {
            // Reflection wraps what the invoked member threw; without unwrapping, the script would
            // see a general message about the invocation instead of the cause. Clearing the stack
            // then drops the arguments and any half-pushed results.
            var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
            lua.SetTop(0);
            lua.PushBoolean(false);
            LuaMarshal.PushString(lua, cause.Message);
            return 2;
        }
        finally
        {
            _memory.Guarded = guarded;
        }
    };

    /// <summary>
    /// Builds the member table on the first request for a type. After ForgetMembers the next
    /// request builds it anew, with new groups and so new ids.
    /// </summary>
    public LuaTypeMembers Members(Type type)
    {
        if (!_members.TryGetValue(type, out var members))
        {
            members = new LuaTypeMembers(type, _allowList, NewGroup);
            _members[type] = members;
        }

        return members;
    }

    /// <summary>
    /// The id is taken before the Add, so it equals the position: with three groups present, the
    /// new one gets id 3 and sits at index 3.
    /// </summary>
    private LuaMethodGroup NewGroup(string name, bool isStatic, IReadOnlyList<LuaBoundMethod> overloads)
    {
        var group = new LuaMethodGroup(_groups.Count, name, isStatic, overloads);
        _groups.Add(group);
        return group;
    }

    // Member names read off the stack fit here; a longer one is read as a string.
    private const int KeyChars = 128;

    /// <summary>
    /// Reads t[key], with the proxy at 1 and the key at 2. A type proxy offers static members, an
    /// object instance ones, and a number on an IList picks an element. Answering 0 results means
    /// there is no such member, which is not an error here.
    /// </summary>
    private int Index(KeraLua.Lua lua)
    {
        object target = _marshal.ObjectAt(lua, 1) ?? throw new InvalidOperationException("not a CS object");
        if (target is LuaTypeProxy proxy)
        {
            return lua.Type(2) == LuaType.String ? PushMember(lua, proxy.Type, null, Key(lua, stackalloc char[KeyChars])) : 0;
        }

        if (lua.Type(2) == LuaType.Number && target is IList list)
        {
            _marshal.Push(lua, list[ListIndex(lua, list)]);
            return 1;
        }

        if (lua.Type(2) != LuaType.String)
        {
            return 0;
        }

        var key = Key(lua, stackalloc char[KeyChars]);
        // A collection answers to both names even if its member table lacks them; a member the
        // table does find goes first.
        if (Members(target.GetType()).Find(key, isStatic: false) is null && target is ICollection collection
            && (key.SequenceEqual("Count") || key.SequenceEqual("Length")))
        {
            lua.PushInteger(collection.Count);
            return 1;
        }

        return PushMember(lua, target.GetType(), target, key);
    }

    // The string key at 2 as characters, in the buffer when it fits; no string is made for a steady lookup.
    private static ReadOnlySpan<char> Key(KeraLua.Lua lua, Span<char> buffer)
    {
        // The byte count is a sufficient test, since UTF-8 never decodes to more characters than
        // it has bytes: 128 bytes fit in 128 characters. The result may point into the caller's
        // buffer, so it must not outlive the caller's frame.
        var bytes = LuaNative.Bytes(lua, 2);
        return bytes.Length <= buffer.Length ? buffer[..Encoding.UTF8.GetChars(bytes, buffer)] : LuaMarshal.ReadString(lua, 2).AsSpan();
    }

    /// <summary>
    /// A null target asks for static members. The order of the cases matters: a property without a
    /// getter must fail as write-only before the later cases, and an unknown name pushes nothing
    /// and returns 0.
    /// </summary>
    private int PushMember(KeraLua.Lua lua, Type type, object? target, ReadOnlySpan<char> key)
    {
        var member = Members(type).Find(key, isStatic: target is null);
        if (member?.Getter is { } getter)
        {
            getter(lua, _marshal, target);
        }
        else if (member?.Property is not null)
        {
            throw new InvalidOperationException($"'{key}' of {type.Name} is write-only");
        }
        else if (member?.Methods is { } methods)
        {
            PushMethod(lua, methods);
        }
        else if (member?.NestedType is { } nested)
        {
            _marshal.PushObject(lua, _marshal.TypeProxy(nested));
        }
        else
        {
            return 0;
        }

        return 1;
    }

    private void PushMethod(KeraLua.Lua lua, LuaMethodGroup group)
    {
        // A FunctionRef of 0 means that no Lua function exists yet. The id becomes the closure's
        // upvalue, wrap turns the closure into the function scripts see, and Ref stores it. Later
        // reads push that same function, so reading a method repeatedly creates nothing new.
        if (group.FunctionRef == 0)
        {
            lua.RawGetInteger(LuaRegistry.Index, _wrapRef);
            lua.PushInteger(group.Id);
            lua.PushCClosure(_invokeEntry, 1);
            lua.Call(1, 1);
            group.FunctionRef = lua.Ref(LuaRegistry.Index);
        }

        lua.RawGetInteger(LuaRegistry.Index, group.FunctionRef);
    }

    /// <summary>
    /// Handles t[key] = value, with the proxy, key and value at 1, 2 and 3. Unlike Index, it throws
    /// for an unknown member, so a misspelt name does not pass silently.
    /// </summary>
    private int NewIndex(KeraLua.Lua lua)
    {
        object target = _marshal.ObjectAt(lua, 1) ?? throw new InvalidOperationException("not a CS object");
        bool isStatic = target is LuaTypeProxy;
        var type = target is LuaTypeProxy proxy ? proxy.Type : target.GetType();
        if (!isStatic && lua.Type(2) == LuaType.Number && target is IList list)
        {
            // An array knows its element type, so the value is converted to it. For other lists it
            // is converted as object, and the list's own indexer decides whether to take it.
            var elementType = list.GetType().IsArray ? list.GetType().GetElementType()! : typeof(object);
            list[ListIndex(lua, list)] = Converted(lua, 3, elementType, "element");
            return 0;
        }

        if (lua.Type(2) != LuaType.String)
        {
            throw new InvalidOperationException($"{type.Name} has no such member");
        }

        var key = Key(lua, stackalloc char[KeyChars]);
        var member = Members(type).Find(key, isStatic);
        object? instance = isStatic ? null : target;
        if (member?.Field is { IsInitOnly: false, IsLiteral: false } field)
        {
            // Checked before anything is written, so a value of the wrong kind gives a message
            // naming the member and leaves the field as it was.
            Check(lua, field.FieldType, key);
            if (member.Setter is { } setter)
            {
                setter(lua, _marshal, instance, 3);
            }
            else
            {
                // The slower way by reflection, for members without a Setter. On a struct it
                // writes into the boxed object that ObjectAt returned.
                field.SetValue(instance, _marshal.ConvertTo(lua, 3, field.FieldType));
            }
        }
        else if (member?.Property?.GetSetMethod() is { } setMethod)
        {
            // GetSetMethod() answers public setters alone, so a property with a private one ends
            // in the refusal below.
            Check(lua, member.Property.PropertyType, key);
            if (member.Setter is { } setter)
            {
                setter(lua, _marshal, instance, 3);
            }
            else
            {
                setMethod.Invoke(instance, [_marshal.ConvertTo(lua, 3, member.Property.PropertyType)]);
            }
        }
        else
        {
            throw new InvalidOperationException($"'{key}' is not a writable member of {type.Name}");
        }

        return 0;
    }

    /// <summary>
    /// Tests the value at stack index 3 without converting it. The name comes as a span, so a
    /// string is made from it only when the check fails.
    /// </summary>
    private void Check(KeraLua.Lua lua, Type type, ReadOnlySpan<char> what)
    {
        if (_overloads.Score(lua, 3, type) == LuaOverloads.NoMatch)
        {
            throw new InvalidOperationException($"cannot set '{what}' ({type.Name}) from a {lua.TypeName(3)}");
        }
    }

    /// <summary>
    /// Does the same test as Check, at any stack index, and also returns the converted value.
    /// </summary>
    private object? Converted(KeraLua.Lua lua, int index, Type type, string what)
    {
        if (_overloads.Score(lua, index, type) == LuaOverloads.NoMatch)
        {
            throw new InvalidOperationException($"cannot set '{what}' ({type.Name}) from a {lua.TypeName(index)}");
        }

        return _marshal.ConvertTo(lua, index, type);
    }

    private static int ListIndex(KeraLua.Lua lua, IList list)
    {
        // List indexes from scripts are 0-based, as in .NET. ToInteger gives 0 for a value it
        // cannot convert, such as 1.5, so without the IsInteger test that would read element 0.
        // For a list of 3, 0 to 2 pass, while -1, 3 and the float 2.0 are refused.
        long index = lua.ToInteger(2);
        if (!lua.IsInteger(2) || index < 0 || index >= list.Count)
        {
            throw new InvalidOperationException($"index {LuaMarshal.ReadString(lua, 2)} is outside 0..{list.Count - 1}");
        }

        return (int)index;
    }

    /// <summary>
    /// Calling a type proxy constructs an instance; calling a delegate's proxy invokes it. The
    /// called object itself is at 1, so the arguments start at 2.
    /// </summary>
    private int CallObject(KeraLua.Lua lua)
    {
        object target = _marshal.ObjectAt(lua, 1) ?? throw new InvalidOperationException("not a CS object");
        if (target is LuaTypeProxy proxy)
        {
            var constructors = Members(proxy.Type).Constructors
                ?? throw new InvalidOperationException($"{proxy.Type.Name} cannot be created from scripts");
            // Reflection does not list a struct's implicit parameterless constructor, so a call
            // with nothing but the proxy on the stack is served here. The check above comes first:
            // a struct without a constructor group cannot be created this way either.
            if (proxy.Type.IsValueType && lua.GetTop() == 1)
            {
                _marshal.PushObject(lua, Activator.CreateInstance(proxy.Type)!);
                return 1;
            }

            return _overloads.Invoke(lua, proxy.Type.Name, constructors.Overloads, null, 2);
        }

        if (target is Delegate function)
        {
            if (!_delegateInvokes.TryGetValue(function.GetType(), out var invoke))
            {
                invoke = [new LuaBoundMethod(function.GetType().GetMethod("Invoke")!)];
                _delegateInvokes[function.GetType()] = invoke;
            }

            return _overloads.Invoke(lua, "Invoke", invoke, function, 2);
        }

        throw new InvalidOperationException($"a {target.GetType().Name} cannot be called");
    }

    private int InvokeGroup(KeraLua.Lua lua)
    {
        // The id that PushMethod bound to the closure as its first upvalue.
        var group = _groups[(int)lua.ToInteger(KeraLua.Lua.UpValueIndex(1))];
        if (group.IsStatic)
        {
            return _overloads.Invoke(lua, group.Name, group.Overloads, null, 1);
        }

        // An instance method needs its receiver at 1. Written with '.', as in unit.Attack(other),
        // the call puts other in that place; the type test turns this into a hint about ':' before
        // the overloads are tried. If other happens to be of the declaring type, it is taken as
        // the receiver.
        var declaring = group.Overloads[0].Method.DeclaringType!;
        object? self = _marshal.ObjectAt(lua, 1);
        if (self is null or LuaTypeProxy || !declaring.IsInstanceOfType(self))
        {
            throw new InvalidOperationException($"call '{group.Name}' on a {declaring.Name} with ':'");
        }

        return _overloads.Invoke(lua, group.Name, group.Overloads, self, 2);
    }

    private int Equal(KeraLua.Lua lua)
    {
        object? a = _marshal.ObjectAt(lua, 1);
        object? b = _marshal.ObjectAt(lua, 2);
        // Boxing makes separate objects of equal structs, so value types compare by Equals and
        // classes by identity, even those that override Equals. A null on either side gives false,
        // also when both are null.
        lua.PushBoolean(a is not null && b is not null && (ReferenceEquals(a, b) || (a.GetType().IsValueType && a.Equals(b))));
        return 1;
    }

    private int Length(KeraLua.Lua lua)
    {
        if (_marshal.ObjectAt(lua, 1) is not ICollection collection)
        {
            throw new InvalidOperationException("this CS object has no length");
        }

        lua.PushInteger(collection.Count);
        return 1;
    }

    private int Describe(KeraLua.Lua lua)
    {
        object? target = _marshal.ObjectAt(lua, 1);
        // ToString is the object's own code, so it runs only for types on the allow list; others
        // show just their type name.
        string text = target switch
        {
            null => "CS object",
            LuaTypeProxy proxy => proxy.ToString(),
            _ when _allowList.IsAllowed(target.GetType()) => target.ToString() ?? string.Empty,
            _ => "CS object " + target.GetType().Name,
        };
        LuaMarshal.PushString(lua, text);
        return 1;
    }

    private int Collected(KeraLua.Lua lua)
    {
        // Runs when Lua collects a proxy. Dropping the handle releases the table's hold on the
        // .NET object; a value without a handle is ignored.
        if (_marshal.HandleAt(lua, 1) is int handle)
        {
            _marshal.Objects.Remove(handle);
        }

        return 0;
    }

    /// <summary>
    /// Looks up one step of a dotted path: "Game" and "Unit" become "Game.Unit", while an empty
    /// namespace leaves the key alone. It answers "type" with a proxy, "ns" for a prefix that can
    /// be followed further, or nothing. A type wins over a namespace of the same name.
    /// </summary>
    private int Resolve(KeraLua.Lua lua)
    {
        string ns = LuaMarshal.ReadString(lua, 1) ?? string.Empty;
        string key = LuaMarshal.ReadString(lua, 2) ?? string.Empty;
        string fullName = ns.Length == 0 ? key : ns + "." + key;
        if (_allowList.Find(fullName) is { } type)
        {
            LuaMarshal.PushString(lua, "type");
            _marshal.PushObject(lua, _marshal.TypeProxy(type));
            return 2;
        }

        if (_allowList.IsNamespacePrefix(fullName))
        {
            LuaMarshal.PushString(lua, "ns");
            return 1;
        }

        return 0;
    }

    /// <summary>
    /// Returns the compiled chunk without running it, or nil and a line of text when there is no
    /// source. The name is checked before ModuleSource sees it, because that callback may use it to
    /// find content.
    /// </summary>
    private int LoadModule(KeraLua.Lua lua)
    {
        string name = lua.Type(1) == LuaType.String ? _marshal.ReadArgument(lua, 1)! : throw new InvalidOperationException("a module name must be a string");
        if (RefusalOf(name) is { } reason)
        {
            throw new InvalidOperationException($"module name '{name}' is refused: {reason}");
        }

        string? source = _environment.ModuleSource?.Invoke(name);
        if (source is null)
        {
            lua.PushNil();
            LuaMarshal.PushString(lua, $"\n\tno module '{name}' in the content");
            return 2;
        }

        // The "@" makes Lua show the name as a file name in messages, and mode "t" accepts source
        // text but no precompiled chunks.
        if (lua.LoadBuffer(Encoding.UTF8.GetBytes(source), "@" + name, "t") != LuaStatus.OK)
        {
            throw new InvalidOperationException($"error loading module '{name}': {LuaMarshal.ReadString(lua, -1)}");
        }

        return 1;
    }

    /// <summary>
    /// Answers the reason for a refusal, or null when the name is accepted. The empty case must
    /// stay first, since name[0] is read further down.
    /// </summary>
    private static string? RefusalOf(string name)
    {
        if (name.Length == 0)
        {
            return "it is empty";
        }

        // Refused anywhere in the name, not just as a path step: "a..b" fails too, while "ui.menu"
        // passes.
        if (name.Contains("..", StringComparison.Ordinal))
        {
            return "it contains \"..\"";
        }

        if (name.Contains('\\'))
        {
            return "it contains a backslash";
        }

        // Spelled out because IsPathRooted goes by the rules of the running system, and outside
        // Windows "C:x" does not count as rooted.
        bool drive = name.Length >= 2 && name[1] == ':' && char.IsAsciiLetter(name[0]);
        if (name[0] == '/' || drive || Path.IsPathRooted(name))
        {
            return "it is a rooted path";
        }

        // A colon names a stream or device on some file systems; control characters end or bend paths.
        return name.Contains(':') || name.Any(char.IsControl) ? "it contains a colon or a control character" : null;
    }

    private int Print(KeraLua.Lua lua)
    {
        // Logs the first argument alone; a null becomes an empty line.
        _log.Info(_marshal.ReadArgument(lua, 1) ?? string.Empty);
        return 0;
    }

    // The time limit's hook asks: (ran past the limit, the limit in seconds).
    private int Expired(KeraLua.Lua lua)
    {
        // Gives false alone, or true and the limit as text. The invariant culture keeps the
        // decimal point the same on any machine: 2.5 becomes "2.5", not "2,5".
        bool over = _calls.CheckExpired();
        lua.PushBoolean(over);
        if (over)
        {
            LuaMarshal.PushString(lua, _calls.TimeLimit.ToString("0.###", CultureInfo.InvariantCulture));
            return 2;
        }

        return 1;
    }
}
