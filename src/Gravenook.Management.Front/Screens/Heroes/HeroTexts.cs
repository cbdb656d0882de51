namespace Quillstone.Gravenook;

/// <summary>The labels of one hero on the HEROES screen, each rebuilt only when what it shows changes.</summary>
internal sealed class HeroTexts
{
    internal readonly ShownText name = new(), stats = new(), status = new(), slot = new(), firstName = new();

    /// <summary>The hero's texts from a table kept by the screen.</summary>
    internal static HeroTexts Of(Dictionary<HeroDefender, HeroTexts> table, HeroDefender hero)
    {
        if (table.TryGetValue(hero, out var texts)) return texts;
        // Far more entries than a roster holds: the heroes of an erased dungeon are still in it.
        if (table.Count > 4 * HeroCatalog.All.Length) table.Clear();
        texts = new HeroTexts();
        table[hero] = texts;
        return texts;
    }
}
