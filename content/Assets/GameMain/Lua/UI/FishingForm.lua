-- The fishing screen over the lake: the stick, cast and reel, the tension and stamina bars, the "?" bubble,
-- the Aim and Fight panels, the bait slot and the buoy's marker. Until the round is wired to it, the stick
-- moves the bars.

local UIResourceHandler = CS.Corvane.UI.UIResourceHandler

local FishingForm = {
  opened = false,
  form = nil,
  proxies = {},
  stick = nil,
  bait = "minnow",
  casts = 0,
  reels = 0,
  tension = 0,
  stamina = 100,
}

FishingForm.FORM = "Assets/GameMain/Prefabs/UI/UIForms/Fishing.prefab"

local CLICK = 1
local ORDER = 1200

local function find(form, names)
  local found = {}
  for _, name in ipairs(names) do
    found[name] = form.gatherer:FindProxy(name)
    if found[name] == nil then
      print("FishingForm: the form has no proxy " .. name)
    end
  end
  return found
end

function FishingForm.Open()
  if FishingForm.opened then
    return
  end
  FishingForm.opened = true
  UIResourceHandler.LuaLoadForm(FishingForm.FORM, "FishingForm.OnLoaded", "Fishing")
end

function FishingForm.OnLoaded(key, form)
  FishingForm.form = form
  form:SetSortingOrder(ORDER)
  -- The lake is seen through the fishing screen alone: the title goes back to the pool.
  if TitleForm ~= nil and TitleForm.form ~= nil then
    TitleForm.Close()
  end
  local p = find(form, { "castButton", "reelButton", "aimButton", "fightButton", "baitButton", "helpButton",
    "tensionSlider", "staminaSlider", "phasePresetSwitcher", "baitLoadWidget", "helpTips", "buoyHud" })
  FishingForm.proxies = p
  local anim = form.gatherer:FindProxy("formAnim")
  if anim ~= nil then
    anim:PlayAnim("open", true, nil)
  end
  for _, name in ipairs({ "castButton", "reelButton", "aimButton", "fightButton", "baitButton" }) do
    p[name]:SetLuaFuncAndKey("FishingForm.OnButton", name)
  end
  local pause = form.gatherer:FindProxy("pauseButton")
  if pause ~= nil then pause:SetLuaFuncAndKey("PauseForm.OnButton", "pause") end
  p.tensionSlider:SetLuaFuncAndKey("FishingForm.OnBar", "tension")
  p.staminaSlider:SetLuaFuncAndKey("FishingForm.OnBar", "stamina")
  p.tensionSlider:SetValue(0)
  p.staminaSlider:SetValue(100)
  p.phasePresetSwitcher:SetLuaFuncAndKey("FishingForm.OnPhase", "phase")
  p.baitLoadWidget:SetLuaFuncAndKey("FishingForm.OnBaitCreated", "bait")
  p.baitLoadWidget:ShowWidgetByPreset(FishingForm.bait)
  FishingForm.stick = CS.Corvane.Joystick.FindIn(form.transform)
  -- The marker points at the lake's buoy once the lake has one.
  local buoy = CS.Engine.Scene.GameObject.Find("Buoy")
  if buoy ~= nil then
    p.buoyHud:SetFollowTarget(buoy.transform)
  end
end

function FishingForm.OnButton(key, kind)
  if kind ~= CLICK then
    return
  end
  local p = FishingForm.proxies
  if key == "castButton" then
    FishingForm.casts = FishingForm.casts + 1
    p.phasePresetSwitcher:SetPresetState("Aim")
  elseif key == "reelButton" then
    FishingForm.reels = FishingForm.reels + 1
    p.phasePresetSwitcher:SetPresetState("Fight")
  elseif key == "aimButton" then
    p.phasePresetSwitcher:SetPresetState("Aim")
  elseif key == "fightButton" then
    p.phasePresetSwitcher:SetPresetState("Fight")
  elseif key == "baitButton" then
    if FishingForm.bait == "minnow" then
      FishingForm.bait = "worm"
    else
      FishingForm.bait = "minnow"
    end
    p.baitLoadWidget:ShowWidgetByPreset(FishingForm.bait)
  end
end

function FishingForm.OnPhase(key, state)
  FishingForm.phase = state
end

function FishingForm.OnBar(key)
end

function FishingForm.OnBaitCreated(key, gatherer, name)
end

-- The stick pulls the line: up raises the tension, any push tires the fish.
function FishingForm.Tick()
  local stick = FishingForm.stick
  local p = FishingForm.proxies
  if stick == nil or p.tensionSlider == nil then
    return
  end
  -- Two numbers, not a vector: read every frame, a vector would be a new object each time.
  local x, y = stick.inputX, stick.inputY
  local tension = math.floor(50 + 50 * y + 0.5)
  if tension ~= FishingForm.tension then
    FishingForm.tension = tension
    p.tensionSlider:GotoValue(tension)
  end
  if x ~= 0 or y ~= 0 then
    local stamina = FishingForm.stamina - 0.1
    if stamina < 0 then
      stamina = 100
    end
    -- The bar shows whole points: it is set when the shown number changes.
    local shown = math.floor(stamina)
    if shown ~= math.floor(FishingForm.stamina) then
      p.staminaSlider:SetValue(shown)
    end
    FishingForm.stamina = stamina
  end
end

function FishingForm.Release()
  FishingForm.stick = nil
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
