-- The title screen: the game's name, the version line and the "Go fishing" button.
-- Bound to its form by LuaUIForm in module mode; the labels and the button come in as the form's variables.

local TitleForm = {
  opened = false,
  pressed = 0,
}

-- Another screen may take the press over by setting TitleForm.onGoFishing; until the fishing game is wired to
-- it, a press only says that the lake is not ready.
TitleForm.onGoFishing = nil

local function versionLine()
  local info = CS.Corvane.BaseInfoHelper
  if info == nil then
    return "Version ?"
  end
  local app = info.GetAppVersion() or ""
  local res = info.GetResVersion() or ""
  if res == "" then
    return "Version " .. app
  end
  return "Version " .. app .. " (" .. res .. ")"
end

function TitleForm.GoFishing()
  TitleForm.pressed = TitleForm.pressed + 1
  if TitleForm.onGoFishing ~= nil then
    TitleForm.onGoFishing()
  elseif TitleForm.statusText ~= nil then
    TitleForm.statusText.text = "The lake is being prepared..."
  end
end

function TitleForm.OnInit(userData)
  if TitleForm.versionText ~= nil then
    TitleForm.versionText.text = versionLine()
  end
  if TitleForm.goButton ~= nil then
    TitleForm.goButton.onClick:AddListener(TitleForm.GoFishing)
  end
end

function TitleForm.OnOpen(userData)
  TitleForm.opened = true
end

function TitleForm.OnClose(isShutdown, userData)
  TitleForm.opened = false
end

function TitleForm.Tick()
end

function TitleForm.Release()
  TitleForm.onGoFishing = nil
end

function TitleForm.OnDestroy()
  TitleForm.opened = false
end

return TitleForm
