/*
 * Keeps event and parameter names as shared constants, to be passed to IAnalytics.LogEvent and
 * AnalyticsParameter.Of.
 */
namespace Plateful.Engine.Services;

/// <summary>The analytics service's own names for common events and parameters.</summary>
public static class AnalyticsNames
{
    /// <summary>
    /// Constants are copied into each assembly that uses them, so a changed value reaches those
    /// only when they are rebuilt.
    /// </summary>
    public const string EventAdImpression = "ad_impression";
    public const string EventLevelUp = "level_up";
    public const string EventUnlockAchievement = "unlock_achievement";

    public const string ParameterAdUnitName = "ad_unit_name";
    public const string ParameterValue = "value";
    public const string ParameterLevel = "level";
    public const string ParameterLevelName = "level_name";
    public const string ParameterContentType = "content_type";
    public const string ParameterPrice = "price";
    public const string ParameterItemListName = "item_list_name";
    public const string ParameterItemId = "item_id";
}
