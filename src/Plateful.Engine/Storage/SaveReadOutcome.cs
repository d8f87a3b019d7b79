namespace Plateful.Engine.Storage;

/// <summary>What reading one save file found.</summary>
internal enum SaveReadOutcome
{
    Missing,
    Read,
    Damaged,
}
