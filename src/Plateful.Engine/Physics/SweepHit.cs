using System.Numerics;

namespace Plateful.Engine.Physics;

/// <summary>One collider met by a sphere sweep: where the sphere first touched it and how far it had travelled.
/// A sweep that starts touching a collider reports it at distance 0, at the collider's point nearest the origin.</summary>
public readonly record struct SweepHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
