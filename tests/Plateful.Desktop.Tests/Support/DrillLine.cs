using System.Globalization;
using System.Text.RegularExpressions;

namespace Plateful.Desktop.Tests.Support;

/// <summary>One "drill t=S wallet=W deposited=D" line of the save drill: what the player had at game time S.</summary>
public readonly partial record struct DrillLine(float Time, long Wallet, long Deposited)
{
    public long Total => Wallet + Deposited;

    public static bool TryParse(string line, out DrillLine parsed)
    {
        var match = Pattern().Match(line);
        parsed = match.Success
            ? new DrillLine(float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture),
                long.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture),
                long.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture))
            : default;
        return match.Success;
    }

    [GeneratedRegex(@"^drill t=([0-9.]+) wallet=(-?[0-9]+) deposited=(-?[0-9]+)$")]
    private static partial Regex Pattern();
}
