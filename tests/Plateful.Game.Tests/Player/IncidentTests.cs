/*
 * Checks the kitchen's incidents: when they break out, how many spots they hit, what they shut
 * down, and how the chef or the autoplayer repairs them. KitchenWith builds a level with the first
 * few spots, BreakOut runs the game until an incident is on, Broken lists the spots hit, and
 * FixAll repairs them one after another. The timing tests check just before and just after the
 * moment an incident is due, which is the wait plus the cooldown for the first one and the
 * cooldown alone after a repair. The last tests drive the danger warning and the alarm directly,
 * without an incident.
 */
using System.Numerics;
using Plateful.Engine.Audio;
using Plateful.Engine.Haptics;
using Plateful.Game.Audio;
using Plateful.Game.Autoplay;
using Plateful.Game.Player;
using Plateful.Game.Tests.Layout;

namespace Plateful.Game.Tests.Player;

/// <summary>The kitchen's incidents on a small kitchen level with up to four spots ahead of the chef.</summary>
public sealed class IncidentTests
{
    /// <summary>
    /// Seconds between a repair and the next incident, also added to the wait before the first.
    /// Nothing here passes it to the kitchen, so it has to match the kitchen's own cooldown or the
    /// timing tests fail.
    /// </summary>
    private const float Cooldown = 300f;

    /// <summary>
    /// Order matters: a test asking for two spots gets the first two entries, fire and repair.
    /// </summary>
    private static readonly string[] SpotEntries =
    {
        """{ "kind": "fire-spot", "id": "fire", "position": [4, 0, 3], "facing": 180 }""",
        """{ "kind": "repair-spot", "id": "repair", "position": [-2, 0, 3], "facing": 180 }""",
        """{ "kind": "mouse-spot", "id": "mouse", "position": [4, 0, -3], "facing": 180 }""",
        """{ "kind": "spill-spot", "id": "spill", "position": [-2, 0, -3], "facing": 180 }""",
    };

    /// <summary>
    /// Builds the fixture from the shared level with the spots written into its text. A wait of 10
    /// s puts the first incident at 310 s of play, a wait of 0 at 300 s.
    /// </summary>
    private static ChefFixture KitchenWith(int spots = 2, float wait = 10f, bool start = true)
    {
        string level = ChefFixture.Level;
        // Each spot is put at the head of the fixtures list, so later ones come first: three spots
        // give mouse, repair, fire. The search text must match the level exactly, trailing space
        // included, or Replace leaves the level without spots and raises no error.
        foreach (var spot in SpotEntries.Take(spots))
            level = level.Replace("\"fixtures\": [ ", $"\"fixtures\": [ {spot}, ");
        var f = new ChefFixture(start, levelFile: level);
        f.Kitchen.brokerFlowWaitingTime = wait;
        return f;
    }

    /// <summary>
    /// Reads the spots' own flags at the moment of the call. ToList makes it a snapshot, so a
    /// caller can go on looping over it while the spots are being fixed.
    /// </summary>
    private static List<BrokerFlowObject> Broken(ChefFixture f) =>
        f.Kitchen.brokerFlowObjectConfigs.Select(c => c.brokerFlowObject!).Where(s => s.IsBrokerFlowActive).ToList();

    /// <summary>
    /// Single throws unless exactly one config belongs to the spot, so a missing or doubled entry
    /// fails the test here.
    /// </summary>
    private static FireAlarm AlarmOf(ChefFixture f, BrokerFlowObject spot) =>
        (FireAlarm)f.Kitchen.brokerFlowObjectConfigs.Single(c => c.brokerFlowObject == spot).brokerFlowHelper!;

    /// <summary>
    /// Returns at once if an incident is already on. The limit leaves 30 s beyond the cooldown, so
    /// a kitchen with a much longer wait would fail here.
    /// </summary>
    private static void BreakOut(ChefFixture f) =>
        Assert.True(f.Host.RunUntil(() => f.Kitchen.IsBrokerFlowActive, Cooldown + 30f), "No incident broke out.");

    /// <summary>Stands the chef's pose out at each broken spot without walking there.</summary>
    private static void FixAll(ChefFixture f)
    {
        foreach (var spot in Broken(f))
        {
            // Tells the spot directly that the chef is working on it, then waits for that repair
            // to finish before starting the next.
            spot.OnPlayerInteracted(true);
            Assert.True(f.Host.RunUntil(() => !spot.IsBrokerFlowActive, 10f), $"{spot.Name} was never fixed.");
        }
        // One more frame lets the kitchen react to the last repair before the caller checks it.
        f.Host.RunFrame();
    }

    /// <summary>
    /// How far the repair ring is filled, from 0 for untouched to 1 for done.
    /// </summary>
    private static float Fill(BrokerFlowObject spot) => spot.radialProgress!.radialImage!.FillAmount;

    /// <summary>
    /// Returns the straight distance covered in a second of pushing the stick: near 0 while a
    /// repair holds the chef, more than 3 when he is free. Letting go and running a frame keeps the
    /// push out of the caller's next step.
    /// </summary>
    private static float WalkOneSecond(ChefFixture f)
    {
        var start = f.Chef.Transform.Position;
        f.Host.PushJoystick(-Vector2.UnitY);
        f.Host.RunSeconds(1f);
        f.Host.ReleaseJoystick();
        f.Host.RunFrame();
        return (f.Chef.Transform.Position - start).Length();
    }

    [Fact]
    public void TheFirstIncidentBreaksOutAfterTheWaitAndTheCooldownAndNotBefore()
    {
        using var f = KitchenWith(spots: 2, wait: 10f);
        var zone = f.Kitchen.InteractionArea!.SceneObject;

        // Stops at 309.5 s, half a second before the incident is due; the next run goes to 310.5
        // s.
        f.Host.RunSeconds(10f + Cooldown - 0.5f);
        Assert.False(f.Kitchen.IsBrokerFlowActive);
        Assert.Empty(Broken(f));
        Assert.True(zone.ActiveSelf);
        Assert.False(f.Hud.dangerUI!.IsShown);

        f.Host.RunSeconds(1f);
        Assert.True(f.Kitchen.IsBrokerFlowActive);
        var spot = Assert.Single(Broken(f));
        Assert.True(spot.interactionArea!.SceneObject.ActiveSelf);
        Assert.True(spot.CurrentConfig!.brokenGObj!.ActiveSelf);
        Assert.False(spot.CurrentConfig.fixedGObj!.ActiveSelf);
        Assert.True(spot.CurrentConfig.brokerParticle!.IsPlaying);
        Assert.False(zone.ActiveSelf);
        Assert.True(f.Hud.dangerUI.IsShown);
        // The alarm must match its spot: active at the broken one, silent at the other.
        foreach (var config in f.Kitchen.brokerFlowObjectConfigs)
            Assert.Equal(config.brokerFlowObject == spot, AlarmOf(f, config.brokerFlowObject!).IsActive);
        f.Host.RunSeconds(Game.Player.Kitchen.DoorOpenSeconds);
        // The door's forward axis has turned from Z onto X, a quarter turn. The absolute value
        // accepts either direction.
        Assert.Equal(1f, MathF.Abs(Vector3.Transform(Vector3.UnitZ, f.Kitchen.doorTransform!.LocalRotation).X), 2);
    }

    [Fact]
    public void TheIncidentClockRunsOnlyOncePlayHasStarted()
    {
        using var f = KitchenWith(spots: 1, wait: 10f, start: false);
        // 600 s is nearly twice the 310 s an incident needs, so a clock running before the start
        // would show. After StartGame the full 310 s must still pass, which means no idle time was
        // credited.
        f.Host.RunSeconds(2f * Cooldown);
        Assert.False(f.Kitchen.IsBrokerFlowActive);

        f.Manager.StartGame();
        f.Host.RunSeconds(10f + Cooldown - 0.5f);
        Assert.False(f.Kitchen.IsBrokerFlowActive);
        f.Host.RunSeconds(1f);
        Assert.True(f.Kitchen.IsBrokerFlowActive);
    }

    // The wait and the cooldown are play time: slowed, the first incident comes that much later in real time, and
    // stopped or paused it never comes.
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(2f, false)]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void TheIncidentClockRunsOnPlayTime(float timeScale, bool paused)
    {
        using var f = KitchenWith(spots: 1, wait: 10f);
        var runtime = f.Host.Runtime;
        runtime.Clock.TimeScale = timeScale;
        runtime.SetPaused(paused);
        // Counts real seconds in quarter-second steps. A paused runtime is stepped through
        // StepPaused instead, so time passes for the host but not for the game.
        void RunReal(float seconds)
        {
            for (float t = 0f; t < seconds; t += 0.25f)
            {
                if (paused)
                    runtime.StepPaused();
                else
                    runtime.Step(0.25f);
            }
        }

        // Play time stands still in these cases, so 620 real seconds must bring nothing. Returning
        // here also keeps a scale of 0 out of the divisions below.
        if (timeScale == 0f || paused)
        {
            RunReal(2f * (10f + Cooldown));
            Assert.False(f.Kitchen.IsBrokerFlowActive);
            return;
        }
        // Converts play time to real time: at half speed 309 s of play take 618 real seconds, at
        // double speed 154.5. The second run adds 2 s of play and so passes 310.
        RunReal((10f + Cooldown - 1f) / timeScale);
        Assert.False(f.Kitchen.IsBrokerFlowActive);
        RunReal(2f / timeScale);
        Assert.True(f.Kitchen.IsBrokerFlowActive);
    }

    // A spot not built yet (hidden) is not one of the kitchen's: it never breaks, and the count is of the others.
    [Fact]
    public void AHiddenSpotFirstInTheListNeverBreaksAndIsNotCounted()
    {
        using var f = KitchenWith(spots: 3, wait: 0f);
        // The first entry is hidden, so code that picks by position in the full list, or counts it
        // as whole, would break it or hit two spots at once.
        var hidden = f.Kitchen.brokerFlowObjectConfigs[0].brokerFlowObject!;
        hidden.SceneObject.SetActive(false);
        var counts = new List<int>();
        // Eight incidents in a row, because which spot breaks may differ from one to the next.
        for (int i = 0; i < 8; i++)
        {
            BreakOut(f);
            Assert.DoesNotContain(hidden, Broken(f));
            counts.Add(Broken(f).Count);
            FixAll(f);
            // Calm again, the kitchen names no broken spot for anyone to walk to.
            Assert.Empty(f.Kitchen.SelectedObjects);
        }
        // Two whole spots: one breaks each time.
        Assert.All(counts, c => Assert.Equal(1, c));
    }

    /// <summary>One spot fewer than are whole breaks, at least one: with one or two spots always one.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    public void AnIncidentBreaksAtLeastOneSpotAndNeverAllOfThree(int spots, int most)
    {
        using var f = KitchenWith(spots, wait: 0f);
        var counts = new List<int>();
        // Ten incidents have to show both ends of the range. With four spots at least one incident
        // breaks a single spot, at least one breaks three, and none breaks all four.
        for (int i = 0; i < 10; i++)
        {
            BreakOut(f);
            var broken = Broken(f);
            Assert.Equal(broken.Count, broken.Distinct().Count());
            // The kitchen's own list has to name the same spots that report themselves broken,
            // since others use it to find where to go.
            Assert.True(broken.ToHashSet().SetEquals(f.Kitchen.SelectedObjects.Select(c => c.brokerFlowObject!)));
            counts.Add(broken.Count);
            FixAll(f);
        }
        Assert.Equal(1, counts.Min());
        Assert.Equal(most, counts.Max());
    }

    [Fact]
    public void TheCooksStopAndTheZoneClosesUntilEverySpotIsFixedAndTheNextIncidentComesACooldownLater()
    {
        using var f = KitchenWith(spots: 3, wait: 0f);
        var cook = f.Kitchen.cook1!;
        cook.isFirst = false;
        // The cook is put to work before the incident, so finding him idle afterwards shows that
        // the incident stopped him.
        cook.StartWorking(true);
        var zone = f.Kitchen.InteractionArea!.SceneObject;
        BreakOut(f);
        f.Host.RunSeconds(1f);
        Assert.False(cook.IsCooking);
        Assert.False(zone.ActiveSelf);

        var broken = Broken(f);
        broken[0].OnPlayerInteracted(true);
        Assert.True(f.Host.RunUntil(() => !broken[0].IsBrokerFlowActive, 10f));
        // Three spots give one or two broken ones, so this part runs only when two broke. With
        // one, the repair above already ended the incident and FixAll just runs its frame.
        if (broken.Count > 1)
        {
            // One spot fixed of two: the kitchen is still down.
            f.Host.RunSeconds(1f);
            Assert.False(cook.IsCooking);
            Assert.False(zone.ActiveSelf);
        }
        FixAll(f);

        Assert.False(f.Kitchen.IsBrokerFlowActive);
        Assert.True(cook.IsCooking);
        Assert.True(zone.ActiveSelf);
        Assert.False(f.Hud.dangerUI!.IsShown);
        foreach (var config in f.Kitchen.brokerFlowObjectConfigs)
        {
            var alarm = AlarmOf(f, config.brokerFlowObject!);
            Assert.False(alarm.IsActive);
            Assert.Equal(Vector3.One, alarm.Transform.LocalScale);
        }
        // The cooldown counts from the repair, with no wait added: nothing at 299 s, an incident
        // by 301 s.
        f.Host.RunSeconds(Cooldown - 1f);
        Assert.False(f.Kitchen.IsBrokerFlowActive);
        f.Host.RunSeconds(2f);
        Assert.True(f.Kitchen.IsBrokerFlowActive);
    }

    [Fact]
    public void AKitchenSwitchedOffDuringAnIncidentCarriesItOnWhenSwitchedOnAgain()
    {
        using var f = KitchenWith(spots: 2, wait: 0f);
        var cook = f.Kitchen.cook1!;
        cook.isFirst = false;
        cook.StartWorking(true);
        BreakOut(f);
        // Switching the kitchen off for a second interrupts whatever it was running. After
        // switching on it must still notice the repairs, reopen its zone, set the cook working and
        // count the next cooldown.
        f.Kitchen.SceneObject.SetActive(false);
        f.Host.RunSeconds(1f);
        f.Kitchen.SceneObject.SetActive(true);

        FixAll(f);
        f.Host.RunFrame();

        Assert.False(f.Kitchen.IsBrokerFlowActive);
        Assert.True(f.Kitchen.InteractionArea!.SceneObject.ActiveSelf);
        Assert.True(cook.IsCooking);
        f.Host.RunSeconds(Cooldown + 1f);
        Assert.True(f.Kitchen.IsBrokerFlowActive);
    }

    [Fact]
    public void TheRingFillsOnlyWhileTheChefStaysAndHoldsHimUntilHalfASecondAfterItIsFull()
    {
        using var f = KitchenWith(spots: 1, wait: 0f);
        BreakOut(f);
        var spot = Assert.Single(Broken(f));
        float fix = spot.CurrentConfig!.fixDuration;
        // The camera shows the alarm first, and the stick comes back after it.
        Assert.True(f.Host.RunUntil(() => f.Manager.FocusCamera is not { IsFlying: true }, 10f));
        f.Host.RunFrame();
        // Nobody has worked on the spot yet, so the ring must be empty however long the camera
        // took.
        Assert.Equal(0f, Fill(spot));

        f.WalkTo(spot.PlayerPos!.Position);
        // Gives the chef time to move into his working pose before the spot is asked whether he is
        // working.
        f.Host.RunSeconds(PlayerController.BrokerMoveSeconds);
        Assert.True(spot.IsPlayerWorking);
        Assert.True(f.Chef.BrokerConfigFor(spot.CurrentConfig.brokerFlowType)!.relatedBrokerGObj!.ActiveSelf);
        // The stick is pushed for a whole second and he must not move, while the ring fills during
        // that same second.
        Assert.Equal(0f, WalkOneSecond(f), 2);
        float worked = Fill(spot);
        Assert.InRange(worked, 0.2f, 0.6f);

        // Carried away from the spot: the ring stops where it was and the chef walks again.
        f.Chef.Transform.Position = new Vector3(0f, 0f, -2f);
        f.Host.RunSeconds(0.2f);
        Assert.False(spot.IsPlayerWorking);
        Assert.False(f.Chef.IsFixingBrokerFlow);
        // Read again after he is gone, as the ring may have filled a little more before the spot
        // noticed. The 3 s that follow must not change it at all, neither up nor down.
        worked = Fill(spot);
        f.Host.RunSeconds(3f);
        Assert.Equal(worked, Fill(spot));
        Assert.True(spot.IsBrokerFlowActive);
        Assert.True(WalkOneSecond(f) > 3f);

        f.WalkTo(spot.PlayerPos.Position);
        // Work resumes from the stored fill, so only the rest is due: with a fill of 0.4, 60
        // percent of the fix duration, give or take 0.1 s.
        float back = Fill(spot);
        double began = f.Game.Runtime.Clock.Time;
        // The spot's zone switching off marks the ring as full; the spot itself still counts as
        // broken for the settle time.
        Assert.True(f.Host.RunUntil(() => !spot.interactionArea!.SceneObject.ActiveSelf, fix));
        Assert.InRange(f.Game.Runtime.Clock.Time - began, (1f - back) * fix - 0.1f, (1f - back) * fix + 0.1f);

        // Checks 0.1 s before the settle time ends and 0.1 s after it, when the spot is fixed and
        // the chef is let go together.
        f.Host.RunSeconds(BrokerFlowObject.SettleSeconds - 0.1f);
        Assert.True(spot.IsBrokerFlowActive);
        Assert.True(f.Chef.IsFixingBrokerFlow);
        f.Host.RunSeconds(0.2f);
        Assert.False(spot.IsBrokerFlowActive);
        Assert.False(f.Chef.IsFixingBrokerFlow);
        Assert.True(spot.CurrentConfig.fixedGObj!.ActiveSelf);
        Assert.True(WalkOneSecond(f) > 3f);
    }

    [Fact]
    public void TheAutoplayerWalksToEveryBrokenSpotAndStandsItsRepairOut()
    {
        using var f = KitchenWith(spots: 4, wait: 0f);
        f.Manager.OnSceneLoaded();
        var session = new AutoplaySession(f.Game.Runtime, new HostAutoplayInput(f.Host));
        // Runs up to the given seconds at 60 frames each and stops as soon as the condition holds.
        // The session acts before each frame so that its input counts in that frame; the condition
        // is tested once more after the last one.
        bool Play(Func<bool> until, float seconds)
        {
            for (int frame = 0; frame < seconds * 60f; frame++)
            {
                if (until())
                    return true;
                session.BeforeFrame();
                f.Host.RunFrame();
            }
            return until();
        }

        Assert.True(Play(() => f.Kitchen.IsBrokerFlowActive, Cooldown + 10f));
        // Kept from before the repairs, since Broken is empty afterwards and the log's count is
        // compared with it.
        var broken = Broken(f);
        Assert.True(Play(() => !f.Kitchen.IsBrokerFlowActive, 40f), $"{Broken(f).Count} of {broken.Count} spots still broken.");
        Assert.Equal(AutoplayGoalKind.RepairIncident, session.Player.Goal.Kind);
        Assert.Equal(1, session.Log!.Incidents);
        Assert.Equal(broken.Count, session.Log.BrokenSpots);
    }

    [Fact]
    public void TwoWarningsNeedTwoEndsAndThePulseTapsLightlyOnceASecond()
    {
        // Without spots no incident can raise the warning, so the calls below are the only ones
        // counted.
        using var f = KitchenWith(spots: 0);
        var danger = f.Hud.dangerUI!;
        int light = 0;
        f.Game.Runtime.Haptics.Tapped += kind => light += kind == HapticKind.Light ? 1 : 0;

        danger.Activate();
        danger.Activate();
        f.Host.RunSeconds(DangerUI.FadeSeconds);
        Assert.Equal(danger.pulseAlpha, danger.pulseImage!.Color.A, 1);
        // Brings the time since the warning began to 3.05 s, just past the third tap. Two
        // activations must still give one pulse, not six taps.
        f.Host.RunSeconds(3f - DangerUI.FadeSeconds + 0.05f);
        Assert.Equal(3, light);

        danger.Deactivate();
        Assert.True(danger.IsShown);
        danger.Deactivate();
        Assert.False(danger.IsShown);
        // One end too many must leave the count at 0. If it went to -1, the activation at the end
        // would only bring it back to 0 and the warning would stay hidden.
        danger.Deactivate();
        Assert.Equal(0, danger.DisasterCount);
        f.Host.RunSeconds(2f);
        Assert.Equal(3, light);

        danger.Activate();
        Assert.True(danger.IsShown);
    }

    [Fact]
    public void AnAlarmRungTwiceIsShownAndFeltOnceAndStoppedItRestsAtItsSize()
    {
        using var f = KitchenWith(spots: 1);
        // Records the requested flights instead of moving the camera, so a second ring that asks
        // for another visit would show up as a second entry.
        var flights = new RecordingCameraFocus();
        f.Areas.CameraFocus = flights;
        var alarm = AlarmOf(f, f.Kitchen.brokerFlowObjectConfigs[0].brokerFlowObject!);
        int heavy = 0;
        f.Game.Runtime.Haptics.Tapped += kind => heavy += kind == HapticKind.Heavy ? 1 : 0;

        alarm.Activate();
        alarm.Activate();
        // Half a pulse is where the alarm is swollen, so its scale must be above 1 but not beyond
        // PulseScale.
        f.Host.RunSeconds(FireAlarm.PulseSeconds / 2f);
        Assert.Single(flights.Flights);
        Assert.Equal(1, heavy);
        Assert.True(alarm.alarmParticle!.IsPlaying);
        Assert.InRange(alarm.Transform.LocalScale.X, 1.01f, FireAlarm.PulseScale);

        alarm.Deactivate();
        Assert.False(alarm.IsActive);
        Assert.False(alarm.alarmParticle.IsPlaying);
        // Stopped in mid-pulse, the alarm must come back to exactly its own size within one pulse
        // length.
        f.Host.RunSeconds(FireAlarm.PulseSeconds);
        Assert.Equal(Vector3.One, alarm.Transform.LocalScale);
    }

    /// <summary>The alarm is the kitchen's, not the spot's: heard as loud and as centred far off to one side of the
    /// camera as under it, looping until the spot is fixed.</summary>
    [Fact]
    public void TheAlarmRingsFlatAndLoopedWhereverItsSpotStands()
    {
        using var f = KitchenWith(spots: 1);
        var device = new RecordingSoundBackend();
        f.Game.Runtime.Sound.UseBackend(device);
        // The camera stays where it is: the alarm's visit would take the listener along to it.
        f.Areas.CameraFocus = new RecordingCameraFocus();
        var alarm = AlarmOf(f, f.Kitchen.brokerFlowObjectConfigs[0].brokerFlowObject!);
        var listener = f.Game.Session.GameManager!.MainCamera!.Transform.Position;

        // Rings the alarm at a place and returns the voice it played. Last is needed because the
        // second call finds the first call's voice in the list too. Two frames are run after each
        // change so the sound can start or stop.
        RecordedVoice Ring(Vector3 at)
        {
            alarm.Transform.Position = at;
            alarm.Activate();
            f.Host.RunFrames(2);
            var voice = device.Voices.Last(v => v.Clip.Name == SoundNames.FireAlarm);
            Assert.True(voice.IsAudible);
            Assert.True(voice.IsLooping);
            alarm.Deactivate();
            f.Host.RunFrames(2);
            Assert.False(voice.IsAudible);
            return voice;
        }

        // Both places are at height 0: one 60 units to the side of the camera, the other straight
        // below it. A sound placed in the world would be quieter and off centre at the first.
        var far = Ring(listener + new Vector3(60f, -listener.Y, 0f));
        var near = Ring(listener with { Y = 0f });

        Assert.Equal(0f, far.Pan, 3);
        Assert.Equal(near.Volume, far.Volume, 3);
    }
}
