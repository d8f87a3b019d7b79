/*
 * Checks the upgrade desk and the floor zone in front of it, using a desk made by UnitBuilder and
 * a chef that the tests move by hand. Moving the chef and running some frames lets the zone notice
 * him; lifting the test finger while he is inside then opens the desk's screen. The desk pops in
 * at the start, so the tests run half a second before they rely on the zone.
 */
using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;

namespace Plateful.Game.Tests.Layout;

public class UpgradeDeskTests
{
    private static void DeskAndChef(LayoutFixture f)
    {
        var entry = new LevelUnitEntry { Kind = "upgrade-desk", Id = "desk", Position = new[] { 0f, 0f, 0f }, State = "Unlocked" };
        // C# evaluates the AddArea call before the arguments, so the new area is already
        // AreaList[0] when Build receives it.
        f.AddArea(AreaType.Experiment).UnitList.Add(UnitBuilder.Build(entry, 0, f.Areas.MainArea.AreaList[0]));
        var chef = new SceneObject("Chef") { Tag = Constants.Tags.PLAYER };
        // This spot lies outside the zone. Tests move the chef back here to make him leave.
        chef.Transform.Position = new Vector3(0f, 0f, -6f);
        chef.AddComponent<CharacterController>();
    }

    [Fact]
    public void SteppingInReportsBeforeTheFlagAndReleasingOpensTheScreenOnceUntilItIsClosed()
    {
        using var f = new LayoutFixture(DeskAndChef).Start();
        var desk = f.Unit<UpgradeUnit>("desk");
        var zone = desk.interactionArea!;
        var seen = new List<(bool Entered, bool InsideFlag)>();
        // Records the zone's flag at the moment of the event. Listeners run before the flag
        // changes, so entering gives (true, false) and leaving gives (false, true).
        zone.OnPlayerInteracted += entered => seen.Add((entered, zone.IsPlayerInside));
        int opened = 0;
        // Counts only the openings; a report that the screen was hidden adds 0.
        desk.UpgradeScreenShown += shown => opened += shown ? 1 : 0;
        var chef = f.Runtime.Scenes.ActiveScene!.FindWithTag(Constants.Tags.PLAYER)!;
        f.Host.RunSeconds(0.5f); // the desk pops in first

        chef.Transform.Position = zone.Transform.Position;
        f.Host.RunFrames(3);
        Assert.Equal(new[] { (true, false) }, seen);
        Assert.True(zone.IsPlayerInside);

        f.Finger.Lift();
        // The screen is already open at the second lift, so the count stays at 1. Closing it lets
        // the next lift open it again, which makes 2.
        f.Finger.Lift();
        Assert.Equal(1, opened);
        Assert.True(desk.IsScreenOpen);
        Assert.True(desk.incrementalPanel!.SceneObject.ActiveSelf);

        desk.OnCloseButtonPressed();
        f.Finger.Lift();
        Assert.Equal(2, opened);

        chef.Transform.Position = new Vector3(0f, 0f, -6f);
        f.Host.RunFrames(3);
        Assert.Equal((false, true), seen[^1]);
        Assert.False(zone.IsPlayerInside);
    }

    [Fact]
    public void SteppingBackInWhileTheFloorSettlesSwellsItFromWhereItIs()
    {
        using var f = new LayoutFixture(DeskAndChef).Start();
        var zone = f.Unit<UpgradeUnit>("desk").interactionArea!;
        var chef = f.Runtime.Scenes.ActiveScene!.FindWithTag(Constants.Tags.PLAYER)!.Transform;
        f.Host.RunSeconds(0.5f);
        chef.Position = zone.Transform.Position;
        f.Host.RunSeconds(0.3f);
        chef.Position = new Vector3(0f, 0f, -6f);
        f.Host.RunUntil(() => !zone.IsPlayerInside, 1f);
        f.Host.RunFrames(2);
        float settling = zone._bg!.LocalScale.X;
        // Makes sure the floor is caught partway back from its full size of 1.15. Were it already
        // at rest, the comparison below would prove nothing.
        Assert.InRange(settling, 1.05f, 1.14f);

        chef.Position = zone.Transform.Position;
        f.Host.RunUntil(() => zone.IsPlayerInside, 1f);

        // Allows 0.03 of further shrinking. If the floor settled to 1.10, it must still be above
        // 1.07 here, which a swell restarted from 1 would fail.
        Assert.True(zone._bg.LocalScale.X > settling - 0.03f, $"snapped back to {zone._bg.LocalScale.X}");
        f.Host.RunSeconds(0.3f);
        Assert.Equal(1.15f, zone._bg.LocalScale.X, 3);
    }

    [Fact]
    public void ADisabledZoneForgetsThePlayerAndItsListeners()
    {
        using var f = new LayoutFixture(DeskAndChef).Start();
        var desk = f.Unit<UpgradeUnit>("desk");
        var zone = desk.interactionArea!;
        int released = 0;
        zone.PlayerReleasedFingerInside += () => released++;
        f.Host.RunSeconds(0.5f);
        f.Runtime.Scenes.ActiveScene!.FindWithTag(Constants.Tags.PLAYER)!.Transform.Position = zone.Transform.Position;
        f.Host.RunFrames(3);

        // The chef stays where he is, and no frame runs between switching the zone back on and
        // lifting the finger. The zone therefore has no chance to notice him again, and what is
        // checked is the state that disabling left.
        zone.SceneObject.SetActive(false);
        zone.SceneObject.SetActive(true);
        f.Finger.Lift();

        Assert.False(zone.IsPlayerInside);
        Assert.Equal(0, released);
    }
}
