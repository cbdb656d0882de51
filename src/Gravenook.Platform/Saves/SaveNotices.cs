using System.Globalization;

namespace Quillstone.Gravenook.Platform.Saves;

/// <summary>
/// What the player must hear about their progress: a save folder standing in for one that could not be used, a save
/// that was recovered or lost, saves that are not being written. Each stays on screen, above any page, until the player
/// dismisses it; the oldest shows first. A fault that repeats is not brought back once dismissed, but a new one is.
/// </summary>
public sealed class SaveNotices
{
    public enum Topic { Folder, Recovery, NotSaving }

    private readonly List<(Topic Topic, string Text)> shown = new();

    /// <summary>The notice on screen, or null.</summary>
    public string? Current => shown.Count > 0 ? shown[0].Text : null;

    /// <summary>Notices waiting, the one on screen included.</summary>
    public int Count => shown.Count;

    public bool Has(Topic topic) => shown.Exists(n => n.Topic == topic);

    /// <summary>Shows the text for the topic, in the place of an earlier notice of the same topic.</summary>
    public void Show(Topic topic, string text)
    {
        int i = shown.FindIndex(n => n.Topic == topic);
        if (i >= 0) shown[i] = (topic, text);
        else shown.Add((topic, text));
    }

    public void Clear(Topic topic) => shown.RemoveAll(n => n.Topic == topic);

    /// <summary>The player tapped the notice on screen away.</summary>
    public void Dismiss()
    {
        if (shown.Count > 0) shown.RemoveAt(0);
    }

    /// <summary>Says how a save turned out: a failure shows (once per fault), a good save takes the notice away.</summary>
    public void Saved(SaveOutcome outcome, string failure)
    {
        if (outcome == SaveOutcome.Saved) Clear(Topic.NotSaving);
        else if (outcome == SaveOutcome.Failed) Show(Topic.NotSaving, failure);
    }

    /// <summary>Says so when the data folder stands in for one that could not be used.</summary>
    public void NoteFolder(Files.IFileSystem files)
    {
        if (files.UnusableDirectory is { } unusable)
            Show(Topic.Folder, "The save folder " + unusable + " cannot be used, so progress is saved in " + files.DataDirectory +
                ", a temporary folder the system may clear.");
    }

    /// <summary>What a load that met an unreadable file did, or null when every file it met was good.</summary>
    /// <param name="freshStart">What happened when nothing could be loaded: "a fresh trial is ready".</param>
    public static string? RecoveryText(LoadReport load, string freshStart, IClock clock)
    {
        if (!load.Unreadable) return null;
        string text = load.Source == SaveSource.Backup && load.BackupSavedUtc is { } saved
            ? "Your save could not be read, so the backup from " + LocalTime(saved, clock) + " was restored."
            : "Your save could not be read, so " + freshStart + ".";
        return load.KeptAs is { } name ? text + " The damaged file is kept as " + name + "." : text;
    }

    /// <summary>A UTC time as the player's clock shows it: local date and time to the minute.</summary>
    public static string LocalTime(DateTime utc, IClock clock)
    {
        var offset = clock.LocalNow - DateTimeOffset.FromUnixTimeSeconds(clock.UtcNowUnixSeconds).UtcDateTime;
        // The clocks are read a moment apart: the offset is whole minutes.
        var local = utc + TimeSpan.FromMinutes(Math.Round(offset.TotalMinutes));
        return local.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
    }
}
