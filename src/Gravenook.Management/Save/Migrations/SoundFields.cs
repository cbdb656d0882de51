using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Quillstone.Gravenook;

/// <summary>
/// Non-finite numbers and missing texts of a damaged file, put back to a new record's values. A NaN
/// clock ends a shift every tick and a NaN balance is saved back as NaN, so none may stay.
/// </summary>
internal static class SoundFields<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T> where T : class, new()
{
    private static readonly T Defaults = new();
    private static readonly FieldInfo[] Fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(float) || f.FieldType == typeof(string)).ToArray();

    public static void Repair(T? record)
    {
        if (record is null) return;
        foreach (var f in Fields)
        {
            object? value = f.GetValue(record);
            if (value is null || value is float x && !float.IsFinite(x)) f.SetValue(record, f.GetValue(Defaults));
        }
    }

    /// <summary>Drops nulls and repairs the rest, for lists whose order is all an entry's index means.</summary>
    public static void RepairAll(List<T> records)
    {
        records.RemoveAll(r => r is null);
        foreach (var r in records) Repair(r);
    }
}
