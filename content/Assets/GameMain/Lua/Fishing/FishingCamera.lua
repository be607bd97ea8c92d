-- The camera rig's scripts. The title is held by the scripted idle view; "Go fishing" glides that view to the
-- angler's place, where the fishing camera takes over; the camera player starts with each fishing game and is
-- reset when the game ends. Main and the fishing game's module call the hooks below.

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

-- Hook (every frame): binds the rig once the start-up has loaded it, and takes the lens drops away in time.
function FishingCamera.Tick()
  if FishingCamera.states == nil and not FishingCamera.failed and CS.Corvane.CameraRoot.Instance ~= nil then
    FishingCamera.failed = not FishingCamera.Init()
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

-- Hook (the fishing game started its spot): the camera player starts from a clean slate with the other players.
function FishingCamera.OnGameStart(main)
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
