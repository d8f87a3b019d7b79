namespace Plateful.Game.Layout;

/// <summary>The restaurant as the level lays it out: areas in save order and the unlock steps in play order.</summary>
[Serializable]
public sealed class MainArea
{
    public List<AreaBase> AreaList = new();

    public List<UnlockHierarchy> UnlockHierarchies = new();
}
