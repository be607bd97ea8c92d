-- The graphics quality the settings choose: the engine's level through the quality switches, with the level's
-- switchable features set to match; and the blur behind dialogs, on while one is open.

local QualityUtil = CS.Corvane.QualityUtil

local QualityChoice = {
  dialogs = 0,
}

-- Per level (0 Low, 1 Middle, 2 High): the depth copy of the shore and bed, and the ripple distortion.
QualityChoice.LEVELS = {
  [0] = { depthOnly = false, distortion = false },
  [1] = { depthOnly = true, distortion = false },
  [2] = { depthOnly = true, distortion = true },
}

function QualityChoice.Current()
  return CS.Corvane.GameQuality.level
end

function QualityChoice.Set(level)
  local row = QualityChoice.LEVELS[level]
  if row == nil then
    print("QualityChoice: no quality level " .. tostring(level))
    return
  end
  -- The level left keeps no blur switched on for when it comes back.
  QualityUtil.EnableUIBlur(false)
  QualityUtil.SetQuality(level)
  QualityUtil.EnableDepthOnly(row.depthOnly)
  QualityUtil.EnableRippleDistortion(row.distortion)
  -- The new level's renderers start with the blur off; a dialog still open keeps it.
  QualityUtil.EnableUIBlur(QualityChoice.dialogs > 0)
end

function QualityChoice.DialogOpened()
  QualityChoice.dialogs = QualityChoice.dialogs + 1
  QualityUtil.EnableUIBlur(true)
end

function QualityChoice.DialogClosed()
  if QualityChoice.dialogs > 0 then
    QualityChoice.dialogs = QualityChoice.dialogs - 1
  end
  if QualityChoice.dialogs == 0 then
    QualityUtil.EnableUIBlur(false)
  end
end

return QualityChoice
