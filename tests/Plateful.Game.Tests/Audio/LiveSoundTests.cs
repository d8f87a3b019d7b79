using Plateful.Game.Autoplay;
using Plateful.Game.Frame;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Audio;

public sealed class LiveSoundTests
{
    /// <summary>Forty minutes of autoplay take in several kitchen incidents, fires among them: each repair's loop ends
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
            int most = 0;
            for (int i = 0; i < 3600; i++)
            {
                session.BeforeFrame();
                game.Host.RunFrame();
                most = Math.Max(most, game.Runtime.Sound.LiveCount);
            }
            perMinute.Add(most);
        }
        Assert.True(session.Log!.Incidents >= 4, $"Only {session.Log.Incidents} incidents: too few to tell.");
        int early = perMinute.Take(12).Max();
        int late = perMinute.Skip(Minutes - 10).Max();
        Assert.True(late <= early + 1, $"Sounds alive per minute grew from {early} to {late}: {string.Join(" ", perMinute)}");
    }
}
