-- The settings screen: tabs that switch between the sound and about panels, a volume bar stepped by - and +,
-- and a window that opens on its own timeline.

local UIResourceHandler = CS.Corvane.UI.UIResourceHandler
local QualityChoice = require "UI/QualityChoice"
local Texts = require "UI/Texts"

local SettingsForm = {
  opened = false,
  form = nil,
  proxies = {},
  volume = 8,
  tab = "",
}

SettingsForm.FORM = "Assets/GameMain/Prefabs/UI/UIForms/Settings.prefab"

local CLICK = 1
local ORDER = 1300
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

local function find(form, names)
  local found = {}
  for _, name in ipairs(names) do
    found[name] = form.gatherer:FindProxy(name)
    if found[name] == nil then
      print("SettingsForm: the form has no proxy " .. name)
    end
  end
  return found
end

function SettingsForm.Open()
  if SettingsForm.opened then
    return
  end
  SettingsForm.opened = true
  QualityChoice.DialogOpened()
  UIResourceHandler.LuaLoadForm(SettingsForm.FORM, "SettingsForm.OnLoaded", "Settings")
end

function SettingsForm.OnLoaded(key, form)
  SettingsForm.form = form
  form:SetSortingOrder(ORDER)
  local p = find(form, { "minusButton", "plusButton", "closeButton", "volumeSlider", "tabsPresetSwitcher", "tabsToggleGroup" })
  SettingsForm.proxies = p
  p.minusButton:SetLuaFuncAndKey("SettingsForm.OnButton", "minus")
  p.plusButton:SetLuaFuncAndKey("SettingsForm.OnButton", "plus")
  p.closeButton:SetLuaFuncAndKey("SettingsForm.OnButton", "close")
  p.tabsPresetSwitcher:SetLuaFuncAndKey("SettingsForm.OnTab", "tabs")
  SettingsForm.tab = p.tabsPresetSwitcher:GetPresetState()
  p.volumeSlider:SetValue(SettingsForm.volume)
  p.formAnim = form.gatherer:FindProxy("formAnim")
  if p.formAnim ~= nil then
    p.formAnim:SetLuaFuncAndKey("SettingsForm.OnAnim", "settings")
    p.formAnim:PlayAnim("open", true, nil)
  end
  SettingsForm.BindExtras(form)
end

function SettingsForm.OnAnim(key, what, name)
  if what == "UI_ANIM_FINISH" and name == "close" then
    SettingsForm.Recycle()
  elseif what == "UI_ANIM_FINISH" and name == "open" and SettingsForm.closing then
    -- Asked to close while still opening: the opening refused the close, so close now it has ended.
    SettingsForm.proxies.formAnim:PlayAnim("close", true, nil)
  end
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
  local book = form.gatherer:FindProxy("bookButton")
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

-- Plays the window's "close"; the form goes back to the pool when it reports its end.
function SettingsForm.Close()
  local anim = SettingsForm.proxies.formAnim
  if SettingsForm.form == nil or SettingsForm.closing then
    return
  end
  -- The lake stops blurring as the window leaves.
  SettingsForm.closing = true
  QualityChoice.DialogClosed()
  if anim ~= nil then
    anim:PlayAnim("close", true, nil)
  else
    SettingsForm.Recycle()
  end
end

function SettingsForm.Recycle()
  local form = SettingsForm.form
  if form == nil then
    return
  end
  SettingsForm.form = nil
  SettingsForm.opened = false
  SettingsForm.closing = false
  form:Recycle()
end

return SettingsForm
