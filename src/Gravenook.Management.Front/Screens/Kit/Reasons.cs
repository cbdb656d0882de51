using System.Globalization;

namespace Quillstone.Gravenook;

/// <summary>Why a disabled control cannot act: one short line each, shown when the player points at it, presses it or focuses it.</summary>
internal static class Reasons
{
    internal const string PartyInside = "Party inside.";
    internal const string OffDuty = "Off duty at night.";
    internal const string TopLevel = "Top level reached.";
    internal const string NotStarted = "Open the dungeon first.";
    internal const string NotInDungeon = "Party not in the dungeon.";
    internal const string AlreadyClaimed = "Already claimed.";
    internal const string NotDone = "Not complete yet.";

    /// <summary>Rearranging waits for the night and an empty dungeon.</summary>
    internal static string Rearrange(DungeonModel model) => model.schedule.IsNight || !model.schedule.started ? "Guests are still inside." : "Rearrange at night.";

    // The prices a pass asks about are few and come back every pass: each text is made once. One table per
    // thread, as games on threads of their own (the tests) never share one.
    [ThreadStatic] private static Dictionary<(long Amount, string Unit), string>? needs;

    /// <summary>"Need 45 gold." for what is short; the amount is rounded up to the whole unit the player sees.</summary>
    internal static string Need(float amount, string unit)
    {
        long whole = (long)MathF.Ceiling(amount);
        needs ??= new();
        if (needs.TryGetValue((whole, unit), out var text)) return text;
        if (needs.Count > 512) needs.Clear();
        // "gems" is the one unit that counts: "Need 1 gem."
        text = "Need " + whole.ToString(CultureInfo.InvariantCulture) + " " + (whole == 1 && unit.EndsWith('s') ? unit[..^1] : unit) + ".";
        needs[(whole, unit)] = text;
        return text;
    }
}
