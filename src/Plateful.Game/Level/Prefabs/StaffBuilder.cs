using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Game.Layout;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The employee a desk hires.</summary>
public static class StaffBuilder
{
    /// <summary>The clerk a desk hires, behind its counter where the hire zone lies; shown once hired.</summary>
    public static void Employee(UnitPrefab prefab, Color outfit)
    {
        var employee = FigureBuilder.Build(prefab.Unlocked, "Employee", UnitBuilder.EmployeeOffset, FigureLook.Worker(outfit, chefHat: false));
        employee.SetActive(false);
        ((EmployeeUnit)prefab.Unit).employeeGameObject = employee;
    }
}
