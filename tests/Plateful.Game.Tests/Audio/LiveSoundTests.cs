using Plateful.Game.Autoplay;
using Plateful.Game.Frame;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Audio;

public sealed class LiveSoundTests
{
    /// <summary>Forty minutes of autoplay take in kitchen incidents, the first six minutes in: each repair's loop ends
    /// with the repair, so the sounds alive at any moment do not pile up as the game goes on.</summary>
    [Fact]
    public void TheLiveSoundCountStaysFlatOverALongAutoplayedRun()
    {
        using var game = new TestGame(seed: 2);
        PlatefulGame.Boot(game.Runtime);
        var session = new AutoplaySession(game.Runtime, new HostAutoplayInput(game.Host));
        var perMinute = new List<int>();
        const int Minutes = 40;
        for (int minute = 0; minute < Minutes; minute++)
        {
            // The fewest sounds alive in the minute (music aside): coins and steps come and go, a loop nobody stops stays.
            int fewest = int.MaxValue;
            for (int i = 0; i < 3600; i++)
            {
                session.BeforeFrame();
                game.Host.RunFrame();
                fewest = Math.Min(fewest, game.Runtime.Sound.LiveSoundCount);
            }
            perMinute.Add(fewest);
        }
        Assert.True(session.Log!.Incidents >= 2, $"Only {session.Log.Incidents} incidents: too few to tell.");
        int early = perMinute.Take(6).Max(); // before the first incident
        int most = perMinute.Max();
        Assert.True(most <= early, $"The sounds that never stop grew from {early} to {most}: {string.Join(" ", perMinute)}");
    }
}
