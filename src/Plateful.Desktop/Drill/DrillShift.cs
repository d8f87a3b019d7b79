using System.Collections;
using System.Globalization;
using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Game.Frame;
using Plateful.Game.Layout;

namespace Plateful.Desktop.Drill;

/// <summary>The drill's work: money comes in every half second, the chef pushes the stick and lets go half a second in and then every two seconds
/// (through the headless host's injected input, the path a test's thumb takes) so the zone takes what there is, and
/// every quarter second a line says what the player has: "drill t=S wallet=W deposited=D".</summary>
public sealed class DrillShift : Behaviour
{
    public const int Earning = 700;
    public const float EarningSeconds = 0.5f;
    public const float FirstReleaseSeconds = 0.5f;
    public const float ReleaseSeconds = 2f;
    public const float ReportSeconds = 0.25f;

    public PurchaseArea? Zone;

    protected override void Start()
    {
        if (Zone == null)
            throw new InvalidOperationException($"'{Name}' needs the pay zone it works at.");
        var game = GameManager.Instance;
        game.StartGame();
        StartRoutine(Earn(game));
        StartRoutine(Release(new HeadlessHost(Runtime)));
        StartRoutine(Report(game, Zone));
    }

    private static IEnumerator Earn(GameManager game)
    {
        while (true)
        {
            yield return Wait.Seconds(EarningSeconds);
            game.PlayerManager!.CoinCountUpdated(Earning);
        }
    }

    private static IEnumerator Release(HeadlessHost thumb)
    {
        // Soon after the start, then seldom: between payments only the save deadline keeps the earnings.
        yield return Wait.Seconds(FirstReleaseSeconds);
        while (true)
        {
            thumb.PushJoystick(Vector2.UnitY);
            yield return null;
            yield return null;
            thumb.ReleaseJoystick();
            yield return Wait.Seconds(ReleaseSeconds);
        }
    }

    private IEnumerator Report(GameManager game, PurchaseArea zone)
    {
        while (true)
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"drill t={Runtime.Clock.UnscaledTime:0.00} wallet={game.PlayerManager!.GetTotalCoinCount()} deposited={zone.DepositedMoney}"));
            yield return Wait.Seconds(ReportSeconds);
        }
    }
}
