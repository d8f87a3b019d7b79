/*
 * Stores each added document as one JSON line in the file of its collection. Add goes through
 * FileOf, which checks the name and then finds or creates the JsonLinesFile kept for it. The
 * dictionary of those files is the shared state, and FileOf locks it.
 */
using Plateful.Engine.Services;

namespace Plateful.Game.Services;

/// <summary>Documents kept in the data folder: one JSON-lines file per collection, "<c>name.jsonl</c>".</summary>
public sealed class LocalDocumentStore : IDocumentStore
{
    public const string TimestampField = "timestamp";

    private readonly string _folder;
    private readonly Dictionary<string, JsonLinesFile> _files = new(StringComparer.Ordinal);

    public LocalDocumentStore(string dataFolder) => _folder = dataFolder;

    public static string FileNameOf(string collection) => collection + ".jsonl";

    /// <summary>
    /// For example, "exceptions" maps to exceptions.jsonl, while an empty name or "a/b" throws
    /// before any file object is made.
    /// </summary>
    public JsonLinesFile FileOf(string collection)
    {
        // A collection names a file: only plain names, never a path.
        if (collection.Length == 0 || !collection.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
            throw new ArgumentException($"'{collection}' is not a collection name.", nameof(collection));
        // Lookup and insertion form one step, so threads asking for the same collection share one
        // JsonLinesFile. Add appends after this lock is released.
        lock (_files)
        {
            if (!_files.TryGetValue(collection, out var file))
                _files[collection] = file = new JsonLinesFile(Path.Combine(_folder, FileNameOf(collection)));
            return file;
        }
    }

    public void Add(string collection, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        FileOf(collection).Append(writer =>
        {
            foreach (var (name, value) in fields)
                writer.WriteString(name, value);
            writer.WriteString(TimestampField, DateTimeOffset.UtcNow);
        });
}
