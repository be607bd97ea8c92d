-- The camera rig's scripts. The title is held by the scripted idle view; "Go fishing" glides that view to the
-- angler's place, where the fishing camera takes over; the camera player starts with each fishing game and is
-- reset when the game ends. From the cast to the close-up the scripted camera states follow the round (the
-- cast's three phases, the lure in the water, the bite, the fight, the landed fish), each watching the lure or
-- the fish; between rounds the fishing camera's own views show. Main and the fishing game's module call the
-- hooks below.

local Vector3 = CS.System.Numerics.Vector3

local FishingCamera = {
  states = nil,
  idle = nil,
  controller = nil,
  player = nil,
  behaviourist = nil,
  gliding = false,
  fishing = false,
  lastTrigger = nil,
  failed = false,
  inWater = false,
  main = nil,
  shown = nil,
  subject = nil,
  flown = false,
  lureY = nil,
}

-- The title's view, and the angler's: where the fishing camera's idle view starts, so the hand-over is smooth.
FishingCamera.TITLE = { x = 0, y = 1.95, z = -0.8, pitch = 10, yaw = 0, fov = 55 }
FishingCamera.ANGLER = { x = 0.6, y = 2.3, z = -0.92, pitch = -6, yaw = -1.2, fov = 50 }
FishingCamera.GLIDE_TIME = 1.6

-- Water running down the lens for a moment after the view comes up out of the lake (drawn by the UI camera).
FishingCamera.LENS_DROPS = "Assets/GameMain/Prefabs/Vfx/Fishing/vfx_rain_drops.prefab"
FishingCamera.LENS_DROPS_TIME = 2.5
FishingCamera.LENS_DROPS_DEPTH = 10
FishingCamera.KEY = 0
FishingCamera.RIG = "FishingCamera"

-- The state machine's switch groups: the idle view in front, or the state-driven cameras.
local SHOW_IDLE = 1
local SHOW_CAMERAS = 2

local function vector(t)
  return Vector3(t.x, t.y, t.z)
end

local FishFilter = CS.FishingGame.FishFilter
local StateData = CS.Corvane.CameraStateData

-- The fishing game's states and the lure's flight, as the core numbers them.
local STATE = { Casting = 2, Luring = 3, Fighting = 6, PulledOut = 7, Hooked = 12 }
local LURE_FLYING = 1
local TARGET_LURE = 2

-- Where each state's camera stands. The cast's cameras stand still and turn after the lure; the drop's stands
-- back and to the left of the aimed point (the jetty is on the right); the others ride with their subject at a
-- world offset, the lure in the water on the free look's orbits (heading in degrees, 0 is from the shore; the rig
-- stands at its place, which carries the height band it keeps to). Under water they look back towards the shore
-- from the deeper side, where the bed falls away below them.
FishingCamera.DROP_OFFSET = { x = -1.6, y = 1.9, z = -4.5 }
FishingCamera.LURE_HEADING = 160
FishingCamera.LURE_RIG = 0.5
FishingCamera.LURE_RIG_PLACE = { x = 0, y = -1, z = 0 }
FishingCamera.BITE_OFFSET = { x = -0.5, y = 0.25, z = 1.4 }
FishingCamera.FIGHT_OFFSET = { x = -0.6, y = 0.4, z = 1.8 }
FishingCamera.CLOSEUP_OFFSET = { x = 0.2, y = 0.1, z = -1.5 }
FishingCamera.IDLE_VIEW = "Idle_1"

-- Hook (every frame): binds the rig once the start-up has loaded it, follows the round with the scripted states,
-- and takes the lens drops away in time.
function FishingCamera.Tick()
  if FishingCamera.states == nil and not FishingCamera.failed and CS.Corvane.CameraRoot.Instance ~= nil then
    FishingCamera.failed = not FishingCamera.Init()
  end
  if FishingCamera.fishing then
    FishingCamera.FollowRound()
  end
  if FishingCamera.dropsKey ~= nil then
    FishingCamera.dropsLeft = FishingCamera.dropsLeft - CS.Engine.Time.deltaTime
    if FishingCamera.dropsLeft <= 0 then
      FishingCamera.HideLensDrops()
    end
  end
end

-- Drops on the lens in front of the UI camera, shown again from the start when they are already there.
function FishingCamera.ShowLensDrops()
  local root = CS.Corvane.CameraRoot.Instance
  local ui = root ~= nil and root:GetUICamera() or nil
  if ui == nil then
    return
  end
  FishingCamera.HideLensDrops()
  local Vfx = CS.Corvane.VfxHelper
  local key = Vfx.ShowVfx(FishingCamera.LENS_DROPS, ui.transform)
  if key < 0 then
    return
  end
  Vfx.SetPosition(key, ui.transform:TransformPoint(Vector3(0, 0, FishingCamera.LENS_DROPS_DEPTH)))
  CS.Corvane.QualityUtil.EnableRainDrop(true)
  FishingCamera.dropsKey = key
  FishingCamera.dropsLeft = FishingCamera.LENS_DROPS_TIME
end

function FishingCamera.HideLensDrops()
  if FishingCamera.dropsKey ~= nil then
    CS.Corvane.VfxHelper.RecycleVfx(FishingCamera.dropsKey)
    CS.Corvane.QualityUtil.EnableRainDrop(false)
    FishingCamera.dropsKey = nil
  end
end

-- Finds the rig the start-up loaded, binds the state machine and holds the title's view.
function FishingCamera.Init()
  local root = CS.Corvane.CameraRoot.Instance
  if root == nil then
    return false
  end
  local rig = root.transform:Find(FishingCamera.RIG)
  if rig == nil then
    print("FishingCamera: the rig has no " .. FishingCamera.RIG)
    return false
  end
  FishingCamera.states = root.gameObject:GetComponent(CS.Corvane.CameraStateController)
  FishingCamera.controller = rig.gameObject:GetComponent(CS.FishingCamera.FishingCameraController)
  FishingCamera.player = rig.gameObject:GetComponent(CS.FishingGame.CameraPlayer)
  FishingCamera.behaviourist = rig.gameObject:GetComponent(CS.FishingGame.CameraBehaviourist)
  local idle = root.transform:Find("vc_idle")
  FishingCamera.idle = idle and idle.gameObject:GetComponent(CS.Corvane.CameraStateIdle)
  if FishingCamera.states == nil or FishingCamera.idle == nil then
    print("FishingCamera: the rig has no camera states")
    FishingCamera.states = nil
    return false
  end
  FishingCamera.states:Init(FishingCamera)
  FishingCamera.states:ToIdleCameraState()
  return true
end

-- A trigger volume the camera entered; the lake has none yet, so the id is only kept.
function FishingCamera.OnTriggerState(id)
  FishingCamera.lastTrigger = id
end

-- Hook ("Go fishing"): the idle view glides from the title to the angler's place; the fishing camera follows.
function FishingCamera.OnGoFishing()
  FishingCamera.Tick()
  local idle = FishingCamera.idle
  if idle == nil or FishingCamera.gliding or FishingCamera.fishing then
    return
  end
  FishingCamera.gliding = true
  local a = FishingCamera.ANGLER
  idle:ToTarget(FishingCamera.OnGlideEnd, vector(a), Vector3(a.pitch, a.yaw, 0), a.fov, FishingCamera.GLIDE_TIME, 0)
end

-- The glide is over: the state-driven cameras come in front, showing the fishing camera's live one.
function FishingCamera.OnGlideEnd()
  FishingCamera.gliding = false
  FishingCamera.fishing = true
  local states = FishingCamera.states
  states:ChangeSwitchGroup(SHOW_CAMERAS)
  local controller = FishingCamera.controller
  if controller ~= nil and controller.m_curVCName ~= "" then
    states:PlayStateAnimator(controller.m_curVCName)
  end
end

-- The scripted state the round's stage asks for and the subject it watches; none between rounds, when the
-- fishing camera's own view shows. Reads only numbers and objects, so a frame costs nothing.
function FishingCamera.Wanted()
  local main = FishingCamera.main
  local tackle = FishingTackle
  local lure = tackle ~= nil and tackle.lureBehaviourist ~= nil and tackle.lureBehaviourist.physicsPlayer or nil
  if main == nil or lure == nil then
    return nil
  end
  -- The lure as the fishing camera knows it, the one its own views watch.
  local controller = FishingCamera.controller
  local target = controller:GetTarget(TARGET_LURE)
  if target == nil then
    return nil
  end
  local state = main.curState
  if state == STATE.Casting then
    if lure.state == LURE_FLYING then
      FishingCamera.flown = true
      local y = controller:GetTargetHeight(TARGET_LURE)
      local falling = FishingCamera.lureY ~= nil and y < FishingCamera.lureY
      FishingCamera.lureY = y
      if falling or FishingCamera.shown == "ThrowDrop" then
        return "ThrowDrop", target
      end
      return "ThrowUp", target
    end
    if FishingCamera.flown then
      return "ThrowDrop", target
    end
    return "ThrowPrepare", nil
  end
  FishingCamera.flown = false
  FishingCamera.lureY = nil
  if state == STATE.Luring then
    local fish = FishFilter.GetAttackingFish()
    if fish ~= nil then
      return "FishTheBait", fish.transform
    end
    return "LureInWater", target
  elseif state == STATE.Hooked then
    local fish = FishFilter.GetHookedFish()
    return "FishTheBait", fish ~= nil and fish.transform or FishingCamera.subject
  elseif state == STATE.Fighting then
    local fish = FishFilter.GetFightingFish()
    return "FishFighting", fish ~= nil and fish.transform or FishingCamera.subject
  elseif state == STATE.PulledOut then
    return "FishCloseup", FishingCamera.subject
  end
  return nil
end

-- Every frame while fishing: a change of stage (or of the fish watched) enters the state that shows it.
function FishingCamera.FollowRound()
  local name, subject = FishingCamera.Wanted()
  if name == FishingCamera.shown and (subject == FishingCamera.subject or subject == nil) then
    return
  end
  if name == nil then
    FishingCamera.HandBack()
    return
  end
  if name == FishingCamera.shown then
    -- Another fish took the stage: leave and enter again so the state takes the new subject.
    FishingCamera.HandBack()
  end
  FishingCamera.Show(name, subject)
end

local function offset(data, t)
  data.IsChangeFollowOffset = true
  data.FollowOffset = vector(t)
end

-- Enters a scripted state with what it watches.
function FishingCamera.Show(name, subject)
  local data = StateData()
  data.Name = name
  if name == "ThrowPrepare" then
    local spot = FishingSpot ~= nil and FishingSpot.scene ~= nil and FishingSpot.scene.basicPlayer or nil
    data.LookAt = spot ~= nil and spot.throwingPoint or nil
  elseif name == "ThrowUp" then
    data.LookAt = subject
  elseif name == "ThrowDrop" then
    data.LookAt = subject
    local spot = FishingSpot ~= nil and FishingSpot.scene ~= nil and FishingSpot.scene.basicPlayer or nil
    if spot ~= nil and spot.throwingPoint ~= nil then
      local p = spot.throwingPoint.position
      local o = FishingCamera.DROP_OFFSET
      data.IsChangePos = true
      data.ChangeToPos = Vector3(p.X + o.x, o.y, p.Z + o.z)
    end
  elseif name == "LureInWater" then
    data.Follow = subject
    data.LookAt = subject
    data.IsChangePos = true
    data.ChangeToPos = vector(FishingCamera.LURE_RIG_PLACE)
    data.IsFreeCamera = true
    data.FreeCameraInitX = FishingCamera.LURE_HEADING
    data.FreeCameraInitY = FishingCamera.LURE_RIG
  else
    data.Follow = subject
    data.LookAt = subject
    if name == "FishTheBait" then
      offset(data, FishingCamera.BITE_OFFSET)
    elseif name == "FishFighting" then
      offset(data, FishingCamera.FIGHT_OFFSET)
    else
      offset(data, FishingCamera.CLOSEUP_OFFSET)
    end
  end
  FishingCamera.states:ChangeState(data)
  FishingCamera.shown = name
  if subject ~= nil then
    FishingCamera.subject = subject
  end
end

-- The fishing camera's live view takes the picture back from a scripted state.
function FishingCamera.HandBack()
  if FishingCamera.shown == nil then
    return
  end
  FishingCamera.shown = nil
  local controller = FishingCamera.controller
  local data = StateData()
  data.Name = controller ~= nil and controller.m_curVCName or ""
  if data.Name == "" then
    data.Name = FishingCamera.IDLE_VIEW
  end
  FishingCamera.states:ChangeState(data)
end

-- Hook (the fishing game started its spot): the camera player starts from a clean slate with the other players.
function FishingCamera.OnGameStart(main)
  FishingCamera.main = main
  local behaviourist = FishingCamera.behaviourist
  if behaviourist == nil then
    return
  end
  if FishingCamera.player ~= nil then
    FishingCamera.player:Reset()
  end
  behaviourist:LogicStart(FishingCamera.KEY)
end

-- Hook (the fishing game ends): the camera player lets go and is reset; the idle view takes the title's place.
function FishingCamera.OnGameStop()
  FishingCamera.HandBack()
  FishingCamera.main = nil
  FishingCamera.subject = nil
  FishingCamera.flown = false
  FishingCamera.lureY = nil
  local behaviourist = FishingCamera.behaviourist
  if behaviourist ~= nil and not behaviourist:IsReleased() then
    behaviourist:Release()
  end
  if FishingCamera.player ~= nil then
    FishingCamera.player:Reset()
  end
  local idle = FishingCamera.idle
  if idle == nil then
    return
  end
  local t = FishingCamera.TITLE
  idle:ToTarget(nil, vector(t), Vector3(t.pitch, t.yaw, 0), t.fov, 0, 0)
  FishingCamera.gliding = false
  FishingCamera.fishing = false
  FishingCamera.inWater = false
  FishingCamera.HideLensDrops()
  FishingCamera.states:ToIdleCameraState()
  FishingCamera.states:ChangeSwitchGroup(SHOW_IDLE)
end

-- The camera player's water-line reports: the scripts keep which side of the surface the view is on.
FishingCSCB = FishingCSCB or {}

function FishingCSCB.OnCameraInWater()
  FishingCamera.inWater = true
end

function FishingCSCB.OnCameraOutWater()
  FishingCamera.inWater = false
  FishingCamera.ShowLensDrops()
end

return FishingCamera
