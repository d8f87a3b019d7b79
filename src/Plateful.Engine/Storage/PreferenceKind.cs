namespace Plateful.Engine.Storage;

/// <summary>Which of the three kinds a preference was last set as.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
