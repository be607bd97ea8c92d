-- The species of the lake and the lures of the box: the data the catch log and the lure box show until the
-- round keeps its own catches.

local Species = {}

Species.sections = {
  { name = "Perch", catches = { 18, 21, 24, 26, 29, 31, 33 } },
  { name = "Pike", catches = { 54, 61, 67, 72, 80, 88 } },
  { name = "Trout", catches = { 32, 35, 38, 41, 44, 47, 52 } },
}

Species.lures = { "Minnow", "Spoon", "Popper", "Jig", "Spinner", "Crank", "Worm", "Frog" }

Species.featured = { "Spoon", "Popper", "Spinner" }

-- Every catch as one record, section after section, and the record at which each section starts.
function Species.Records()
  local records, starts = {}, {}
  for _, section in ipairs(Species.sections) do
    starts[#starts + 1] = #records
    for i, size in ipairs(section.catches) do
      records[#records + 1] = { species = section.name, number = i, size = size }
    end
  end
  return records, starts
end

return Species
