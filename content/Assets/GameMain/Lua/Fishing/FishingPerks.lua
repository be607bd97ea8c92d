-- The perks of a round at the lake: the spot's perks player is started with one perk of each configured kind,
-- the fishing screen's perk bar spends them, and they end when a fish is pulled out or the turn is over. Also the
-- perks' and the angler's questions to the scripts (fish icons, extra fish, the value of a fishing point), and the
-- round's steps for the first-cast tutorial.

local G = CS.FishingGame
local Lake = G.FishingLakeGame

FishingPerkBar = FishingPerkBar or require "UI/FishingPerkBar"
FishingTutorial = FishingTutorial or require "Fishing/FishingTutorial"

local FishingPerks = {
  main = nil,
  behaviourist = nil,
  player = nil,
  performing = false,
  lastState = nil,
  nextKey = 100,
  added = {},
}

FishingPerks.KEY = "perks"
FishingPerks.ICON = "Assets/GameMain/Textures/Fishing/HUD/FishIcon.png"
FishingPerks.POINT_VALUE = 1
local STATE = { Idle = 1, PulledOut = 7 }
local POINT_SMALL = 1
local PERK_REFRESH = 4
local HUD_SWIM_OUT = 4
local FISHES_SWIM_OUT = 298
local PLAY_ONCE = 0
local FILTER_KEY = 2

-- The fishing points are told which fish live at them (each fish's home point), so the finder, the drone and the
-- angler see where the fish are.
function FishingPerks.FillPoints()
  local spot = Lake.spotBehaviourist
  local points = spot ~= nil and spot.pointsPlayer or nil
  if points == nil or FishingGame == nil then
    return
  end
  local byCube = {}
  local cubes = {}
  local function add(key, cube)
    if G.FishFilter.GetFishByKey(key) == nil then
      return
    end
    if byCube[cube] == nil then
      byCube[cube] = {}
      cubes[#cubes + 1] = cube
    end
    local keys = byCube[cube]
    keys[#keys + 1] = key
  end
  for key, row in ipairs(FishingGame.FISH) do
    add(key, row.cube)
  end
  for _, fish in ipairs(FishingPerks.added) do
    add(fish.key, fish.cube)
  end
  table.sort(cubes)
  for _, cube in ipairs(cubes) do
    points:SetRuntimePointFishes(cube, byCube[cube], POINT_SMALL)
  end
end

function FishingPerks.OnGameStart(main)
  FishingPerks.main = main
  FishingPerks.performing = false
  FishingPerks.lastState = nil
  FishingPerks.added = {}
  FishingPerks.FillPoints()
  FishingTutorial.OnGameStart(main)
  local spot = Lake.spotBehaviourist
  local behaviourist = spot ~= nil and G.PerksBehaviourist.FindIn(spot.transform.parent) or nil
  if behaviourist == nil then
    print("FishingPerks: the spot has no perks")
    return
  end
  FishingPerks.behaviourist = behaviourist
  behaviourist:SetLuaKey(FishingPerks.KEY)
  behaviourist:LogicStart(0)
  local player = behaviourist.perkPlayer
  FishingPerks.player = player
  player:ClearPerks()
  player:RefreshCfg()
  local perks = player.cfg ~= nil and player.cfg.perks or nil
  if perks == nil then
    return
  end
  -- Each configured perk is granted by its item id.
  for i = 0, perks.Count - 1 do
    player:AddPerk(perks[i].id, true)
  end
  FishingPerkBar.Refresh()
end

function FishingPerks.OnGameStop()
  FishingTutorial.OnGameStop()
  if FishingPerks.behaviourist ~= nil then
    FishingPerks.behaviourist:Release()
  end
  FishingPerks.behaviourist = nil
  FishingPerks.player = nil
  FishingPerks.main = nil
  FishingPerks.performing = false
  FishingPerks.added = {}
  FishingPerkBar.Refresh()
end

-- Spends a perk of the kind; false when it cannot be used now (not idle, another performing, spent).
function FishingPerks.Use(kind)
  local player = FishingPerks.player
  return player ~= nil and player:UsePerk(kind) or false
end

-- True while the perk of the kind can still be spent.
function FishingPerks.Usable(kind)
  local player = FishingPerks.player
  local perk = player ~= nil and player:GetPerk(kind) or nil
  return perk ~= nil and perk.usable and not FishingPerks.performing
end

-- After every logic step: a pulled-out fish and the end of a turn stop the perks in effect.
function FishingPerks.AfterGameUpdate()
  if FishingAngler ~= nil then FishingAngler.Step() end
  FishingTutorial.Step()
  local main = FishingPerks.main
  local player = FishingPerks.player
  if main == nil or player == nil then
    return
  end
  local state = main.curState
  local last = FishingPerks.lastState
  FishingPerks.lastState = state
  if state == last or last == nil then
    return
  end
  FishingPerkBar.Refresh()
  if state == STATE.PulledOut then
    player:OnPulledOut()
  elseif state == STATE.Idle then
    player:OnTurnFinish()
    if FishingAngler ~= nil then FishingAngler.OnTurn() end
  end
end

FishingCSCB = FishingCSCB or {}

-- The refresh sends the fish it marked swimming out of the area; its second scan lets them go, and the lake is
-- restocked with fish that swim in.
local function sendMarkedFishOut()
  local spot = Lake.spotBehaviourist
  local points = spot ~= nil and spot.pointsPlayer or nil
  local perk = FishingPerks.player ~= nil and FishingPerks.player:GetPerk(PERK_REFRESH) or nil
  if points == nil or perk == nil then
    return
  end
  local timing = perk.cfg.performTiming
  local seconds = timing.Count > 1 and timing[1] or perk.cfg.performTime
  local W = G.FishingPropertyWrapper
  local fishes = G.FishFilter.fishes
  for i = 0, fishes.Count - 1 do
    local fish = fishes[i].aiPlayer
    local hud = fish ~= nil and fish.swimOutHudKey > 0 and points:GetHUD(fish.swimOutHudKey) or nil
    if hud ~= nil and hud.type == HUD_SWIM_OUT then
      G.FishingBehaviourWrapper.QueueFilterBehaviour(FISHES_SWIM_OUT, W.CreateCustomProperty(seconds, 0, 0, 0, ""),
        PLAY_ONCE, FILTER_KEY, W.NULLValue, fishes[i].key)
    end
  end
end

function FishingCSCB.OnPerkUsed(kind, performTime)
  FishingPerks.performing = true
  if kind == PERK_REFRESH then
    sendMarkedFishOut()
  end
  FishingPerkBar.Refresh()
end

function FishingCSCB.OnPerkStopPerform(kind, performTime)
  FishingPerks.performing = false
  FishingPerkBar.Refresh()
end

function FishingCSCB.GetFishIconByID(key, fishId)
  return FishingPerks.ICON
end

-- Every fishing point is worth the same to the angler; the points holding fish count for more in the core.
function FishingCSCB.TEMP_GETPOINTVALUE(id)
  return FishingPerks.POINT_VALUE
end

-- The extra-fish perk: more fish of the lake's kinds are placed and spawned; the perk swims them in.
function FishingCSCB.Perk_AddFish(key, count)
  if FishingGame == nil or FishingGame.PlaceRow == nil then
    return
  end
  for i = 1, count do
    local row = FishingGame.FISH[((i - 1) % #FishingGame.FISH) + 1]
    local key = FishingPerks.nextKey
    local fish = FishingGame.PlaceRow(row, key, row.luaKey .. key)
    FishingPerks.nextKey = key + 1
    if fish ~= nil then
      Lake.QueueBorn(fish)
      FishingPerks.added[#FishingPerks.added + 1] = { key = key, cube = row.cube }
    end
  end
  FishingPerks.FillPoints()
end

return FishingPerks
