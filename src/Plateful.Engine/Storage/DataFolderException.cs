namespace Plateful.Engine.Storage;

/// <summary>The data folder cannot be used by this game: another game holds it, or it cannot be made or opened.</summary>
public sealed class DataFolderException(string message, Exception? inner = null) : Exception(message, inner);
