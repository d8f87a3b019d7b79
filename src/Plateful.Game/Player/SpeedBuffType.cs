namespace Plateful.Game.Player;

/// <summary>The animals the chef can ride; the mount visuals are listed in this order.</summary>
public enum SpeedBuffType
{
    Flamingo = 0,
    ArcticFox = 1,
    Cow = 2,
    Donkey = 3,
    Elephant = 4,
    Fox = 5,
    Hippo = 6,
    Hog = 7,
    Hyena = 8,
    Ostrich = 9,
    Pig = 10,
    Raccoon = 11,
    Sheep = 12,
    Zebra = 13,
}
