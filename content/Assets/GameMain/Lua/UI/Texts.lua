-- The screens' texts from the game's dictionary: a key's text (or a fallback when the dictionary has none), and
-- a value put in place of "{0}".

local Texts = {}

function Texts.Get(key, fallback)
  local dictionary = CS.Corvane.GameEntry.Localization
  if dictionary ~= nil and dictionary:HasRawString(key) then
    return dictionary:GetString(key)
  end
  if fallback ~= nil then
    return fallback
  end
  return key
end

-- Plain text, so a "%" in the value stays a "%".
function Texts.Fill(format, value)
  local at = string.find(format, "{0}", 1, true)
  if at == nil then
    return format
  end
  return string.sub(format, 1, at - 1) .. value .. string.sub(format, at + 3)
end

return Texts
