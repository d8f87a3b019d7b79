namespace Plateful.Desktop.Tests.Support;

/// <summary>Window tests share one display server.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<DisplayServer>
{
    public const string Name = "Window";
}
