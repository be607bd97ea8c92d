/*
 * Sets up the Lua side of the host boundary in a single chunk, where order matters: library
 * functions are saved in locals first, because later steps replace or remove the globals they came
 * from. Raw entry points answer with a success flag, and `wrap` turns a false one into a Lua error
 * at the caller. The `budget` hook asks the host whether the running call has expired; it shares
 * the weak tables `hot` and `killed` with the coroutine replacements, so a thread ended by the
 * limit is not closed later. The returned table carries the traceback handler, path caller, index
 * helpers and `missing` marker that calls from the host rely on.
 */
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
-- Threads the limit ended: the error left them with hooks off, so nothing of theirs may run again (closing
-- one would run its to-be-closed values unhooked).
local killed = setmetatable({}, { __mode = "k" })
local expired = raw.expired
local running = coroutine.running
local function budget()
  local ok, over, seconds = expired()
  if ok and over then
    local co, main = running()
    if not main then killed[co] = true end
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
    if costatus(co) == "dead" and not killed[co] then coclose(co) end
    error(r[2], 0)
  end
end
coroutine.close = function(co)
  if killed[co] then return false, "the coroutine ran past the time limit of one call" end
  return coclose(co)
end

-- One closure per dotted path: walks the path at every call (scripts may replace what is there) and
-- answers the one value `missing` when no function is found, else tail-calls the function (so the
-- traceback shows the function itself).
local missing = setmetatable({}, { __metatable = "missing" })
local function pathcaller(...)
  local names = { ... }
  local n = #names
  local a, b, c = names[1], names[2], names[3]
  -- The table and function last found are remembered: while the same ones are found again, their types
  -- are known and the walk costs no call of `type`. They start as a value no lookup can find.
  local none = {}
  local ct, ct2, cf = none, none, none
  if n == 1 then
    return function(...)
      local f = G[a]
      if f ~= cf then
        if type(f) ~= "function" then return missing end
        cf = f
      end
      return f(...)
    end
  elseif n == 2 then
    return function(...)
      local t = G[a]
      if t ~= ct then
        if type(t) ~= "table" then return missing end
        ct = t
      end
      local f = t[b]
      if f ~= cf then
        if type(f) ~= "function" then return missing end
        cf = f
      end
      return f(...)
    end
  elseif n == 3 then
    return function(...)
      local t = G[a]
      if t ~= ct then
        if type(t) ~= "table" then return missing end
        ct = t
      end
      t = t[b]
      if t ~= ct2 then
        if type(t) ~= "table" then return missing end
        ct2 = t
      end
      local f = t[c]
      if f ~= cf then
        if type(f) ~= "function" then return missing end
        cf = f
      end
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

-- Patterns are matched by the host, which keeps to the time limit inside one match (the count hook
-- does not run inside a library call), and long copying loops are cut into pieces the hook runs between.
local pfind, pscan = wrap(raw.pfind), wrap(raw.pscan)
local ssub, sbyte, srep, nfind = string.sub, string.byte, string.rep, string.find
local tointeger, tonumber, maxinteger = math.tointeger, tonumber, math.maxinteger
local function strarg(v, i, fname)
  local t = type(v)
  if t == "string" then return v end
  if t == "number" then return tostring(v) end
  error("bad argument #" .. i .. " to 'string." .. fname .. "' (string expected, got " .. t .. ")", 3)
end
local function intarg(v, i, fname, default)
  if v == nil and default ~= nil then return default end
  local n = type(v) == "string" and tonumber(v) or v
  if type(n) ~= "number" then
    error("bad argument #" .. i .. " to 'string." .. fname .. "' (number expected, got " .. type(v) .. ")", 3)
  end
  local k = tointeger(n)
  if not k then error("bad argument #" .. i .. " to 'string." .. fname .. "' (number has no integer representation)", 3) end
  return k
end
local function start0(init, len)
  if init > 0 then return init - 1 end
  if init == 0 or init < -len then return 0 end
  return len + init
end
string.find = function(s, p, init, plain)
  s = strarg(s, 1, "find"); p = strarg(p, 2, "find")
  local i = start0(intarg(init, 3, "find", 1), #s)
  if i > #s then return nil end
  return pfind(s, p, i, plain, true)
end
string.match = function(s, p, init)
  s = strarg(s, 1, "match"); p = strarg(p, 2, "match")
  local i = start0(intarg(init, 3, "match", 1), #s)
  if i > #s then return nil end
  return pfind(s, p, i, false, false)
end
string.gmatch = function(s, p, init)
  s = strarg(s, 1, "gmatch"); p = strarg(p, 2, "gmatch")
  local len = #s
  local pos, last = start0(intarg(init, 3, "gmatch", 1), len), -1
  if pos > len then pos = len + 1 end
  local function step(st, e, ...)
    if st == nil then return nil end
    pos, last = e, e
    return ...
  end
  return function() return step(pscan(s, p, pos, last, false)) end
end
local function expand(repl, whole, ...)
  if not nfind(repl, "%", 1, true) then return repl end
  local out, no, i, l = {}, 0, 1, #repl
  while i <= l do
    local j = nfind(repl, "%", i, true)
    if not j then no = no + 1; out[no] = ssub(repl, i); break end
    if j > i then no = no + 1; out[no] = ssub(repl, i, j - 1) end
    local c = sbyte(repl, j + 1)
    local v
    if c == 37 then v = "%"
    elseif c == 48 then v = whole
    elseif c and c > 48 and c <= 57 then
      local k = c - 48
      if k > select("#", ...) then error("invalid capture index %" .. k, 4) end
      v = tostring((select(k, ...)))
    else error("invalid use of '%' in replacement string", 4) end
    no = no + 1; out[no] = v
    i = j + 2
  end
  return concat(out, "", 1, no)
end
string.gsub = function(s, p, repl, n)
  s = strarg(s, 1, "gsub"); p = strarg(p, 2, "gsub")
  local tr = type(repl)
  if tr == "number" then repl, tr = tostring(repl), "string" end
  if tr ~= "string" and tr ~= "table" and tr ~= "function" then
    error("bad argument #3 to 'string.gsub' (string/function/table expected, got " .. tr .. ")", 2)
  end
  local len = #s
  local maxn = intarg(n, 4, "gsub", len + 1)
  local anchor = sbyte(p, 1) == 94
  local parts, np, count, pos, last = {}, 0, 0, 0, -1
  local function add(st, e, ...)
    if st == nil then return false end
    if st > pos then np = np + 1; parts[np] = ssub(s, pos + 1, st) end
    local whole = ssub(s, st + 1, e)
    local v
    if tr == "string" then v = expand(repl, whole, ...)
    else
      if tr == "table" then v = repl[(...)] else v = repl(...) end
      local tv = type(v)
      if not v then v = whole
      elseif tv == "number" then v = tostring(v)
      elseif tv ~= "string" then error("invalid replacement value (a " .. tv .. ")", 3) end
    end
    np = np + 1; parts[np] = v
    count = count + 1
    pos, last = e, e
    return true
  end
  while count < maxn do
    if not add(pscan(s, p, pos, last, true)) or anchor then break end
  end
  if pos < len then np = np + 1; parts[np] = ssub(s, pos + 1) end
  return concat(parts, "", 1, np), count
end
string.rep = function(s, n, sep)
  s = strarg(s, 1, "rep"); n = intarg(n, 2, "rep")
  sep = sep == nil and "" or strarg(sep, 3, "rep")
  if n <= 0 or #s + #sep == 0 then return "" end
  -- Many copies of a short text: copy a long block instead of the text itself, so the loop is short.
  local k = 4096
  if n > k and #s + #sep < 256 then
    local unit = s .. sep
    local block = srep(unit, k)
    return srep(block, (n - 1) // k) .. srep(unit, (n - 1) % k) .. s
  end
  return srep(s, n, sep)
end
local nmove, CHUNK = table.move, 65536
table.move = function(a1, f, e, t, a2)
  local fi, ei, ti = tointeger(f), tointeger(e), tointeger(t)
  if type(a1) == "table" and fi and ei and ti and ei >= fi and (fi > 0 or ei < maxinteger + fi) then
    local n = ei - fi
    if n >= CHUNK and ti <= maxinteger - n then
      if a2 == nil then a2 = a1 end
      if ti > ei or ti <= fi or a1 ~= a2 then
        for cf = fi, ei, CHUNK do
          local ce = ei - cf < CHUNK and ei or cf + CHUNK - 1
          nmove(a1, cf, ce, ti + (cf - fi), a2)
          budget()
        end
      else
        for c = n // CHUNK, 0, -1 do
          local cf = fi + c * CHUNK
          local ce = ei - cf < CHUNK and ei or cf + CHUNK - 1
          nmove(a1, cf, ce, ti + (cf - fi), a2)
          budget()
        end
      end
      return a2
    end
  end
  return nmove(a1, f, e, t, a2)
end

-- A long sort without a comparator never leaves the library; with one, the hook runs at every comparison.
local nsort = table.sort
local function lt(a, b) return a < b end
table.sort = function(t, comp)
  if comp == nil and type(t) == "table" and #t > 4096 then return nsort(t, lt) end
  return nsort(t, comp)
end

-- The limit's own error runs a message handler while hooks are off: past the limit the script's handler
-- is skipped and the error goes on as it is.
local rawxpcall = xpcall
xpcall = function(f, h, ...)
  if type(h) ~= "function" then return rawxpcall(f, h, ...) end
  return rawxpcall(f, function(m)
    local ok, over = expired()
    if ok and over then return m end
    return h(m)
  end, ...)
end

-- Finalizers run with hooks off, where no time limit can reach them: scripts get none.
local rawsetmetatable = setmetatable
G.setmetatable = function(t, mt)
  if type(mt) == "table" and rawget(mt, "__gc") ~= nil then
    error("__gc finalizers are not available to scripts", 2)
  end
  return rawsetmetatable(t, mt)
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

return { off = rawsetmetatable({}, { __mode = "k" }), handler = handler, wrap = wrap, objmeta = objmeta, index = index, setindex = setindex, pathcaller = pathcaller, missing = missing }
""";
}
