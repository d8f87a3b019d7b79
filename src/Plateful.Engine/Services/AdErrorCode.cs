/*
 * Gives the reason an ad failed; None, the zero value, is AdNetworkEvent's default.
 */
namespace Plateful.Engine.Services;

public enum AdErrorCode
{
    None,
    NoFill,
    NetworkError,
    Timeout,
    NotReady,
    DisplayFailed,
    Unknown,
}
