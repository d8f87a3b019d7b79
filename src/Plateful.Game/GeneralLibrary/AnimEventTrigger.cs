using Plateful.Engine.Scene;

namespace Plateful.Game.GeneralLibrary;

/// <summary>Relays an animation clip's event frames to the events set on the object, by number.</summary>
public sealed class AnimEventTrigger : Behaviour
{
    public List<Action> events = new();

    public void TriggerEvent_1() => Raise(1);

    public void TriggerEvent_2() => Raise(2);

    public void TriggerEvent_3() => Raise(3);

    public void TriggerEvent_4() => Raise(4);

    public void TriggerEvent_5() => Raise(5);

    public void TriggerEvent_6() => Raise(6);

    public void TriggerEvent_7() => Raise(7);

    private void Raise(int number)
    {
        if (events.Count >= number)
            events[number - 1]?.Invoke();
    }
}
