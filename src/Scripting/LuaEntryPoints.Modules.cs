/*
 * Puts libraries into Lua's package.preload, where require finds them. InstallModules first tries
 * the native lpeg, then runs the installer chunk once per module; the chunk wraps the module's
 * functions, adds stubs that raise an error for the unsupported ones and applies the prelude. It
 * needs the wrap reference taken by Bootstrap, so Bootstrap has to run first. The delegates made
 * on the way are then rooted together with the earlier ones.
 */
using System.Text;
using KeraLua;

namespace Scripting;

// The built-in libraries "lpeg", "pb" and "sproto.core" take the place of the sandbox's placeholders.
internal sealed partial class LuaEntryPoints
{
    private const string ModuleInstaller = """
        local raw, wrap, name, unsupported, prelude = ...
        local m = {}
        for k, f in pairs(raw) do m[k] = wrap(f) end
        for i = 1, #unsupported do
          local fn = unsupported[i]
          m[fn] = function() error(name .. "." .. fn .. " is not supported", 2) end
        end
        if prelude then assert(load(prelude, "=(" .. name .. ")"))(m) end
        package.preload[name] = function() return m end
        """;

    /// <summary>Why "lpeg" is not the real library here, or null when it is.</summary>
    public static string? LpegUnavailableReason { get; private set; }

    public void InstallModules(IEnumerable<LuaModule> modules)
    {
        InstallLpeg();
        var kept = new List<LuaFunction>();
        foreach (var module in modules)
        {
            InstallModule(module, kept);
        }

        // The set compares arrays by reference, so the old array is taken out and its longer
        // replacement put in. Unroot can remove the entry only while _keptEntries is the very
        // array in the set.
        lock (LiveEntries)
        {
            LiveEntries.Remove(_keptEntries);
            _keptEntries = [.. _keptEntries, .. kept];
            LiveEntries.Add(_keptEntries);
        }
    }

    private void InstallLpeg()
    {
        IntPtr opener = LuaNativeLibrary.Open(LuaNativeLibrary.LpegPath, "luaopen_lpeg", out string? reason);
        LpegUnavailableReason = reason;
        if (opener == IntPtr.Zero)
        {
            _log.Warning($"lpeg stays a placeholder: {reason}");
            return;
        }

        // The stack holds package, preload and then the opener, which SetField pops; the last Pop
        // drops the two tables.
        _lua.GetGlobal("package");
        _lua.GetField(-1, "preload");
        LuaNativeLibrary.PushCFunction(_lua.Handle, opener);
        _lua.SetField(-2, "lpeg");
        _lua.Pop(2);
    }

    private void InstallModule(LuaModule module, List<LuaFunction> kept)
    {
        // Leaves the compiled chunk on the stack; the five values pushed after it become its
        // arguments, in the order of the chunk's first line.
        if (_lua.LoadBuffer(Encoding.UTF8.GetBytes(ModuleInstaller), "=(modules)", "t") != LuaStatus.OK)
        {
            throw new InvalidOperationException("The module installer failed to compile: " + LuaMarshal.ReadString(_lua, -1));
        }

        _lua.NewTable();
        foreach (var (name, body) in module.Functions)
        {
            var entry = Entry(body);
            kept.Add(entry);
            _lua.PushCFunction(entry);
            _lua.SetField(-2, name);
        }

        _lua.RawGetInteger(LuaRegistry.Index, _wrapRef);
        LuaMarshal.PushString(_lua, module.Name);
        _lua.NewTable();
        // Shifted by one because the chunk walks the list from 1 to #unsupported: item 0 lands in
        // slot 1.
        for (int i = 0; i < module.Unsupported.Count; i++)
        {
            LuaMarshal.PushString(_lua, module.Unsupported[i]);
            _lua.RawSetInteger(-2, i + 1);
        }

        // Nil holds the place, so PCall's count of 5 fits with or without a prelude.
        if (module.Prelude is { } prelude)
        {
            LuaMarshal.PushString(_lua, prelude);
        }
        else
        {
            _lua.PushNil();
        }

        if (_lua.PCall(5, 0, 0) != LuaStatus.OK)
        {
            throw new InvalidOperationException($"The module '{module.Name}' failed to install: " + LuaMarshal.ReadString(_lua, -1));
        }
    }
}
