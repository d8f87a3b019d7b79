namespace Plateful.Game.Customers;

/// <summary>What a waiter can do at one level of its staff slot.</summary>
[Serializable]
public sealed class StaffLevelConfig
{
    /// <summary>Walking speed.</summary>
    public float speed = 3f;

    /// <summary>Plates it carries at once.</summary>
    public int capacity = 2;
}
