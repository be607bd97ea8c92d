-- The fishing screen over the lake: the stick's picture where the fishing input takes touches, the Cast and
-- Reel buttons (both press the fishing input's stick), the line and fight bars (read from the game by the form's
-- gauge), the hint of the moment, the bite's alert, the round's messages, the stroke mark, the "?" bubble and
-- the buoy's marker. The fishing game's callbacks move it: FishingGame and FishingCatch call the hooks below.

local Form = require "UI/Form"
local Sound = CS.FishingGame.FishingHudSound
local Texts = require "UI/Texts"

-- The screen goes at once when the round ends: the title's opening takes its place.
local FishingForm = Form.Define({
  stick = nil,
  state = nil,
  hint = nil,
  phase = nil,
  held = false,
  biting = false,
  slack = false,
  message = nil,
  messageFrames = 0,
  strokeFrames = 0,
  strokes = 0,
  triggered = false,
}, {
  name = "FishingForm", key = "Fishing", path = "Assets/GameMain/Prefabs/UI/UIForms/Fishing.prefab", order = 1200,
  proxies = { "castButton", "reelButton", "helpButton", "tensionSlider", "staminaSlider", "phasePresetSwitcher",
    "phaseText", "helpTips", "buoyHud", "hintText", "alertText", "messageText", "strokeMarkTrans" },
  optional = { "pauseButton" }, anim = "formAnim", closeAtOnce = true,
})

local CLICK = 1
-- Frames a message and the stroke mark stay up.
local MESSAGE_FRAMES = 180
local STROKE_FRAMES = 30

-- Fishing states as the game keeps them, and the fight's slack-line run.
local S = { Idle = 1, Casting = 2, Luring = 3, Fighting = 6, PulledOut = 7, Reeling = 8, Finished = 9, Loading = 10,
  Equip = 11, Hooked = 12, ZoomIn = 13, Viewing = 101 }
local ESCAPE = 3

-- The hint of each state; the bite and a slack line speak over it.
local HINTS = {
  [S.Idle] = "Fishing.Hint.Aim", [S.Viewing] = "Fishing.Hint.Aim", [S.Casting] = "Fishing.Hint.Cast",
  [S.Luring] = "Fishing.Hint.Luring", [S.Hooked] = "Fishing.Hint.Hooked", [S.Fighting] = "Fishing.Hint.Fight",
  [S.PulledOut] = "Fishing.Hint.Landed", [S.Reeling] = "Fishing.Hint.Reeling",
}
-- The stage's name on the aim panel; the fight panel says Fight.
local PHASE_NAMES = {
  [S.Idle] = "Fishing.Aim", [S.Viewing] = "Fishing.Aim", [S.Casting] = "Fishing.Phase.Cast",
  [S.Luring] = "Fishing.Phase.Lure", [S.Reeling] = "Fishing.Phase.Lure",
}
-- The fish's names by their keys.
local FISH_NAMES = { perch = "Fish.perch", bass = "Fish.bass", pike = "Fish.pike" }
local FIGHT_PHASE = { [S.Hooked] = true, [S.Fighting] = true, [S.PulledOut] = true }
-- Where each button acts; elsewhere it is not shown.
local CAST_STATES = { [S.Idle] = true, [S.Viewing] = true }
local REEL_STATES = { [S.Luring] = true, [S.Hooked] = true, [S.Fighting] = true }
-- States whose stick area is the small box the fishing input keeps, and those where it takes no touch at all.
local BOX_STATES = { [S.Idle] = true, [S.Viewing] = true }
local NO_STICK = { [S.PulledOut] = true, [S.Equip] = true, [S.ZoomIn] = true }

local function joystick()
  return CS.FishingGame.FishingGameInput.joystick
end

function FishingForm.OnShow(form, p)
  -- The lake is seen through the fishing screen alone: the title goes back to the pool.
  if TitleForm ~= nil and TitleForm.form ~= nil then
    TitleForm.Close()
  end
  p.castButton:SetLuaFuncAndKey("FishingForm.OnButton", "castButton")
  p.reelButton:SetLuaFuncAndKey("FishingForm.OnButton", "reelButton")
  if p.pauseButton ~= nil then p.pauseButton:SetLuaFuncAndKey("PauseForm.OnButton", "pause") end
  p.tensionSlider:SetLuaFuncAndKey("FishingForm.OnBar", "tension")
  p.staminaSlider:SetLuaFuncAndKey("FishingForm.OnBar", "stamina")
  p.phasePresetSwitcher:SetLuaFuncAndKey("FishingForm.OnPhase", "phase")
  FishingForm.stick = CS.Corvane.Joystick.FindIn(form.transform)
  FishingForm.hint = nil
  FishingForm.phase = nil
  FishingForm.phaseName = nil
  FishingForm.biting = false
  FishingForm.slack = false
  FishingForm.messageFrames = 0
  FishingForm.strokeFrames = 0
  p.alertText.gameObject:SetActive(false)
  p.messageText.gameObject:SetActive(false)
  p.strokeMarkTrans.gameObject:SetActive(false)
  FishingForm.BindButtons()
  FishingForm.ShowState(FishingForm.CurrentState())
  if FishingPerkBar ~= nil then FishingPerkBar.OnLoaded(form) end
  -- The marker points at the lake's buoy once the lake has one.
  local buoy = CS.Engine.Scene.GameObject.Find("Buoy")
  if buoy ~= nil then
    p.buoyHud:SetFollowTarget(buoy.transform)
  end
end

function FishingForm.CurrentState()
  local main = FishingGame ~= nil and FishingGame.running and FishingGame.main or nil
  if main == nil then
    return S.Idle
  end
  return main.curState
end

-- Cast and Reel press the fishing input's own stick: a press, drag and lift on them is one on the stick.
function FishingForm.BindButtons()
  local p = FishingForm.proxies
  local stick = joystick()
  if stick == nil or p.castButton == nil then
    return
  end
  stick:InitEventTrigger(p.castButton.transform)
  stick:InitEventTrigger(p.reelButton.transform)
end

-- Hook: the fishing game started; its input items exist from now on.
function FishingForm.OnGameStart(main)
  FishingForm.held = false
  if FishingForm.form ~= nil then
    FishingForm.BindButtons()
    FishingForm.ShowState(main.curState)
  end
end

local function setHint(key)
  local p = FishingForm.proxies
  if FishingForm.hint == key or p.hintText == nil then
    return
  end
  FishingForm.hint = key
  p.hintText:SetTextByKey(key)
end

local function refreshHint()
  local state = FishingForm.state
  if state == S.Luring and FishingForm.biting then
    setHint("Fishing.Hint.Bite")
  elseif state == S.Fighting and FishingForm.slack then
    setHint("Fishing.Hint.Slack")
  elseif HINTS[state] ~= nil then
    setHint(HINTS[state])
  end
end

-- The stick's picture over the fishing input's hit area: the small box where it keeps one; where it takes the
-- whole screen its origin is where the finger went down, so the ring shows there while held and is gone between
-- presses (it would hide the lure in the middle of the view); hidden where it takes no touch.
local function placeStick(state)
  local stick = FishingForm.stick
  if stick == nil then
    return
  end
  local shown = not NO_STICK[state] and (BOX_STATES[state] == true or FishingForm.held)
  if stick.gameObject.activeSelf ~= shown then
    stick.gameObject:SetActive(shown)
  end
  local input = joystick()
  if shown and input ~= nil and BOX_STATES[state] then
    stick:ShowOver(input.rect)
  end
end

-- Hook: the game's state, at start and at every change.
function FishingForm.ShowState(state)
  local entered = state ~= FishingForm.state
  FishingForm.state = state
  local p = FishingForm.proxies
  if FishingForm.form == nil or p.castButton == nil then
    return
  end
  p.castButton.gameObject:SetActive(CAST_STATES[state] == true)
  p.reelButton.gameObject:SetActive(REEL_STATES[state] == true)
  local phase = FIGHT_PHASE[state] and "Fight" or "Aim"
  if phase ~= FishingForm.phase then
    FishingForm.phase = phase
    p.phasePresetSwitcher:SetPresetState(phase)
  end
  local name = PHASE_NAMES[state]
  if name ~= nil and name ~= FishingForm.phaseName and p.phaseText ~= nil then
    FishingForm.phaseName = name
    p.phaseText:SetTextByKey(name)
  end
  if state ~= S.Luring then
    FishingForm.biting = false
  end
  if state ~= S.Fighting then
    FishingForm.slack = false
  end
  p.alertText.gameObject:SetActive(FishingForm.biting)
  placeStick(state)
  refreshHint()
  if not entered then
    return
  end
  if state == S.Casting then
    Sound.Play("Cast")
  elseif state == S.Luring then
    Sound.Play("Splash")
  elseif state == S.Hooked then
    Sound.Play("Strike")
  end
end

-- Hook: the fishing game's state changed.
function FishingForm.OnFishingState(state)
  FishingForm.ShowState(state)
end

function FishingForm.ShowMessage(text)
  local p = FishingForm.proxies
  FishingForm.message = text
  if p.messageText == nil then
    return
  end
  p.messageText:ForceSetText(text)
  p.messageText.gameObject:SetActive(true)
  FishingForm.messageFrames = MESSAGE_FRAMES
end

-- Hook: a fish has taken the lure; it is hooked by an upward swipe now.
function FishingForm.OnBite()
  FishingForm.biting = true
  local p = FishingForm.proxies
  -- A message from before the bite (the first cast's) would cover the strike.
  FishingForm.messageFrames = 0
  if p.messageText ~= nil then
    p.messageText.gameObject:SetActive(false)
  end
  if p.alertText ~= nil and FishingForm.state == S.Luring then
    p.alertText.gameObject:SetActive(true)
  end
  refreshHint()
  Sound.Play("Strike")
end

-- Hook: the hooking ended (hooked or missed).
function FishingForm.OnBiteEnd()
  FishingForm.biting = false
  local p = FishingForm.proxies
  if p.alertText ~= nil then
    p.alertText.gameObject:SetActive(false)
  end
  refreshHint()
end

-- Hook: the fight's sub-state; a run on a slack line is the moment to hold on.
function FishingForm.OnFightingState(fightingState)
  FishingForm.slack = fightingState == ESCAPE
  refreshHint()
end

-- Hook: a fish was landed (its key: "perch", "bass", "pike").
function FishingForm.OnLanded(fish)
  local name = FISH_NAMES[fish]
  FishingForm.ShowMessage(Texts.Fill(Texts.Get("Fishing.Landed"), name ~= nil and Texts.Get(name) or tostring(fish)))
  Sound.Play("Land")
end

-- Hook: the hooked fish got away.
function FishingForm.OnGotAway()
  FishingForm.ShowMessage(Texts.Get("Fishing.GotAway"))
  Sound.Play("Escape")
end

-- Hook: the lure made a stroke, or a stroke provoked the fish.
function FishingForm.OnStroke()
  FishingForm.strokes = FishingForm.strokes + 1
  local p = FishingForm.proxies
  if p.strokeMarkTrans ~= nil then
    p.strokeMarkTrans.gameObject:SetActive(true)
    FishingForm.strokeFrames = STROKE_FRAMES
  end
  Sound.Play("Stroke")
end

-- The fishing input's stick, as its callbacks report it.
function FishingForm.OnStickPos(x, y)
  local stick = FishingForm.stick
  if stick ~= nil and FishingForm.form ~= nil and not BOX_STATES[FishingForm.state] then
    stick:ShowAt(x, y)
  end
end

function FishingForm.OnStickInput(x, y)
  if FishingForm.stick ~= nil and FishingForm.form ~= nil then
    FishingForm.stick:ShowInput(x, y)
  end
end

function FishingForm.OnStickDown()
  FishingForm.held = true
  placeStick(FishingForm.state)
  if REEL_STATES[FishingForm.state] then
    Sound.Play("Reel")
  end
end

function FishingForm.OnStickUp()
  FishingForm.held = false
  placeStick(FishingForm.state)
end

-- The buttons' clicks: their presses already went to the stick, so a click has nothing more to do.
function FishingForm.OnButton(key, kind)
  if kind == CLICK then
    FishingForm.lastButton = key
  end
end

function FishingForm.OnPhase(key, state)
end

function FishingForm.OnBar(key)
end

function FishingForm.Tick()
  if FishingForm.messageFrames > 0 then
    FishingForm.messageFrames = FishingForm.messageFrames - 1
    if FishingForm.messageFrames == 0 and FishingForm.proxies.messageText ~= nil then
      FishingForm.proxies.messageText.gameObject:SetActive(false)
    end
  end
  if FishingForm.strokeFrames > 0 then
    FishingForm.strokeFrames = FishingForm.strokeFrames - 1
    if FishingForm.strokeFrames == 0 and FishingForm.proxies.strokeMarkTrans ~= nil then
      FishingForm.proxies.strokeMarkTrans.gameObject:SetActive(false)
    end
  end
end

function FishingForm.OnRecycled(form)
  FishingForm.stick = nil
end

function FishingForm.Release()
  FishingForm.stick = nil
end

-- The lure's stroke reports and the sounds' cues for strokes and provoked fish.
FishingCSCB = FishingCSCB or {}
local NO_STROKE = 0
function FishingCSCB.ChangeLureStrokeState(state)
  FishingForm.strokeState = state
end
FishingSoundCB = FishingSoundCB or {}
function FishingSoundCB.OnTriggerStroke(state, once)
  if state ~= NO_STROKE then
    FishingForm.OnStroke()
  end
end
function FishingSoundCB.OnProvoke()
  FishingForm.provoked = (FishingForm.provoked or 0) + 1
  FishingForm.OnStroke()
end

-- A bar's count ended; the screens have nothing to do then yet.
UISliderCommon = UISliderCommon or {}
function UISliderCommon.OnAnimEnd(key)
end

-- A loaded widget was shown or hidden ("name/1" or "name/0").
UILoadWidgetCommon = UILoadWidgetCommon or {}
function UILoadWidgetCommon.OnVisibleChange(key, gatherer, state)
  FishingForm.lastVisible = state
end

return FishingForm
