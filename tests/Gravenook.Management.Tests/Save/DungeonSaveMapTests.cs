using System.Collections;
using System.Reflection;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Management.Tests.Save;

public class DungeonSaveMapTests
{
    [Fact]
    public void ANewRecordOfEachKindIsWrittenAsANewFileRecord()
    {
        var d = new DungeonModel { heroes = new HeroRoster(), rewards = new DungeonRewards() };
        d.heroes.heroes.Add(new HeroDefender());
        d.parties.Add(new Party { satisfaction = new SatisfactionScores() });
        d.news.Add(new News());
        d.recentReviews.Add(new VisitReview());
        d.storedRooms.Add(new Room());

        var s = new DungeonSave { heroes = new RosterSave(), rewards = new RewardsSave() };
        s.heroes.heroes!.Add(new HeroSave());
        s.parties!.Add(new PartySave { satisfaction = new SatisfactionSave() });
        s.news!.Add(new NewsSave());
        s.recentReviews!.Add(new ReviewSave());
        s.storedRooms!.Add(new RoomSave());

        Assert.Equal(SaveJson.Write(s), SaveJson.Write(d.ToSave()));
    }

    /// <summary>Every key holds a value of its own (or every record and list is null), so a key the mapping drops or swaps shows.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryKeyComesBackFromTheModelAsItWasRead(bool nulls)
    {
        int next = 1;
        var s = (DungeonSave)Fill(typeof(DungeonSave), ref next, nulls, top: true)!;
        string written = SaveJson.Write(s);
        Assert.Equal(written, SaveJson.Write(s.ToModel().ToSave()));
    }

    private static object? Fill(Type t, ref int next, bool nulls, bool top = false)
    {
        int n = next++;
        if (t == typeof(int)) return n;
        if (t == typeof(long)) return (long)n << 33;
        if (t == typeof(uint)) return (uint)n + 0x8000_0000u;
        if (t == typeof(float)) return n + 0.5f;
        if (t == typeof(bool)) return true;
        if (t.IsEnum) return Enum.ToObject(t, n);
        if (t == typeof(string)) return nulls ? null : "text " + n;
        if (t.IsArray)
        {
            var element = t.GetElementType()!;
            var array = Array.CreateInstance(element, element.IsValueType ? 2 : 3);
            for (int i = 0; i < array.Length; i++) array.SetValue(nulls && !element.IsValueType ? null : Fill(element, ref next, nulls), i);
            return nulls && element.IsValueType ? null : array;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = t.GetGenericArguments()[0];
            if (nulls && element.IsValueType) return null;
            var list = (IList)Activator.CreateInstance(t)!;
            list.Add(nulls ? null : Fill(element, ref next, nulls));
            return list;
        }
        if (nulls && !top) return null;
        object record = Activator.CreateInstance(t)!;
        foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(record, Fill(Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType, ref next, nulls));
        return record;
    }
}
