-- The species book: the lake's kinds, each with what the player landed of it (how many, the best, when), every
-- catch on its own row below its kind in a recycling list, a rack of the player's rods whose selected slot slides to
-- the front, and a strip of the player's lures that snaps one into its middle; slots the player has nothing for say
-- they are empty. Before the first catch it says so.

local Form = require "UI/Form"
local Species = require "Data/Species"
local Texts = require "UI/Texts"

local SpeciesBookForm = Form.Define({ rows = {}, shown = 0, rack = nil, rod = 0, lure = 0 }, {
  name = "SpeciesBookForm", key = "SpeciesBook", path = "Assets/GameMain/Prefabs/UI/UIForms/SpeciesBook.prefab",
  order = 1400,
})
SpeciesBookForm.HEADER = "Assets/GameMain/Prefabs/UI/UIWidgets/BookHeader.prefab"
SpeciesBookForm.ENTRY = "Assets/GameMain/Prefabs/UI/UIWidgets/BookEntry.prefab"
SpeciesBookForm.EMPTY = "No fish landed yet: each one you land is kept here."

local CLICK = 1
-- The rack opens on its middle slot, where the player's first rod sits.
local FIRST_ROD_SLOT = 2

-- Colours of a slot that holds the player's rod or lure; an empty one keeps the template's.
local ROD_COLOUR = CS.Engine.Color(0.3, 0.5, 0.9, 1)
local LURE_COLOUR = CS.Engine.Color(0.25, 0.5, 0.45, 1)

-- Each slot says what it holds: the player's tackle where it has some, "Empty" elsewhere.
local function fillSlots(parent, prefix, path, owned, first, colour)
  local empty = Texts.Get("LureBox.Empty", "Empty")
  for i = 0, parent.childCount - 1 do
    local slot = parent:Find(prefix .. i .. path)
    local name = owned[i - first + 1]
    if slot ~= nil then
      SpeciesBookForm.SetLabel(slot:Find("Label"), name or empty)
      if name ~= nil then
        slot:GetComponent(CS.Engine.UI.Image).color = colour
      end
    end
  end
end

-- A header per kind with its count and best, and a row per catch of it, the newest first.
local function buildRows()
  local rows = {}
  local records = Species.Records()
  if #records == 0 then
    rows[1] = { header = true, name = SpeciesBookForm.EMPTY }
  end
  local store = CS.Corvane.CatchRecords
  for _, kind in ipairs(Species.kinds) do
    local landed = store.CountOf(kind.key)
    if landed == 0 then
      rows[#rows + 1] = { header = true, name = kind.name .. ": not landed yet" }
    else
      rows[#rows + 1] = { header = true,
        name = string.format("%s: %d landed, best %.2f kg", kind.name, landed, store.BestOf(kind.key)) }
      local number = 0
      for _, record in ipairs(records) do
        if record.species == kind.name then
          number = number + 1
          rows[#rows + 1] = { header = false, number = number, name = string.format("%.2f kg   %s", record.weight, record.when) }
        end
      end
    end
  end
  return rows
end

function SpeciesBookForm.Paths()
  return { SpeciesBookForm.HEADER, SpeciesBookForm.ENTRY }
end

function SpeciesBookForm.Template(index)
  return SpeciesBookForm.rows[index + 1].header and 0 or 1
end

function SpeciesBookForm.SetLabel(label, text)
  CS.Corvane.UIWidgetText.Set(label, text)
end

function SpeciesBookForm.OnShow(form)
  local root = form.transform
  SpeciesBookForm.rows = buildRows()
  SpeciesBookForm.list = CS.Corvane.LuaScrollRectInitializer.FindIn(root)
  SpeciesBookForm.list:Init(SpeciesBookForm.rows, SpeciesBookForm.Paths, SpeciesBookForm.Template, false)

  local rack = CS.Corvane.ScrollMangaer.FindIn(root)
  SpeciesBookForm.rack = rack
  local rods = root:Find("Panel/RodRack/Rods")
  fillSlots(rods, "Rod", "/Body", Species.rods, FIRST_ROD_SLOT, ROD_COLOUR)
  rack:ScrollInitChildren(rods)
  rack:AddSelectionEvent(SpeciesBookForm.OnRod)
  rack:SelectItem(FIRST_ROD_SLOT)
  SpeciesBookForm.rod = FIRST_ROD_SLOT

  fillSlots(root:Find("Panel/LureStrip/Viewport/Content"), "Lure", "", Species.lures, 0, LURE_COLOUR)
  local strip = CS.Corvane.CenterOnChild.FindIn(root)
  SpeciesBookForm.strip = strip
  strip.IsChildCenter = true
  strip:Refresh(4)
  strip:AddEvent(SpeciesBookForm.OnLure)
  strip:FindClosestIndex(0)

  for _, name in ipairs({ "rackLeftButton", "rackRightButton", "closeButton" }) do
    local button = form.gatherer:FindProxy(name)
    if button ~= nil then
      button:SetLuaFuncAndKey("SpeciesBookForm.OnButton", name)
    end
  end
end

function SpeciesBookForm.OnRod(index)
  SpeciesBookForm.rod = index
end

function SpeciesBookForm.OnLure(index)
  SpeciesBookForm.lure = index
end

function SpeciesBookForm.OnButton(key, kind)
  if kind ~= CLICK then
    return
  end
  local rack = SpeciesBookForm.rack
  if key == "rackLeftButton" and SpeciesBookForm.rod > 0 then
    SpeciesBookForm.rod = SpeciesBookForm.rod - 1
    rack:SelectItem(SpeciesBookForm.rod)
  elseif key == "rackRightButton" and SpeciesBookForm.rod < rack.ItemCount - 1 then
    SpeciesBookForm.rod = SpeciesBookForm.rod + 1
    rack:SelectItem(SpeciesBookForm.rod)
  elseif key == "closeButton" then
    SpeciesBookForm.Close()
  end
end

return SpeciesBookForm
