using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>An arrow on the floor that goes away for good once the chef walks through it.</summary>
public sealed class TutorialArrow : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(Constants.Tags.PLAYER))
            SceneObject.Destroy(SceneObject);
    }
}
