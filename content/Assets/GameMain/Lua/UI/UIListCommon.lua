-- The fixed callback paths of the scroll views and grids. Each list and each of its widgets speaks with a key;
-- a list's key names the screen table that handles it, and a widget's key is the list's key, "/" and a number.

local UIListCommon = {
  handlers = {},
}

-- Routes the callbacks of the list with this key (and of its widgets) to the table's functions.
function UIListCommon.Register(key, handler)
  UIListCommon.handlers[key] = handler
end

function UIListCommon.Unregister(key)
  UIListCommon.handlers[key] = nil
end

local function handlerOf(key)
  local list = string.match(key, "^([^/]+)") or key
  return UIListCommon.handlers[list]
end

local function call(key, name, ...)
  local handler = handlerOf(key)
  local f = handler and handler[name]
  if f ~= nil then
    f(key, ...)
  end
end

-- A list's selection as a plain table of positions from 0.
function UIListCommon.Positions(list)
  local t = {}
  for i = 0, list.Count - 1 do
    t[#t + 1] = list[i]
  end
  return t
end

UIScrollViewCommon = {}

function UIScrollViewCommon.OnWidgetLoaded(key, widget)
  local handler = handlerOf(key)
  if handler == nil then
    return
  end
  handler.widgetCount = (handler.widgetCount or 0) + 1
  local widgetKey = key .. "/" .. handler.widgetCount
  widget:SetLuaFuncAndKey("UIScrollWidgetCommon", widgetKey)
  call(widgetKey, "OnWidgetLoaded", widget)
end

function UIScrollViewCommon.OnReady(key) call(key, "OnReady") end
function UIScrollViewCommon.OnBindOver(key) call(key, "OnBindOver") end
function UIScrollViewCommon.OnSelect(key, list) call(key, "OnSelect", UIListCommon.Positions(list)) end
function UIScrollViewCommon.OnBannerScrollEnd(key, index) call(key, "OnBannerScrollEnd", index) end

UIScrollWidgetCommon = {}

function UIScrollWidgetCommon.OnBinded(key, data) call(key, "OnBinded", data) end
function UIScrollWidgetCommon.OnUnbinded(key) call(key, "OnUnbinded") end
function UIScrollWidgetCommon.OnSelected(key, selected) call(key, "OnSelected", selected) end

UIGridCommon = {}

function UIGridCommon.OnWidgetLoaded(key, widget, position)
  local widgetKey = key .. "/" .. position
  widget:SetLuaFuncAndKey("UIGridWidgetCommon", widgetKey)
  call(key, "OnWidgetLoaded", widget, position)
end

function UIGridCommon.OnSelect(key, list) call(key, "OnSelect", UIListCommon.Positions(list)) end

UIGridWidgetCommon = {}

function UIGridWidgetCommon.OnSelected(key, selected) call(key, "OnSelected", selected) end

return UIListCommon
