namespace Plateful.Engine.Storage;

/// <summary>The preferences file as JSON: one object per kind, keys in ordinal order so the file diffs well.</summary>
internal sealed class PreferenceFile
{
    public Dictionary<string, int>? Ints;
    public Dictionary<string, float>? Floats;
    public Dictionary<string, string?>? Strings;
}
