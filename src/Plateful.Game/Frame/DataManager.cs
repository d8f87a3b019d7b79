using Plateful.Engine.Hosting;
using Plateful.Engine.Storage;

namespace Plateful.Game.Frame;

/// <summary>Records kept one file per key ("&lt;data folder&gt;/&lt;key&gt;.dat", with a backup beside it; see
/// <see cref="SaveFile"/>) in the engine's binary save format, written by the runtime's <see cref="SaveWriter"/>.
/// Reading a record sees what was last saved under its key, even while that is still on its way to the disk. Every
/// record goes through the same read as the preferences and the wallet (see <see cref="SaveFile.TryRead"/>): a new
/// kind of record is one key in <see cref="DataKeys"/>.</summary>
public static class DataManager
{
    public const string FileExtension = ".dat";

    private static readonly BinaryObjectSerializer Formatter = new();

    /// <summary>Hands <paramref name="data"/> to the writer under <paramref name="key"/>, replacing what was there, and
    /// returns it. A write the disk refuses is reported through the preferences' <see cref="SaveHealth"/> and play goes on.</summary>
    public static T SaveData<T>(T data, string key)
    {
        var saves = GameRuntime.Current.Saves;
        saves.Hand(saves.Slot(PathFor(key)), Formatter.SerializeToBytes(data));
        return data;
    }

    /// <summary>The record under <paramref name="key"/>; the empty value when there is none or neither the file nor its
    /// backup can be read back as a <typeparamref name="T"/> (a damaged file is kept aside and reported by the engine).</summary>
    public static T? LoadData<T>(string key) => Settled(key).TryRead(Formatter.Deserialize<T>, out var data) ? data : default;

    /// <summary>True when anything stands at the record's file or its backup, whole or not: reading it then restores or
    /// reports it, never takes it for a record never saved.</summary>
    public static bool DataExist(string key) => Settled(key).Exists;

    public static void RemoveData(string key) => Settled(key).Delete();

    // Waits for a write of this record still in flight, so what is read or removed is what was last saved.
    private static SaveFile Settled(string key)
    {
        var path = PathFor(key);
        var saves = GameRuntime.Current.Saves;
        if (saves.IsBusyWith(saves.Slot(path)))
            saves.Drain();
        return new SaveFile(path);
    }

    /// <summary>The file of <paramref name="key"/>. A key is a plain file name, so no record lands outside the data folder.</summary>
    public static string PathFor(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (key.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || key.Contains('/') || key.Contains('\\') || key is "." or "..")
            throw new ArgumentException($"'{key}' is not a valid save key: keys are plain file names.", nameof(key));
        return Path.Combine(Application.PersistentDataPath, key + FileExtension);
    }
}
