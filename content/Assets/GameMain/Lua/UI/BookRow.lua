-- One row of the species book: a header or an entry; the list hands it its data each time it shows a row.

local BookRow = {}

function BookRow:OnIndexChange(data)
  local label = self.gameObject.transform:Find("Txt_name")
  if label == nil then
    return
  end
  if data.header then
    SpeciesBookForm.SetLabel(label, data.name)
  else
    SpeciesBookForm.SetLabel(label, string.format("%-5d %s", data.number, data.name))
  end
  SpeciesBookForm.shown = SpeciesBookForm.shown + 1
end

return BookRow
