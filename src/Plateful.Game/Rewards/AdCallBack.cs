namespace Plateful.Game.Rewards;

/// <summary>Hears what an ad request came to. Rewarded requesters act on <see cref="AdState.Rewarded"/> only.</summary>
public delegate void AdCallBack(AdState state);
