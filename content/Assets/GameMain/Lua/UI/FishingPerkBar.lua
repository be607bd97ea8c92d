-- The perk bar of the fishing screen: a button for each perk the round holds, which spends it. The bar shows while
-- the angler aims (the only time a perk can be spent); every button greys while a perk performs, and a spent
-- perk's button stays grey with its mark. Kinds the round does not hold have no button.

local FishingPerkBar = {
  form = nil,
  bar = nil,
  buttons = {},
  spentMarks = {},
}

local CLICK = 1
local IDLE = 1

-- Perk kinds by their buttons' names.
FishingPerkBar.KINDS = {
  { type = 5, name = "perkFinder" }, { type = 2, name = "perkDrone" }, { type = 3, name = "perkPolarizer" },
  { type = 4, name = "perkRefresh" }, { type = 6, name = "perkAddFish" }, { type = 8, name = "perkAttackUp" },
  { type = 9, name = "perkPopUp" },
}

-- Hook: the fishing screen loaded.
function FishingPerkBar.OnLoaded(form)
  FishingPerkBar.form = form
  FishingPerkBar.bar = form.gatherer:FindProxy("perkBarTrans")
  FishingPerkBar.buttons = {}
  FishingPerkBar.spentMarks = {}
  for _, kind in ipairs(FishingPerkBar.KINDS) do
    local button = form.gatherer:FindProxy(kind.name .. "Button")
    if button ~= nil then
      button:SetLuaFuncAndKey("FishingPerkBar.OnButton", tostring(kind.type))
      FishingPerkBar.buttons[kind.type] = button
    end
    FishingPerkBar.spentMarks[kind.type] = form.gatherer:FindProxy(kind.name .. "SpentText")
  end
  FishingPerkBar.Refresh()
end

function FishingPerkBar.OnButton(key, kind)
  if kind ~= CLICK or FishingPerks == nil then
    return
  end
  FishingPerks.Use(tonumber(key))
  FishingPerkBar.Refresh()
end

local function state()
  local main = FishingPerks ~= nil and FishingPerks.main or nil
  return main ~= nil and main.curState or nil
end

-- Shows the bar and its buttons as the round's perks stand now; called at the round's start, at every change of
-- the fishing state and when a perk starts or ends its perform phase.
function FishingPerkBar.Refresh()
  local bar = FishingPerkBar.bar
  if FishingPerkBar.form == nil or bar == nil then
    return
  end
  local player = FishingPerks ~= nil and FishingPerks.player or nil
  local watched = FishingAngler ~= nil and FishingAngler.watching
  local shown = player ~= nil and not watched and state() == IDLE
  bar.gameObject:SetActive(shown)
  if not shown then
    return
  end
  for _, kind in ipairs(FishingPerkBar.KINDS) do
    local button = FishingPerkBar.buttons[kind.type]
    local perk = player:GetPerk(kind.type)
    if button ~= nil then
      button.gameObject:SetActive(perk ~= nil)
      if perk ~= nil then
        button:SetInteractable(perk.usable and not FishingPerks.performing)
      end
    end
    local mark = FishingPerkBar.spentMarks[kind.type]
    if mark ~= nil then
      mark.gameObject:SetActive(perk ~= nil and not perk.usable)
    end
  end
end

function FishingPerkBar.Release()
  FishingPerkBar.form = nil
  FishingPerkBar.bar = nil
  FishingPerkBar.buttons = {}
  FishingPerkBar.spentMarks = {}
end

return FishingPerkBar
