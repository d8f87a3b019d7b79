using System.Text.Json.Serialization;

namespace Plateful.Engine.Storage;

/// <summary>The preferences file as JSON: one object per kind, keys in ordinal order so the file diffs well. Any
/// other member (another document, a kind's name with its case changed) makes the file the wrong shape.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
internal sealed class PreferenceFile
{
    public Dictionary<string, int>? Ints;
    public Dictionary<string, float>? Floats;
    public Dictionary<string, string?>? Strings;

    /// <summary>Reads the file's bytes; anything that is not this document raises <see cref="SaveFormatException"/>.</summary>
    public static PreferenceFile Parse(byte[] utf8)
    {
        var file = Json.FromJson<PreferenceFile>(utf8);
        // A hand edit may drop a kind, but a document with none of them was not written by the game.
        if (file.Ints == null && file.Floats == null && file.Strings == null)
            throw new SaveFormatException("the file holds none of Ints, Floats and Strings");
        return file;
    }
}
