-- The game's main script module: required once by the Lua component at the end of the start-up.
-- It owns the per-frame hooks and opens the first screen.

local Title = require "UI/TitleForm"
local Net = require "Net/Net"

local Main = {
  frame = 0,
  paused = false,
  focused = true,
}

local TITLE_FORM = "Assets/GameMain/Prefabs/UI/UIForms/Title.prefab"
local FORM_GROUP = "Default"

-- Opens the title screen through the framework's UI component; a missing component is reported, not raised,
-- so the frame hooks stay bound and a later start-up can still open it.
function Main.OpenTitle()
  local entry = CS.Corvane.GameEntry
  local ui = entry and entry.UI
  if ui == nil then
    print("Main: no UI component, the title screen cannot open")
    return nil
  end
  if not ui:HasUIGroup(FORM_GROUP) then
    ui:AddUIGroup(FORM_GROUP, 0)
  end
  return ui:OpenUIForm(TITLE_FORM, FORM_GROUP, nil)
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
end

function OnApplicationPause(paused)
  Main.paused = paused
end

function OnApplicationFocus(focused)
  Main.focused = focused
end

function MainRelease()
  Title.Release()
end

Main.titleSerial = Main.OpenTitle()
Net.Start()

return Main
