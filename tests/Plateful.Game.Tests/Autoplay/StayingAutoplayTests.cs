/*
 * Plays the real game with StaysInRestaurant set and proves that the autoplayer turns down the
 * next restaurant and goes on serving. One loop runs frames, watches the NextRestaurantOffer open
 * and close, and stops 120 game seconds after it closes or at the 45-minute cap. The asserts then
 * compare the location, the next location's money and the guests served.
 */
using Plateful.Game.Autoplay;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Locations;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Autoplay;

/// <summary>An autoplayer told to stay keeps one restaurant running: the way a full house is kept for measuring.</summary>
public sealed class StayingAutoplayTests
{
    private const int Seed = 3;
    private const float MostMinutes = 45f;
    private const float SecondsAfterDeclining = 120f;

    [Fact]
    public void TheAutoplayerToldToStaySaysLaterToTheNextRestaurantAndPlaysOnWhereItIs()
    {
        using var game = new TestGame(Seed);
        PlatefulGame.Boot(game.Runtime);
        var session = new AutoplaySession(game.Runtime, new HostAutoplayInput(game.Host));
        session.Player.StaysInRestaurant = true;
        NextRestaurantOffer? offer = null;
        // Doubles as a small state: -1 until the offer opens, 0 while it is open, and from its
        // closing on the game second at which it closed.
        double declinedAt = -1;
        int servedWhenDeclined = 0;
        for (long frame = 0; frame < (long)(MostMinutes * 3600f); frame++)
        {
            session.BeforeFrame();
            game.Host.RunFrame();
            // The lookup repeats every frame because neither the game manager nor the offer need
            // exist in the first frames after boot.
            if (offer == null && GameManager.HasInstance)
                offer = GameManager.Instance.SceneObject.Scene?.FindComponent<NextRestaurantOffer>();
            if (declinedAt < 0 && offer is { IsOpen: true })
                declinedAt = 0;
            else if (declinedAt == 0 && offer is { IsOpen: false })
            {
                declinedAt = session.GameSeconds;
                servedWhenDeclined = session.Guests!.Served;
            }
            if (declinedAt > 0 && session.GameSeconds - declinedAt >= SecondsAfterDeclining)
                break;
        }

        Assert.True(declinedAt > 0, "The next restaurant was never offered and answered: " + string.Join("\n", session.Summary()));
        Assert.Equal(LocationCatalog.First, LocationKeys.Active);
        Assert.Null(BalanceManager.GetInstance().MoneyOf(LocationCatalog.First + 1));
        Assert.True(session.Guests!.Served > servedWhenDeclined, "No guest was served after the offer was declined.");
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
