namespace Plateful.Game.Player;

/// <summary>A receiver of props needs <paramref name="count"/> more of <paramref name="propType"/>.</summary>
public delegate void PropRequesterEvent(IPropRequester requester, PropType propType, int count);
