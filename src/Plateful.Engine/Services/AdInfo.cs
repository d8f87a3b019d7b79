namespace Plateful.Engine.Services;

/// <summary>What the network says about one shown or loaded ad; revenue is in US dollars.</summary>
public readonly record struct AdInfo(double Revenue, string NetworkName, string AdUnitIdentifier, string Placement);
