/*
 * Checks that the numbered trigger methods count from 1 into the events list and ignore numbers
 * past its end: with two handlers, the calls 2, 3, 7, 1 record just 2 and 1.
 */
using Plateful.Engine.Scene;
using Plateful.Game.GeneralLibrary;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.GeneralLibrary;

public class AnimEventTriggerTests
{
    [Fact]
    public void EachNumberRaisesItsOwnEventAndMissingOnesDoNothing()
    {
        using var game = new TestGame();
        var trigger = new SceneObject("Chef").AddComponent<AnimEventTrigger>();
        var raised = new List<int>();
        trigger.events.Add(() => raised.Add(1));
        trigger.events.Add(() => raised.Add(2));

        trigger.TriggerEvent_2();
        trigger.TriggerEvent_3();
        trigger.TriggerEvent_7();
        trigger.TriggerEvent_1();

        Assert.Equal(new[] { 2, 1 }, raised);
    }
}
