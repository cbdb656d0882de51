/*
 * Sets every public field of an Invader to a non-default value by reflection, then compares its
 * JSON after Reset with a new one's, so a saved field that Reset misses fails here.
 */
using System.Reflection;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Defence.Tests.Run;

public class RecordReuseTests
{
    [Fact]
    public void AResetAdventurerIsIndistinguishableFromANewOne()
    {
        var used = new Invader();
        foreach (var f in typeof(Invader).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object value = f.FieldType == typeof(bool) ? true : f.FieldType == typeof(int) ? 7 : (object)7.5;
            f.SetValue(used, value);
        }
        used.Reset();
        Assert.Equal(SaveJson.Write(new Invader()), SaveJson.Write(used));
    }
}
