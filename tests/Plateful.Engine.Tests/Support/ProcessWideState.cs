namespace Plateful.Engine.Tests.Support;

/// <summary>Tests that set a process-wide hook (the damaged-file clock, the log sink used outside every
/// runtime) run alone, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
