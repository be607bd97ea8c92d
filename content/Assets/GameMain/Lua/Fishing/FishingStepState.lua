-- What the round's scripts keep between logic steps that changes what the game does later, as whole numbers for
-- the snapshot: the catch's close-up count, the fish it shows and whether it went back, the fish asked this cast,
-- the steps the lure has swum (a splash startles a fish at a set count) and the fish startled into a leap,
-- and the states the catch, the perks and the game module saw last (an entered state calls into the game), the
-- perks' perform flag and the restocked fish waiting to swim in. A record started in any step replays exactly.
-- The catch's last result, the fight's state for the screen and the fish's looks are the screen's, not the game's;
-- the camera script's rig moves with the frames, and the logic reads the view the record holds.

local G = CS.FishingGame

local FishingStepState = {}

local SPLIT = "*"
local STATES = { [1] = true, [2] = true, [3] = true, [6] = true, [7] = true, [8] = true, [9] = true, [10] = true,
  [11] = true, [12] = true, [13] = true, [101] = true }

-- Fish keys of a table keyed by them, in order.
local function sortedKeys(t)
  local keys = {}
  for key in pairs(t) do
    keys[#keys + 1] = key
  end
  table.sort(keys)
  return keys
end

-- The key the fish filter knows a fish's brain by, or -1.
local function keyOf(fish)
  if fish ~= nil and FishingGame ~= nil then
    for key = 1, #FishingGame.FISH do
      local behaviourist = G.FishFilter.GetFishByKey(key)
      if behaviourist ~= nil and behaviourist.aiPlayer == fish then
        return key
      end
    end
  end
  return -1
end

function FishingStepState.Write()
  local out = {}
  local function add(n) out[#out + 1] = string.format("%d", n) end
  local function state(s) add(s == nil and -1 or s) end

  local catch = FishingCatch or {}
  state(catch.lastState)
  add(keyOf(catch.landed))
  add(catch.landedSteps or -1)
  add(catch.released and 1 or 0)
  local asked = sortedKeys(catch.asked or {})
  add(#asked)
  for _, key in ipairs(asked) do add(key) end
  add(catch.luringSteps or -1)
  local leaping = sortedKeys(catch.leaping or {})
  add(#leaping)
  for _, key in ipairs(leaping) do
    add(key)
    add(catch.leaping[key])
  end

  local perks = FishingPerks or {}
  state(perks.lastState)
  add(perks.performing and 1 or 0)

  local game = FishingGame or {}
  state(game.lastState)
  local waiting = sortedKeys(game.swimIns or {})
  add(#waiting)
  for _, key in ipairs(waiting) do add(key) end
  return table.concat(out, SPLIT)
end

-- Reads the numbers back; with apply false only checks them. Answers nil when they read whole, or what is wrong.
function FishingStepState.Read(text, apply)
  local numbers = {}
  for piece in string.gmatch(text or "", "[^" .. SPLIT .. "]+") do
    if not string.match(piece, "^%-?%d+$") or #piece > 9 then
      return "not a small whole number: " .. piece
    end
    numbers[#numbers + 1] = math.tointeger(tonumber(piece))
  end
  local at = 0
  local function int()
    at = at + 1
    if numbers[at] == nil then
      error("a number is missing at " .. at, 0)
    end
    return numbers[at]
  end
  local function state()
    local s = int()
    if s ~= -1 and not STATES[s] then
      error("no game state " .. s, 0)
    end
    return s ~= -1 and s or nil
  end
  local function flag()
    local f = int()
    if f ~= 0 and f ~= 1 then
      error("a flag is neither 0 nor 1 at " .. at, 0)
    end
    return f == 1
  end
  local function fish()
    local key = int()
    local behaviourist = G.FishFilter.GetFishByKey(key)
    if behaviourist == nil or behaviourist.aiPlayer == nil then
      error("a fish that is not here: " .. key, 0)
    end
    return behaviourist, key
  end
  local function keys()
    local count = int()
    if count < 0 or count > #numbers - at then
      error("a count of " .. count .. " does not fit", 0)
    end
    local list = {}
    for _ = 1, count do
      local behaviourist, key = fish()
      list[#list + 1] = { key = key, behaviourist = behaviourist }
    end
    return list
  end

  local ok, read = pcall(function()
    local r = {}
    r.catchState = state()
    local landedKey = int()
    if landedKey ~= -1 then
      at = at - 1
      r.landed = fish()
    end
    r.landedSteps = int()
    if r.landedSteps < -1 then
      error("the close-up's count is negative", 0)
    end
    r.released = flag()
    r.asked = keys()
    r.luringSteps = int()
    if r.luringSteps < -1 then
      error("the luring count is negative", 0)
    end
    local leapCount = int()
    if leapCount < 0 or leapCount * 2 > #numbers - at then
      error("a count of " .. leapCount .. " does not fit", 0)
    end
    r.leaping = {}
    for _ = 1, leapCount do
      local _, key = fish()
      local stage = int()
      if stage ~= 1 and stage ~= 2 then
        error("a leap stage is neither 1 nor 2 at " .. at, 0)
      end
      r.leaping[#r.leaping + 1] = { key = key, stage = stage }
    end
    r.perksState = state()
    r.performing = flag()
    r.gameState = state()
    r.swimIns = keys()
    if at ~= #numbers then
      error((#numbers - at) .. " numbers left over", 0)
    end
    return r
  end)
  if not ok then
    return tostring(read)
  end
  if not apply then
    return nil
  end

  if FishingCatch ~= nil then
    FishingCatch.lastState = read.catchState
    FishingCatch.landed = read.landed ~= nil and read.landed.aiPlayer or nil
    FishingCatch.landedKey = read.landed ~= nil and read.landed.luaKey or nil
    FishingCatch.landedSteps = read.landedSteps ~= -1 and read.landedSteps or nil
    FishingCatch.released = read.released
    FishingCatch.asked = {}
    for _, f in ipairs(read.asked) do FishingCatch.asked[f.key] = true end
    FishingCatch.luringSteps = read.luringSteps ~= -1 and read.luringSteps or nil
    FishingCatch.leaping = {}
    for _, f in ipairs(read.leaping) do FishingCatch.leaping[f.key] = f.stage end
  end
  if FishingPerks ~= nil then
    FishingPerks.lastState = read.perksState
    FishingPerks.performing = read.performing
  end
  if FishingGame ~= nil then
    FishingGame.lastState = read.gameState
    FishingGame.swimIns = {}
    for _, f in ipairs(read.swimIns) do FishingGame.swimIns[f.key] = f.behaviourist.aiPlayer end
  end
  return nil
end

FishingCSCB = FishingCSCB or {}
FishingCSCB.WriteStepState = FishingStepState.Write
FishingCSCB.ReadStepState = FishingStepState.Read

return FishingStepState
