-- The catch in a fishing game: fish near the swimming lure are asked to notice it, the scene's hook, fight and
-- landing gotos are taken into the game's state, the landed fish is shown for a few seconds and released, and
-- the catch's result and haptic cues follow. The fishing game module calls the hooks below.

local FishingCatch = {
  main = nil,
  scene = nil,
  asked = {},
  leaping = {},
  landed = nil,
  landedSteps = nil,
  released = false,
  lastCatch = nil,
  lastState = nil,
}

-- Logic steps (0.01 s each) of the close-up before the landed fish goes back and the game waits for the next cast.
FishingCatch.SHOW_STEPS = 300
FishingCatch.COINS_PER_KG = 10

local G = CS.FishingGame

-- Behaviour, state, play and filter numbers as the fishing core keeps them.
local B = {
  Scene_GotoIdle = 1, Scene_GotoFighting = 4, Scene_GotoPulledOut = 5, Scene_GotoHooked = 7,
  Lure_StartReeling = 108, Fish_Skip = 212, Fish_TryAttract = 214,
}
local STATE = { Idle = 1, Luring = 3, Fighting = 6, PulledOut = 7, Reeling = 8, Hooked = 12 }
local FISH_ATTACKING = 3
local FISH_CRUISING = 1
local FISH_SKIP = 8
local LURE_SWIMMING = 2

-- A fish cruising this close (metres) to where the lure splashed down is startled and leaps, this many logic steps
-- after the splash (by then a perfect cast has drawn its fish, which the splash leaves alone).
FishingCatch.STARTLE_RANGE = 2
FishingCatch.STARTLE_STEPS = 40
local PLAY_ONCE = 0
local FILTER_KEY = 2

local function queueForFish(kind, key)
  local W = G.FishingPropertyWrapper
  G.FishingBehaviourWrapper.QueueFilterBehaviour(kind, W.NULLProp, PLAY_ONCE, FILTER_KEY, W.NULLValue, key)
end

-- Hook: the fishing game has started its scene behaviourist; the scene's hook, fight and landing come here.
function FishingCatch.OnGameStart(main, sceneBehaviourist)
  FishingCatch.main = main
  FishingCatch.scene = sceneBehaviourist
  FishingCatch.asked = {}
  FishingCatch.leaping = {}
  FishingCatch.landed = nil
  FishingCatch.landedSteps = nil
  FishingCatch.lastState = nil
  if sceneBehaviourist ~= nil then
    for _, kind in ipairs({ B.Scene_GotoHooked, B.Scene_GotoFighting, B.Scene_GotoPulledOut }) do
      sceneBehaviourist:LuaInterceptBehaviour(kind)
    end
  end
end

function FishingCatch.OnGameStop()
  FishingCatch.main = nil
  FishingCatch.scene = nil
  FishingCatch.asked = {}
  FishingCatch.landed = nil
  FishingCatch.landedSteps = nil
end

-- Hook: from "FishingCS_BehaviourHandler.PlayInterceptedBehaviour" for the scene's gotos; true when taken.
function FishingCatch.PlayInterceptedBehaviour(behaviour)
  local main = FishingCatch.main
  if main == nil then
    return false
  end
  local kind = behaviour.type
  if kind == B.Scene_GotoHooked then
    main:SyncState(STATE.Hooked)
    if Feedback ~= nil then
      Feedback.OnHook()
    end
  elseif kind == B.Scene_GotoFighting then
    main:SyncState(STATE.Fighting)
  elseif kind == B.Scene_GotoPulledOut then
    local behaviourist = G.FishFilter.GetFightingFish()
    FishingCatch.landed = behaviourist ~= nil and behaviourist.aiPlayer or nil
    FishingCatch.landedKey = behaviourist ~= nil and behaviourist.luaKey or nil
    FishingCatch.landedSteps = 0
    FishingCatch.released = false
    main:SyncState(STATE.PulledOut)
    if FishingForm ~= nil then
      FishingForm.OnLanded(FishingCatch.landedKey)
    end
  else
    return false
  end
  return true
end

-- The game's fish that still play, by the keys the fishing module placed them with (its table order), so the
-- queue's order is the same every run.
local function eachFish(visit)
  if FishingGame == nil then
    return
  end
  for key = 1, #FishingGame.FISH do
    local behaviourist = G.FishFilter.GetFishByKey(key)
    if behaviourist ~= nil and not behaviourist:IsReleased() and behaviourist.aiPlayer ~= nil then
      visit(behaviourist.aiPlayer, key)
    end
  end
end

-- Asks each fish near the swimming lure, once per cast, whether it notices the lure.
local function attractNearLure()
  local tackle = FishingTackle
  local lure = tackle ~= nil and tackle.lureBehaviourist ~= nil and tackle.lureBehaviourist.controlPlayer or nil
  if lure == nil then
    return
  end
  local range = lure.detectionRange
  local leaping = FishingCatch.leaping
  eachFish(function(fish, key)
    -- A fish startled into a leap is asked once it swims again: 1 while its leap is queued, 2 while it leaps.
    if leaping[key] == 1 and fish.state == FISH_SKIP then
      leaping[key] = 2
    elseif leaping[key] == 2 and fish.state ~= FISH_SKIP then
      leaping[key] = nil
    end
    if not FishingCatch.asked[key] and leaping[key] == nil and fish.state ~= FISH_ATTACKING
      and not fish.curIsTriggerAttract and fish.lureDistance <= range then
      FishingCatch.asked[key] = true
      queueForFish(B.Fish_TryAttract, key)
    end
  end)
end

-- The splash: the nearest fish still cruising within the startle range of the lure leaps.
local function startleAtSplash()
  local nearest, nearestKey, nearestDistance = nil, nil, FishingCatch.STARTLE_RANGE
  eachFish(function(fish, key)
    -- A fish whose roll for the lure is still to come is left to it.
    local rolling = FishingCatch.asked[key] and not fish.curIsTriggerAttract
    if fish.state == FISH_CRUISING and not rolling and fish.lureDistance <= nearestDistance then
      nearest, nearestKey, nearestDistance = fish, key, fish.lureDistance
    end
  end)
  if nearest ~= nil then
    FishingCatch.leaping[nearestKey] = 1
    queueForFish(B.Fish_Skip, nearestKey)
  end
end

-- The close-up's end: the fish goes back, the result shows, and the game waits for the next cast (asked for here
-- unless a tap on the close-up already went back).
local function releaseLanded(toIdle)
  local fish = FishingCatch.landed
  FishingCatch.released = true
  FishingCatch.landed = nil
  if fish == nil then
    return
  end
  local luaKey = FishingCatch.landedKey
  local weight = fish.weight
  fish:ReleaseIfPulledOut()
  if toIdle then
    G.FishingBehaviourWrapper.QueueBehaviour(B.Scene_GotoIdle, -1)
  end
  local coins = math.floor(weight * FishingCatch.COINS_PER_KG * math.max(fish.star, 1) + 0.5)
  FishingCatch.lastCatch = { fish = luaKey, weight = weight, coins = coins }
  -- The player's own records keep the fish and its coins before its card shows what they say of it.
  local records = CS.Corvane.CatchRecords
  local purse = records.Add(luaKey or "", weight, coins) and records.coins or nil
  if Feedback ~= nil then
    Feedback.OnLand(luaKey)
  end
  if CatchResultForm ~= nil then
    CatchResultForm.Open(luaKey, weight, coins, purse)
  end
end

-- Hook: after every logic step of the fishing game.
function FishingCatch.AfterGameUpdate()
  local main = FishingCatch.main
  if main == nil then
    return
  end
  local state = main.curState
  local entered = state ~= FishingCatch.lastState
  FishingCatch.lastState = state
  if state == STATE.Luring then
    FishingCatch.luringSteps = entered and 0 or (FishingCatch.luringSteps or 0) + 1
    if FishingCatch.luringSteps == FishingCatch.STARTLE_STEPS then
      startleAtSplash()
    end
    attractNearLure()
  elseif state == STATE.Reeling then
    -- The cast is given up: the reel winds a lure out in the water straight home, where the game waits for the
    -- next cast.
    local tackle = FishingTackle ~= nil and FishingTackle.lureBehaviourist or nil
    local lure = tackle ~= nil and tackle.physicsPlayer or nil
    if entered and lure ~= nil and lure.state == LURE_SWIMMING then
      G.FishingBehaviourWrapper.QueueBehaviour(B.Lure_StartReeling, -1)
    end
  elseif state == STATE.Fighting then
    -- The rod pulls only while the stick is dragged: that is reeling.
    local rod = FishingTackle ~= nil and FishingTackle.rod or nil
    if rod ~= nil and rod:GetPullForce() > 0 and Feedback ~= nil then
      Feedback.OnReel()
    end
  elseif state == STATE.PulledOut then
    if not FishingCatch.released and FishingCatch.landedSteps ~= nil then
      FishingCatch.landedSteps = FishingCatch.landedSteps + 1
      if FishingCatch.landedSteps >= FishingCatch.SHOW_STEPS then
        releaseLanded(true)
      end
    end
  elseif state == STATE.Idle and entered then
    -- A new cast: every fish may notice the lure again, and a fish still shown goes back.
    FishingCatch.asked = {}
    FishingCatch.leaping = {}
    if FishingCatch.landed ~= nil and not FishingCatch.released then
      releaseLanded(false)
    end
    eachFish(function(fish) fish:OnResetBoardData() end)
  end
end

-- The fish's reports to the scripts.
FishingCSCB = FishingCSCB or {}

function FishingCSCB.OnFishHookingStart(key)
  if FishingForm ~= nil then
    FishingForm.OnBite()
  end
end

function FishingCSCB.OnFishHookingEnd(key)
  if FishingForm ~= nil then
    FishingForm.OnBiteEnd()
  end
end

function FishingCSCB.OnFightingStateChanged(state)
  FishingCatch.fightingState = state
  if FishingForm ~= nil then
    FishingForm.OnFightingState(state)
  end
end

function FishingCSCB.OnFightingFailGetaway(key, won)
  FishingCatch.lastCatch = nil
  if FishingForm ~= nil then
    FishingForm.OnGotAway()
  end
end

FishingCS_BehaviourHandler = FishingCS_BehaviourHandler or {}

function FishingCS_BehaviourHandler.OnProvoke(luaKey)
end

return FishingCatch
