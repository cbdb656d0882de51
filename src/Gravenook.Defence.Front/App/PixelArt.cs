/*
 * Turns tables of text rows into the textures the game draws and the image used as its icon. Build
 * walks the list of named pictures and passes each one's rows, with one shared palette, to
 * PixelPictures.Make, which fills the dictionary the caller owns. Icon takes the boss rows through
 * the same colours but needs neither a texture factory nor an earlier Build, so it can be called
 * on its own. DefenceGame runs Build in OnCreate, and its Sprite method later finds pictures by
 * name in that dictionary, so Build has to come before the first drawing pass.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Graphics;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

// Every picture is built at start from rows of palette characters, one character a pixel, top row first.
internal static class PixelArt
{
    /// <summary>Makes every picture into <paramref name="art"/>, by name, in the order they are listed.</summary>
    public static void Build(ITextureFactory textures, Dictionary<string, ITexture> art)
    {
        // ArtPalette returns a new dictionary on each call, so it is fetched once here and shared
        // by the whole loop instead of being rebuilt for each picture. Icon fetches its own, which
        // keeps the two methods independent of each other.
        var palette = ArtPalette();
        // The name in each pair is the key that drawing code must use: Sprite reads art[key]
        // directly, so renaming or dropping an entry makes that lookup throw when the sprite is
        // drawn, not here. A new picture needs both a row table and an entry in Pictures. Sizes
        // may differ between pictures, because Sprite scales to fit a square: the 8 x 12 skeleton
        // drawn at size 24 covers 16 x 24. The foreach reads the Pictures property once, so its
        // array is built once per Build.
        foreach (var (name, rows) in Pictures) PixelPictures.Make(textures, art, name, rows, palette);
    }

    /// <summary>The boss sprite: the window's icon and the release builds' icon files.</summary>
    public static PixelImage Icon() => PixelPictures.Picture(BossRows, ArtPalette());

    /// <summary>
    /// Gives the colour for each character used in the row tables; the keys are case-sensitive, and
    /// a character missing here has no colour, so a new one must be added before a row uses it.
    /// Mint, Bg, TextColor and Gold are the colours the screens also draw with, so changing one of
    /// them recolours the sprites too, while 'd', 'r' and 'b' are set here alone. A dot leaves the
    /// pixel clear, whereas 'o' paints it in the background colour, which shows against a panel.
    /// For example, the boss's top row "..y...y...y....." puts gold at columns 2, 6 and 10, counted
    /// from zero, and leaves the other 13 clear.
    /// </summary>
    private static Dictionary<char, Color> ArtPalette() => new()
    {
        ['.'] = Color.Clear,
        ['g'] = Mint,
        ['d'] = C("467E69"),
        ['o'] = Bg,
        ['w'] = TextColor,
        ['y'] = Gold,
        ['r'] = C("AA745D"),
        ['b'] = C("94B8C9"),
    };

    // A property, not a field: a static table here would be built before the row tables below.
    private static (string Name, string[] Rows)[] Pictures =>
    [
        ("boss", BossRows), ("slime", SlimeRows), ("adventurer", AdventurerRows), ("goblin", GoblinRows),
        ("door", DoorRows), ("ogre", OgreRows), ("bomb", BombRows), ("skeleton", SkeletonRows),
        ("necromancer", NecromancerRows), ("mite", MiteRows), ("fire", FireRows), ("coil", CoilRows), ("pit", PitRows),
    ];

    // "boss", 16 x 16
    private static readonly string[] BossRows =
    [
        "..y...y...y.....",
        "..yy.yyy.yy.....",
        "..yyyyyyyyy.....",
        "...rrrrrrr......",
        "....ggggg.......",
        "..ggggggggg.....",
        ".gggwggggggg....",
        "ggggggggggggg...",
        "gggogggggoggg...",
        "gggogggggoggg...",
        "ggggggggggggg...",
        "gdgggwwwgggdg...",
        ".ddgggggggdd....",
        ".ddddddddddd....",
        "..ddddddddd.....",
        "................",
    ];

    // "slime", 16 x 16
    private static readonly string[] SlimeRows =
    [
        "................",
        "................",
        "................",
        "................",
        "......gggg......",
        "....gggggggg....",
        "...gwwggggggg...",
        "..gwwgggggggggg.",
        "..gggogggggoggg.",
        ".ggggogggggogggg",
        ".ggggggggggggggg",
        ".gdggggoooggggdg",
        ".ddgggggggggggdd",
        ".dddddddddddddd.",
        "..dddddddddddd..",
        "................",
    ];

    // "adventurer", 16 x 16
    private static readonly string[] AdventurerRows =
    [
        "......bbbb......",
        ".....bbbbbb.....",
        "....bbbbbbbb....",
        "....boooooob...b",
        "....bbyyyybb..bw",
        "....bbbbbbbb.bw.",
        "...wwwwwwwwwbw..",
        "..wwwwwwwwwwrr..",
        "..wwbwwwwwwrr...",
        "..ww.wwbwwwyy...",
        "..yy.wwwwww.....",
        ".....rrryrr.....",
        ".....wwwwww.....",
        ".....ww..ww.....",
        ".....bb..bb.....",
        "....ooo..ooo....",
    ];

    // "goblin", 16 x 16
    private static readonly string[] GoblinRows =
    [
        "................",
        "................",
        ".....gggggg.....",
        "g...gggggggg...g",
        "gg.gggggggggg.gg",
        ".ggggyogggyoggg.",
        "..gggggggggggg..",
        "...gggowwogggg..",
        "....gggggggg....",
        ".....rrrrrr.....",
        "...grrrrrrrrg...",
        "...g.rrrrrr.g...",
        ".....rrrrrr.....",
        ".....dd..dd.....",
        ".....dd..dd.....",
        "....ddd..ddd....",
    ];

    // "door", 16 x 16
    private static readonly string[] DoorRows =
    [
        "....bbbbbbbb....",
        "...bboooooobb...",
        "..bborrrrrrobb..",
        "..borrorrorrob..",
        "..borrorrorrob..",
        "..boooooooooob..",
        "..borrorrorrob..",
        "..borrorrorrob..",
        "..borrorryyrob..",
        "..borrorryyrob..",
        "..borrorrorrob..",
        "..boooooooooob..",
        "..borrorrorrob..",
        "..borrorrorrob..",
        ".bbbbbbbbbbbbbb.",
        "bbbbbbbbbbbbbbbb",
    ];

    // "ogre", 16 x 16
    private static readonly string[] OgreRows =
    [
        ".w............w.",
        ".ww..rrrrrr..ww.",
        "..wwrrrrrrrrww..",
        "...rrrrrrrrrr...",
        "...ryorrrryor...",
        "...rrrrrrrrrr...",
        "...rrwoooowrr...",
        "....rrrrrrrr....",
        "..rrrrrrrrrrrr..",
        ".rrrrrrrrrrrrrr.",
        "rrr.rrrrrrrr.rrr",
        "rr..dddddddd..rr",
        "....dddddddd....",
        "....rrr..rrr....",
        "....rrr..rrr....",
        "...oooo..oooo...",
    ];

    // "bomb", 8 x 8
    private static readonly string[] BombRows =
    [
        "....yy..",
        "....r...",
        "..oooo..",
        ".oooooo.",
        "oowooooo",
        "oooooooo",
        ".oooooo.",
        "..oooo..",
    ];

    // "skeleton", 8 x 12
    private static readonly string[] SkeletonRows =
    [
        "..wwww..",
        ".wwwwww.",
        ".wowwow.",
        "..wwww..",
        "...ww...",
        ".wwwwww.",
        "w..ww..w",
        ".wwwww..",
        "...ww...",
        "..w..w..",
        "..w..w..",
        ".ww..ww.",
    ];

    // "necromancer", 16 x 16
    private static readonly string[] NecromancerRows =
    [
        "......dddd...gg.",
        ".....dddddd.gyyg",
        "....dddddddd.gg.",
        "....ddoooodd..r.",
        "....dogoogod..r.",
        "....ddoooodd..r.",
        "...dddddddddd.r.",
        "..ddddbddbdddwr.",
        "..dddddbbdddd.r.",
        "..ddddddddddd.r.",
        "..ddddbddbddd.r.",
        "..dddddddddd..r.",
        "..ddddddddddd.r.",
        ".ddddddddddddd.r",
        ".bbbbbbbbbbbbb.r",
        "................",
    ];

    // "mite", 8 x 8
    private static readonly string[] MiteRows =
    [
        "........",
        ".r....r.",
        "..r..r..",
        "..rrrr..",
        ".ryrryr.",
        "rrrrrrrr",
        ".r.rr.r.",
        "r..r.r.r",
    ];

    // "fire", 8 x 8
    private static readonly string[] FireRows =
    [
        "...y....",
        "...yy...",
        "..yyy.y.",
        ".yyryyy.",
        ".yrwwry.",
        "yyrwwryy",
        ".yrrrry.",
        "..yyyy..",
    ];

    // "coil", 8 x 8
    private static readonly string[] CoilRows =
    [
        "..bbbb..",
        ".b....b.",
        "yyyyyyyy",
        ".bbbbbb.",
        "yyyyyyyy",
        ".bbbbbb.",
        "yyyyyyyy",
        "..oooo..",
    ];

    // "pit", 16 x 16
    private static readonly string[] PitRows =
    [
        "................",
        "................",
        "................",
        "................",
        "................",
        "rrrrrrrrrrrrrrrr",
        "rdoooooooooooodr",
        "roooooooooooooor",
        "ro.w..w..w..w.or",
        "rowb.wb.wb.wb.or",
        "rowbowbowbowboor",
        "robbobbobbobboor",
        "roooooooooooooor",
        "rdoooooooooooodr",
        "rrrrrrrrrrrrrrrr",
        "................",
    ];
}
