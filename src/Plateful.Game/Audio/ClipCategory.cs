namespace Plateful.Game.Audio;

/// <summary>A named sound: one of its clips is picked at random for each play.</summary>
public sealed class ClipCategory
{
    public string categoryName = string.Empty;

    public List<ClipConfig> clips = new();
}
