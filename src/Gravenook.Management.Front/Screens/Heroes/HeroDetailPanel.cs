/*
 * Draws the detail sheet of the hero that nav.heroDetails indexes in the model's hero list; -1
 * means closed. Draw checks that index first, then paints the title, current stats, one line per
 * star and the drop chance. Each text is kept in a ShownText under keys made from the values it
 * shows, so a newly shown value must join its keys.
 */
using System.Globalization;

namespace Quillstone.Gravenook;

// The sheet over the HEROES screen: one hero's stats, its star path and its drop chance.
internal sealed class HeroDetailPanel(ScreenContext screens) : Screen(screens)
{
    private readonly ShownText titleText = new(), aboutText = new(), ownText = new(), dropText = new();
    /// <summary>
    /// Star s uses element s - 1; one shared instance would see its key change with each line of
    /// the loop.
    /// </summary>
    private readonly ShownText[] starTexts = [.. Enumerable.Range(0, HeroCatalog.MaxStars).Select(_ => new ShownText())];

    /// <summary>What a hero's stats are made from: species, rank and stars.</summary>
    private static long StatsKey(HeroDefender h, int stars) => ((long)h.species << 40) | ((long)h.rank << 32) | (uint)stars;

    internal void Draw()
    {
        var heroes = Model.heroes?.heroes;
        // The index can outlive the list it pointed into, so a stale one closes the sheet instead
        // of throwing.
        if (heroes is null || nav.heroDetails < 0 || nav.heroDetails >= heroes.Count)
        {
            nav.heroDetails = -1;
            return;
        }
        var h = heroes[nav.heroDetails];
        Card(18, 439, 444, 437, gold);
        Text(31, 447, 350, 35, titleText.For(h.catalogId, (long)h.rank, h, static h => HeroCatalog.Get(h.catalogId).name + " / " + h.rank), 23, gold, true);
        // Closing returns at once, so the remaining text is not drawn in this pass.
        if (Button(397, 448, 49, 37, "X", edge, true, 15))
        {
            nav.heroDetails = -1;
            return;
        }
        // Species and stars share the second key because the ability text depends on both.
        Text(31, 487, 413, 41, aboutText.For(h.catalogId, ((long)h.species << 32) | (uint)h.stars, h, static h =>
        {
            var entry = HeroCatalog.Get(h.catalogId);
            return (entry.ranged ? "RANGED / supports room encounters" : "MELEE / closes for contact") + "\n"
                + entry.Weapon + " / " + CreatureCatalog.Ability(h.species, h.stars);
        }), 12, cream);
        // Stats is called with 0 here, but the key carries h.stars, so a gained star refreshes the
        // line.
        Text(31, 535, 414, 37, ownText.For(StatsKey(h, h.stars), h.duplicates, h, static h =>
        {
            var own = HeroCatalog.Stats(h, 0);
            string target = h.stars >= HeroCatalog.MaxStars ? "MAX STARS" : Whole(h.DuplicateTarget);
            return "HP " + Whole(ShownHealth(own)) + " / ATK " + OneDecimal(own.damage) + " / " + TwoDecimals(own.attackInterval)
                + "s\nDuplicates: " + Whole(h.duplicates) + " / " + target;
        }), 12, dim);

        for (int s = 1; s <= HeroCatalog.MaxStars; s++)
        {
            bool reached = h.stars >= s;
            // The hero and star travel as a tuple because the static lambda cannot capture them.
            Text(32, 534 + 48 * s, 410, 44, starTexts[s - 1].For(StatsKey(h, s), 0, (h, s), static t =>
            {
                var stats = HeroCatalog.Stats(t.h, t.s);
                return Whole(t.s) + " STAR: HP " + Whole(ShownHealth(stats)) + " / ATK " + OneDecimal(stats.damage)
                    + " / " + TwoDecimals(stats.attackInterval) + "s\n" + Whole(StarPercent(t.s)) + StarSuffix(t.h.species);
            }), 12, reached ? mint : dim, reached);
        }
        Text(31, 831, 413, 26, dropText.For((long)h.rank, 0, h.rank,
            static rank => "Drop chance: " + DropChance(rank).ToString("0.###", CultureInfo.InvariantCulture) + "% / fixed rank"), 11, gold);
    }

    /// <summary>
    /// Rounds rather than truncates, so a float product just under a whole percent is not shown one
    /// too low.
    /// </summary>
    private static int StarPercent(int stars) => (int)MathF.Round(100 * HeroCatalog.StarBonus(stars));

    /// <summary>
    /// Each suffix starts with the percent sign because it is joined directly to the number from
    /// StarPercent.
    /// </summary>
    private static string StarSuffix(CreatureSpecies species) => HeroCatalog.StarEffectOf(species) switch
    {
        StarEffect.AttackInterval => "% shorter attack interval",
        StarEffect.Damage => "% bonus damage",
        _ => "% damage reduction",
    };

    /// <summary>Percent chance of this very hero: its rank's odds shared by the rank's entries.</summary>
    internal static float DropChance(CreatureRank rank)
    {
        // A rank outside the table takes the nearest end. RankOdds is read at the same index, so
        // the two tables must stay aligned.
        int r = Math.Clamp((int)rank, 0, HeroCatalog.Counts.Length - 1);
        // The float cast keeps the fraction: odds of 5 shared by 2 entries give 2.5, not 2.
        return HeroCatalog.RankOdds[r] / (float)HeroCatalog.Counts[r];
    }
}
