using Plateful.Engine.Core;
using Plateful.Engine.Storage;
using Plateful.Game.Frame;
using Plateful.Game.Locations;

namespace Plateful.Game.Layout;

/// <summary>
/// The saved layout, the preference "AreaData" of the restaurant in play: every unit's record in area order, put back onto the units at start
/// and written after every change. A document that cannot be read is kept beside under
/// <see cref="AreaManager.DamagedAreaDataKey"/> and the level's own layout is used.
/// </summary>
internal sealed class LayoutRecord
{
    private readonly SavedLayoutMatcher _matcher = new();

    /// <summary>Puts the saved records onto <paramref name="areas"/>; the saved document, or null when there is none
    /// to read.</summary>
    public AreaData? Restore(PreferenceStore prefs, List<AreaBase> areas)
    {
        var saved = Read(prefs);
        _matcher.Apply(areas, saved);
        return saved;
    }

    /// <summary>Writes the record of every unit of <paramref name="areas"/> into <paramref name="data"/>, and the
    /// document into the store (the caller flushes it).</summary>
    public void Write(PreferenceStore prefs, List<AreaBase> areas, AreaData data)
    {
        // Every unit bought writes the layout: the area entries are refilled rather than made again.
        var entries = data.UnitsDatas;
        if (entries.Count > areas.Count)
            entries.RemoveRange(areas.Count, entries.Count - areas.Count);
        for (int i = 0; i < areas.Count; i++)
        {
            if (i == entries.Count)
                entries.Add(new UnitsData());
            var entry = entries[i];
            entry.AreaType = areas[i].Type;
            entry.Data.Clear();
            foreach (var unit in areas[i].UnitList)
                entry.Data.Add(unit.UnitData);
        }
        _matcher.AddCarried(data);
        prefs.SetString(LocationKeys.Of(PreferenceKeys.AreaData), Json.ToJson(data));
    }

    private static AreaData? Read(PreferenceStore prefs)
    {
        string key = LocationKeys.Of(PreferenceKeys.AreaData);
        if (!prefs.HasKey(key))
            return null;
        string text = prefs.GetString(key, string.Empty);
        try
        {
            return Json.FromJson<AreaData>(text) ?? throw new SaveFormatException("The layout document is empty.");
        }
        catch (SaveFormatException e)
        {
            // Keep the damaged text beside: units paid in full are still recovered from their pay zones.
            string damaged = LocationKeys.Of(AreaManager.DamagedAreaDataKey);
            prefs.SetString(damaged, text);
            prefs.DeleteKey(key);
            prefs.Save();
            Log.Warning($"The saved layout could not be read ({e.Message}); it is kept as '{damaged}' and the level's layout is used.");
            return null;
        }
    }
}
