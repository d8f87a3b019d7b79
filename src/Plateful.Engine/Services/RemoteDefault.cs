namespace Plateful.Engine.Services;

/// <summary>A remote key's built-in value: a switch or a number.</summary>
public readonly record struct RemoteDefault(string Key, bool Switch, double Number)
{
    public static RemoteDefault Of(string key, bool value) => new(key, value, 0d);

    public static RemoteDefault Of(string key, double value) => new(key, false, value);
}
