-- The angler's tackle in a fishing game: the rod, the lure and its two lines (rod tip to lure, control point to
-- lure), the drawn line that stands in for the rod's line while it is hidden, their data and start, the throw preset chosen by the drag, the aimed path, the strokes from the stick,
-- and the scene's gotos taken into the game's state. The fishing game module calls the hooks below.

local FishingTackle = {
  main = nil,
  scene = nil,
  objects = {},
  loaded = {},
  rod = nil,
  rodBehaviourist = nil,
  lureBehaviourist = nil,
  aimPath = nil,
  drawnLine = nil,
  lineState = nil,
  started = false,
}

FishingTackle.ROD = "Assets/GameMain/Prefabs/Fishing/Rod/Rod.prefab"
FishingTackle.LURE = "Assets/GameMain/Prefabs/Fishing/Lure/Lure.prefab"
FishingTackle.LINE = "Assets/GameMain/Prefabs/Fishing/Line/FishingLine.prefab"
FishingTackle.LINE_SHAPE = "Assets/GameMain/Prefabs/Fishing/Line/FishingLineShape.prefab"

-- Where on the drawn line's shapes it lies: slack while the lure is worked, taut once a fish pulls.
FishingTackle.SLACK = 0
FishingTackle.TAUT = 1

-- The rod's data until the angler's equipment decides it.
FishingTackle.rodData = { id = 1, minDistance = 5, maxDistance = 30, perfectRange = 1.5, rodType = 2 }

local G = CS.FishingGame

-- Behaviour, state and point numbers as the fishing core keeps them.
local B = {
  Scene_GotoIdle = 1, Scene_GotoCasting = 2, Scene_GotoLuring = 3,
  Lure_BindRod = 101, Lure_SwimmingPhysics = 104, Lure_Stroke = 109,
}
local STATE = { Idle = 1, Casting = 2, Luring = 3, Fighting = 6, Hooked = 12 }
local PLAY_ONCE = 0
local ROD_TIP = 1

local function queue(kind, x, y)
  local prop = G.FishingPropertyWrapper.CreateCustomProperty(x or 0, y or 0, 0, 0, "")
  G.FishingBehaviourWrapper.QueueBehaviour(kind, prop, PLAY_ONCE, -1)
end

-- Loads arriving after the game stopped are given back at once.
local function load(name, path)
  local main = FishingTackle.main
  G.FishingResourceHelper.LoadAsset(path, false, false, function(obj, index)
    if FishingTackle.main ~= main or main == nil then
      G.FishingResourceHelper.UnloadAsset(path, index)
      return
    end
    FishingTackle.objects[name] = obj
    FishingTackle.loaded[name] = { path = path, index = index }
    FishingTackle.TrySetup()
  end)
end

-- Hook: the fishing game has started its scene behaviourist; loads the tackle and starts it once all is in.
function FishingTackle.OnGameStart(main, sceneBehaviourist)
  FishingTackle.main = main
  FishingTackle.scene = sceneBehaviourist
  FishingTackle.objects = {}
  FishingTackle.loaded = {}
  for _, kind in ipairs({ B.Scene_GotoIdle, B.Scene_GotoCasting, B.Scene_GotoLuring }) do
    sceneBehaviourist:LuaInterceptBehaviour(kind)
  end
  load("rod", FishingTackle.ROD)
  load("lure", FishingTackle.LURE)
  load("line", FishingTackle.LINE)
  load("controlLine", FishingTackle.LINE)
  load("lineShape", FishingTackle.LINE_SHAPE)
end

function FishingTackle.TrySetup()
  local o = FishingTackle.objects
  if FishingTackle.started or o.rod == nil or o.lure == nil or o.line == nil or o.controlLine == nil
    or o.lineShape == nil then
    return
  end
  FishingTackle.started = true
  local rod = o.rod:GetComponent(G.RodControlPlayer)
  local data = FishingTackle.rodData
  rod.id = data.id
  rod.minDistance = data.minDistance
  rod.maxDistance = data.maxDistance
  rod.perfectRange = data.perfectRange
  rod:SetRodType(data.rodType)
  rod:BindRope(o.line)
  FishingTackle.rod = rod
  FishingTackle.rodBehaviourist = o.rod:GetComponent(G.RodBehaviourist)
  FishingTackle.lureBehaviourist = o.lure:GetComponent(G.LureBehaviourist)
  FishingTackle.rodBehaviourist:LogicStart(0)
  FishingTackle.lureBehaviourist:LogicStart(0)
  local control = FishingTackle.lureBehaviourist.controlPlayer
  control:BindRope(o.controlLine)
  -- The control rope only pulls the lure: where the rod hides its line the drawn line shows it, so this one is
  -- never drawn (a second line beside it).
  local controlRope = control.rope
  if controlRope ~= nil then
    controlRope:Hide()
    controlRope.extrudedRenderer = nil
  end
  control:StartControl()
  FishingTackle.rodBehaviourist:OnSyncData()
  FishingTackle.lureBehaviourist:OnSyncData()
  local aim = o.rod.transform:Find("AimPath")
  if aim ~= nil then
    FishingTackle.aimPath = aim:GetComponent(CS.Corvane.ParabolaHelper)
  end
  FishingTackle.drawnLine = o.lineShape:GetComponent(CS.Corvane.FishLineFollower)
  FishingTackle.lineState = nil
  queue(B.Lure_BindRod)
end

-- Hook: the fishing game ends; the tackle's players are released.
function FishingTackle.OnGameStop()
  if FishingTackle.rodBehaviourist ~= nil then
    FishingTackle.rodBehaviourist:Release()
  end
  if FishingTackle.lureBehaviourist ~= nil then
    FishingTackle.lureBehaviourist:Release()
  end
  FishingTackle.rodBehaviourist = nil
  FishingTackle.lureBehaviourist = nil
  FishingTackle.rod = nil
  FishingTackle.aimPath = nil
  FishingTackle.drawnLine = nil
  FishingTackle.lineState = nil
  FishingTackle.started = false
  -- The next game loads its own tackle; this one's objects go with the game.
  for _, handle in pairs(FishingTackle.loaded) do
    G.FishingResourceHelper.UnloadAsset(handle.path, handle.index)
  end
  FishingTackle.objects = {}
  FishingTackle.loaded = {}
  FishingTackle.main = nil
  FishingTackle.scene = nil
end

-- The rod hides its line while the lure is worked and while a fish is on: the drawn line runs from the rod tip
-- to the lure then, and to the hooked fish's mouth once one is on.
local function layDrawnLine(state)
  local line = FishingTackle.drawnLine
  local rod = FishingTackle.rod
  local lure = FishingTackle.lureBehaviourist
  if line == nil or rod == nil or lure == nil then
    return
  end
  local tip = rod:GetMount(ROD_TIP)
  local head = lure.controlPlayer ~= nil and lure.controlPlayer.head or nil
  if state == STATE.Luring then
    line:Follow(tip, head, FishingTackle.SLACK)
  elseif state == STATE.Hooked or state == STATE.Fighting then
    local fish = CS.FishingGame.FishFilter.GetFocusedFish()
    local mouth = fish ~= nil and fish.aiPlayer ~= nil and fish.aiPlayer:GetMouthCenterTrans() or nil
    line:Follow(tip, mouth or head, FishingTackle.TAUT)
  else
    line:Stop()
  end
end

-- Hook: after every logic step of the fishing game; the drawn line changes with the game's state.
function FishingTackle.AfterGameUpdate()
  local main = FishingTackle.main
  if main == nil or not FishingTackle.started then
    return
  end
  local state = main.curState
  if state ~= FishingTackle.lineState then
    FishingTackle.lineState = state
    layDrawnLine(state)
  end
end

-- Hook: the stick's normalised drag; the rod aims with the first preset the drag falls in.
function FishingTackle.OnDrag(x, y)
  local rod = FishingTackle.rod
  if rod == nil or rod.cfg == nil then
    return
  end
  -- The drag's angle runs clockwise from straight down (down 0, right 90, up 180, left 270).
  local length = math.sqrt(x * x + y * y)
  local angle = 0
  if length > 1e-7 then
    angle = math.deg(math.acos(math.max(-1, math.min(1, -y / length))))
  end
  if x < 0 then
    angle = 360 - angle
  end
  local presets = rod.cfg.throwingPresets
  for i = 0, presets.Count - 1 do
    if presets[i]:CheckInside(angle, length) then
      rod.chosenPresetIndex = i
      return
    end
  end
end

-- Hook: called from "FishingCS_BehaviourHandler.PlayInterceptedBehaviour" for the scene's gotos; true when taken.
function FishingTackle.PlayInterceptedBehaviour(behaviour)
  local main = FishingTackle.main
  if main == nil then
    return false
  end
  local kind = behaviour.type
  if kind == B.Scene_GotoCasting then
    main:SyncState(STATE.Casting)
  elseif kind == B.Scene_GotoLuring then
    main:SyncState(STATE.Luring)
    queue(B.Lure_SwimmingPhysics)
  elseif kind == B.Scene_GotoIdle then
    main:SyncState(STATE.Idle)
    queue(B.Lure_BindRod)
  else
    return false
  end
  return true
end

-- The stick's control state picks the stroke: reeling swims, a rest pauses, a flick jerks.
local STROKE_OF_CONTROL = { [0] = 2, [1] = 1, [2] = 4, [3] = 4 }

FishingGameReportCSCB = FishingGameReportCSCB or {}

function FishingGameReportCSCB.OnControlStateChanged(state)
  local stroke = STROKE_OF_CONTROL[state]
  if stroke ~= nil then
    queue(B.Lure_Stroke, stroke, 0)
  end
end

function FishingGameReportCSCB.InThrowPreset(minAngle, maxAngle)
  local path = FishingTackle.aimPath
  local rod = FishingTackle.rod
  if path == nil or rod == nil or rod.sceneBasicPlayer == nil then
    return
  end
  path:Init(rod:GetMount(ROD_TIP), rod.sceneBasicPlayer.throwingPoint, 0)
  path:ChangeLineShowState(true)
end

function FishingGameReportCSCB.OutThrowPreset()
  if FishingTackle.aimPath ~= nil then
    FishingTackle.aimPath:ChangeLineShowState(false)
  end
end

-- The lure's stroke reports and the sounds' cues for strokes and provoked fish; nothing shows or plays them yet.
FishingCSCB = FishingCSCB or {}
FishingCSCB.ChangeLureStrokeState = FishingCSCB.ChangeLureStrokeState or function() end
FishingSoundCB = FishingSoundCB or {}
FishingSoundCB.OnTriggerStroke = FishingSoundCB.OnTriggerStroke or function() end
FishingSoundCB.OnProvoke = FishingSoundCB.OnProvoke or function() end

return FishingTackle
