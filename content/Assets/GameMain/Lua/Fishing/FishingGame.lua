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
  swimIns = {},
  lastState = nil,
}

local IDLE = 1
local PULLED_OUT = 7

FishingGame.STAGE_SEED = 123123
FishingGame.SEED = 7

-- One row per fish: body, kind's configuration, spawn depths (201 surface, 202 shallow), home cube, kind data (the
-- weight a fish is placed with is drawn between weightRangeMin and weightRangeMax) and how it cruises (radius and
-- rest time bounds).
FishingGame.FISH = {
  { prefab = "Assets/GameMain/DLC/Lake/Prefabs/Fish/Perch.prefab",
    cfg = "Assets/GameMain/Configs/Fishing/Fish/Perch.asset", bornTags = { 201 }, cube = 1, luaKey = "perch",
    fishId = 101, star = 1, weightRangeMin = 0.2, weightRangeMax = 1,
    cruise = { type = CruiseType.Frisky, minDis = 0.6, maxDis = 1.2, minTime = 0.8, maxTime = 2 } },
  { prefab = "Assets/GameMain/DLC/Lake/Prefabs/Fish/Bass.prefab",
    cfg = "Assets/GameMain/Configs/Fishing/Fish/Bass.asset", bornTags = { 201, 202 }, cube = 2, luaKey = "bass",
    fishId = 102, star = 2, weightRangeMin = 0.8, weightRangeMax = 3,
    cruise = { type = CruiseType.Steady, minDis = 1, maxDis = 1.6, minTime = 1.5, maxTime = 3.5 } },
  { prefab = "Assets/GameMain/DLC/Lake/Prefabs/Fish/Pike.prefab",
    cfg = "Assets/GameMain/Configs/Fishing/Fish/Pike.asset", bornTags = { 201 }, cube = 1, luaKey = "pike",
    fishId = 103, star = 3, weightRangeMin = 2, weightRangeMax = 6,
    cruise = { type = CruiseType.Steady, minDis = 0.8, maxDis = 1.2, minTime = 2, maxTime = 4 } },
}

-- Places one fish of a row's kind under the key, with its kind's data and a weight drawn within the kind's range
-- from the game's generator; nil when it cannot be placed. The caller spawns it.
function FishingGame.PlaceRow(row, key, luaKey)
  local fish = Lake.PlaceFish(row.prefab, row.cfg, row.bornTags, row.cube, key, luaKey)
  if fish ~= nil then
    fish.fishId = row.fishId
    fish.weight = Lake.DrawWeight(row.weightRangeMin, row.weightRangeMax)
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

-- Places the fish of a row under its key and spawns it. A fish placed in the stead of one that left swims in from
-- outside the area.
local function placeFish(key, row, swimIn)
  local fish = FishingGame.PlaceRow(row, key, row.luaKey)
  if fish == nil then
    return nil
  end
  Lake.QueueBorn(fish)
  FishingGame.fish[row.luaKey] = fish
  if swimIn then
    FishingGame.swimIns[key] = fish
  end
  return fish
end

-- The lake stays stocked: a fish that left (landed and let go, or released) is replaced by one of its kind, which
-- swims in once it has spawned.
function FishingGame.Restock()
  local restocked = false
  for key, row in ipairs(FishingGame.FISH) do
    if Lake.HasLeft(key) and placeFish(key, row, true) ~= nil then
      restocked = true
    end
    local fish = FishingGame.swimIns[key]
    if fish ~= nil and Lake.SwimIn(fish) then
      FishingGame.swimIns[key] = nil
    end
  end
  if restocked and FishLooks ~= nil then
    FishLooks.OnGameStart(FishingGame.fish)
  end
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
  FishingGame.swimIns = {}
  for i, row in ipairs(FishingGame.FISH) do
    placeFish(i, row, false)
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
  FishingGame.lastState = main.curState
  FishingGame.PlaceClicker(main.curState)
  if FishingForm ~= nil and FishingForm.OnGameStart ~= nil then FishingForm.OnGameStart(main) end
  if FishingPerks ~= nil then FishingPerks.OnGameStart(main) end
  if FishingAngler ~= nil then FishingAngler.OnGameStart(main) end
end

-- The clicker takes a tap anywhere while a landed fish is shown (it ends the close-up) and no touch otherwise,
-- where it would lie over the stick.
function FishingGame.PlaceClicker(state)
  local input = CS.FishingGame.FishingGameInput
  local clicker = input.clicker
  if clicker == nil then
    return
  end
  local group = clicker.transform.parent
  if group == nil then
    return
  end
  local at = group.position
  if state == PULLED_OUT then
    local size = group.rect.size
    input.SetClickerPosition(at.X, at.Y, size.X, size.Y)
  else
    input.SetClickerPosition(at.X, at.Y, 0, 0)
  end
end

-- After the scripts took a scene goto: the screen follows a changed state, and a press still held when the game
-- comes back to Idle is let go, so that the next cast waits for a fresh press.
function FishingGame.AfterGoto(kind)
  local main = FishingGame.main
  if main == nil or not FishingGame.running then
    return
  end
  local state = main.curState
  if state == FishingGame.lastState then
    return
  end
  FishingGame.lastState = state
  FishingGame.PlaceClicker(state)
  if state == IDLE then
    local stick = CS.FishingGame.FishingGameInput.joystick
    if stick ~= nil and stick.dragging then
      stick:ResetInput()
    end
  end
  if FishingForm ~= nil and FishingForm.OnFishingState ~= nil then
    FishingForm.OnFishingState(state)
  end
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
  FishingGame.Restock()
  if FishingCatch ~= nil then FishingCatch.AfterGameUpdate() end
  if FishingTackle ~= nil then FishingTackle.AfterGameUpdate() end
  if FishLooks ~= nil then FishLooks.Step() end
  if FishingPerks ~= nil then FishingPerks.AfterGameUpdate() end
end

-- Records and replays, and the points' goto: nothing more to do for them here yet.
for _, name in ipairs({ "OnSerialized", "OnStartRecord", "OnPushRecord", "OnStopRecord", "OnDeserialized",
  "OnStartReplay", "OnStopReplay", "OnSaveReplay", "OnPointGoto" }) do
  FishingCSCB[name] = FishingCSCB[name] or function() end
end

-- The fishing input's reports: the screen's stick shows them; while idle, the stick's drag picks the rod's throw
-- preset.
FishingInputCB = FishingInputCB or {}
function FishingInputCB.SetJoystickInput(key, x, y)
  if FishingForm ~= nil then
    FishingForm.OnStickInput(x, y)
  end
  -- Nothing to aim before the tackle has its rod; the game's state is read only then.
  if FishingTackle == nil or FishingTackle.rod == nil or not FishingGame.running then
    return
  end
  local main = FishingGame.main
  if main ~= nil and main.curState == IDLE then
    FishingTackle.OnDrag(x, y)
  end
end
function FishingInputCB.SetJoystickPos(key, x, y)
  if FishingForm ~= nil then
    FishingForm.OnStickPos(x, y)
  end
end
function FishingInputCB.OnJoystickDown(key)
  if FishingForm ~= nil then
    FishingForm.OnStickDown()
  end
end
function FishingInputCB.OnJoystickUp(key)
  if FishingForm ~= nil then
    FishingForm.OnStickUp()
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
  FishingGame.AfterGoto(behaviour.type)
  return played
end

function FishingCS_BehaviourHandler.OnMonitorBehaviourPlayed(luaKey, behaviour)
end

function FishingCS_BehaviourHandler.OnRelease(luaKey)
end

return FishingGame
