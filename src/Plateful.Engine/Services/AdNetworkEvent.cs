namespace Plateful.Engine.Services;

/// <summary>One thing that happened to an ad unit; <see cref="Error"/> is set for failures only.</summary>
public readonly record struct AdNetworkEvent(AdEventKind Kind, string AdUnitId, AdInfo Info, AdErrorCode Error = AdErrorCode.None);
