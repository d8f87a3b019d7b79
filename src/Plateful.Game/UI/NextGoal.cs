using System.Globalization;
using Plateful.Game.Layout;

namespace Plateful.Game.UI;

/// <summary>The next thing the player can buy: the payable zone with the least left to pay, and how it reads.</summary>
public readonly record struct NextGoal(PurchaseArea Zone, string Name)
{
    public const string ReadyText = "You can buy it now";
    public const string NoIncomeText = "Serve guests to earn it";

    public int Price => Zone.TargetPrice;

    public int Remaining => Zone.RemainingPrice;

    /// <summary>The payable zone (among <paramref name="zones"/>, the compass's list) with the least left to pay, or
    /// null when nothing is for sale. The same zone as <paramref name="previous"/>'s keeps its name.</summary>
    public static NextGoal? Choose(IReadOnlyList<Engine.Scene.Transform> zones, NextGoal? previous = null)
    {
        PurchaseArea? best = null;
        for (int i = 0; i < zones.Count; i++)
        {
            if (zones[i].SceneObject.GetComponent<PurchaseArea>() is not { IsActiveAndEnabled: true } zone || zone.IsPaid)
                continue;
            if (best == null || zone.RemainingPrice < best.RemainingPrice)
                best = zone;
        }
        if (best == null)
            return null;
        // Chosen twice a second: the name is worked out once a goal, not once a choice.
        return previous is { } last && last.Zone == best ? last : new NextGoal(best, NameOf(best));
    }

    /// <summary>What the player reads for a zone: its unit's name, and what buying there does when it is not the
    /// unit itself ("Table 3", "Reception desk 1 staff", "Kitchen upgrade").</summary>
    public static string NameOf(PurchaseArea zone)
    {
        string unit = zone.Name;
        for (var t = zone.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UnitBase>() is { } owner)
            {
                unit = owner.Name;
                break;
            }
        }
        string name = Readable(unit);
        return zone.Name switch
        {
            var z when z.StartsWith("Hire", StringComparison.Ordinal) => name + " staff",
            var z when z.StartsWith("Upgrade", StringComparison.Ordinal) => name + " upgrade",
            _ => name,
        };
    }

    /// <summary>"reception-desk-1" reads "Reception desk 1".</summary>
    public static string Readable(string objectName)
    {
        var words = objectName.Replace('_', ' ').Replace('-', ' ').Trim();
        return words.Length == 0 ? words : char.ToUpperInvariant(words[0]) + words[1..];
    }

    /// <summary>About how long <paramref name="seconds"/> is, as the tracker says it.</summary>
    public static string AboutHowLong(float seconds)
    {
        if (seconds < 45f)
            return "under a minute";
        int minutes = (int)MathF.Round(seconds / 60f);
        return minutes == 1 ? "about 1 min" : string.Create(CultureInfo.InvariantCulture, $"about {minutes} min");
    }

    /// <summary>The tracker's second line: what is still missing and about how long it takes at the current rate.</summary>
    public static string Progress(int remaining, int wallet, float? secondsToEarn)
    {
        int missing = remaining - wallet;
        if (missing <= 0)
            return ReadyText;
        // One string for the line, not one for each piece: it is made again whenever the wallet changes.
        string rate = secondsToEarn is { } seconds ? AboutHowLong(seconds) : NoIncomeText;
        return string.Create(CultureInfo.InvariantCulture, $"${missing} to go · {rate}");
    }
}
