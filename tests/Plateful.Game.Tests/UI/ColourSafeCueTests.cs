/*
 * Checks the signs that mark floor zones for players who cannot go by colour alone. Both tests
 * gather the ColourSafeCue components from the loaded scenes, inactive ones included, and read the
 * icon on each cue's sign object. One test switches the setting on and off and follows the signs'
 * visibility; the other compares icons between kinds of zone.
 */
using Plateful.Engine.UI;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.UI;

public sealed class ColourSafeCueTests
{
    [Fact]
    public void EveryFloorRingShowsASignOfItsKindExactlyWhileColourSafeCuesAreOn()
    {
        using var ui = new InterfaceFixture();
        var cues = new List<ColourSafeCue>();
        foreach (var scene in ui.Game.Runtime.Scenes.LoadedScenes)
            scene.FindComponents(cues, includeInactive: true);
        var zones = new List<InteractionArea>();
        foreach (var scene in ui.Game.Runtime.Scenes.LoadedScenes)
            scene.FindComponents(zones, includeInactive: true);
        Assert.NotEmpty(zones);
        // Inactive zones are counted as well, so a zone that is not in play yet must already have
        // its cue.
        Assert.Equal(zones.Count, cues.Count);
        Assert.All(cues, cue => Assert.False(string.IsNullOrEmpty(cue.sign!.GetComponent<Image>()!.Icon)));

        GameSettings.Instance.SetColourSafe(true);
        // Visibility is judged only on cues that are active and enabled now.
        Assert.All(cues.Where(c => c.IsActiveAndEnabled), cue => Assert.True(cue.sign!.ActiveSelf));
        GameSettings.Instance.SetColourSafe(false);
        Assert.All(cues.Where(c => c.IsActiveAndEnabled), cue => Assert.False(cue.sign!.ActiveSelf));
    }

    [Fact]
    public void RingsOfOneColourForDifferentJobsCarryDifferentSigns()
    {
        using var ui = new InterfaceFixture();
        var cues = new List<ColourSafeCue>();
        foreach (var scene in ui.Game.Runtime.Scenes.LoadedScenes)
            scene.FindComponents(cues, includeInactive: true);
        // The incident's red ring and the trash can's coral one are the pair most easily mistaken.
        var signs = cues.Select(c => (Zone: c.SceneObject.Transform.Parent!.SceneObject.Name, Icon: c.sign!.GetComponent<Image>()!.Icon))
            .GroupBy(z => z.Zone).ToDictionary(g => g.Key, g => g.Select(z => z.Icon).Distinct().ToArray());
        // Icons are grouped by the name of the cue's parent object with repeats dropped, so Single
        // demands that zones sharing a name agree on one icon. A name found in no scene throws at
        // the lookup.
        Assert.All(new[] { "FixZone", "TrashZone", "RackZone", "TableZone", "WarehouseZone", "KitchenZone" }, zone => Assert.Single(signs[zone]));
        // Red and coral, and the mint rings of two jobs.
        Assert.NotEqual(signs["FixZone"][0], signs["TrashZone"][0]);
        Assert.NotEqual(signs["RackZone"][0], signs["TableZone"][0]);
    }
}
