namespace Plateful.Game.Layout;

/// <summary>
/// Hands saved unit records back to the level's units. A level may grow between versions, so records are matched
/// by the area's type (the k-th saved area of a type to the k-th area of that type) and, within it, by the unit's ID,
/// not by position. A unit with no saved record starts in its level state; a record never lowers the level's state.
/// Records whose unit this level no longer has are carried over and written back on every save, so nothing the
/// player bought is dropped.
/// </summary>
internal sealed class SavedLayoutMatcher
{
    private readonly List<(int AreaIndex, UnitsData Records)> _carried = new();

    public void Apply(List<AreaBase> areas, AreaData? saved)
    {
        _carried.Clear();
        var savedAreas = saved?.UnitsDatas ?? new List<UnitsData>();
        var areaTaken = new bool[savedAreas.Count];
        for (int i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            int savedIndex = FindSavedArea(savedAreas, areaTaken, area.Type);
            var records = savedIndex >= 0 ? Usable(savedAreas[savedIndex].Data) : new List<UnitData>();
            var recordTaken = new bool[records.Count];
            foreach (var unit in area.UnitList)
                Restore(unit, records, recordTaken);
            var leftovers = new UnitsData { AreaType = area.Type };
            for (int r = 0; r < records.Count; r++)
            {
                if (!recordTaken[r])
                    leftovers.Data.Add(records[r]);
            }
            if (leftovers.Data.Count > 0)
                _carried.Add((i, leftovers));
        }
        for (int s = 0; s < savedAreas.Count; s++)
        {
            if (!areaTaken[s] && savedAreas[s] != null)
                _carried.Add((-1, new UnitsData { AreaType = savedAreas[s].AreaType, Data = Usable(savedAreas[s].Data) }));
        }
    }

    /// <summary>Adds the carried records to a document about to be written.</summary>
    public void AddCarried(AreaData document)
    {
        foreach (var (areaIndex, records) in _carried)
        {
            if (areaIndex >= 0 && areaIndex < document.UnitsDatas.Count)
                document.UnitsDatas[areaIndex].Data.AddRange(records.Data);
            else
                document.UnitsDatas.Add(new UnitsData { AreaType = records.AreaType, Data = new List<UnitData>(records.Data) });
        }
    }

    private static void Restore(UnitBase unit, List<UnitData> records, bool[] taken)
    {
        for (int r = 0; r < records.Count; r++)
        {
            var record = records[r];
            if (taken[r] || record.ID != unit.UnitData.ID)
                continue;
            taken[r] = true;
            var state = (UnitUnlockState)Math.Max((int)record.UnlockState, (int)unit.UnitData.UnlockState);
            record.level = Math.Max(record.level, 0);
            record.TotalPrice = Math.Max(record.TotalPrice, 0);
            unit.UnitData = record;
            unit.SetUnitState(state, force: true);
            return;
        }
        unit.SetUnitState(unit.UnitData.UnlockState, force: true);
    }

    private static int FindSavedArea(List<UnitsData> savedAreas, bool[] taken, AreaType type)
    {
        for (int s = 0; s < savedAreas.Count; s++)
        {
            if (!taken[s] && savedAreas[s] != null && savedAreas[s].AreaType == type)
            {
                taken[s] = true;
                return s;
            }
        }
        return -1;
    }

    /// <summary>The records worth keeping: a damaged entry (missing, or a state this game does not know) is dropped.</summary>
    private static List<UnitData> Usable(List<UnitData>? records)
    {
        var usable = new List<UnitData>();
        if (records == null)
            return usable;
        foreach (var record in records)
        {
            if (record != null && Enum.IsDefined(record.UnlockState))
                usable.Add(record);
        }
        return usable;
    }
}
