-- The fishing game's start, as small as the spot needs: the main player from its template, started, then the
-- spot's hooks. The full module (fish, tackle, seeds, records) takes this file's place.

local Resources = CS.FishingGame.FishingResourceHelper

FishingSpot = require "Fishing/FishingSpot"

local FishingGame = {
  main = nil,
  starting = false,
}

FishingGame.MAIN = "Assets/GameMain/Prefabs/Fishing/FishingGameMain.prefab"

function FishingGame.Start()
  if FishingGame.starting or FishingGame.main ~= nil then
    return
  end
  FishingGame.starting = true
  Resources.Init()
  Resources.LoadAsset(FishingGame.MAIN, false, false, FishingGame.OnMainLoaded)
end

function FishingGame.OnMainLoaded(instance, index)
  FishingGame.starting = false
  local main = CS.FishingGame.FishingGameMain.FindIn(instance.transform)
  if main == nil then
    print("FishingGame: the template has no main player")
    return
  end
  FishingGame.main = main
  main:LuaLogicStart()
  main:SyncState(1)
  CS.FishingGame.FishingGameCS.started = true
  FishingSpot.OnGameStart(main)
end

function FishingGame.Stop()
  if FishingGame.main == nil then
    return
  end
  FishingSpot.OnGameStop()
  CS.FishingGame.FishingGameCS.started = false
  FishingGame.main = nil
end

-- The behaviourists' questions: everything may play; what the scripts took over goes to its owner by key.
FishingCS_BehaviourHandler = FishingCS_BehaviourHandler or {}
function FishingCS_BehaviourHandler.CanPlayBehaviour(key, behaviour)
  return true
end

function FishingCS_BehaviourHandler.PlayInterceptedBehaviour(key, behaviour)
  if key == FishingSpot.KEY then
    return FishingSpot.PlayInterceptedBehaviour(behaviour)
  end
  return false
end

function FishingCS_BehaviourHandler.OnMonitorBehaviourPlayed(key, behaviour)
end

function FishingCS_BehaviourHandler.OnRelease(key)
end

-- The record's reports; the full module answers them.
FishingCSCB = FishingCSCB or {}
function FishingCSCB.OnStartRecord()
end

function FishingCSCB.OnSerialized(record)
end

function FishingCSCB.OnPushRecord(record)
end

return FishingGame
