/*
 * Sets each public instance field of an Invader through reflection and expects Reset to restore a
 * new instance's values, so a field added later is covered without a change here.
 */
using System.Reflection;

namespace Quillstone.Gravenook.Defence.Tests.Run;

public class RecordReuseTests
{
    [Fact]
    public void AResetAdventurerIsIndistinguishableFromANewOne()
    {
        var used = new Invader();
        var fields = typeof(Invader).GetFields(BindingFlags.Public | BindingFlags.Instance);
        foreach (var f in fields)
        {
            // SetValue needs the exact boxed type, so a field that is not bool, int or double
            // would need its own case.
            object value = f.FieldType == typeof(bool) ? true : f.FieldType == typeof(int) ? 7 : (object)7.5;
            f.SetValue(used, value);
        }
        used.Reset();
        var fresh = new Invader();
        Assert.Equal(fields.Select(f => f.GetValue(fresh)), fields.Select(f => f.GetValue(used)));
    }
}
