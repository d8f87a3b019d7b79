using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.Layout;

namespace Plateful.Game.Economy;

/// <summary>
/// The grid of money stacks beside a station. New bundles hop onto the lowest stack (the first in row-then-column
/// order on a tie); collecting any bundle of a stack takes the whole stack, so it starts again from its bottom.
/// </summary>
public sealed class MoneyCollectArea : OlmarBehaviour
{
    public const float PlaceJumpPower = 1.5f;
    public const float PlaceSeconds = 0.4f;

    /// <summary>Row → column → the stack standing there, top last.</summary>
    public Dictionary<int, Dictionary<int, Stack<CollectableMoney>>> moneyGrid = new();

    /// <summary>Where stack (0, 0) stands, in the area's frame.</summary>
    public Transform? FirstMoneyPos;

    /// <summary>The bundles lying here now; a collected bundle leaves the list, since the pool lends it out again.</summary>
    public List<CollectableMoney> CollectableMoneys = new();

    public int column = 3;

    public int row = 6;

    // One delegate for every bundle laid here: a method group would make a new one each time.

    protected override void Start() => EnsureGrid();

    /// <summary>Lays a bundle from the pool on the lowest stack, hopping from <paramref name="spawnPos"/> (moved one unit
    /// toward the viewer).</summary>
    public CollectableMoney PlaceMoney(Vector3 spawnPos)
    {
        EnsureGrid();
        var (r, c) = LowestStack();
        var stack = moneyGrid[r][c];
        var money = GameController.LendMoney();
        var towardViewer = Camera.Main is { } camera ? camera.Transform.Forward : Vector3.UnitZ;
        money.Transform.Position = spawnPos - towardViewer;
        money.SetAmount();
        CollectableMoneys.Add(money);
        money.Transform.SetParent(Transform, worldPositionStays: true);
        money.StackedIn = this;
        int height = stack.Count;
        stack.Push(money);
        money.SceneObject.SetActive(true);
        money.Place(Transform, StackPosition(r, c, height), Quaternion.Identity, PlaceJumpPower, PlaceSeconds, playAudio: false, recycle: false);
        return money;
    }

    /// <summary>Local position of the <paramref name="height"/>-th bundle (from 0) of stack (<paramref name="r"/>, <paramref name="c"/>).</summary>
    public Vector3 StackPosition(int r, int c, int height)
    {
        var first = FirstMoneyPos?.LocalPosition ?? Vector3.Zero;
        return new Vector3(
            first.X + r * Constants.Prefs.COLLECTABLE_MONEY_LENGTH,
            first.Y + height * Constants.Prefs.COLLECTABLE_MONEY_HEIGHT,
            first.Z + c * Constants.Prefs.COLLECTABLE_MONEY_WIDTH);
    }

    public int StackCount(int r, int c)
    {
        EnsureGrid();
        return moneyGrid[r][c].Count;
    }

    /// <summary>Takes the whole stack holding <paramref name="money"/>: the magnet collects the rest of it in the same sweep.</summary>
    public void OnMoneyCollected(CollectableMoney money)
    {
        foreach (var columns in moneyGrid.Values)
        {
            foreach (var stack in columns.Values)
            {
                if (!stack.Contains(money))
                    continue;
                while (stack.Count > 0)
                {
                    var taken = stack.Pop();
                    if (taken.StackedIn == this)
                        taken.StackedIn = null;
                    CollectableMoneys.Remove(taken);
                }
                return;
            }
        }
    }

    private (int Row, int Column) LowestStack()
    {
        (int, int) best = (0, 0);
        int lowest = int.MaxValue;
        for (int r = 0; r < row; r++)
        {
            for (int c = 0; c < column; c++)
            {
                int count = moneyGrid[r][c].Count;
                if (count < lowest)
                {
                    lowest = count;
                    best = (r, c);
                }
            }
        }
        return best;
    }

    private void EnsureGrid()
    {
        for (int r = 0; r < row; r++)
        {
            if (!moneyGrid.TryGetValue(r, out var columns))
                moneyGrid[r] = columns = new Dictionary<int, Stack<CollectableMoney>>();
            for (int c = 0; c < column; c++)
            {
                if (!columns.ContainsKey(c))
                    columns[c] = new Stack<CollectableMoney>();
            }
        }
    }
}
