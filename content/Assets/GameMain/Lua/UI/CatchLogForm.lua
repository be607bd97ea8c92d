-- The catch log: the fish the player landed (kind, weight, when) on a scroll grid of reused cards, species tabs
-- that follow the list and jump it, a looping banner of the lake's kinds, and a header that switches between two
-- layouts. Without a catch it says so.

local Form = require "UI/Form"
local UIListCommon = require "UI/UIListCommon"
local Species = require "Data/Species"

local CatchLogForm = Form.Define({
  records = {},
  starts = {},
  texts = {},
  banner = {},
  selected = nil,
  layout = "compact",
}, {
  name = "CatchLogForm", key = "CatchLog", path = "Assets/GameMain/Prefabs/UI/UIForms/CatchLog.prefab", order = 1300,
  proxies = { "catchesScroll", "featuredScroll", "speciesToggleGroup", "headerPresetSwitcher", "layoutButton",
    "closeButton", "selectedText", "emptyText" },
  anim = "formAnim",
})

CatchLogForm.EMPTY = "No catches yet: every fish you land is kept here."

local CLICK = 1

function CatchLogForm.OnShow(form, p)
  CatchLogForm.records, CatchLogForm.starts = Species.Records()
  CatchLogForm.selected = nil
  CatchLogForm.layout = p.headerPresetSwitcher:GetPresetState()
  p.selectedText:ForceSetText("")
  p.emptyText:ForceSetText(#CatchLogForm.records == 0 and CatchLogForm.EMPTY or "")

  UIListCommon.Register("catches", CatchLogForm.Catches)
  UIListCommon.Register("featured", CatchLogForm.Featured)
  CatchLogForm.Catches.widgetCount = 0
  CatchLogForm.Featured.widgetCount = 0
  p.catchesScroll:SetLuaFuncAndKey("UIScrollViewCommon.OnWidgetLoaded", "catches")
  p.catchesScroll:SetDataList(#CatchLogForm.records)
  p.catchesScroll:BindToggleGroup(p.speciesToggleGroup, CatchLogForm.starts)

  -- A copy of the last name in front and of the first behind, so the banner loops without a visible jump.
  local names = Species.featured
  CatchLogForm.banner = { names[#names] }
  for _, name in ipairs(names) do
    CatchLogForm.banner[#CatchLogForm.banner + 1] = name
  end
  CatchLogForm.banner[#CatchLogForm.banner + 1] = names[1]
  p.featuredScroll:SetLuaFuncAndKey("UIScrollViewCommon.OnWidgetLoaded", "featured")
  p.featuredScroll:SetBannerShowIndex(1)
  p.featuredScroll:SetDataList(#CatchLogForm.banner)

  p.headerPresetSwitcher:SetLuaFuncAndKey("CatchLogForm.OnLayout", "header")
  p.layoutButton:SetLuaFuncAndKey("CatchLogForm.OnButton", "layout")
  p.closeButton:SetLuaFuncAndKey("CatchLogForm.OnButton", "close")
end

CatchLogForm.Catches = {}

function CatchLogForm.Line(record)
  return string.format("%s %.2f kg", record.species, record.weight)
end

function CatchLogForm.Catches.OnWidgetLoaded(key, widget)
  local gatherer = widget:GetGatherer()
  CatchLogForm.texts[key] = { name = gatherer:FindProxy("nameText"), size = gatherer:FindProxy("sizeText") }
end

function CatchLogForm.Catches.OnBinded(key, data)
  local texts = CatchLogForm.texts[key]
  local record = CatchLogForm.records[data.dataIndex + 1]
  if texts == nil or record == nil then
    return
  end
  texts.name:ForceSetText(CatchLogForm.Line(record))
  texts.size:ForceSetText(record.when)
end

function CatchLogForm.Catches.OnSelect(key, positions)
  local record = CatchLogForm.records[(positions[1] or -1) + 1]
  CatchLogForm.selected = positions[1]
  if record ~= nil then
    CatchLogForm.proxies.selectedText:ForceSetText(CatchLogForm.Line(record) .. ", landed " .. record.when)
  end
end

CatchLogForm.Featured = {}

function CatchLogForm.Featured.OnWidgetLoaded(key, widget)
  CatchLogForm.texts[key] = { name = widget:GetGatherer():FindProxy("nameText") }
end

function CatchLogForm.Featured.OnBinded(key, data)
  local texts = CatchLogForm.texts[key]
  local name = CatchLogForm.banner[data.dataIndex + 1]
  if texts ~= nil and name ~= nil then
    texts.name:ForceSetText("In the lake: " .. name)
  end
end

function CatchLogForm.OnLayout(key, state)
  CatchLogForm.layout = state
end

function CatchLogForm.OnButton(key, kind)
  if kind ~= CLICK then
    return
  end
  if key == "layout" then
    local next = CatchLogForm.layout == "wide" and "compact" or "wide"
    CatchLogForm.proxies.headerPresetSwitcher:SetPresetState(next)
  elseif key == "close" then
    CatchLogForm.Close()
  end
end

-- The lists let go of their widgets before the form goes back.
function CatchLogForm.OnRecycled(form)
  local p = CatchLogForm.proxies
  p.catchesScroll:OnFormClose()
  p.featuredScroll:OnFormClose()
  UIListCommon.Unregister("catches")
  UIListCommon.Unregister("featured")
  CatchLogForm.texts = {}
end

return CatchLogForm
