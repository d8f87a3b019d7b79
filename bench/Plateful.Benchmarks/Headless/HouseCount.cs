namespace Plateful.Benchmarks.Headless;

/// <summary>Who is in the restaurant at one moment.</summary>
internal readonly record struct HouseCount(int Guests, int Staff, int Cars);
