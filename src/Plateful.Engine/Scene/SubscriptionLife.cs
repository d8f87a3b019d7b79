namespace Plateful.Engine.Scene;

/// <summary>How long a <see cref="Behaviour.Listen{THandler}"/> subscription holds its handler on the event.</summary>
public enum SubscriptionLife
{
    /// <summary>From now until the behaviour is next disabled (destroying disables); made again at the next enable.</summary>
    UntilDisabled,

    /// <summary>Made once: on the event whenever the behaviour is enabled, off while it is not, ended when it is
    /// destroyed. Nothing is made again at an enable.</summary>
    WhileEnabled,

    /// <summary>From now until the behaviour is destroyed, through disables.</summary>
    UntilDestroyed,
}
