-- The pause menu over the fishing screen: opened by its button or Escape, it stops the game's clock; Resume goes
-- on where the round was, "Back to the title" ends the fishing game and opens the title again.

local UIResourceHandler = CS.Corvane.UI.UIResourceHandler
local Input = CS.Engine.Input.Input
local ESCAPE = CS.Engine.Input.KeyCode.Escape

local PauseForm = {
  opened = false,
  form = nil,
  proxies = {},
  paused = false,
}

PauseForm.FORM = "Assets/GameMain/Prefabs/UI/UIForms/Pause.prefab"

local CLICK = 1
-- Above the fishing screen and the catch card.
local ORDER = 1600

local function base()
  local entry = CS.Corvane.GameEntry
  return entry and entry.Base or nil
end

-- The clock stops while the menu is up, so the fish and the line wait for the player.
local function setPaused(paused)
  local b = base()
  if b == nil or PauseForm.paused == paused then
    return
  end
  PauseForm.paused = paused
  if paused then
    b:PauseGame()
  else
    b:ResumeGame()
  end
end

function PauseForm.CanOpen()
  return FishingGame ~= nil and FishingGame.running and FishingForm ~= nil and FishingForm.form ~= nil
end

function PauseForm.Open()
  if PauseForm.opened or not PauseForm.CanOpen() then
    return
  end
  PauseForm.opened = true
  setPaused(true)
  UIResourceHandler.LuaLoadForm(PauseForm.FORM, "PauseForm.OnLoaded", "Pause")
end

function PauseForm.OnLoaded(key, form)
  -- Asked to close before the form arrived: it goes straight back.
  if not PauseForm.opened then
    form:Recycle()
    return
  end
  PauseForm.form = form
  form:SetSortingOrder(ORDER)
  local p = {}
  for _, name in ipairs({ "titleText", "resumeButton", "toTitleButton" }) do
    p[name] = form.gatherer:FindProxy(name)
    if p[name] == nil then
      print("PauseForm: the form has no proxy " .. name)
    end
  end
  PauseForm.proxies = p
  p.resumeButton:SetLuaFuncAndKey("PauseForm.OnButton", "resume")
  p.toTitleButton:SetLuaFuncAndKey("PauseForm.OnButton", "toTitle")
end

function PauseForm.OnButton(key, kind)
  if kind ~= CLICK then
    return
  end
  if key == "pause" then
    PauseForm.Open()
  elseif key == "resume" then
    PauseForm.Close()
  elseif key == "toTitle" then
    PauseForm.BackToTitle()
  end
end

function PauseForm.Close()
  setPaused(false)
  PauseForm.opened = false
  local form = PauseForm.form
  PauseForm.form = nil
  PauseForm.proxies = {}
  if form ~= nil then
    form:Recycle()
  end
end

-- Ends the fishing game and its screens, and opens the title; "Go fishing" then starts a fresh game.
function PauseForm.BackToTitle()
  PauseForm.Close()
  if CatchResultForm ~= nil and CatchResultForm.form ~= nil then
    CatchResultForm.Close()
  end
  if FishingGame ~= nil then
    FishingGame.Stop()
  end
  if FishingForm ~= nil then
    if FishingForm.Close ~= nil then
      FishingForm.Close()
    elseif FishingForm.form ~= nil then
      local form = FishingForm.form
      FishingForm.form = nil
      FishingForm.opened = false
      FishingForm.stick = nil
      form:Recycle()
    end
  end
  if TitleForm ~= nil and not TitleForm.opened and TitleForm.form == nil then
    TitleForm.opened = true
    UIResourceHandler.LuaLoadForm(TitleForm.FORM, "TitleForm.OnLoaded", "Title")
  end
end

-- Escape: closes the menu when it is up, opens it while fishing, and at the title takes back the quit question.
function PauseForm.Tick()
  if not Input.GetKeyDown(ESCAPE) then
    return
  end
  if PauseForm.opened then
    PauseForm.Close()
  elseif PauseForm.CanOpen() then
    PauseForm.Open()
  elseif TitleForm ~= nil and TitleForm.confirm then
    TitleForm.CloseQuitConfirm()
  end
end

return PauseForm
