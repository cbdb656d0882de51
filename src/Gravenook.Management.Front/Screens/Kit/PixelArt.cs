/*
 * Makes the game's pictures from 16 rows of 16 characters, where a character stands for a colour
 * in SpritePalette. Build runs from Kit's constructor and stores the textures by key: some rows
 * come from SpriteRows, others are composed here by filling rectangles on a blank grid and turning
 * it into strings. The Art methods then map species and room kinds to those keys. A key they
 * return must be one that Build makes, since Kit draws nothing for an unknown one.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Graphics;

namespace Quillstone.Gravenook;

// Every picture is a 16 x 16 texture built at start from rows of palette characters.
internal static class PixelArt
{
    internal const int SpriteSize = 16;

    /// <summary>The hand-drawn sprites in build order.</summary>
    private static readonly (string Key, string[] Rows)[] DrawnSprites =
    {
        ("slime", SpriteRows.Slime), ("boss", SpriteRows.Boss), ("hero", SpriteRows.Hero), ("guard", SpriteRows.Guard),
        ("snare", SpriteRows.Snare), ("crystal", SpriteRows.Crystal), ("coin", SpriteRows.Coin), ("door", SpriteRows.Door),
        ("torch", SpriteRows.Torch), ("chest", SpriteRows.Chest), ("plus", SpriteRows.Plus), ("scroll", SpriteRows.Scroll),
        ("book", SpriteRows.Book),
    };

    /// <summary>
    /// Characters are case-sensitive: 'g' and 'G' are different greens. A character used in the
    /// drawing methods below needs an entry here.
    /// </summary>
    internal static Dictionary<char, Color> SpritePalette() => new()
    {
        ['.'] = Color.Clear,
        ['o'] = Palette.Hex("15242B"),
        ['g'] = Palette.Hex("8BDCAE"),
        ['G'] = Palette.Hex("4D967A"),
        ['d'] = Palette.Hex("2D5F54"),
        ['w'] = Palette.Hex("F7EDD7"),
        ['y'] = Palette.Hex("F0C574"),
        ['b'] = Palette.Hex("A5CEE0"),
        ['r'] = Palette.Hex("C88167"),
        ['p'] = Palette.Hex("C3A4EF"),
        ['P'] = Palette.Hex("766494"),
    };

    /// <summary>Builds every sprite into the table, the creatures first.</summary>
    internal static void Build(ITextureFactory textures, Dictionary<string, ITexture> sprites)
    {
        var palette = SpritePalette();
        // Binds the shared palette, table and factory, so the calls below differ in key and rows
        // alone.
        void Make(string key, string[] rows) => PixelPictures.Make(textures, sprites, key, rows, palette);
        Make("goblin", CreatureRows('g', 4, 11, ears: true, teeth: false));
        Make("skeleton", CreatureRows('w', 4, 11, ears: false, teeth: true));
        Make("ogre", CreatureRows('r', 2, 13, ears: false, teeth: false));
        Make("darts", DartsRows());
        Make("necro", NecroRows());
        foreach (var (key, rows) in DrawnSprites) Make(key, rows);
    }

    /// <summary>The boss sprite: the window's icon and the release builds' icon files.</summary>
    public static PixelImage Icon() => PixelPictures.Picture(SpriteRows.Boss, SpritePalette());

    /// <summary>
    /// The body fills rows 3 to 11 between left and right, and later steps paint over it, so their
    /// order matters. Rows 12 to 14 are the legs.
    /// </summary>
    internal static string[] CreatureRows(char body, int left, int right, bool ears, bool teeth)
    {
        var p = Blank();
        Fill(p, 3, 11, left, right, body);
        // Ears are always 'g' and sit at fixed columns: they stick out of a body spanning 4 to 11,
        // but would lie partly inside a wider one.
        if (ears)
            foreach (int c in new[] { 2, 3, 12, 13 }) p[4, c] = 'g';
        p[6, 5] = p[6, 10] = 'o';
        Fill(p, 9, 9, 6, 9, 'o');
        char legs = body == 'w' ? 'w' : 'd';
        Fill(p, 12, 14, 4, 6, legs);
        Fill(p, 12, 14, 9, 11, legs);
        // Columns 5 to 10 alternate, giving "wowowo" right under the mouth.
        if (teeth)
            for (int c = 5; c <= 10; c++) p[10, c] = c % 2 == 1 ? 'w' : 'o';
        return Rows(p);
    }

    internal static string[] DartsRows()
    {
        var p = Blank();
        Fill(p, 14, 14, 1, 14, 'b');
        // The dark block goes in before the darts, which start one row above it and overwrite its
        // upper rows.
        Fill(p, 10, 13, 1, 14, 'o');
        foreach (int c in new[] { 4, 8, 12 })
        {
            Fill(p, 9, 12, c, c, 'w');
            // The second column widens the lower two rows of a dart.
            Fill(p, 11, 12, c + 1, c + 1, 'w');
        }
        return Rows(p);
    }

    internal static string[] NecroRows()
    {
        var p = Blank();
        // The body comes first; the face and then the eyes are painted into it.
        Fill(p, 2, 14, 3, 12, 'P');
        Fill(p, 4, 7, 5, 10, 'w');
        p[5, 6] = p[5, 9] = 'o';
        Fill(p, 3, 15, 14, 14, 'y');
        Fill(p, 2, 2, 13, 15, 'p');
        return Rows(p);
    }

    private static char[,] Blank()
    {
        // A new char array holds '\0', which the palette lacks, so the grid is filled with the
        // transparent '.' first.
        var p = new char[SpriteSize, SpriteSize];
        for (int r = 0; r < SpriteSize; r++)
            for (int c = 0; c < SpriteSize; c++) p[r, c] = '.';
        return p;
    }

    /// <summary>Rows r0..r1 and columns c0..c1, inclusive.</summary>
    private static void Fill(char[,] p, int r0, int r1, int c0, int c1, char ch)
    {
        // Both ends are included, so equal bounds paint a single row or column. Bounds outside 0
        // to 15 would throw.
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++) p[r, c] = ch;
    }

    private static string[] Rows(char[,] p)
    {
        var rows = new string[SpriteSize];
        // One buffer serves all rows, as the string constructor copies it.
        var line = new char[SpriteSize];
        for (int r = 0; r < SpriteSize; r++)
        {
            for (int c = 0; c < SpriteSize; c++) line[c] = p[r, c];
            rows[r] = new string(line);
        }
        return rows;
    }

    /// <summary>
    /// A species without its own case is drawn as an ogre.
    /// </summary>
    internal static string SpeciesArt(CreatureSpecies species) => species switch
    {
        CreatureSpecies.SlimeCube => "slime",
        CreatureSpecies.Goblin => "goblin",
        CreatureSpecies.Skeleton => "skeleton",
        _ => "ogre",
    };

    /// <summary>
    /// Kinds without a case, including ones added later, fall back to the plus sign.
    /// </summary>
    internal static string RoomArt(RoomKind kind) => kind switch
    {
        RoomKind.Darts => "darts",
        RoomKind.Slimes => "slime",
        RoomKind.Guardian => "guard",
        RoomKind.Snare => "snare",
        _ => "plus",
    };

    /// <summary>Spawners show their creature, every other room its kind.</summary>
    internal static string CreatureRoomArt(Room room) =>
        room.kind is RoomKind.Slimes or RoomKind.Guardian ? SpeciesArt(room.species) : RoomArt(room.kind);
}
