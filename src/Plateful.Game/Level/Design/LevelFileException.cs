namespace Plateful.Game.Level.Design;

/// <summary>A level file that cannot be used; the message names the file, the entry and the fault.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string fileName, string entry, string fault, Exception? inner = null)
        : base($"{fileName}: {entry}: {fault}", inner)
    {
        FileName = fileName;
        Entry = entry;
        Fault = fault;
    }

    public string FileName { get; }

    public string Entry { get; }

    public string Fault { get; }
}
