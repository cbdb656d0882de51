using Quillstone.Gravenook.Tests.Support;

namespace Quillstone.Gravenook.Defence.Tests.Run;

/// <summary>Stored runs, one per rules family, read as the loader reads them.</summary>
internal static class RunFixtures
{
    public static readonly string[] Names =
    {
        "run-rules0.json", "run-rules0-ended.json", "run-rules2.json", "run-rules3.json", "run-rules7.json",
        "run-rules12.json", "run-rules14.json", "run-rules15.json", "run-rules16.json",
    };

    public static string Text(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    /// <summary>The stored run as the file has it, before its migrations and checks.</summary>
    public static StoredRun Read(string name) => DefenceSaveFormat.StoredRun(Text(name));

    public static DefenceRun Loaded(string name) => DefenceFile.LoadRun(Read(name));

    /// <summary>A fresh current run with the lineup equipped the way the progression does it.</summary>
    public static DefenceRun Fresh(int tier = 1, int floors = 1, uint seed = 2001)
    {
        var run = DefenceRun.Create(new int[17], seed, null, tier, floors, 16);
        run.EquipBoss(run.Bosses.finalBossId, run.Bosses.finalBossStars);
        return run;
    }
}
