namespace Plateful.Engine.Services;

/// <summary>A store of documents in named collections; the store stamps each with its own time of writing.</summary>
public interface IDocumentStore
{
    void Add(string collection, IReadOnlyList<KeyValuePair<string, string>> fields);
}
