namespace Scripting;

/// <summary>
/// The Lua text run once in a fresh state. It receives the compiled entry points as chunk arguments,
/// captures what the boundary needs (the traceback), then strips the globals scripts must never see.
/// </summary>
internal static class LuaBootstrap
{
    public const string ChunkName = "=(sandbox)";

    // Arguments: a table of raw entry points. Returns a table of the pieces the compiled side keeps.
    public const string Source = """
local raw = ...
local type, tostring, pcall, error, select, setmetatable, getmetatable, rawset, rawget =
      type, tostring, pcall, error, select, setmetatable, getmetatable, rawset, rawget
local traceback = debug.traceback
local sethook = debug.sethook
local concat = table.concat
local G = _G

-- Message handler for every guarded call: the message plus the script stack where it was raised.
local function handler(m)
  if type(m) ~= "string" then
    local mt = getmetatable(m)
    local ok, s = false, nil
    if type(m) == "number" or (type(mt) == "table" and rawget(mt, "__tostring")) then
      ok, s = pcall(tostring, m)
    end
    m = ok and type(s) == "string" and s or ("(error object is a " .. type(m) .. " value)")
  end
  return { m, traceback(nil, 2) }
end

-- Compiled entry points answer (true, ...) or (false, message); the error is raised here, in Lua,
-- so no error ever unwinds through compiled frames.
local function check(ok, ...)
  if ok then return ... end
  error((...), 2)
end
local function wrap(f)
  return function(...) return check(f(...)) end
end

-- The time limit of one call from the host: every HOOK_COUNT instructions the host says whether the call
-- ran too long. Past it, the hook runs at every instruction of that thread, so no pcall in a loop can hold on.
local HOOK_COUNT = 10000
local hot = setmetatable({}, { __mode = "k" })
local expired = raw.expired
local running = coroutine.running
local function budget()
  local ok, over, seconds = expired()
  if ok and over then
    local co = running()
    if not hot[co] then
      hot[co] = true
      sethook(co, budget, "", 1)
    end
    error("the script ran past the time limit of one call (" .. seconds .. " s)", 2)
  end
  local co = running()
  if hot[co] then
    hot[co] = nil
    sethook(co, budget, "", HOOK_COUNT)
  end
end
sethook(budget, "", HOOK_COUNT)

-- Threads made by scripts are timed like the main one.
local cocreate, resume, costatus, coclose = coroutine.create, coroutine.resume, coroutine.status, coroutine.close
local unpack, pack = table.unpack, table.pack
local function create(f)
  local co = cocreate(f)
  sethook(co, budget, "", HOOK_COUNT)
  return co
end
coroutine.create = create
coroutine.wrap = function(f)
  local co = create(f)
  return function(...)
    local r = pack(resume(co, ...))
    if r[1] then return unpack(r, 2, r.n) end
    if costatus(co) == "dead" then coclose(co) end
    error(r[2], 0)
  end
end

-- One closure per dotted path: walks the path at every call (scripts may replace what is there) and
-- answers the one value `missing` when no function is found, else tail-calls the function (so the
-- traceback shows the function itself).
local missing = setmetatable({}, { __metatable = "missing" })
local function pathcaller(...)
  local names = { ... }
  local n = #names
  local a, b, c = names[1], names[2], names[3]
  if n == 1 then
    return function(...)
      local f = G[a]
      if type(f) ~= "function" then return missing end
      return f(...)
    end
  elseif n == 2 then
    return function(...)
      local t = G[a]
      if type(t) ~= "table" then return missing end
      local f = t[b]
      if type(f) ~= "function" then return missing end
      return f(...)
    end
  elseif n == 3 then
    return function(...)
      local t = G[a]
      if type(t) ~= "table" then return missing end
      t = t[b]
      if type(t) ~= "table" then return missing end
      local f = t[c]
      if type(f) ~= "function" then return missing end
      return f(...)
    end
  end
  return function(...)
    local t = G
    for i = 1, n - 1 do
      t = t[names[i]]
      if type(t) ~= "table" then return missing end
    end
    local f = t[names[n]]
    if type(f) ~= "function" then return missing end
    return f(...)
  end
end

local objmeta = {
  __index = wrap(raw.index),
  __newindex = wrap(raw.newindex),
  __call = wrap(raw.call),
  __eq = wrap(raw.eq),
  __len = wrap(raw.len),
  __tostring = wrap(raw.tostring),
  __gc = raw.gc,
  __metatable = "CS object",
}

local resolve = wrap(raw.resolve)
-- Resolved names live in a table of their own, so the namespace tables stay empty and every
-- assignment to them meets __newindex.
local function namespace(ns)
  local found = {}
  return setmetatable({}, {
    __index = function(t, k)
      if type(k) ~= "string" then return nil end
      local v = found[k]
      if v ~= nil then return v end
      local kind
      kind, v = resolve(ns, k)
      if kind == "ns" then
        v = namespace(ns == "" and k or (ns .. "." .. k))
      end
      if v ~= nil then found[k] = v end
      return v
    end,
    __newindex = function() error("CS is read-only", 2) end,
    __metatable = "CS namespace",
  })
end
CS = namespace("")

local function index(t, k) return t[k] end
local function setindex(t, k, v) t[k] = v end

print = function(...)
  local n = select("#", ...)
  if n == 1 then return raw.print(tostring((...))) end
  local parts = {}
  for i = 1, n do parts[i] = tostring((select(i, ...))) end
  raw.print(concat(parts, "\t"))
end

-- Built-in native libraries: found by name before any loader; filled in later.
local function unavailable(modname, names)
  local m = {}
  for i = 1, #names do
    local fn = names[i]
    m[fn] = function() error(modname .. "." .. fn .. " is not available yet", 2) end
  end
  return m
end
local builtins = {
  ["sproto.core"] = unavailable("sproto.core", { "newproto", "deleteproto", "dumpproto", "querytype",
    "decode", "encode", "protocol", "loadproto", "saveproto", "default", "pack", "unpack" }),
  ["pb"] = unavailable("pb", { "load", "loadfile", "encode", "decode", "pack", "unpack", "type", "types",
    "field", "fields", "enum", "defaults", "hook", "clear", "option", "state", "tohex", "fromhex",
    "result", "typefmt", "slice", "buffer" }),
  ["lpeg"] = unavailable("lpeg", { "match", "P", "R", "S", "V", "C", "Cc", "Cp", "Cs", "Ct", "Cf", "Cg",
    "Cb", "Carg", "Cmt", "B", "locale", "type", "version", "setmaxstack", "pcode", "ptree" }),
}
for name, m in pairs(builtins) do
  package.preload[name] = function() return m end
end

local preloadSearcher = package.searchers[1]
local function hostSearcher(name)
  local ok, a, b = raw.module(name)
  if not ok then error(a, 2) end
  if a == nil then return b end
  return a, name
end
package.searchers = { preloadSearcher, hostSearcher }
package.loadlib = nil
package.searchpath = nil
package.path = ""
package.cpath = ""

-- Text chunks only: a binary chunk could corrupt the interpreter.
local rawload = load
load = function(chunk, name, mode, ...)
  if select("#", ...) > 0 then return rawload(chunk, name, "t", (...)) end
  return rawload(chunk, name, "t")
end

-- The collector stays the host's: scripts may run it, step it and read the count, never stop or retune it.
local rawcollect = collectgarbage
local collectOptions = { collect = true, count = true, step = true, isrunning = true }
collectgarbage = function(opt, ...)
  if opt ~= nil and not collectOptions[opt] then
    error("collectgarbage option '" .. tostring(opt) .. "' is not available", 2)
  end
  return rawcollect(opt, ...)
end

-- Scripts get the game's time, never the wall clock, and nothing that touches the process.
os = { difftime = os.difftime }
io = nil
debug = nil
dofile = nil
loadfile = nil
local kept = { _G = true, string = true, table = true, math = true, utf8 = true, coroutine = true, package = true }
for k in pairs(package.loaded) do
  if not kept[k] then package.loaded[k] = nil end
end
package.loaded.os = os

return { handler = handler, wrap = wrap, objmeta = objmeta, index = index, setindex = setindex, pathcaller = pathcaller, missing = missing }
""";
}
