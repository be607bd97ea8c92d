-- The pause menu over the fishing screen: opened by its button or Escape, it stops the game's clock; Resume goes
-- on where the round was, "Back to the title" ends the fishing game and opens the title again.

local Form = require "UI/Form"
local Input = CS.Engine.Input.Input
local ESCAPE = CS.Engine.Input.KeyCode.Escape

-- Above the fishing screen and the catch card.
local PauseForm = Form.Define({ paused = false }, {
  name = "PauseForm", key = "Pause", path = "Assets/GameMain/Prefabs/UI/UIForms/Pause.prefab", order = 1600,
  proxies = { "titleText", "resumeButton", "toTitleButton" },
})

local CLICK = 1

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
  if not PauseForm.CanOpen() then
    return
  end
  setPaused(true)
  Form.Open(PauseForm)
end

function PauseForm.OnShow(form, p)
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
  Form.Close(PauseForm)
end

-- Ends the fishing game and its screens, and opens the title; "Go fishing" then starts a fresh game.
function PauseForm.BackToTitle()
  PauseForm.Close()
  if CatchResultForm ~= nil then
    CatchResultForm.Close()
  end
  if FishingGame ~= nil then
    FishingGame.Stop()
  end
  if FishingForm ~= nil then
    FishingForm.Close()
  end
  if TitleForm ~= nil then
    TitleForm.Open()
  end
end

-- Escape: closes the menu when it is up, opens it while fishing, and at the title takes back the quit question.
function PauseForm.Tick()
  if not Input.GetKeyDown(ESCAPE) then
    return
  end
  if PauseForm.opened and not PauseForm.closeAsked then
    PauseForm.Close()
  elseif PauseForm.CanOpen() then
    PauseForm.Open()
  elseif TitleForm ~= nil and TitleForm.Quit.opened and not TitleForm.Quit.closeAsked then
    TitleForm.CloseQuitConfirm()
  end
end

return PauseForm
