-- The title screen: the game's name, the logo, the version line and three buttons.
-- Opened by Main through the UI resource pool; every element is a proxy found by its name in the form's gatherer.

local Form = require "UI/Form"
local UIExtensionMethods = CS.Corvane.UI.UIExtensionMethods
local Texts = require "UI/Texts"

-- Sorting orders of the title, the dimming overlay, the click blocker and the confirm form above them.
local ORDER_TITLE = 1100
local ORDER_DIM = 2090
local ORDER_BLOCK = 2095
local ORDER_CONFIRM = 2100

local TitleForm = Form.Define({ pressed = 0, versionTaps = 0, confirm = nil }, {
  name = "TitleForm", key = "Title", path = "Assets/GameMain/Prefabs/UI/UIForms/Title.prefab", order = ORDER_TITLE,
  proxies = { "nameText", "versionText", "statusText", "serverText", "logoImage", "goFishingButton", "settingsButton",
    "quitButton", "catchLogButton", "lureBoxButton" },
  optional = { "watchAnglerButton", "mascotSpine" }, anim = "formAnim",
})

-- The quit question over the title; `TitleForm.confirm` is its form while it is up.
TitleForm.Quit = Form.Define({}, {
  name = "TitleForm.Quit", key = "QuitConfirm", path = "Assets/GameMain/Prefabs/UI/UIForms/QuitConfirm.prefab",
  order = ORDER_CONFIRM, proxies = { "questionText", "yesButton", "noButton" },
})

TitleForm.CONFIRM_FORM = TitleForm.Quit.FORM
TitleForm.LOGO = "Assets/GameMain/Textures/UI/Logo.png"

local CLICK = 1

-- Another screen may take the press over by setting TitleForm.onGoFishing; until the fishing game is wired to
-- it, a press only says that the lake is not ready.
TitleForm.onGoFishing = nil
TitleForm.onSettings = nil
TitleForm.onCatchLog = nil
TitleForm.onLureBox = nil

function TitleForm.VersionLine()
  local format = Texts.Get("Title.Version", "Version {0}")
  local info = CS.Corvane.BaseInfoHelper
  if info == nil then
    return Texts.Fill(format, "?")
  end
  local app = info.GetAppVersion() or ""
  local res = info.GetResVersion() or ""
  if res == "" then
    return Texts.Fill(format, app)
  end
  return Texts.Fill(format, app .. " (" .. res .. ")")
end

function TitleForm.OnShow(form, p)
  p.versionText:ForceSetText(TitleForm.VersionLine())
  p.statusText:ForceSetText("")
  p.logoImage:SetImage(TitleForm.LOGO)
  p.goFishingButton:SetLuaFuncAndKey("TitleForm.OnButton", "goFishing")
  p.quitButton:SetLuaFuncAndKey("TitleForm.OnButton", "quit")
  p.settingsButton:SetLuaFuncAndKey("TitleForm.OnButton", "settings")
  p.catchLogButton:SetLuaFuncAndKey("TitleForm.OnButton", "catchLog")
  p.lureBoxButton:SetLuaFuncAndKey("TitleForm.OnButton", "lureBox")
  if p.watchAnglerButton ~= nil then p.watchAnglerButton:SetLuaFuncAndKey("TitleForm.OnButton", "watchAngler") end
  local mascot = p.mascotSpine
  if mascot ~= nil then
    -- The fish flicks its tail as the title opens, then swims in place (its resting animation).
    mascot:SetProperty(CS.Corvane.UI.ProxyPropertyName.Spine_Play, CS.Corvane.UI.ProxyPropertyValue.FromString("flick"))
  end
  CS.Corvane.UIPerformanceMonitor.ShowInDevelopment(form.transform)
end

function TitleForm.OnButton(key, kind)
  if kind ~= CLICK then
    return
  end
  if key == "goFishing" then
    TitleForm.GoFishing()
  elseif key == "settings" and TitleForm.onSettings ~= nil then
    TitleForm.onSettings()
  elseif key == "catchLog" and TitleForm.onCatchLog ~= nil then
    TitleForm.onCatchLog()
  elseif key == "lureBox" and TitleForm.onLureBox ~= nil then
    TitleForm.onLureBox()
  elseif key == "watchAngler" and FishingAngler ~= nil then
    FishingAngler.Watch()
  elseif key == "quit" then
    TitleForm.OpenQuitConfirm()
  end
end

function TitleForm.GoFishing()
  TitleForm.pressed = TitleForm.pressed + 1
  if TitleForm.onGoFishing ~= nil then
    TitleForm.onGoFishing()
  elseif TitleForm.proxies.statusText ~= nil then
    TitleForm.proxies.statusText:ForceSetText(Texts.Get("Title.Preparing", "The lake is being prepared..."))
  end
end

function TitleForm.OnVersionTap(key)
  TitleForm.versionTaps = TitleForm.versionTaps + 1
end

function TitleForm.ShowHint(text)
  if TitleForm.proxies.statusText ~= nil then
    TitleForm.proxies.statusText:ForceSetText(text)
  end
end

function TitleForm.OpenQuitConfirm()
  TitleForm.Quit.Open()
end

-- The screen dims and takes no tap beside the question while it is up.
function TitleForm.Quit.OnShow(form, p)
  TitleForm.confirm = form
  local dim = UIExtensionMethods.GetBgAlphaCanvas()
  dim.sortingOrder = ORDER_DIM
  dim.gameObject:SetActive(true)
  local block = UIExtensionMethods.GetBlockCanvas()
  block.sortingOrder = ORDER_BLOCK
  block.gameObject:SetActive(true)
  p.yesButton:SetLuaFuncAndKey("TitleForm.OnConfirmButton", "yes")
  p.noButton:SetLuaFuncAndKey("TitleForm.OnConfirmButton", "no")
end

function TitleForm.Quit.OnRecycled(form)
  TitleForm.confirm = nil
  UIExtensionMethods.GetBgAlphaCanvas().gameObject:SetActive(false)
  UIExtensionMethods.GetBlockCanvas().gameObject:SetActive(false)
end

function TitleForm.OnConfirmButton(key, kind)
  if kind ~= CLICK then
    return
  end
  if key == "yes" then
    CS.Corvane.UIExtension.QuitGame()
  else
    TitleForm.CloseQuitConfirm()
  end
end

function TitleForm.CloseQuitConfirm()
  TitleForm.Quit.Close()
end

-- The server line: online with the last ping time, or offline; the status line shows how sign-in went.
function TitleForm.Tick()
  if Login ~= nil and TitleForm.signInLine ~= Login.line and TitleForm.proxies.statusText ~= nil then
    TitleForm.signInLine = Login.line
    TitleForm.proxies.statusText:ForceSetText(Login.line)
  end
  local proxy = TitleForm.proxies.serverText
  if proxy == nil or Net == nil then
    return
  end
  -- Only a change of state or ping builds the line again, so a steady frame calls nothing compiled.
  if TitleForm.serverState == Net.state and TitleForm.serverPing == Net.ping then
    return
  end
  TitleForm.serverState = Net.state
  TitleForm.serverPing = Net.ping
  local line
  if Net.state == "online" then
    line = Net.ping ~= nil and Texts.Fill(Texts.Get("Title.OnlinePing", "online, ping {0} ms"), tostring(Net.ping))
      or Texts.Get("Title.Online", "online")
  else
    line = Texts.Get("Title.Offline", "offline")
  end
  if TitleForm.serverLine ~= line then
    TitleForm.serverLine = line
    proxy:ForceSetText(line)
  end
end

function TitleForm.Release()
  TitleForm.onGoFishing = nil
  TitleForm.onSettings = nil
end

-- A tap beside a form that blocks the screen closes the form on top.
UIBlockFunction = UIBlockFunction or {}
function UIBlockFunction.OnClick(key)
  TitleForm.CloseQuitConfirm()
end

-- A number roll of a text proxy ended; the title has none, other screens add their handlers here.
UITMPCommon = UITMPCommon or {}
function UITMPCommon.OnScrollEnd(key)
end

-- A button that cannot be used yet was tapped: its hint is shown on the title's status line.
CommonButton = CommonButton or {}
function CommonButton.ShowCantClickTips(key, text)
  TitleForm.ShowHint(text)
end

return TitleForm
