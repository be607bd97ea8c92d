-- The lake's species and the lures of the box; the catches themselves are the player's, kept by CatchRecords.

local Species = {}

-- The lake's kinds by the keys the fishing game places them with, in the order the log and the book show them.
Species.kinds = {
  { key = "perch", name = "Perch", family = "Perches" },
  { key = "bass", name = "Bass", family = "Basses" },
  { key = "pike", name = "Pike", family = "Pikes" },
}

-- The rod and the lure it fishes with, the ones the content holds; the box's and the book's other slots are empty.
Species.rods = { "Rod" }
Species.lures = { "Minnow" }

-- The catch log's banner names the lake's kinds in turn (the game has no other lures to feature).
Species.featured = {}
for _, kind in ipairs(Species.kinds) do
  Species.featured[#Species.featured + 1] = kind.name
end

-- The player's catches, kind after kind and the newest first in each, and the record at which each kind starts.
function Species.Records()
  local store = CS.Corvane.CatchRecords
  local records, starts = {}, {}
  local count = store.count
  for _, kind in ipairs(Species.kinds) do
    starts[#starts + 1] = #records
    for i = count - 1, 0, -1 do
      if store.KindAt(i) == kind.key then
        records[#records + 1] = { species = kind.name, weight = store.WeightAt(i), when = store.WhenAt(i) }
      end
    end
  end
  return records, starts
end

return Species
