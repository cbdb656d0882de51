using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

internal sealed class OfflineScreen : Screen, ICoveringPage
{
    public OfflineScreen(ScreenContext context) : base(context)
    {
    }

    /// <summary>Shown while offline ticks play back and until the player dismisses their report.</summary>
    public bool IsOpen => Data is var save && (save.CatchingUp || save.offline.report is not null);

    /// <summary>Only its own button ends it.</summary>
    public void Close()
    {
    }

    public void Draw()
    {
        var save = Data;
        bool catching = save.CatchingUp;
        Fill(18, 150, 444, 420, Panel);
        Text(36, 174, 408, 45, catching ? "CATCHING UP..." : "WHILE YOU WERE AWAY", 22, Mint, true);
        Text(36, 233, 408, 40, "OFFLINE / 25% OF EARNED SPEED", 12, Muted);
        if (save.offline.report is { } report)
        {
            Text(36, 292, 408, 42, Texts.Of($"WAVES {report.fromWave} → {report.toWave}"), 22, TextColor, true);
            Text(36, 350, 408, 42, Texts.Of($"+{new Amount(report.essence)} ESSENCE"), 22, Purple, true);
            Text(36, 408, 408, 42, report.ended ? "Run finished. Results are ready." : "Your current run continues.", 14, TextColor);
        }
        // No way out while ticks remain: the player waits for the catch-up.
        if (!catching && Button(36, 497, 408, 48, "CONTINUE", Mint))
        {
            save.offline.report = null;
            Save();
        }
    }
}
