-- How the lake's fish look from above: each fish is shown as a shadow whose band follows its depth below the
-- surface. The band is looked at every few logic steps and the shadow changes only when the band does.

local FishRenderUtils = CS.Corvane.Rendering.FishRenderUtils

local FishLooks = {
  -- Shadow bands by depth in metres below the surface, shallowest first (indices of the shadow materials).
  BANDS = {
    { upTo = 1.0, index = 6 },   -- shallow
    { upTo = 2.5, index = 3 },   -- near the surface
    { upTo = 4.5, index = 4 },   -- middle
    { upTo = math.huge, index = 5 }, -- deep
  },
  EVERY = 10,
  looks = {},
  steps = 0,
}

function FishLooks.BandOf(depth)
  for _, band in ipairs(FishLooks.BANDS) do
    if depth <= band.upTo then
      return band.index
    end
  end
  return FishLooks.BANDS[#FishLooks.BANDS].index
end

-- The fish's render utility sits on its body, beside the brain.
local function UtilsOf(fish)
  local root = fish.transform.parent
  local body = root ~= nil and root:Find("Body") or nil
  if body == nil then
    return nil
  end
  return body:GetComponent(FishRenderUtils)
end

function FishLooks.OnGameStart(fishByKey)
  FishLooks.looks = {}
  FishLooks.steps = 0
  for _, fish in pairs(fishByKey) do
    local utils = UtilsOf(fish)
    if utils ~= nil then
      FishLooks.looks[#FishLooks.looks + 1] = { fish = fish, utils = utils, band = -1 }
    end
  end
  FishLooks.Step(true)
end

function FishLooks.OnGameStop()
  FishLooks.looks = {}
end

function FishLooks.Step(now)
  FishLooks.steps = FishLooks.steps + 1
  if not now and FishLooks.steps % FishLooks.EVERY ~= 0 then
    return
  end
  for _, look in ipairs(FishLooks.looks) do
    local band = FishLooks.BandOf(look.fish:GetFishRealOverWaterDis())
    if band ~= look.band then
      look.band = band
      look.utils:SetShadowFishColor(band, 0, 1)
    end
  end
end

return FishLooks
