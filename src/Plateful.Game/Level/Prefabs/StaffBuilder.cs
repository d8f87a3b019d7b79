using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Game.Layout;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The restaurant's staff: a waiter's slot with its waiter, and the employee a desk hires.</summary>
public static class StaffBuilder
{
    /// <summary>A mat where the waiter waits; the waiter shows once hired.</summary>
    public static SceneObject Waiter(UnitPrefab prefab)
    {
        var slot = Group(prefab.Unlocked, "Furniture");
        Cylinder(slot.Transform, "Mat", Palette.Mint, Vector3.Zero, 1.4f, 0.03f);
        var worker = FigureBuilder.Build(prefab.Unlocked, "Worker", new Vector3(0f, 0f, -0.6f), FigureLook.Worker(Palette.Sky, chefHat: false));
        worker.SetActive(false);
        ((StaffUnit)prefab.Unit).staff = worker.Transform;
        return slot;
    }

    /// <summary>The clerk a desk hires, behind its counter where the hire zone lies; shown once hired.</summary>
    public static void Employee(UnitPrefab prefab, Color outfit)
    {
        var employee = FigureBuilder.Build(prefab.Unlocked, "Employee", UnitBuilder.EmployeeOffset, FigureLook.Worker(outfit, chefHat: false));
        employee.SetActive(false);
        ((EmployeeUnit)prefab.Unit).employeeGameObject = employee;
    }
}
