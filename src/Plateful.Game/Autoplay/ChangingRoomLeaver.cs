namespace Plateful.Game.Autoplay;

/// <summary>The autoplayer has no use for outfits: a changing room it opened by letting go of the stick in the room's
/// zone on its way elsewhere is closed at once with the room's close button, as a person would.</summary>
public sealed class ChangingRoomLeaver
{
    private readonly WidgetClicker _clicker;

    public ChangingRoomLeaver(WidgetClicker clicker) => _clicker = clicker;

    /// <summary>Closes an open room; false when none is open.</summary>
    public bool Tick(WorldView view)
    {
        var rooms = view.ChangingRooms;
        for (int i = 0; i < rooms.Count; i++)
        {
            var room = rooms[i];
            if (!room.IsOpen)
                continue;
            if (_clicker.IsPressing)
                _clicker.Lift();
            else if (room.closeButton is { } close)
                _clicker.Press(close);
            return true;
        }
        return false;
    }
}
