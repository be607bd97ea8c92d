-- The catch result: the landed fish in its own model view (a drag turns it, a pinch or the wheel zooms it),
-- its name and weight, the coins it earned flying to the player's coins on the counter, a coin on a path, a new-species badge and a record badge;
-- the card's show fades the glow in, grows the rays and pops the counter.

local Form = require "UI/Form"
local TimelineBindingTool = CS.Corvane.TimelineBindingTool
local Texts = require "UI/Texts"

local CatchResultForm = Form.Define({ fish = "perch", weight = 0, coins = 0, purse = 0, arrived = 0, shown = nil, pending = nil }, {
  name = "CatchResultForm", key = "CatchResult", path = "Assets/GameMain/Prefabs/UI/UIForms/CatchResult.prefab",
  order = 1500,
  proxies = { "fishModel", "fishNameText", "weightText", "coinsText", "rewardParticle", "coinBezier", "newRedPoint",
    "recordAnimator", "closeButton", "showAnim" },
})

local CLICK = 1
local FISH_NAMES = { perch = "Fish.perch", bass = "Fish.bass", pike = "Fish.pike" }

-- Shows a landed fish: its key ("perch", "pike", "bass"), its weight in kg, the coins it earned and the player's
-- coins with them (the counter counts up to those; without them, the catch's own).
function CatchResultForm.Open(fish, weight, coins, purse)
  coins = coins or 0
  CatchResultForm.pending = { fish = fish or "perch", weight = weight or 0, coins = coins, purse = purse or coins }
  if CatchResultForm.form ~= nil then
    CatchResultForm.Show()
    return
  end
  Form.Open(CatchResultForm)
end

function CatchResultForm.OnShow(form, p)
  p.closeButton:SetLuaFuncAndKey("CatchResultForm.OnButton", "close")
  p.rewardParticle:SetLuaFuncAndKey("UIParticleAttractorCommon.OnCallback", "reward")
  p.coinBezier:SetLuaFuncAndKey("CatchResultForm.OnCoinPath", "coin")
  CatchResultForm.Show()
end

function CatchResultForm.Show()
  local p = CatchResultForm.proxies
  local catch = CatchResultForm.pending
  CatchResultForm.fish = catch.fish
  CatchResultForm.weight = catch.weight
  CatchResultForm.coins = catch.coins
  CatchResultForm.purse = catch.purse
  CatchResultForm.arrived = 0
  local name = FISH_NAMES[catch.fish]
  p.fishNameText:ForceSetText(name ~= nil and Texts.Get(name, catch.fish) or catch.fish)
  p.weightText:ForceSetText(Texts.Fill(Texts.Get("Catch.Weight", "{0} kg"), string.format("%.2f", catch.weight)))
  p.coinsText:ForceSetText(tostring(math.max(catch.purse - catch.coins, 0)))
  p.fishModel:CreateModelByKey(catch.fish, CatchResultForm.OnModelReady, CatchResultForm.OnModelFailed)
  p.rewardParticle:SetAttractTargetPosition(p.coinsText.transform.parent)
  p.rewardParticle:Attract()
  p.coinBezier:Play(CatchResultForm.OnCoinLanded)
  -- The badges say what the player's records say of this fish: "Record!" only for a new best, the mark for a first.
  local records = CS.Corvane.CatchRecords
  p.recordAnimator.gameObject:SetActive(records.lastWasBest)
  if records.lastWasBest then
    p.recordAnimator:Play("Pop", 0, 0, CatchResultForm.OnRecordShown)
  end
  p.newRedPoint.gameObject:SetActive(records.lastWasFirst)
  -- The show's tracks name their targets on the card; they are bound here, where the card exists.
  p.showAnim.gameObject:GetComponent(TimelineBindingTool):Bind()
  p.showAnim:PlayAnim(true, nil)
end

function CatchResultForm.OnModelReady(model)
  CatchResultForm.shown = model
  -- Side on to the view; a drag turns it from there.
  local ok, err = pcall(function() model.transform:Rotate(0, 90, 0) end)
  if not ok then
    print("CatchResultForm: the fish can not be turned: " .. tostring(err))
  end
end

function CatchResultForm.OnModelFailed(name, status)
  print("CatchResultForm: the fish " .. name .. " can not be shown (" .. status .. ")")
end

function CatchResultForm.OnCoinPath(key, path)
end

-- The coin has reached the counter: it is counted there and leaves the card.
function CatchResultForm.OnCoinLanded(done)
  CatchResultForm.coinLanded = done
  local path = CatchResultForm.proxies.coinBezier
  if path ~= nil then
    path:Stop()
  end
end

function CatchResultForm.OnRecordShown(stateName)
  CatchResultForm.recordShown = stateName
end

-- Each coin particle that reaches the counter adds its share of the reward to the player's coins.
function CatchResultForm.OnReward(key, what)
  local p = CatchResultForm.proxies
  if p.coinsText == nil then
    return
  end
  if what == "PerAttractOver" then
    CatchResultForm.arrived = CatchResultForm.arrived + 1
    local coins = CatchResultForm.coins
    local share = math.min(coins, CatchResultForm.arrived * math.ceil(coins / 12))
    p.coinsText:ForceSetText(tostring(math.max(CatchResultForm.purse - coins, 0) + share))
  elseif what == "AllAttractOver" then
    p.coinsText:ForceSetText(tostring(CatchResultForm.purse))
  end
end

function CatchResultForm.OnButton(key, kind)
  if kind ~= CLICK then
    return
  end
  if key == "close" then
    CatchResultForm.Close()
  end
end

-- The particle proxies report here by key.
UIParticleAttractorCommon = UIParticleAttractorCommon or {}
function UIParticleAttractorCommon.OnCallback(key, what)
  if key == "reward" then
    CatchResultForm.OnReward(key, what)
  end
end

return CatchResultForm
