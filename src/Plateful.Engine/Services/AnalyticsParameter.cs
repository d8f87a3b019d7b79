namespace Plateful.Engine.Services;

/// <summary>One event parameter: a name with a text or a 64-bit whole number.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, long Number)
{
    public static AnalyticsParameter Of(string name, string text) => new(name, text, 0);

    public static AnalyticsParameter Of(string name, long number) => new(name, null, number);

    public bool IsText => Text != null;
}
