namespace Plateful.Game.Autoplay;

/// <summary>What the autoplayer is walking to do, in the order it prefers them.</summary>
public enum AutoplayGoalKind
{
    None,
    RepairIncident,
    PayZone,
    BuyUpgrade,
    CollectMoney,
    EmptyTipBox,
    ServeTable,
    PickUpMeals,
    RefillCabin,
    FetchPaper,
    WorkDesk,
    EmptyStack,
}
