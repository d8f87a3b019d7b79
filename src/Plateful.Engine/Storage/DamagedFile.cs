using Plateful.Engine.Core;

namespace Plateful.Engine.Storage;

/// <summary>
/// What every reader does with a file it cannot parse: the file is moved aside as <c>&lt;name&gt;.corrupt</c>
/// (replacing an older one) so nothing is thrown away, one warning names it, and the caller carries on as if the
/// file were missing.
/// </summary>
public static class DamagedFile
{
    public const string Suffix = ".corrupt";

    public static string CorruptPathFor(string path) => path + Suffix;

    /// <summary>Moves <paramref name="path"/> aside and writes exactly one warning saying why.</summary>
    public static void SetAside(string path, string reason)
    {
        var keptAs = CorruptPathFor(path);
        try
        {
            File.Move(path, keptAs, overwrite: true);
            Log.Warning($"Save file '{path}' could not be read ({reason}); kept it as '{keptAs}' and treated it as missing.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save file '{path}' could not be read ({reason}) and could not be kept aside ({e.Message}); treated it as missing.");
        }
    }
}
