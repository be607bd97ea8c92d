-- The fishing spot's scripts: places the lake's spot, starts its behaviourist, aims, hints the fishing points
-- and takes the scene's state changes over. The fishing game's module calls the hooks below.

local Resources = CS.FishingGame.FishingResourceHelper

local FishingSpot = {
  main = nil,
  spot = nil,
  scene = nil,
  vfxRoot = nil,
  aiming = false,
  lastGoto = nil,
  ownsScene = false,
}

FishingSpot.SPOT = "Assets/GameMain/DLC/Lake/Prefabs/Spot/FishingSpot.prefab"
FishingSpot.KEY = "scene"

-- Values of the fishing states and of the scene's behaviours the spot takes over.
local State = { Idle = 1, Reeling = 8 }
local Behaviour = { Scene_GotoIdle = 1, Scene_GotoReeling = 8, Scene_RefreshFisheryEntity = 9 }
local HINT_FILLED = 0
local HINT_EMPTY = 4

-- Before the game starts its players: effects get their root.
function FishingSpot.Prepare()
  if FishingSpot.vfxRoot == nil then
    FishingSpot.vfxRoot = CS.Engine.Scene.GameObject("FishingVfx")
  end
  CS.Corvane.VfxHelper.Init(FishingSpot.vfxRoot.transform)
end

-- The game started. The lake's game has placed and started its spot already; without one, the spot's template
-- is placed in the lake and started here.
function FishingSpot.OnGameStart(main)
  FishingSpot.main = main
  FishingSpot.Prepare()
  local started = CS.FishingGame.FishingLakeGame.spotBehaviourist
  if started ~= nil then
    FishingSpot.TakeScene(started)
    return
  end
  if FishingSpot.spot ~= nil then
    FishingSpot.StartScene()
    return
  end
  Resources.LoadAsset(FishingSpot.SPOT, false, false, FishingSpot.OnSpotLoaded)
end

function FishingSpot.OnSpotLoaded(instance, index)
  FishingSpot.spot = instance
  if FishingSpot.main ~= nil then
    FishingSpot.StartScene()
  end
end

-- Starts the scene behaviourist after the main player; its Scene_* behaviours come back to the scripts.
function FishingSpot.StartScene()
  local scene = CS.FishingGame.SceneBehaviourist.FindIn(FishingSpot.spot.transform)
  if scene == nil then
    print("FishingSpot: the spot has no scene behaviourist")
    return
  end
  FishingSpot.ownsScene = true
  FishingSpot.Intercept(scene)
  scene:LogicStart(0)
  FishingSpot.StartAiming()
  FishingSpot.ShowPointHintEffect()
end

-- A spot the lake's game started: the scripts take its scene behaviours over, aim and hint the points.
function FishingSpot.TakeScene(scene)
  FishingSpot.ownsScene = false
  FishingSpot.Intercept(scene)
  FishingSpot.StartAiming()
  FishingSpot.ShowPointHintEffect()
end

function FishingSpot.Intercept(scene)
  FishingSpot.scene = scene
  scene:SetLuaKey(FishingSpot.KEY)
  scene:LuaInterceptBehaviour(Behaviour.Scene_GotoIdle)
  scene:LuaInterceptBehaviour(Behaviour.Scene_GotoReeling)
  scene:LuaInterceptBehaviour(Behaviour.Scene_RefreshFisheryEntity)
end

function FishingSpot.StartAiming()
  local scene = FishingSpot.scene
  if scene ~= nil and scene.basicPlayer ~= nil then
    scene.basicPlayer:StartAiming()
    FishingSpot.aiming = true
  end
end

function FishingSpot.StopAiming()
  local scene = FishingSpot.scene
  if scene ~= nil and scene.basicPlayer ~= nil then
    scene.basicPlayer:StopAiming()
    FishingSpot.aiming = false
  end
end

function FishingSpot.ShowPointHintEffect()
  local scene = FishingSpot.scene
  if scene ~= nil and scene.pointsPlayer ~= nil then
    scene.pointsPlayer:ShowPointHintEffect(HINT_FILLED, HINT_EMPTY)
  end
end

-- The scene asked for a behaviour the scripts took over; true when it was played.
function FishingSpot.PlayInterceptedBehaviour(behaviour)
  local kind = behaviour.type
  local main = FishingSpot.main
  if kind == Behaviour.Scene_GotoIdle then
    if main ~= nil then
      main:SyncState(State.Idle)
    end
    FishingSpot.StartAiming()
    return true
  elseif kind == Behaviour.Scene_GotoReeling then
    if main ~= nil then
      main:SyncState(State.Reeling)
    end
    FishingSpot.StopAiming()
    return true
  elseif kind == Behaviour.Scene_RefreshFisheryEntity then
    return true
  end
  return false
end

-- The game stopped: the spot lets go of its players and stays in the lake for the next game.
function FishingSpot.OnGameStop()
  if FishingSpot.scene ~= nil then
    FishingSpot.StopAiming()
    -- The lake's game releases the spot it started itself.
    if FishingSpot.ownsScene then
      FishingSpot.scene:Release()
    end
    FishingSpot.scene = nil
  end
  FishingSpot.main = nil
end

-- A marker or an overlay took the throwing point to a fishing point, or found it out of the rod's range.
FishingCSCB = FishingCSCB or {}
function FishingCSCB.OnPointGoto(distance, moved)
  FishingSpot.lastGoto = { distance = distance, moved = moved }
end

return FishingSpot
