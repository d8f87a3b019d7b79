using Plateful.Engine.Scene;

namespace Plateful.Engine.UI;

/// <summary>A behaviour's hold on a button's presses, without a closure per subscription.</summary>
public static class ClickListening
{
    /// <summary>Holds <paramref name="onClick"/> on <paramref name="button"/>'s presses for as long as
    /// <paramref name="life"/> says, like <see cref="Behaviour.Listen{TSource, THandler}"/>; no button, nothing held.</summary>
    public static Subscription? ListenToClicks(this Behaviour owner, Button? button, Action onClick,
        SubscriptionLife life = SubscriptionLife.UntilDisabled) =>
        button == null ? null : owner.Listen(button, static (b, h) => b.Clicked += h, static (b, h) => b.Clicked -= h, onClick, life);
}
