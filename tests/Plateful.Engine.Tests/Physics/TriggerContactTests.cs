/*
 * Checks trigger contacts: which pairs of colliders make one, when enter and exit are raised, in
 * what order, and which objects hear them. Listen makes a collider's object write lines such as
 * "Zone enter Walker" to a list, with the hearer named first. Each test places shapes, runs enough
 * frames for a fixed step to find the overlaps, then changes something and compares the new lines.
 * Lists are cleared between phases so that each comparison covers one change only.
 */
using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using static Plateful.Engine.Tests.Physics.PhysicsFixture;

namespace Plateful.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    // Two frames of 1/60 s always hold at least one fixed step of 1/50 s.
    private const int FramesPerStep = 2;

    /// <summary>
    /// Far outside the zones at the origin, which reach only 1 along x.
    /// </summary>
    private static readonly Vector3 Away = new(10f, 0f, 0f);

    [Fact]
    public void EnterAndExitAreRaisedOnceOnBothObjects()
    {
        using var test = new TestRuntime();
        var lines = new List<string>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var walker = WalkingBall("Walker", Away);
        Listen(zone, lines);
        Listen(walker, lines);
        // A step with the two apart shows that being near a trigger in the scene is not enough to
        // raise anything.
        test.Host.RunFrames(FramesPerStep);
        Assert.Empty(lines);

        walker.Transform.Position = new Vector3(1.3f, 0f, 0f); // the ball's edge is inside the box
        // Ten frames are 10/60 s, about eight fixed steps, so an enter repeated on every step of
        // overlap would show up as extra lines.
        test.Host.RunFrames(10);
        Assert.Equal(new[] { "Zone enter Walker", "Walker enter Zone" }, lines);

        lines.Clear();
        walker.Transform.Position = Away;
        test.Host.RunFrames(10);
        Assert.Equal(new[] { "Zone exit Walker", "Walker exit Zone" }, lines);
    }

    [Fact]
    public void EventsWaitForTheFixedStep()
    {
        using var test = new TestRuntime();
        var lines = new List<string>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        Listen(zone, lines);
        // The ball overlaps the zone from the start, so the only thing holding the event back is
        // the missing step.
        WalkingBall("Walker", Vector3.Zero);
        test.Host.RunFrame(); // 1/60 s: no fixed step has run yet
        Assert.Empty(lines);
        // Two frames make 2/60 s, about 0.033 s, which passes the first step at 0.02 s.
        test.Host.RunFrame();
        Assert.Equal(new[] { "Zone enter Walker" }, lines);
    }

    /// <summary>
    /// The ways one side of a contact can drop out without moving: its collider, its object, or a
    /// parent of its object is switched off. Apply carries them out.
    /// </summary>
    public enum Change
    {
        DisableZoneCollider,
        DeactivateZone,
        DisableWalkerCollider,
        DeactivateWalker,
        DeactivateZoneParent,
    }

    [Theory]
    [InlineData(Change.DisableZoneCollider)]
    [InlineData(Change.DeactivateZone)]
    [InlineData(Change.DisableWalkerCollider)]
    [InlineData(Change.DeactivateWalker)]
    [InlineData(Change.DeactivateZoneParent)]
    public void SwitchingASideOffInsideExitsOnceAndBackOnEntersOnce(Change change)
    {
        using var test = new TestRuntime();
        // Two lists, because the sides hear different things in some cases and the order between
        // them is not checked here.
        var zoneLines = new List<string>();
        var walkerLines = new List<string>();
        var parent = new SceneObject("Parent");
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        zone.Transform.SetParent(parent.Transform);
        var walker = WalkingBall("Walker", Vector3.Zero);
        Listen(zone, zoneLines);
        Listen(walker, walkerLines);
        // The contact has to exist before the change, otherwise there would be nothing to exit.
        // Its enter lines are then cleared.
        test.Host.RunFrames(FramesPerStep);
        zoneLines.Clear();
        walkerLines.Clear();

        Apply(change, zone, walker, parent, on: false);
        test.Host.RunFrames(10);
        // Only objects still active hear it; a collider switched off leaves its object listening.
        bool zoneHears = change is Change.DisableZoneCollider or Change.DisableWalkerCollider or Change.DeactivateWalker;
        // For example, DeactivateZone makes zoneHears false and walkerHears true: the zone's list
        // stays empty and the walker's holds one exit.
        bool walkerHears = change is not Change.DeactivateWalker;
        Assert.Equal(zoneHears ? new[] { "Zone exit Walker" } : Array.Empty<string>(), zoneLines);
        Assert.Equal(walkerHears ? new[] { "Walker exit Zone" } : Array.Empty<string>(), walkerLines);

        zoneLines.Clear();
        walkerLines.Clear();
        // Nobody has moved, yet switching back on counts as a new contact. Both sides hear the
        // enter, including an object that was inactive and missed the exit.
        Apply(change, zone, walker, parent, on: true);
        test.Host.RunFrames(10);
        Assert.Equal(new[] { "Zone enter Walker" }, zoneLines);
        Assert.Equal(new[] { "Walker enter Zone" }, walkerLines);
    }

    /// <summary>
    /// Calling it with on false and then true for the same change brings the scene back to where it
    /// was.
    /// </summary>
    private static void Apply(Change change, Collider zone, Collider walker, SceneObject parent, bool on)
    {
        switch (change)
        {
            case Change.DisableZoneCollider: zone.Enabled = on; break;
            case Change.DeactivateZone: zone.SceneObject.SetActive(on); break;
            case Change.DisableWalkerCollider: walker.Enabled = on; break;
            case Change.DeactivateWalker: walker.SceneObject.SetActive(on); break;
            // The zone's own active flag is untouched; it goes inactive only through its parent.
            case Change.DeactivateZoneParent: parent.SetActive(on); break;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyingASideInsideTellsTheOtherOnce(bool destroyZone)
    {
        using var test = new TestRuntime();
        var lines = new List<string>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var walker = WalkingBall("Walker", Vector3.Zero);
        Listen(zone, lines);
        Listen(walker, lines);
        test.Host.RunFrames(FramesPerStep);
        lines.Clear();

        SceneObject.Destroy(destroyZone ? zone.SceneObject : walker.SceneObject);
        test.Host.RunFrames(10);
        // Only the survivor hears the exit, and its line still carries the name of the destroyed
        // object.
        Assert.Equal(new[] { destroyZone ? "Walker exit Zone" : "Zone exit Walker" }, lines);
        // The pair must also be forgotten, not just reported, or a destroyed collider would stay
        // in the contact list.
        Assert.Equal(0, test.Runtime.Physics.ContactCount);
    }

    [Fact]
    public void ChangesInOneStepExitBeforeEnteringInCreationOrder()
    {
        using var test = new TestRuntime();
        var lines = new List<string>();
        // The walker starts at the centre of First. Second spans x 4 to 6 and Third 4.5 to 6.5, so
        // the later move to 5.2 puts it inside both in the same step.
        var first = Box("First", new Vector3(-5f, 0f, 0f), new Vector3(2f), trigger: true);
        var second = Box("Second", new Vector3(5f, 0f, 0f), new Vector3(2f), trigger: true);
        var third = Box("Third", new Vector3(5.5f, 0f, 0f), new Vector3(2f), trigger: true);
        var walker = WalkingBall("Walker", first.Transform.Position);
        Listen(walker, lines);
        test.Host.RunFrames(FramesPerStep);
        Assert.Equal(new[] { "Walker enter First" }, lines);

        lines.Clear();
        walker.Transform.Position = new Vector3(5.2f, 0f, 0f); // out of the first, into the other two at once
        test.Host.RunFrames(FramesPerStep);
        Assert.Equal(new[] { "Walker exit First", "Walker enter Second", "Walker enter Third" }, lines);
        // Two live pairs remain, walker with Second and walker with Third. Second and Third
        // overlap as well, but neither has a mover.
        Assert.Equal(2, test.Runtime.Physics.ContactCount);
        GC.KeepAlive(second);
        GC.KeepAlive(third);
    }

    [Fact]
    public void OnlyTriggerAgainstMoverMakesAContact()
    {
        using var test = new TestRuntime();
        var lines = new List<string>();
        // A contact needs a trigger on one side and a mover on the other. The pair at the origin
        // has a trigger but no mover; the pair at x = 20 has a mover but no trigger.
        Listen(Box("StaticTrigger", Vector3.Zero, new Vector3(2f), trigger: true), lines);
        Listen(Box("StaticSolid", Vector3.Zero, new Vector3(2f)), lines);
        var walker = WalkingBall("SolidWalker", new Vector3(20f, 0f, 0f));
        Listen(Box("OtherSolid", new Vector3(20f, 0f, 0f), new Vector3(2f)), lines);
        Listen(walker, lines);
        test.Host.RunFrames(FramesPerStep);
        Assert.Empty(lines); // static trigger on static solid, solid walker on solid: nothing
    }

    [Fact]
    public void TwoMoversMeetOnceAndPartsOfOneMoverNeverMeet()
    {
        using var test = new TestRuntime();
        var lines = new List<string>();
        var sensing = WalkingBall("Sensing", Vector3.Zero);
        // This makes it a trigger and a mover at once, so it can meet Other, which is a solid
        // mover.
        sensing.IsTrigger = true;
        var hand = new SceneObject("Hand", sensing.Transform);
        // The hand sits in the same place as its parent, so it overlaps the trigger all the time.
        // Without the rule that parts of one mover ignore each other, "Sensing enter Hand" would
        // be logged.
        hand.AddComponent<SphereCollider>();
        var other = WalkingBall("Other", new Vector3(0.5f, 0f, 0f));
        Listen(sensing, lines);
        Listen(hand.GetComponent<SphereCollider>()!, lines);
        Listen(other, lines);
        test.Host.RunFrames(10);
        // Both sides move, so the pair could be found from either end; it must still be reported
        // once to each. Hand and Other are both solid and make no contact.
        Assert.Equal(new[] { "Sensing enter Other", "Other enter Sensing" }, lines);
    }

    [Fact]
    public void ZonesFollowTheirParentsTransform()
    {
        using var test = new TestRuntime();
        var lines = new List<string>();
        var parent = new SceneObject("Parent");
        var zone = Box("Zone", Vector3.Zero, new Vector3(1f), trigger: true);
        zone.Transform.SetParent(parent.Transform);
        parent.Transform.LocalScale = new Vector3(4f);
        // The ball covers x 20.9 to 21.1. A zone that took its parent's position but not its scale
        // would reach only 20 and miss it.
        WalkingBall("Walker", new Vector3(21f, 0f, 0f), radius: 0.1f);
        Listen(zone, lines);
        test.Host.RunFrames(FramesPerStep);
        Assert.Empty(lines);

        parent.Transform.Position = new Vector3(19.5f, 0f, 0f); // scaled to 4, the zone now reaches x = 21.5
        test.Host.RunFrames(FramesPerStep);
        Assert.Equal(new[] { "Zone enter Walker" }, lines);
    }

    [Fact]
    public void ACopiedZoneIsItsOwnCollider()
    {
        using var test = new TestRuntime();
        var lines = new List<string>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        Listen(zone, lines);
        WalkingBall("Walker", new Vector3(30f, 0f, 0f));
        test.Host.RunFrames(FramesPerStep);

        // The copy brings along the log component that Listen added, and with it a list of its
        // own.
        var copy = SceneObject.Instantiate(zone.SceneObject, new Vector3(30f, 0f, 0f), Quaternion.Identity);
        // Renamed before the next step, so the line it logs can be told from the template's.
        copy.Name = "Copy";
        // Zone, walker and copy. The copy is registered at once, before any step has run.
        Assert.Equal(3, test.Runtime.Physics.ColliderCount);
        test.Host.RunFrames(FramesPerStep);
        Assert.Empty(lines); // the template, far from the walker, hears nothing
        Assert.Equal(new[] { "Copy enter Walker" }, copy.GetComponent<ContactLog>()!.Lines);
    }
}
