using System.Globalization;
using Quillstone.Gravenook.Platform;

namespace Quillstone.Gravenook.Defence;

// Choosing the kind of one combat room: the layout between runs, a queued change during one.
public sealed partial class DefenceGame
{
    private void RoomPicker()
    {
        var save = data!;
        int k = roomPicker;
        var run = LiveRun ? save.run : null;
        if (k < 0 || k >= DefenceRules.MaxTier * 3 || (run is not null && k >= run.Floors * 3))
        {
            roomPicker = -1;
            return;
        }
        int floor = k / 3, slot = k % 3;
        int current = run is null ? LayoutKind(k)
            : run.PendingRoom(k) is >= 0 and var queued ? queued : run.RoomKind(floor, slot);

        Text(18, 160, 444, 33, "F" + (floor + 1) + " / COMBAT ROOM " + (slot + 1), 20, Mint, true);
        Text(18, 196, 444, 35, run is null ? "Shared upgrades apply to every room."
            : "Free change / takes effect next wave. Bosses stay fixed.", 12, Muted);
        var gui = Platform.Gui;
        var inv = CultureInfo.InvariantCulture;
        for (int r = 0; r < RoomCatalogue.Kinds; r++)
        {
            float y = 243 + 77 * r;
            bool isCurrent = r == current;
            Fill(18, y, 444, 69, isCurrent ? Line : Panel);
            Sprite(Icon(r), 27, y + 10, 45);
            Text(84, y + 1, 275, 21, RoomCatalogue.Names[r], 13, isCurrent ? Mint : TextColor, true);
            Text(84, y + 21, 280, 14, RoomCatalogue.Damage[r].ToString(inv) + " base hit / " + RoomCatalogue.Interval[r].ToString(inv) + "s", 9, Gold);
            Text(84, y + 35, 280, 31, RoomCatalogue.Details[r], 9, Muted);
            gui.PushId(r);
            bool chosen = Button(373, y + 13, 78, 43, isCurrent ? "SET" : "USE", isCurrent ? Mint : Panel, true, 12);
            gui.PopId();
            if (chosen)
            {
                ChooseRoom(run, k, r);
                return;
            }
        }
        if (Button(18, 811, 444, 48, "BACK / KEEP CURRENT ROOM", Panel)) roomPicker = -1;
    }

    /// <summary>The layout's kind for a slot; a short layout repeats floor by floor, as it widens.</summary>
    private int LayoutKind(int k) => data!.layout[k % data.layout.Length];

    private void ChooseRoom(DefenceRun? run, int k, int kind)
    {
        var save = data!;
        roomPicker = -1;
        if (run is not null && !run.QueueRoom(k, kind)) return;
        if (k >= save.layout.Length) save.layout = DefenceRules.ExpandLayout(save.layout);
        // "Change a room".
        if (kind != save.layout[k]) save.TaskProgress(4, 1);
        save.layout[k] = kind;
        if (run is not null) ShowMessage("Room change queued for next wave.", 3);
        Save();
    }
}
