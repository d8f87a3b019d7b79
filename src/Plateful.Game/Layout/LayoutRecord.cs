using Plateful.Engine.Core;
using Plateful.Engine.Storage;
using Plateful.Game.Frame;

namespace Plateful.Game.Layout;

/// <summary>
/// The saved layout, the preference "AreaData": every unit's record in area order, put back onto the units at start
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
    /// document into the store, flushed.</summary>
    public void Write(PreferenceStore prefs, List<AreaBase> areas, AreaData data)
    {
        data.UnitsDatas.Clear();
        foreach (var area in areas)
        {
            var entry = new UnitsData { AreaType = area.Type };
            foreach (var unit in area.UnitList)
                entry.Data.Add(unit.UnitData);
            data.UnitsDatas.Add(entry);
        }
        _matcher.AddCarried(data);
        prefs.SetString(PreferenceKeys.AreaData, Json.ToJson(data));
        prefs.Save();
    }

    private static AreaData? Read(PreferenceStore prefs)
    {
        if (!prefs.HasKey(PreferenceKeys.AreaData))
            return null;
        string text = prefs.GetString(PreferenceKeys.AreaData, string.Empty);
        try
        {
            return Json.FromJson<AreaData>(text) ?? throw new SaveFormatException("The layout document is empty.");
        }
        catch (SaveFormatException e)
        {
            // Keep the damaged text beside: units paid in full are still recovered from their pay zones.
            prefs.SetString(AreaManager.DamagedAreaDataKey, text);
            prefs.DeleteKey(PreferenceKeys.AreaData);
            prefs.Save();
            Log.Warning($"The saved layout could not be read ({e.Message}); it is kept as '{AreaManager.DamagedAreaDataKey}' and the level's layout is used.");
            return null;
        }
    }
}
