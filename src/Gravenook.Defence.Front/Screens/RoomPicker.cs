using System.Globalization;
using Quillstone.Gravenook.Platform;
using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

// Choosing the kind of one combat room: the layout between runs, a queued change during one.
internal sealed class RoomPicker : Screen, ICoveringPage
{
    /// <summary>The slot being chosen for, -1 while closed.</summary>
    private int slot = -1;

    public RoomPicker(ScreenContext context) : base(context)
    {
    }

    public bool IsOpen => slot >= 0;

    public void Open(int roomSlot) => slot = roomSlot;

    public void Close() => slot = -1;

    public void Draw()
    {
        var save = Data;
        int k = slot;
        var run = LiveRun ? save.run : null;
        if (k < 0 || k >= DefenceRules.MaxTier * Track.SlotsPerFloor || (run is not null && k >= run.Floors * Track.SlotsPerFloor))
        {
            Close();
            return;
        }
        int floor = Track.FloorOfSlot(k), position = k % Track.SlotsPerFloor;
        int current = run is null ? LayoutKind(k)
            : run.PendingRoom(k) is >= 0 and var queued ? queued : run.RoomKind(floor, position);

        Text(18, 160, 444, 33, Texts.Of($"F{floor + 1} / COMBAT ROOM {position + 1}"), 20, Mint, true);
        Text(18, 196, 444, 35, run is null ? "Shared upgrades apply to every room."
            : "Free change / takes effect next wave. Bosses stay fixed.", 12, Muted);
        var gui = Platform.Gui;
        var inv = CultureInfo.InvariantCulture;
        for (int r = 0; r < RoomCatalogue.Kinds; r++)
        {
            float y = 243 + 77 * r;
            bool isCurrent = r == current;
            Card(18, y, 444, 69, selected: isCurrent);
            Sprite(FloorMap.Icon(r), 27, y + 10, 45);
            Text(84, y + 1, 275, 21, RoomCatalogue.Names[r], 13, isCurrent ? Mint : TextColor, true);
            Text(84, y + 21, 280, 14, Texts.Of($"{RoomCatalogue.Damage[r]} base hit / {RoomCatalogue.Interval[r]}s"), 9, Gold);
            Text(84, y + 35, 280, 31, RoomCatalogue.Details[r], 9, Muted);
            gui.PushId(r);
            bool chosen = Toggle(373, y + 13, 78, 43, isCurrent ? "SET" : "USE", isCurrent, null, true, 12);
            gui.PopId();
            if (chosen)
            {
                ChooseRoom(k, r);
                return;
            }
        }
        if (Button(18, 811, 444, 48, "BACK / KEEP CURRENT ROOM", Panel)) Close();
    }

    /// <summary>The layout's kind for a slot; a short layout repeats floor by floor, as it widens.</summary>
    private int LayoutKind(int k) => Data.layout[k % Data.layout.Length];

    private void ChooseRoom(int k, int kind)
    {
        var save = Data;
        Close();
        // Choosing a slot past a short layout widens it even when the kind stays: that is saved too.
        int width = save.layout.Length;
        bool chosen = save.ChooseRoom(k, kind);
        if (chosen && LiveRun) ShowMessage("Room change queued for next wave.", 3);
        if (chosen || save.layout.Length != width) Save();
    }
}
