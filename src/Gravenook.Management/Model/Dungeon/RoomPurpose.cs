namespace Quillstone.Gravenook;

/// <summary>The kind of post asked for when posting a hero. Stored as an integer.</summary>
public enum RoomPurpose
{
    Trap = 0,
    Spawner = 1,
    RestShop = 2,
    Exploration = 3,
    Boss = 4,
}
