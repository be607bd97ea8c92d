-- "Watch the angler": a round at the lake that the angler AI plays alone. The title starts it; the angler is
-- handed its skill, switched on, and told of every new turn. The pause menu's way back to the title ends it.

local G = CS.FishingGame
local Resources = G.FishingResourceHelper

local FishingAngler = {
  watching = false,
  main = nil,
}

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

function FishingAngler.OnGameStop()
  if FishingAngler.watching then
    G.FishingAIMain.DisableAI()
    G.FishingAIMain.Clear()
  end
  FishingAngler.watching = false
  FishingAngler.main = nil
end

return FishingAngler
