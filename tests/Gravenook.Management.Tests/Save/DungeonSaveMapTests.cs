/*
 * Checks the mapping between the save records and the dungeon model by comparing written JSON, so
 * no field needs to be named in an assertion. One test sets new model records against new save
 * records, one sends a save filled by reflection through ToModel and ToSave, and one loads a save
 * whose lists and records are null. Fill builds the round trip's input depth first from a single
 * running counter, which the hand-made ledger then carries on.
 */
using System.Collections;
using System.Reflection;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Management.Tests.Save;

public class DungeonSaveMapTests
{
    [Fact]
    public void ANewRecordOfEachKindIsWrittenAsANewFileRecord()
    {
        // One new item goes into each of these lists here and into its counterpart below, since an
        // empty list would compare nothing of its item's defaults.
        var d = new DungeonModel();
        d.heroes.heroes.Add(new HeroDefender());
        d.pool.parties.Add(new Party { satisfaction = new SatisfactionScores() });
        d.chronicle.news.Add(new News());
        d.reviews.recentReviews.Add(new VisitReview());
        d.construction.storedRooms.Add(new Room());

        var s = new DungeonSave { heroes = new RosterSave(), rewards = new RewardsSave() };
        s.heroes.heroes!.Add(new HeroSave());
        s.parties!.Add(new PartySave { satisfaction = new SatisfactionSave() });
        s.news!.Add(new NewsSave());
        s.recentReviews!.Add(new ReviewSave());
        s.storedRooms!.Add(new RoomSave());

        Assert.Equal(SaveJson.Write(s), SaveJson.Write(d.ToSave()));
    }

    /// <summary>Every key holds a value of its own, so a key the mapping drops or swaps shows.</summary>
    [Fact]
    public void EveryKeyComesBackFromTheModelAsItWasRead()
    {
        // Passed by reference through the whole walk and used again for the ledger, so numbers do
        // not repeat between the two.
        int next = 1;
        var s = (DungeonSave)Fill(typeof(DungeonSave), ref next)!;
        // Ledger cells are indexed by shift and cause, so they hold values of their own within range.
        s.ledger = [new() { day = next++, entries = [new() { shift = 2, cause = 3, gold = next++ + 0.5, essence = -next++, gems = next++ }] }];
        Assert.Equal(SaveJson.Write(s), SaveJson.Write(s.ToModel().ToSave()));
    }

    /// <summary>Missing lists and records read as new ones; a missing roster also means the crew was never handed out.</summary>
    [Fact]
    public void AFileOfNullsLoadsAsANewRecord()
    {
        var s = new DungeonSave
        {
            heroes = null, rewards = null, crewInitialized = true, recentReviews = null, lastReport = null,
            floors = new FloorSave[DungeonModel.FloorCount], parties = null, news = null, claimed = null, schedule = null, storedRooms = null,
        };
        // Both models go through EnsurePatchState, so what it fills in cannot itself make a
        // difference.
        var loaded = s.ToModel();
        loaded.EnsurePatchState();
        var fresh = new DungeonModel();
        fresh.EnsurePatchState();
        Assert.Equal(SaveJson.Write(fresh.ToSave()), SaveJson.Write(loaded.ToSave()));
    }

    /// <summary>
    /// The number is taken before the type is looked at, so containers use one up too: a record
    /// entered at 1 gives its first int field 2.
    /// </summary>
    private static object Fill(Type t, ref int next)
    {
        // Shapes are chosen to expose narrowing: a long has its low 32 bits zero, a uint lies
        // above int.MaxValue, and a float has a half that an int would lose.
        int n = next++;
        if (t == typeof(int)) return n;
        if (t == typeof(long)) return (long)n << 33;
        if (t == typeof(uint)) return (uint)n + 0x8000_0000u;
        if (t == typeof(float)) return n + 0.5f;
        if (t == typeof(bool)) return true;
        if (t.IsEnum) return Enum.ToObject(t, n);
        if (t == typeof(string)) return "text " + n;
        if (t.IsArray)
        {
            // Three of each: the floors and the contracts are three.
            var element = t.GetElementType()!;
            var array = Array.CreateInstance(element, 3);
            for (int i = 0; i < array.Length; i++) array.SetValue(Fill(element, ref next), i);
            return array;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(t)!;
            list.Add(Fill(t.GetGenericArguments()[0], ref next));
            return list;
        }
        // Reached by types not handled above; only public instance fields are filled, not
        // properties.
        object record = Activator.CreateInstance(t)!;
        foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(record, Fill(field.FieldType, ref next));
        return record;
    }
}
