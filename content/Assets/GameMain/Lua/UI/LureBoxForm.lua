-- The lure box: a grid of lure cells that enter one after another; a tap selects one. It holds the player's
-- lures (the one the rod fishes with) and says which cells are empty.

local UIResourceHandler = CS.Corvane.UI.UIResourceHandler
local UIListCommon = require "UI/UIListCommon"
local Species = require "Data/Species"
local Texts = require "UI/Texts"

local LureBoxForm = {
  opened = false,
  form = nil,
  proxies = {},
  selected = nil,
  entered = false,
}

LureBoxForm.FORM = "Assets/GameMain/Prefabs/UI/UIForms/LureBox.prefab"

local CLICK = 1
local ORDER = 1300

function LureBoxForm.Open()
  if LureBoxForm.opened then
    return
  end
  LureBoxForm.opened = true
  UIResourceHandler.LuaLoadForm(LureBoxForm.FORM, "LureBoxForm.OnLoaded", "LureBox")
end

function LureBoxForm.OnLoaded(key, form)
  LureBoxForm.form = form
  LureBoxForm.entered = false
  LureBoxForm.selected = nil
  form:SetSortingOrder(ORDER)
  local p = {}
  for _, name in ipairs({ "luresGrid", "selectedText", "closeButton", "formAnim" }) do
    p[name] = form.gatherer:FindProxy(name)
  end
  LureBoxForm.proxies = p
  p.selectedText:ForceSetText("")
  UIListCommon.Register("lures", LureBoxForm.Lures)
  p.luresGrid:SetLuaFuncAndKey("UIGridCommon.OnWidgetLoaded", "lures")
  p.closeButton:SetLuaFuncAndKey("LureBoxForm.OnButton", "close")
  p.formAnim:SetLuaFuncAndKey("LureBoxForm.OnAnim", "form")
  LureBoxForm.closeAsked = false
  p.formAnim:PlayAnim("open", true, nil)
  LureBoxForm.Enter()
end

-- Once every cell exists: the first lure is selected and the cells enter one after another.
function LureBoxForm.Enter()
  local grid = LureBoxForm.proxies.luresGrid
  if LureBoxForm.entered or grid == nil or grid.widgetList.Count < grid.RenderNum then
    return
  end
  LureBoxForm.entered = true
  grid:SetIndexSelected(0, true)
  grid:PlayAnim()
end

LureBoxForm.Lures = {}

function LureBoxForm.Lures.OnWidgetLoaded(key, widget, position)
  local name = Species.lures[position] or Texts.Get("LureBox.Empty", "Empty")
  widget:GetGatherer():FindProxy("nameText"):ForceSetText(name)
end

-- The grid lists a cell only after telling of it, so the entry waits for the next frame.
function LureBoxForm.Tick()
  if LureBoxForm.form ~= nil and not LureBoxForm.entered then
    LureBoxForm.Enter()
  end
end

function LureBoxForm.Lures.OnSelect(key, positions)
  LureBoxForm.selected = positions[1]
  if positions[1] == nil then
    return
  end
  local name = Species.lures[positions[1] + 1]
  local text = name ~= nil and Texts.Fill(Texts.Get("LureBox.Selected", "Selected: {0}"), name)
    or Texts.Get("LureBox.EmptySlot", "An empty slot")
  LureBoxForm.proxies.selectedText:ForceSetText(text)
end

function LureBoxForm.OnButton(key, kind)
  if kind == CLICK and key == "close" then
    LureBoxForm.Close()
  end
end

-- The opening refuses a close: a close tapped while the box still opens is played when it has opened.
function LureBoxForm.Close()
  local anim = LureBoxForm.proxies.formAnim
  if anim:IsPlaying() then
    LureBoxForm.closeAsked = true
    return
  end
  anim:PlayAnim("close", true, nil)
end

function LureBoxForm.OnAnim(key, what, name)
  if what == "UI_ANIM_FINISH" and name == "open" and LureBoxForm.closeAsked then
    LureBoxForm.closeAsked = false
    LureBoxForm.Close()
  elseif what == "UI_ANIM_FINISH" and name == "close" then
    local form = LureBoxForm.form
    UIListCommon.Unregister("lures")
    LureBoxForm.form = nil
    LureBoxForm.opened = false
    if form ~= nil then
      form:Recycle()
    end
  end
end

return LureBoxForm
