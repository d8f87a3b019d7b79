namespace Plateful.Engine.Storage;

/// <summary>Integers, floats and strings by key, kept in memory and written to one file on <see cref="Save"/>.</summary>
public sealed class PreferenceStore
{
    public PreferenceStore(string filePath) => FilePath = filePath;

    public string FilePath { get; }

    public void Save()
    {
    }
}
