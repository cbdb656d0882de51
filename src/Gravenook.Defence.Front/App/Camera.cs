namespace Quillstone.Gravenook.Defence;

/// <summary>Where the live screen looks: the whole map, or one cell, watched, followed or moved by hand.</summary>
internal sealed class Camera
{
    public bool Overview = true;
    public int Floor;
    /// <summary>0 entrance, 1-3 room slots, 4 boss chamber.</summary>
    public int Column = Track.BossColumn;
    /// <summary>The room view keeps jumping to the first living boss.</summary>
    public bool WatchNextBoss;
    /// <summary>The hero the view follows, -1 for none.</summary>
    public int FollowId = -1;

    public bool Following => FollowId >= 0;

    /// <summary>The back key's way out of the room view: watching and following would otherwise pull the camera straight back.</summary>
    public void ReturnToMap()
    {
        Overview = true;
        WatchNextBoss = false;
        FollowId = -1;
    }

    /// <summary>Looks at one cell by hand, as a tap on the map does.</summary>
    public void Look(int floor, int column)
    {
        Overview = false;
        WatchNextBoss = false;
        Column = column;
        Floor = floor;
        FollowId = -1;
    }

    /// <summary>Steps by a column or a floor; any such move stops following a hero.</summary>
    public void Move(int dx, int dy, int floors)
    {
        FollowId = -1;
        WatchNextBoss = false;
        Column = Math.Clamp(Column + dx, 0, Track.BossColumn);
        Floor = Math.Clamp(Floor + dy, 0, Math.Max(0, floors - 1));
    }
}
