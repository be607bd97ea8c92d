-- The scripts' saved data, kept in the game's settings store as text values.
DataStorage = DataStorage or {}

function DataStorage.Get(key)
  local setting = CS.Corvane.GameEntry.Setting
  if setting == nil then
    return ""
  end
  return setting:GetString(key, "")
end

-- Written at once: a choice made in the settings outlives a window that is killed before it quits.
function DataStorage.Set(key, value)
  local setting = CS.Corvane.GameEntry.Setting
  if setting == nil then
    return
  end
  setting:SetString(key, value)
  setting:Save()
end

return DataStorage
