-- The species book: a recycling list of thousands of species under their family headers, a rod rack whose
-- selected rod slides to the front, and a strip of lure colours that snaps one into its middle.

local UIResourceHandler = CS.Corvane.UI.UIResourceHandler

local SpeciesBookForm = {
  opened = false,
  form = nil,
  rows = {},
  shown = 0,
  rack = nil,
  rod = 0,
  lure = 0,
}

SpeciesBookForm.FORM = "Assets/GameMain/Prefabs/UI/UIForms/SpeciesBook.prefab"
SpeciesBookForm.HEADER = "Assets/GameMain/Prefabs/UI/UIWidgets/BookHeader.prefab"
SpeciesBookForm.ENTRY = "Assets/GameMain/Prefabs/UI/UIWidgets/BookEntry.prefab"

local CLICK = 1
local ORDER = 1400
local FAMILIES = { "Perches", "Pikes", "Basses", "Carps", "Trouts", "Catfishes", "Sunfishes", "Sturgeons" }
local PER_FAMILY = 499

-- Headers and entries: eight families of 499 species, 4,000 rows.
local function buildRows()
  local rows = {}
  local number = 0
  for _, family in ipairs(FAMILIES) do
    rows[#rows + 1] = { header = true, name = family }
    for i = 1, SpeciesBookForm.perFamily or PER_FAMILY do
      number = number + 1
      rows[#rows + 1] = { header = false, number = number, name = family:sub(1, -3) .. " " .. i }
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

function SpeciesBookForm.Open(perFamily)
  SpeciesBookForm.perFamily = perFamily or PER_FAMILY
  if SpeciesBookForm.opened then
    return
  end
  SpeciesBookForm.opened = true
  UIResourceHandler.LuaLoadForm(SpeciesBookForm.FORM, "SpeciesBookForm.OnLoaded", "SpeciesBook")
end

function SpeciesBookForm.OnLoaded(key, form)
  SpeciesBookForm.form = form
  form:SetSortingOrder(ORDER)
  local root = form.transform
  SpeciesBookForm.rows = buildRows()
  SpeciesBookForm.list = CS.Corvane.LuaScrollRectInitializer.FindIn(root)
  SpeciesBookForm.list:Init(SpeciesBookForm.rows, SpeciesBookForm.Paths, SpeciesBookForm.Template, false)

  local rack = CS.Corvane.ScrollMangaer.FindIn(root)
  SpeciesBookForm.rack = rack
  rack:ScrollInitChildren(root:Find("Panel/RodRack/Rods"))
  rack:AddSelectionEvent(SpeciesBookForm.OnRod)
  rack:SelectItem(2)
  SpeciesBookForm.rod = 2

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

function SpeciesBookForm.Close()
  local form = SpeciesBookForm.form
  if form == nil then
    return
  end
  SpeciesBookForm.form = nil
  SpeciesBookForm.opened = false
  form:Recycle()
end

return SpeciesBookForm
