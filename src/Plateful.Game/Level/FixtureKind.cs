using Plateful.Engine.Scene;

namespace Plateful.Game.Level;

/// <summary>A kind of fixed thing the level file places: its file name and the builder of its look, which goes
/// under the fixture's placed object.</summary>
public sealed class FixtureKind
{
    private readonly Func<Transform, SceneObject> _build;

    public FixtureKind(string name, Func<Transform, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Build(Transform placed) => _build(placed);

    public override string ToString() => Name;
}
