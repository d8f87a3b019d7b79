namespace Plateful.Game.Customers;

/// <summary>Which visit a guest makes: a meal, or a meal and then the toilet.</summary>
public enum CustomerBehaviours
{
    Food = 0,
    FoodAndToilet = 1,
}
