/*
 * Tells listeners of IAdNetwork.AdEvent which step an ad unit has reached.
 */
namespace Plateful.Engine.Services;

public enum AdEventKind
{
    Loaded,
    LoadFailed,
    Displayed,
    DisplayFailed,
    Clicked,
    Hidden,
    RewardReceived,
    RevenuePaid,
}
