namespace Plateful.Game.Frame;

/// <summary>Keys of the records <see cref="DataManager"/> keeps as files in the data folder. A new kind of record is
/// one key here: saving, reading, restoring and the tests that kill a restore at every step take it as it is.</summary>
public static class DataKeys
{
    /// <summary>Skin index → owned.</summary>
    public const string OwnedSkins = "OwnedSkins";

    /// <summary>Speed-mount index → owned.</summary>
    public const string OwnedSpeedBuff = "OwnedSpeedBuff";

    /// <summary>Coins and gems dropped and not yet credited: currency, amount, x and z (cm) per token.</summary>
    public const string LootOnFloor = "LootOnFloor";
}
