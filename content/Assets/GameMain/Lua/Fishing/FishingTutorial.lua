-- The first cast: until a player has hooked a fish once (kept in the settings store), the lake's fish are steered
-- from outside so the first cast gets a bite. A little after the lure lands the nearest fish is made to strike.
-- Once a fish bites the fish are their own again (setting the hook is the player's); a cast that ends without a
-- hooked fish is steered again the next time. Not while the angler is watched.

local G = CS.FishingGame
local Control = G.FishingExternalController
local ControlType = G.ExternalControlType
local Texts = require "UI/Texts"

local FishingTutorial = {
  active = false,
  steering = false,
  lastState = nil,
  main = nil,
}

FishingTutorial.SETTING = "Tutorial.FirstCast"
FishingTutorial.DONE = "done"
-- Seconds of game time the lure rests before the nearest fish strikes.
FishingTutorial.FOLLOW_SECONDS = 2
-- Fish id that admits every fish of the lake to the control.
local ANY_FISH = 1
local STATE = { Idle = 1, Luring = 3, Fighting = 6, Hooked = 12 }

local function setting()
  return CS.Corvane.GameEntry.Setting
end

function FishingTutorial.Done()
  local store = setting()
  return store ~= nil and store:GetString(FishingTutorial.SETTING, "") == FishingTutorial.DONE
end

local function stopSteering()
  if FishingTutorial.steering then
    FishingTutorial.steering = false
    Control.Control(ControlType.NULL)
  end
end

function FishingTutorial.OnGameStart(main)
  FishingTutorial.main = main
  FishingTutorial.lastState = main.curState
  FishingTutorial.steering = false
  FishingTutorial.active = not FishingTutorial.Done() and not (FishingAngler ~= nil and FishingAngler.watching)
end

function FishingTutorial.OnGameStop()
  stopSteering()
  FishingTutorial.active = false
  FishingTutorial.main = nil
end

-- After every logic step: follows the game's state.
function FishingTutorial.Step()
  local main = FishingTutorial.main
  if not FishingTutorial.active or main == nil then
    return
  end
  -- A bite ends the steering at once: a forced strike must not reach into the hook and the fight.
  if FishingTutorial.steering and FishingForm ~= nil and FishingForm.biting then
    stopSteering()
  end
  local state = main.curState
  if state == FishingTutorial.lastState then
    return
  end
  FishingTutorial.lastState = state
  if state == STATE.Luring then
    FishingTutorial.steering = true
    Control.Wait(FishingTutorial.FOLLOW_SECONDS)
    if FishingForm ~= nil then FishingForm.ShowMessage(Texts.Get("Fishing.Tutorial.Coming")) end
  elseif state == STATE.Hooked or state == STATE.Fighting then
    stopSteering()
    FishingTutorial.active = false
    local store = setting()
    if store ~= nil then
      store:SetString(FishingTutorial.SETTING, FishingTutorial.DONE)
      store:Save()
    end
  elseif state == STATE.Idle then
    stopSteering()
  end
end

FishingExternalCSCB = FishingExternalCSCB or {}

-- The lure has rested long enough: the nearest fish strikes.
function FishingExternalCSCB.WaitCB(arg)
  local main = FishingTutorial.main
  if FishingTutorial.steering and main ~= nil and main.curState == STATE.Luring then
    Control.ControlWithArgs(ControlType.FishAttack, ANY_FISH)
  end
  return 0
end

return FishingTutorial
