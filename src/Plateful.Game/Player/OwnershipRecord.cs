using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>What the player owns of a list (outfits, mounts), saved as index → owned.</summary>
internal static class OwnershipRecord
{
    /// <summary>
    /// The record for <paramref name="count"/> entries: a new one owns entry 0; a shorter saved one is widened with
    /// unowned entries and saved again; one of the right length, or a longer one written by a build with more entries,
    /// is used as it is so nothing the player earned is dropped.
    /// </summary>
    public static Dictionary<int, bool> Load(string key, int count)
    {
        var saved = DataManager.LoadData<Dictionary<int, bool>>(key);
        if (saved != null && saved.Count >= count)
            return saved;
        var record = new Dictionary<int, bool>(count);
        for (int i = 0; i < count; i++)
            record[i] = saved == null ? i == 0 : saved.TryGetValue(i, out bool owned) && owned;
        if (saved != null)
        {
            // Entries past the list (a build with more) stay as they were.
            foreach (var (index, owned) in saved)
                record.TryAdd(index, owned);
        }
        DataManager.SaveData(record, key);
        return record;
    }
}
