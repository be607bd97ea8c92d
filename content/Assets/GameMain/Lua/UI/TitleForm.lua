-- The title screen: the game's name, the version line and the "Go fishing" button.
-- Bound to its form by LuaUIForm in module mode; the labels and the button come in as the form's variables.

local TitleForm = {
  opened = false,
  pressed = 0,
}

-- Another screen may take the press over by setting TitleForm.onGoFishing; until the fishing game is wired to
-- it, a press only says that the lake is not ready.
TitleForm.onGoFishing = nil

-- The dictionary's text for a key, or the fallback before the dictionary is read.
local function localized(key, fallback)
  local entry = CS.Corvane.GameEntry
  local dictionary = entry and entry.Localization
  if dictionary ~= nil and dictionary:HasRawString(key) then
    return dictionary:GetString(key)
  end
  return fallback
end

-- Puts the value in place of "{0}"; plain text, so a "%" in it stays a "%".
local function fill(format, value)
  local at = string.find(format, "{0}", 1, true)
  if at == nil then
    return format
  end
  return string.sub(format, 1, at - 1) .. value .. string.sub(format, at + 3)
end

local function versionLine()
  local format = localized("Title.Version", "Version {0}")
  local info = CS.Corvane.BaseInfoHelper
  if info == nil then
    return fill(format, "?")
  end
  local app = info.GetAppVersion() or ""
  local res = info.GetResVersion() or ""
  if res == "" then
    return fill(format, app)
  end
  return fill(format, app .. " (" .. res .. ")")
end

function TitleForm.GoFishing()
  TitleForm.pressed = TitleForm.pressed + 1
  if TitleForm.onGoFishing ~= nil then
    TitleForm.onGoFishing()
  elseif TitleForm.statusText ~= nil then
    TitleForm.statusText.text = localized("Title.Preparing", "The lake is being prepared...")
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

-- The server line: online with the last ping time, or offline.
function TitleForm.Tick()
  if TitleForm.serverText == nil or Net == nil then
    return
  end
  local line
  if Net.state == "online" then
    line = Net.ping ~= nil and fill(localized("Title.OnlinePing", "online, ping {0} ms"), tostring(Net.ping))
      or localized("Title.Online", "online")
  else
    line = localized("Title.Offline", "offline")
  end
  if TitleForm.serverText.text ~= line then
    TitleForm.serverText.text = line
  end
end

function TitleForm.Release()
  TitleForm.onGoFishing = nil
end

function TitleForm.OnDestroy()
  TitleForm.opened = false
end

return TitleForm
