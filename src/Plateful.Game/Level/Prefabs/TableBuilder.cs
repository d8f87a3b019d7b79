using System.Numerics;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>A square dining table with four chairs, and the money stacks its guests leave beside it.</summary>
public static class TableBuilder
{
    /// <summary>Where stack (0, 0) of the table's money stands, in the table's frame.</summary>
    public static readonly Vector3 MoneyAreaOffset = new(2f, 0f, -0.9f);

    public static SceneObject Build(Transform parent)
    {
        var table = Group(parent, "Furniture");
        Part(table.Transform, "Top", MeshKind.Box, Palette.LightWood, new Vector3(0f, 0.78f, 0f), new Vector3(1.5f, 0.08f, 1.5f));
        Cylinder(table.Transform, "Leg", Palette.DarkWood, Vector3.Zero, 0.18f, 0.74f);
        Cylinder(table.Transform, "Foot", Palette.DarkWood, Vector3.Zero, 0.7f, 0.05f);
        Shadow(table, 1.1f);
        for (int i = 0; i < 4; i++)
        {
            float yaw = i * 90f;
            var seat = Group(table.Transform, $"Chair{i}");
            seat.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, yaw, 0f);
            var chair = Group(seat.Transform, "Chair", new Vector3(0f, 0f, -1.15f));
            var colour = i % 2 == 0 ? Palette.Coral : Palette.Mint;
            Block(chair.Transform, "Seat", colour, new Vector3(0f, 0.42f, 0f), new Vector3(0.55f, 0.08f, 0.55f));
            Block(chair.Transform, "Back", colour, new Vector3(0f, 0.42f, -0.25f), new Vector3(0.55f, 0.55f, 0.08f));
            Cylinder(chair.Transform, "Stem", Palette.DarkWood, Vector3.Zero, 0.1f, 0.42f);
            Shadow(chair, 0.35f);
        }
        // Clear of the chair on that side: the stacks reach half a bundle past their cells.
        MoneyArea(table.Transform, MoneyAreaOffset);
        return table;
    }

    /// <summary>The grid of money stacks a station's guests pay into, laid out from <paramref name="position"/>.</summary>
    public static MoneyCollectArea MoneyArea(Transform parent, Vector3 position)
    {
        var area = Group(parent, "MoneyArea", position);
        var first = Group(area.Transform, "FirstMoneyPos");
        var money = area.AddComponent<MoneyCollectArea>();
        money.FirstMoneyPos = first.Transform;
        money.row = 2;
        money.column = 2;
        return money;
    }
}
