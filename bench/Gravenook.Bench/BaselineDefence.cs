using System.Reflection;

namespace Quillstone.Gravenook.Bench;

/// <summary>
/// The defence rules of an older build, loaded from the bench output folder named by GRAVENOOK_BASELINE_BIN into a
/// context of their own, with its save format registered; older builds read the save and the run themselves, newer
/// ones read stored records and map them.
/// </summary>
internal sealed class BaselineDefence
{
    private readonly Assembly defence;
    private readonly MethodInfo read;

    public BaselineDefence()
    {
        string? folder = Environment.GetEnvironmentVariable("GRAVENOOK_BASELINE_BIN");
        if (string.IsNullOrEmpty(folder)) throw new InvalidOperationException("Set GRAVENOOK_BASELINE_BIN to the older build's bench output folder");
        folder = Path.GetFullPath(folder);
        var context = new AwaySideBySideBench.BuildContext(folder);
        defence = context.LoadFromAssemblyPath(Path.Combine(folder, "Gravenook.Defence.dll"));
        var platform = context.LoadFromAssemblyPath(Path.Combine(folder, "Gravenook.Platform.dll"));
        var saveJson = platform.GetType("Quillstone.Gravenook.Platform.Json.SaveJson", true)!;
        var generated = Type("DefenceSaveJson").GetProperty("Default")!.GetValue(null);
        saveJson.GetMethod("UseGenerated")!.Invoke(null, [generated]);
        read = saveJson.GetMethod("Read")!;
    }

    public Type Type(string name) => defence.GetType("Quillstone.Gravenook.Defence." + name, true)!;

    private Type? Stored(string name) => defence.GetType("Quillstone.Gravenook.Defence." + name);

    /// <summary>A reader of the text of a stored run into the older build's run.</summary>
    public Func<string, object> RunReader()
    {
        var stored = Stored("StoredRun");
        var readRun = read.MakeGenericMethod(stored ?? Type("DefenceRun"));
        var load = stored is null ? null : Type("DefenceFile").GetMethod("LoadRun", [stored])!;
        return text =>
        {
            object record = readRun.Invoke(null, [text])!;
            return load is null ? record : load.Invoke(null, [record])!;
        };
    }

    /// <summary>A reader of the text of a stored save into the older build's save, loaded at the clock's time.</summary>
    public Func<string, object> SaveReader(Func<long> utcNow, Func<DateTime> localNow)
    {
        var clockType = Type("DefenceClock");
        object clock = Activator.CreateInstance(clockType, [utcNow, localNow])!;
        var saveType = Type("DefenceSave");
        var stored = Stored("StoredSave");
        var readSave = read.MakeGenericMethod(stored ?? saveType);
        var load = stored is null ? null : Type("DefenceFile").GetMethod("Load", [stored, clockType])!;
        var afterLoad = saveType.GetMethod("AfterLoad", [clockType]);
        return text =>
        {
            object record = readSave.Invoke(null, [text])!;
            if (load is not null) return load.Invoke(null, [record, clock])!;
            afterLoad!.Invoke(record, [clock]);
            return record;
        };
    }
}
