-- The lure box: a grid of lure cells that enter one after another; a tap selects one. It holds the player's
-- lures (the one the rod fishes with) and says which cells are empty.

local Form = require "UI/Form"
local UIListCommon = require "UI/UIListCommon"
local Species = require "Data/Species"
local Texts = require "UI/Texts"

local LureBoxForm = Form.Define({ selected = nil, entered = false }, {
  name = "LureBoxForm", key = "LureBox", path = "Assets/GameMain/Prefabs/UI/UIForms/LureBox.prefab", order = 1300,
  proxies = { "luresGrid", "selectedText", "closeButton" }, anim = "formAnim",
})

local CLICK = 1

function LureBoxForm.OnShow(form, p)
  LureBoxForm.entered = false
  LureBoxForm.selected = nil
  p.selectedText:ForceSetText("")
  UIListCommon.Register("lures", LureBoxForm.Lures)
  p.luresGrid:SetLuaFuncAndKey("UIGridCommon.OnWidgetLoaded", "lures")
  p.closeButton:SetLuaFuncAndKey("LureBoxForm.OnButton", "close")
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
  if positions[1] == nil or LureBoxForm.proxies.selectedText == nil then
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

function LureBoxForm.OnRecycled(form)
  UIListCommon.Unregister("lures")
end

return LureBoxForm
