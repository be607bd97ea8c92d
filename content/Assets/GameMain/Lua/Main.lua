-- The game's main script module: required once by the Lua component at the end of the start-up.
-- It owns the per-frame hooks and opens the first screen.

-- Global, so the UI's dotted callback paths ("TitleForm.OnLoaded") reach it.
TitleForm = require "UI/TitleForm"
FishingForm = require "UI/FishingForm"
SettingsForm = require "UI/SettingsForm"
FishingGame = require "Fishing/FishingGame"
FishingTackle = require "Fishing/FishingTackle"
FishingCatch = require "Fishing/FishingCatch"
FishingCamera = require "Fishing/FishingCamera"
FishingStepState = require "Fishing/FishingStepState"
CatchLogForm = require "UI/CatchLogForm"
LureBoxForm = require "UI/LureBoxForm"
SpeciesBookForm = require "UI/SpeciesBookForm"
CatchResultForm = require "UI/CatchResultForm"
PauseForm = require "UI/PauseForm"
local Title = TitleForm
local Net = require "Net/Net"
require "DataStorage"
Login = require "Login/Login"
Feedback = require "Platform/Feedback"
TitleForm.onGoFishing = function()
  FishingCamera.OnGoFishing()
  FishingForm.Open()
  FishingGame.Start()
end
TitleForm.onSettings = SettingsForm.Open
SettingsForm.Restore()
TitleForm.onCatchLog = CatchLogForm.Open
TitleForm.onLureBox = LureBoxForm.Open
Feedback.Start(TitleForm)

local Main = {
  frame = 0,
  paused = false,
  focused = true,
}

-- Opens the title screen through the UI resource pool, which parks closed screens for reuse.
function Main.OpenTitle()
  local handler = CS.Corvane.UI.UIResourceHandler
  handler.Init()
  Title.Open()
end

-- Forms the scripts know about, by name, with the group they opened in; the UI bridge keeps it current.
Main.openForms = {}
Main.frontForm = nil

UITempFunction = {}

function UITempFunction.OldUIOpen(formName, groupName)
  Main.openForms[formName] = groupName
end

function UITempFunction.OldUIClose(formName, groupName)
  Main.openForms[formName] = nil
end

-- Every form the main stage opened, once it is loaded.
function OnUILoad(form)
  Main.frontForm = form
end

function CoverUIForm(form)
end

function RevealUIForm(form)
  Main.frontForm = form
end

function MainUpdate()
  Main.frame = Main.frame + 1
  Net.Tick()
  Title.Tick()
  FishingForm.Tick()
  LureBoxForm.Tick()
  FishingCamera.Tick()
  PauseForm.Tick()
end

function OnApplicationPause(paused)
  Main.paused = paused
end

function OnApplicationFocus(focused)
  Main.focused = focused
end

-- Called once when the game quits; the line tells the log the scripts let go.
function MainRelease()
  Title.Release()
  FishingForm.Release()
  FishingGame.Stop()
  print("MainRelease")
end

Main.OpenTitle()
Net.Start()
Login.Start()

return Main
