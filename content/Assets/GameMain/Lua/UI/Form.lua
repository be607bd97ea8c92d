-- The life of a screen's form, written once for every screen: opening it through the UI pool, finding its proxies,
-- playing its "open", closing it (through its "close" where it has one), and sending it back to the pool.
--
-- A screen table keeps its state in the fields the other scripts read: `opened` (asked open and not yet gone back),
-- `form` (the form proxy once it has loaded, until it goes back), `proxies` (by name), `closing` (the form while its
-- "close" plays) and `closeAsked` (a close that waits for the form to arrive or for its opening to end).
-- It may define `OnOpening()` (a new opening starts), `OnShow(form, proxies)` (the form is up), `OnClosing()` (once for each opening that is closed, shown
-- or not) and `OnRecycled(form)` (a shown form is about to go back).

local UIResourceHandler = CS.Corvane.UI.UIResourceHandler

local Form = {}

local FINISH = "UI_ANIM_FINISH"
local OPEN = "open"
local CLOSE = "close"

-- Each screen's description by its table: name (the global the callbacks reach), key, path, order, proxies,
-- optional, anim (the proxy that plays "open" and "close") and closeAtOnce (skip the "close").
local defs = {}

-- The proxies of a form by the names the scripts know them by; a missing one the screen needs is reported.
function Form.Find(form, names, who, optional)
  local found = {}
  local gatherer = form.gatherer
  for _, name in ipairs(names or {}) do
    found[name] = gatherer:FindProxy(name)
    if found[name] == nil then
      print(who .. ": the form has no proxy " .. name)
    end
  end
  for _, name in ipairs(optional or {}) do
    found[name] = gatherer:FindProxy(name)
  end
  return found
end

function Form.HasAnim(anim, name)
  local names = anim:GetEventNames()
  for i = 0, names.Count - 1 do
    if names[i] == name then
      return true
    end
  end
  return false
end

-- Makes the table a screen: FORM, the life-cycle fields, OnLoaded and OnAnim (the paths the UI calls back), and
-- Open and Close unless the screen writes its own (which then call Form.Open and Form.Close).
function Form.Define(screen, def)
  defs[screen] = def
  screen.FORM = def.path
  screen.opened = false
  screen.form = nil
  screen.proxies = {}
  screen.closing = nil
  screen.closeAsked = false
  screen.reopen = false
  function screen.OnLoaded(key, form) Form.Loaded(screen, form) end
  function screen.OnAnim(key, what, name) Form.AnimEvent(screen, what, name) end
  function screen.Open() Form.Open(screen) end
  function screen.Close() Form.Close(screen) end
  return screen
end

function Form.Open(screen)
  local def = defs[screen]
  if screen.closing ~= nil then
    -- Asked again while it leaves: it opens again once it has gone.
    screen.reopen = true
    return
  end
  if screen.opened then
    -- On its way or up: a close still waiting is taken back.
    screen.closeAsked = false
    return
  end
  screen.opened = true
  screen.closeAsked = false
  if screen.OnOpening ~= nil then
    screen.OnOpening()
  end
  UIResourceHandler.LuaLoadForm(def.path, def.name .. ".OnLoaded", def.key)
end

function Form.Loaded(screen, form)
  local def = defs[screen]
  screen.opened = true
  if screen.closeAsked then
    -- Closed before it arrived: it goes straight back instead of showing.
    screen.closeAsked = false
    screen.opened = false
    if screen.OnClosing ~= nil then
      screen.OnClosing()
    end
    form:Recycle()
    Form.Reopen(screen)
    return
  end
  screen.form = form
  form:SetSortingOrder(def.order)
  local p = Form.Find(form, def.proxies, def.name, def.optional)
  screen.proxies = p
  local anim = nil
  if def.anim ~= nil then
    anim = form.gatherer:FindProxy(def.anim)
    p[def.anim] = anim
  end
  if anim ~= nil then
    anim:SetLuaFuncAndKey(def.name .. ".OnAnim", def.key)
  end
  if screen.OnShow ~= nil then
    screen.OnShow(form, p)
  end
  if anim ~= nil and screen.form == form and Form.HasAnim(anim, OPEN) then
    anim:PlayAnim(OPEN, true, nil)
  end
end

function Form.Close(screen)
  local def = defs[screen]
  local form = screen.form
  if form == nil then
    -- Still on its way: it goes straight back when it arrives.
    screen.closeAsked = screen.opened
    screen.reopen = false
    return
  end
  screen.reopen = false
  if screen.closing ~= nil then
    return
  end
  local anim = def.anim ~= nil and screen.proxies[def.anim] or nil
  if anim ~= nil and not def.closeAtOnce and Form.HasAnim(anim, CLOSE) then
    if anim:IsPlaying() then
      -- The opening refuses a close: a close tapped while the form still opens is played once it has opened.
      screen.closeAsked = true
      return
    end
    screen.closing = form
    if screen.OnClosing ~= nil then
      screen.OnClosing()
    end
    anim:PlayAnim(CLOSE, true, nil)
    if anim:IsPlaying() then
      return
    end
  elseif screen.OnClosing ~= nil then
    screen.OnClosing()
  end
  Form.Recycle(screen)
end

function Form.AnimEvent(screen, what, name)
  if what ~= FINISH then
    return
  end
  if name == OPEN and screen.closeAsked then
    screen.closeAsked = false
    Form.Close(screen)
  elseif name == CLOSE and screen.closing ~= nil then
    Form.Recycle(screen)
  end
end

-- Sends the shown form back to the pool; the screen is closed from here on.
function Form.Recycle(screen)
  local form = screen.form
  if form == nil then
    return
  end
  if screen.OnRecycled ~= nil then
    screen.OnRecycled(form)
  end
  screen.form = nil
  screen.opened = false
  screen.closing = nil
  screen.closeAsked = false
  screen.proxies = {}
  form:Recycle()
  Form.Reopen(screen)
end

function Form.Reopen(screen)
  if screen.reopen then
    screen.reopen = false
    Form.Open(screen)
  end
end

return Form
