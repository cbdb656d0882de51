using System.Runtime.InteropServices;

namespace Quillstone.Gravenook.Defence;

/// <summary>Who stands in front: the larger x, then the smaller id. Rooms and bosses strike in this order.</summary>
internal static class Frontmost
{
    public static bool Before(Invader a, Invader b) => a.x > b.x || a.x == b.x && a.id < b.id;

    /// <summary>Moves the <paramref name="count"/> frontmost to the front of the list in that order; the
    /// rest keep no particular order. A strike needs only its first few, so this stands in for a full sort.</summary>
    public static void Select(List<Invader> targets, int count)
    {
        var list = CollectionsMarshal.AsSpan(targets);
        int k = Math.Min(count, list.Length);
        if (k <= 0) return;
        for (int i = 1; i < list.Length; i++)
        {
            var e = list[i];
            int j;
            if (i < k) j = i;
            else if (Before(e, list[k - 1]))
            {
                list[i] = list[k - 1];
                j = k - 1;
            }
            else continue;
            for (; j > 0 && Before(e, list[j - 1]); j--) list[j] = list[j - 1];
            list[j] = e;
        }
    }
}
