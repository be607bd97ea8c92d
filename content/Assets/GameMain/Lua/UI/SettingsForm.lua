-- The settings screen: tabs that switch between the sound and about panels, a volume bar stepped by - and +,
-- and a window that opens on its own timeline.

local Form = require "UI/Form"
local QualityChoice = require "UI/QualityChoice"
local Texts = require "UI/Texts"

local SettingsForm = Form.Define({ volume = 8, tab = "" }, {
  name = "SettingsForm", key = "Settings", path = "Assets/GameMain/Prefabs/UI/UIForms/Settings.prefab", order = 1300,
  proxies = { "minusButton", "plusButton", "closeButton", "volumeSlider", "tabsPresetSwitcher", "tabsToggleGroup" },
  optional = { "bookButton" }, anim = "formAnim",
})

local CLICK = 1
local MAX_VOLUME = 10
local UI_SOUND = "UISound"
-- The host starts at the level kept here (the sign-in's old-player check reads the same key).
local QUALITY_KEY = "QualityLevel"
local VOLUME_KEY = "Settings.Volume"

-- The bar's steps are tenths of the UI sounds' group volume.
local function applyVolume()
  local sound = CS.Corvane.GameEntry.Sound
  local group = sound and sound:GetSoundGroup(UI_SOUND)
  if group ~= nil then
    group.volume = SettingsForm.volume / MAX_VOLUME
  end
end

-- The volume a player chose in an earlier run; the host has already started at the kept quality level.
function SettingsForm.Restore()
  local kept = tonumber(DataStorage.Get(VOLUME_KEY))
  if kept ~= nil and kept >= 0 and kept <= MAX_VOLUME and kept == math.floor(kept) then
    SettingsForm.volume = kept
  end
  applyVolume()
end

-- The lake blurs behind the window from its opening until its close starts.
function SettingsForm.OnOpening()
  QualityChoice.DialogOpened()
end

function SettingsForm.OnClosing()
  QualityChoice.DialogClosed()
end

function SettingsForm.OnShow(form, p)
  p.minusButton:SetLuaFuncAndKey("SettingsForm.OnButton", "minus")
  p.plusButton:SetLuaFuncAndKey("SettingsForm.OnButton", "plus")
  p.closeButton:SetLuaFuncAndKey("SettingsForm.OnButton", "close")
  p.tabsPresetSwitcher:SetLuaFuncAndKey("SettingsForm.OnTab", "tabs")
  SettingsForm.tab = p.tabsPresetSwitcher:GetPresetState()
  p.volumeSlider:SetValue(SettingsForm.volume)
  SettingsForm.BindExtras(form)
end

local QUALITY_KEYS = { "Settings.QualityLow", "Settings.QualityMiddle", "Settings.QualityHigh" }
local FRAME_RATES = { 30, 60, -1 }

-- Quality tabs, the frame-rate dropdown, the book's progress and the species book button.
function SettingsForm.BindExtras(form)
  local root = form.transform
  local tabs = CS.Corvane.CorvaneToggleGroup.FindIn(root)
  SettingsForm.qualityTabs = tabs
  if tabs ~= nil then
    for i = 0, tabs.ToggleCount - 1 do
      local label = tabs:GetToggle(i).transform:Find("Label")
      CS.Corvane.UIWidgetText.Set(label, Texts.Get(QUALITY_KEYS[i + 1]))
    end
    if QualityChoice.Current() < tabs.ToggleCount then
      tabs:SelectToggle(QualityChoice.Current())
    end
    tabs:add_onToggleGroupSwitch(SettingsForm.OnQuality)
  end
  local colour = CS.Corvane.DropdownColor.FindIn(root)
  if colour ~= nil then
    colour:AddValueListener(SettingsForm.OnFrameRate)
  end
  local progress = CS.Corvane.CorvaneProgress.FindIn(root)
  if progress ~= nil then
    progress.value = SettingsForm.speciesFound or 1
  end
  local book = SettingsForm.proxies.bookButton
  if book ~= nil then
    book:SetLuaFuncAndKey("SettingsForm.OnButton", "book")
  end
end

function SettingsForm.OnQuality(last, now)
  SettingsForm.quality = now
  -- The tabs also report the level they open on: only a change is the player's choice.
  if now == QualityChoice.Current() then
    return
  end
  QualityChoice.Set(now)
  DataStorage.Set(QUALITY_KEY, tostring(now))
end

function SettingsForm.OnFrameRate(index)
  local base = CS.Corvane.GameEntry.Base
  if base ~= nil then
    base.frameRate = FRAME_RATES[index + 1]
  end
end

function SettingsForm.OnTab(key, state)
  SettingsForm.tab = state
end

function SettingsForm.OnButton(key, kind)
  if kind ~= CLICK then
    return
  end
  if key == "minus" and SettingsForm.volume > 0 then
    SettingsForm.SetVolume(SettingsForm.volume - 1)
  elseif key == "plus" and SettingsForm.volume < MAX_VOLUME then
    SettingsForm.SetVolume(SettingsForm.volume + 1)
  elseif key == "close" then
    SettingsForm.Close()
  elseif key == "book" then
    SpeciesBookForm.Open()
  end
end

function SettingsForm.SetVolume(volume)
  SettingsForm.volume = volume
  SettingsForm.proxies.volumeSlider:GotoValue(volume)
  applyVolume()
  DataStorage.Set(VOLUME_KEY, tostring(volume))
end

return SettingsForm
