-- The scripts' saved data, kept in the game's settings store as text values.
DataStorage = DataStorage or {}

function DataStorage.Get(key)
  local setting = CS.Corvane.GameEntry.Setting
  if setting == nil then
    return ""
  end
  return setting:GetString(key, "")
end

return DataStorage
