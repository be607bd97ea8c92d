-- The fishing game at the lake: "Go fishing" starts it. It starts the game (configuration, seeds, a clock from
-- zero, the main player, the spot), places the lake's fish from the table below and spawns them, runs the fish's
-- social step after every logic step, and answers the fishing core's behaviour callbacks.

local Lake = CS.FishingGame.FishingLakeGame
local CruiseType = CS.FishingGame.CruiseType

-- The spot's scripts; loaded first, so their callbacks stand over the placeholders below.
FishingSpot = FishingSpot or require "Fishing/FishingSpot"
FishingTackle = FishingTackle or require "Fishing/FishingTackle"
FishLooks = FishLooks or require "Fishing/FishLooks"
FishingPerks = FishingPerks or require "Fishing/FishingPerks"
FishingAngler = FishingAngler or require "Fishing/FishingAngler"

local FishingGame = {
  running = false,
  fish = {},
}

FishingGame.STAGE_SEED = 123123
FishingGame.SEED = 7

-- One row per fish: body, kind's configuration, spawn depths (201 surface, 202 shallow), home cube, kind data and
-- how it cruises (radius and rest time bounds).
FishingGame.FISH = {
  { prefab = "Assets/GameMain/DLC/Lake/Prefabs/Fish/Perch.prefab",
    cfg = "Assets/GameMain/Configs/Fishing/Fish/Perch.asset", bornTags = { 201 }, cube = 1, luaKey = "perch",
    fishId = 101, weight = 0.6, star = 1, weightRangeMin = 0.2, weightRangeMax = 1,
    cruise = { type = CruiseType.Frisky, minDis = 0.6, maxDis = 1.2, minTime = 0.8, maxTime = 2 } },
  { prefab = "Assets/GameMain/DLC/Lake/Prefabs/Fish/Bass.prefab",
    cfg = "Assets/GameMain/Configs/Fishing/Fish/Bass.asset", bornTags = { 201, 202 }, cube = 2, luaKey = "bass",
    fishId = 102, weight = 1.8, star = 2, weightRangeMin = 0.8, weightRangeMax = 3,
    cruise = { type = CruiseType.Steady, minDis = 1, maxDis = 1.6, minTime = 1.5, maxTime = 3.5 } },
  { prefab = "Assets/GameMain/DLC/Lake/Prefabs/Fish/Pike.prefab",
    cfg = "Assets/GameMain/Configs/Fishing/Fish/Pike.asset", bornTags = { 201 }, cube = 1, luaKey = "pike",
    fishId = 103, weight = 3.5, star = 3, weightRangeMin = 2, weightRangeMax = 6,
    cruise = { type = CruiseType.Steady, minDis = 0.8, maxDis = 1.2, minTime = 2, maxTime = 4 } },
}

-- Places one fish of a row's kind under the key; nil when it cannot be placed.
function FishingGame.PlaceRow(row, key, luaKey)
  local fish = Lake.PlaceFish(row.prefab, row.cfg, row.bornTags, row.cube, key, luaKey)
  if fish ~= nil then
    fish.fishId = row.fishId
    fish.weight = row.weight
    fish.star = row.star
    fish.weightRangeMin = row.weightRangeMin
    fish.weightRangeMax = row.weightRangeMax
    fish.cruiseType = row.cruise.type
    fish.cruiseMinDis = row.cruise.minDis
    fish.cruiseMaxDis = row.cruise.maxDis
    fish.cruiseMinTime = row.cruise.minTime
    fish.cruiseMaxTime = row.cruise.maxTime
  end
  return fish
end

function FishingGame.Start()
  if FishingGame.running then
    return
  end
  FishingGame.running = true
  if FishingSpot ~= nil and FishingSpot.Prepare ~= nil then
    FishingSpot.Prepare()
  end
  local main = Lake.Start(FishingGame.STAGE_SEED, FishingGame.SEED)
  FishingGame.main = main
  FishingGame.fish = {}
  for i, row in ipairs(FishingGame.FISH) do
    local fish = FishingGame.PlaceRow(row, i, row.luaKey)
    if fish ~= nil then
      Lake.QueueBorn(fish)
      FishingGame.fish[row.luaKey] = fish
    end
  end
  if FishingSpot ~= nil and FishingSpot.OnGameStart ~= nil then
    FishingSpot.OnGameStart(main)
  end
  if FishingTackle ~= nil and FishingTackle.OnGameStart ~= nil then
    FishingTackle.OnGameStart(main, Lake.spotBehaviourist)
  end
  if FishingCatch ~= nil and FishingCatch.OnGameStart ~= nil then FishingCatch.OnGameStart(main, Lake.spotBehaviourist) end
  if FishLooks ~= nil then FishLooks.OnGameStart(FishingGame.fish) end
  if FishingCamera ~= nil then FishingCamera.OnGameStart(main) end
  if FishingPerks ~= nil then FishingPerks.OnGameStart(main) end
  if FishingAngler ~= nil then FishingAngler.OnGameStart(main) end
end

function FishingGame.Stop()
  if not FishingGame.running then
    return
  end
  FishingGame.running = false
  if FishingAngler ~= nil then FishingAngler.OnGameStop() end
  if FishingPerks ~= nil then FishingPerks.OnGameStop() end
  if FishingCatch ~= nil and FishingCatch.OnGameStop ~= nil then FishingCatch.OnGameStop() end
  if FishingTackle ~= nil and FishingTackle.OnGameStop ~= nil then
    FishingTackle.OnGameStop()
  end
  if FishingSpot ~= nil and FishingSpot.OnGameStop ~= nil then
    FishingSpot.OnGameStop()
  end
  if FishLooks ~= nil then FishLooks.OnGameStop() end
  if FishingCamera ~= nil then FishingCamera.OnGameStop() end
  FishingGame.fish = {}
  Lake.Stop()
end

-- The core's callbacks, by their dotted paths.
FishingCSCB = FishingCSCB or {}

function FishingCSCB.AfterGameUpdate()
  Lake.UpdateSocial()
  if FishingCatch ~= nil then FishingCatch.AfterGameUpdate() end
  if FishLooks ~= nil then FishLooks.Step() end
  if FishingPerks ~= nil then FishingPerks.AfterGameUpdate() end
end

-- Records and replays, and the points' goto: nothing more to do for them here yet.
for _, name in ipairs({ "OnSerialized", "OnStartRecord", "OnPushRecord", "OnStopRecord", "OnDeserialized",
  "OnStartReplay", "OnStopReplay", "OnSaveReplay", "OnPointGoto" }) do
  FishingCSCB[name] = FishingCSCB[name] or function() end
end

-- The fishing input's reports; the fishing screen reads the stick itself. While idle, the stick's drag picks the
-- rod's throw preset.
FishingInputCB = FishingInputCB or {}
local IDLE = 1
function FishingInputCB.SetJoystickInput(key, x, y)
  -- Nothing to aim before the tackle has its rod; the game's state is read only then.
  if FishingTackle == nil or FishingTackle.rod == nil or not FishingGame.running then
    return
  end
  local main = FishingGame.main
  if main ~= nil and main.curState == IDLE then
    FishingTackle.OnDrag(x, y)
  end
end
for _, name in ipairs({ "OnCancelerClicked", "OnClickerDown", "OnClickerUp", "OnClickerClicked", "OnDraggerBegin",
  "OnDraggerDragged", "OnDraggerEnd", "OnJoystickDown", "OnJoystickUp", "OnJoystickSpeeded", "SetJoystickInput",
  "SetJoystickPos" }) do
  FishingInputCB[name] = FishingInputCB[name] or function() end
end

-- The tackle's reports for the game's own records.
FishingGameReportCSCB = FishingGameReportCSCB or {}
for _, name in ipairs({ "OnControlStateChanged", "InThrowPreset", "OutThrowPreset" }) do
  FishingGameReportCSCB[name] = FishingGameReportCSCB[name] or function() end
end

FishingCS_BehaviourHandler = FishingCS_BehaviourHandler or {}

function FishingCS_BehaviourHandler.CanPlayBehaviour(luaKey, behaviour)
  return true
end

-- The scene's gotos go to the tackle (the game's state and the lure) and the spot (the aim); both may take one.
function FishingCS_BehaviourHandler.PlayInterceptedBehaviour(luaKey, behaviour)
  if luaKey ~= "scene" then
    return false
  end
  local played = false
  if FishingTackle ~= nil and FishingTackle.PlayInterceptedBehaviour ~= nil then
    played = FishingTackle.PlayInterceptedBehaviour(behaviour)
  end
  if FishingSpot ~= nil and FishingSpot.PlayInterceptedBehaviour(behaviour) then
    played = true
  end
  if FishingCatch ~= nil and FishingCatch.PlayInterceptedBehaviour(behaviour) then played = true end
  return played
end

function FishingCS_BehaviourHandler.OnMonitorBehaviourPlayed(luaKey, behaviour)
end

function FishingCS_BehaviourHandler.OnRelease(luaKey)
end

return FishingGame
