using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook;

// Screens still to be built show their name where they will stand.
public sealed partial class DungeonGame
{
    private void Placeholder(string name)
    {
        Card(18, 222, 444, 600);
        Text(18, 222, 444, 600, name, 18, dim, true, TextAnchor.MiddleCenter);
    }
}
