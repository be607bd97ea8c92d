-- The title's own analytics events and the haptic cues of a catch. The fishing game calls Feedback.OnHook,
-- Feedback.OnReel and Feedback.OnLand; the desktop has no vibration device, so the cues play nothing there.

local Feedback = {
  hooked = 0,
  landed = 0,
}

Feedback.CLIPS = {
  Strike = "Assets/GameMain/Haptics/Strike.asset",
  Reel = "Assets/GameMain/Haptics/Reel.asset",
  Land = "Assets/GameMain/Haptics/Land.asset",
}

-- Preset codes of the haptic component.
local PRESET_SUCCESS = 1
local PRESET_HEAVY_IMPACT = 6

local function haptic()
  return CS.Corvane.GameEntry.Haptic
end

-- One event through the game's analytics door, with string properties given as a table.
function Feedback.Report(eventName, strings)
  local report = CS.Corvane.ReportManager
  local props = report.CreateEventProps()
  for key, value in pairs(strings or {}) do
    props:AddString(key, value)
  end
  report.Send(eventName, props)
end

-- Plays a named clip from its start; rerun restarts one that is still playing.
function Feedback.Play(name, rerun)
  local h = haptic()
  if h ~= nil then
    h:PlayClip(Feedback.CLIPS[name], 0, rerun)
  end
end

-- A clip from its start, a preset beside it for devices that cannot play clips, and the event.
local function cue(clip, preset, eventName, strings)
  Feedback.Play(clip, true)
  local h = haptic()
  if h ~= nil then
    h:PlayPreset(preset)
  end
  Feedback.Report(eventName, strings)
end

function Feedback.OnHook()
  Feedback.hooked = Feedback.hooked + 1
  cue("Strike", PRESET_HEAVY_IMPACT, "fish_hooked", {})
end

-- Called while the line is reeled in; a pulse that is still playing is left alone.
function Feedback.OnReel()
  Feedback.Play("Reel", false)
end

function Feedback.OnLand(fishName)
  Feedback.landed = Feedback.landed + 1
  cue("Land", PRESET_SUCCESS, "fish_landed", { fish = fishName or "" })
end

-- Wraps a title button's handler so its press is reported first.
local function reported(button, handler)
  return function(...)
    Feedback.Report("title_click", { button = button })
    if handler ~= nil then
      return handler(...)
    end
  end
end

-- Called by Main once the title's handlers are set.
function Feedback.Start(title)
  local h = haptic()
  if h ~= nil then
    h.FallbackPreset = PRESET_SUCCESS
    h:DebugInfo()
  end
  title.onGoFishing = reported("go_fishing", title.onGoFishing)
  title.onSettings = reported("settings", title.onSettings)
  Feedback.Report("title_show", {})
end

return Feedback
