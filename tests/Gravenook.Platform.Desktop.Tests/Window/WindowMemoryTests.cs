/*
 * Checks WindowMemory, which is told the window's state over time and decides when to store it in
 * the preferences. Observe takes the windowed rectangle or null, the full-screen flag and a time
 * in seconds, so the tests set the clock themselves and need no waiting. A new rectangle must hold
 * still before it is written, a change to full screen or maximised is written at once, and Flush
 * writes what is still pending. Load reads the stored state back, and CountingPreferences counts
 * the real changes.
 */
using Quillstone.Gravenook.Platform.Desktop.Window;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Window;

public class WindowMemoryTests
{
    /// <summary>
    /// Dragged differs from Start only in X and Y, which keeps the write counts predictable. Big
    /// plays the screen-sized rectangle seen during a switch.
    /// </summary>
    private static readonly PointRect Start = new(100, 50, 400, 800), Dragged = new(300, 60, 400, 800), Big = new(0, 0, 1280, 1024);

    [Fact]
    public void AMoveIsWrittenOnceItHasHeldStillAndADragWritesOnce()
    {
        var prefs = new CountingPreferences();
        var memory = new WindowMemory(prefs);
        memory.Observe(Start, false, 0.0);
        // Half a second at the same place is too short; the next call, a full second after the
        // first, triggers the write.
        memory.Observe(Start, false, 0.5);
        Assert.Equal(0, prefs.Writes);
        memory.Observe(Start, false, 1.0);
        Assert.Equal(new SavedWindow(400, 800, (100, 50), false), WindowMemory.Load(prefs));

        int before = prefs.Writes;
        // X runs from 100 to 300 in steps of 20, one each 0.1 seconds, so no position lasts long
        // enough to be stored.
        for (int i = 0; i <= 10; i++) memory.Observe(Start with { X = 100 + 20 * i }, false, 2 + 0.1 * i);
        // Y changes from 50 to 60 here, so the wait starts again at 3.1, and 4.2 is 1.1 seconds
        // later.
        memory.Observe(Dragged, false, 3.1);
        Assert.Equal(before, prefs.Writes);
        memory.Observe(Dragged, false, 4.2);
        Assert.Equal(new SavedWindow(400, 800, (300, 60), false), WindowMemory.Load(prefs));
        // Only X and Y changed, which makes two writes; size and flags keep their values and are
        // not counted.
        Assert.Equal(before + 2, prefs.Writes);
    }

    [Fact]
    public void FullScreenIsWrittenAtOnceAndKeepsTheWindowedRectangleFromBeforeIt()
    {
        var prefs = new CountingPreferences();
        var memory = new WindowMemory(prefs);
        memory.Observe(Start, false, 0);
        memory.Observe(Start, false, 2);
        // Caught half-way: the size of the screen while the flag has not yet changed.
        memory.Observe(Big, false, 3);
        // The full-screen flag arrives 0.1 seconds after Big, before Big has settled, so Big must
        // be dropped and Start kept as the rectangle to return to.
        memory.Observe(null, true, 3.1);
        Assert.Equal(new SavedWindow(400, 800, (100, 50), true), WindowMemory.Load(prefs));

        memory.Observe(null, true, 9);
        memory.Observe(Start, false, 9.1);
        memory.Flush();
        Assert.Equal(new SavedWindow(400, 800, (100, 50), false), WindowMemory.Load(prefs));
    }

    [Fact]
    public void MaximisingIsWrittenAtOnceKeepsTheWindowedRectangleAndFullScreenFromItComesBackMaximised()
    {
        var prefs = new CountingPreferences();
        var memory = new WindowMemory(prefs);
        memory.Observe(Start, false, 0);
        memory.Observe(Start, false, 2);
        memory.Observe(Big, false, 3);
        // As with full screen, the flag is stored at once, and the unsettled Big must not replace
        // the 400 by 800 window.
        memory.Observe(null, false, 3.1, isMaximised: true);
        Assert.Equal(new SavedWindow(400, 800, (100, 50), false, Maximised: true), WindowMemory.Load(prefs));

        // Full screen over maximised, and back: still maximised.
        memory.Observe(null, true, 4, isMaximised: true);
        memory.Observe(null, false, 5, isMaximised: true);
        Assert.Equal(new SavedWindow(400, 800, (100, 50), false, Maximised: true), WindowMemory.Load(prefs));

        memory.Observe(Start, false, 6);
        memory.Flush();
        Assert.Equal(new SavedWindow(400, 800, (100, 50), false), WindowMemory.Load(prefs));
    }

    [Fact]
    public void AResizeJustBeforeQuittingIsWrittenAtQuitAndAWindowBackWhereItWasWritesNothing()
    {
        var prefs = new CountingPreferences();
        var memory = new WindowMemory(prefs);
        memory.Observe(Start, false, 0);
        // Start was seen only once and has not settled, so without this call nothing would be
        // stored.
        memory.Flush();
        Assert.Equal(new SavedWindow(400, 800, (100, 50), false), WindowMemory.Load(prefs));

        // A second instance over the same preferences stands for the next run, and must know what
        // is already stored to see that nothing changed.
        var again = new WindowMemory(prefs);
        int before = prefs.Writes;
        again.Observe(Dragged, false, 1);
        again.Observe(Start, false, 1.2);
        // A null rectangle with both flags off says nothing about the window's place, so it must
        // neither erase the pending state nor cause a write.
        again.Observe(null, false, 1.3);
        again.Flush();
        Assert.Equal(before, prefs.Writes);
    }

    private sealed class CountingPreferences : IPreferences
    {
        private readonly Dictionary<string, int> values = new();
        public int Writes { get; private set; }
        public int GetInt(string key, int fallback) => values.GetValueOrDefault(key, fallback);

        public void SetInt(string key, int value)
        {
            // Setting an equal value is not a write, so Writes counts changed values and not
            // calls. The first value for a key counts, whatever fallback a reader would use.
            if (values.TryGetValue(key, out int old) && old == value) return;
            values[key] = value;
            Writes++;
        }

        public void Flush() { }
    }
}
