-- "Watch the angler": a round at the lake that the angler AI plays alone. The title starts it; the angler is
-- handed its skill, switched on, and told of every new turn. The pause menu's way back to the title ends it.

local G = CS.FishingGame
local Resources = G.FishingResourceHelper

local FishingAngler = {
  watching = false,
  main = nil,
  resultSteps = 0,
}

-- Logic steps a landed fish's card stays up while the angler is watched: no one is there to close it.
FishingAngler.RESULT_STEPS = 400

FishingAngler.SKILL = "Assets/GameMain/Configs/Fishing/AI/AnglerMaster.asset"

-- Called instead of going fishing: the round starts as the player's does, then the angler takes over.
function FishingAngler.Watch()
  FishingAngler.watching = true
  if TitleForm ~= nil and TitleForm.GoFishing ~= nil then
    TitleForm.GoFishing()
  elseif FishingGame ~= nil then
    FishingGame.Start()
  end
end

function FishingAngler.OnGameStart(main)
  FishingAngler.main = main
  if not FishingAngler.watching then
    G.FishingAIMain.DisableAI()
    return
  end
  Resources.LoadAsset(FishingAngler.SKILL, false, true, FishingAngler.OnSkillLoaded)
end

function FishingAngler.OnSkillLoaded(asset, index)
  local main = FishingAngler.main
  if main == nil or not FishingAngler.watching then
    return
  end
  main:SetAICfg(asset)
  G.FishingAIMain.EnableAI()
end

-- A new turn: the angler's expectations start again and its turn reviews count.
function FishingAngler.OnTurn()
  if FishingAngler.watching then
    G.FishingAIMain.OnTurned()
  end
end

-- After every logic step while watched: the card of a landed fish goes after a while, and the angler fishes on.
function FishingAngler.Step()
  if not FishingAngler.watching or CatchResultForm == nil or CatchResultForm.form == nil then
    FishingAngler.resultSteps = 0
    return
  end
  FishingAngler.resultSteps = FishingAngler.resultSteps + 1
  if FishingAngler.resultSteps >= FishingAngler.RESULT_STEPS then
    FishingAngler.resultSteps = 0
    CatchResultForm.Close()
  end
end

function FishingAngler.OnGameStop()
  if FishingAngler.watching then
    G.FishingAIMain.DisableAI()
    G.FishingAIMain.Clear()
  end
  FishingAngler.watching = false
  FishingAngler.main = nil
end

return FishingAngler
