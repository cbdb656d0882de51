/*
 * Holds pictures as text, one character per pixel, which PixelArt looks up in its sprite palette
 * to build the textures and the icon. A row's index is y and a character's index is x, both
 * counted from zero at the top left. Picture reads sixteen characters from each of sixteen rows,
 * so a missing one throws, as does a character the palette lacks. A new picture gets a texture
 * only once PixelArt.DrawnSprites lists it under a key.
 */
namespace Quillstone.Gravenook;

/// <summary>The hand-drawn pictures, top row first; every last row is empty so figures stand above the edge.</summary>
internal static class SpriteRows
{
    /// <summary>
    /// Serves both the slime species and the slime room kind. The body fills columns 1 to 13,
    /// leaving one empty column on the left and two on the right.
    /// </summary>
    internal static readonly string[] Slime =
    {
        "................",
        "................",
        "................",
        ".....ggggg......",
        "...ggggggggg....",
        "..ggggwgggggg...",
        ".ggggggggggggg..",
        ".gggoggggogggg..",
        ".gggoggggogggg..",
        ".ggggggggggggg..",
        ".GGggggogggGGG..",
        "..GGGGGGGGGGG...",
        "...ddddddddd....",
        "................",
        "................",
        "................",
    };

    /// <summary>
    /// Also the source of PixelArt.Icon, so an edit changes the icon too. The halves mirror each
    /// other except for the white highlight in row 6.
    /// </summary>
    internal static readonly string[] Boss =
    {
        "................",
        "...y...yy...y...",
        "...yy.yyyy.yy...",
        "...yyyyyyyyyy...",
        "...rrrrrrrrrr...",
        "..gggggggggggg..",
        ".ggwggggggggggg.",
        ".ggggoggggogggg.",
        ".ggggoggggogggg.",
        ".gggggggggggggg.",
        ".gggggooooggggg.",
        ".GGggggggggggGG.",
        "..GGGGGGGGGGGG..",
        "...dddddddddd...",
        "................",
        "................",
    };

    /// <summary>
    /// The 'r' line moves one column right per row, from column 4 in row 6 to column 10 in row 12;
    /// shifting a single row breaks it.
    /// </summary>
    internal static readonly string[] Hero =
    {
        "................",
        "......wwww......",
        ".....wwwwww.....",
        ".....wowwow.....",
        ".....wwwwww.....",
        "......wwww......",
        "....rwwwwwww....",
        "...wwrwwwwwww...",
        "...wwwrwwwwww...",
        "...wwwwrwwwww...",
        "...wwwwwrwwww...",
        "....wwwwwrww....",
        "....wwwwwwrw....",
        ".....ww..ww.....",
        ".....dd..dd.....",
        "................",
    };

    /// <summary>
    /// The 'b' shaft keeps to column 13 from row 1 to row 13, and the 'w' in row 7 joins it to the
    /// body, so both have to move together.
    /// </summary>
    internal static readonly string[] Guard =
    {
        "................",
        ".............b..",
        "......GGGG..bbb.",
        ".....GggggG..b..",
        ".....GGGGGG..b..",
        ".....wowwow..b..",
        ".....wwwwww..b..",
        ".yyyyGGGGGGGwb..",
        ".ybbyGGGGGG..b..",
        ".ybbyGggggG..b..",
        ".ybbyGGGGGG..b..",
        "..yy.GGGGGG..b..",
        "......d..d...b..",
        ".....dd..dd..b..",
        "................",
        "................",
    };

    /// <summary>
    /// The cells inside the loop are '.', so the background shows through them.
    /// </summary>
    internal static readonly string[] Snare =
    {
        "................",
        "................",
        "................",
        "................",
        "......GGGG......",
        ".....G....G.....",
        "....G......G....",
        "....g......g....",
        "....g......g....",
        ".....g....g.....",
        "......g..g......",
        ".......gg.......",
        "..GGG..gg..GGG..",
        ".ddddddggdddddd.",
        ".oooooooooooooo.",
        "................",
    };

    /// <summary>
    /// Each crystal has 'p' on its left and 'P' on its right, which gives it a lit and a shaded
    /// side. The three stand apart until row 9, where they join.
    /// </summary>
    internal static readonly string[] Crystal =
    {
        "................",
        ".......p........",
        "......ppP.......",
        "......pwP.......",
        "......pwP.......",
        "..p...ppP....p..",
        ".ppP..ppP...ppP.",
        ".pwP..ppP...pwP.",
        ".ppP.pppPP..ppP.",
        ".ppPpppppPPpppP.",
        ".ppPpppppPPpppP.",
        "..PPppppPPPppP..",
        "..PPPPPPPPPPPP..",
        "...PPPPPPPPPP...",
        "................",
        "................",
    };

    /// <summary>
    /// Sixteen columns have no middle one, so the short bar in rows 5 to 8 sits in column 7, just
    /// left of the ring's centre.
    /// </summary>
    internal static readonly string[] Coin =
    {
        "................",
        ".....yyyyyy.....",
        "...yyyyyyyyyy...",
        "..yyywwwwwwyyy..",
        "..yywwyyyywwyy..",
        "..yywyywyyywyy..",
        "..yywyywyyywyy..",
        "..yywyywyyywyy..",
        "..yywyywyyywyy..",
        "..yywyyyyyywyy..",
        "..yywwyyyywwyy..",
        "..yyywwwwwwyyy..",
        "...yyyyyyyyyy...",
        ".....yyyyyy.....",
        "................",
        "................",
    };

    /// <summary>
    /// The only picture here that begins in row 0, so it has no empty edge above it.
    /// </summary>
    internal static readonly string[] Door =
    {
        "......bbbb......",
        "....bbbbbbbb....",
        "...bbrrrrrrbb...",
        "..bbrrrrrrrrbb..",
        "..bbrrroorrrbb..",
        "..bbrrroorrrbb..",
        "..bbrrroorrrbb..",
        "..bbrrrrrrrrbb..",
        "..bbrrrrrrrrbb..",
        "..bbrrryyrrrbb..",
        "..bbrrrrrrrrbb..",
        "..bbrrrrrrrrbb..",
        "..bbrrrrrrrrbb..",
        "..bbbbbbbbbbbb..",
        "................",
        "................",
    };

    /// <summary>
    /// Each filled row has an odd width centred on column 7, which puts the torch half a pixel left
    /// of the texture's centre.
    /// </summary>
    internal static readonly string[] Torch =
    {
        "................",
        ".......r........",
        "......ryr.......",
        ".....ryyyr......",
        ".....ryyyr......",
        "....ryywyyr.....",
        "....rywwwyr.....",
        "....rywwwyr.....",
        ".....yywyy......",
        "......yyy.......",
        ".....bbbbb......",
        "......rrr.......",
        "......rrr.......",
        "......rrr.......",
        "......rrr.......",
        "................",
    };

    /// <summary>
    /// Row 7 divides lid from box; the upright bands in columns 3 and 12 cross it, so they must
    /// stay aligned above and below.
    /// </summary>
    internal static readonly string[] Chest =
    {
        "................",
        "................",
        "................",
        "...rrrrrrrrrr...",
        "..rrrrrrrrrrrr..",
        "..ryrrrrrrrryr..",
        "..ryrrrrrrrryr..",
        "..yyyyyyyyyyyy..",
        "..ryrryyyyrryr..",
        "..ryrryooyrryr..",
        "..ryrryyyyrryr..",
        "..ryrrrrrrrryr..",
        "..ryrrrrrrrryr..",
        "..dddddddddddd..",
        "................",
        "................",
    };

    /// <summary>
    /// RoomArt returns this one for kinds without a case of their own. Arms four cells wide can
    /// centre exactly on an even grid, leaving two empty cells on each side.
    /// </summary>
    internal static readonly string[] Plus =
    {
        "................",
        "................",
        "......GGGG......",
        "......GGGG......",
        "......GGGG......",
        "......GGGG......",
        "..GGGGGGGGGGGG..",
        "..GGGGGGGGGGGG..",
        "..GGGGGGGGGGGG..",
        "..GGGGGGGGGGGG..",
        "......GGGG......",
        "......GGGG......",
        "......GGGG......",
        "......GGGG......",
        "................",
        "................",
    };

    /// <summary>
    /// The lines of writing take rows 4, 6, 8 and 10, with a white row between to keep them apart
    /// at this size.
    /// </summary>
    internal static readonly string[] Scroll =
    {
        "................",
        "...yyyyyyyyyy...",
        "..yywwwwwwwwyy..",
        "...wwwwwwwwww...",
        "...wyyyyyyyww...",
        "...wwwwwwwwww...",
        "...wyyyyyywww...",
        "...wwwwwwwwww...",
        "...wyyyyyyyww...",
        "...wwwwwwwwww...",
        "...wyyyyywwww...",
        "...wwwwwwwwww...",
        "..yywwwwwwwwyy..",
        "...yyyyyyyyyy...",
        "................",
        "................",
    };

    /// <summary>
    /// The pages in columns 2 to 6 and 9 to 13 repeat one pattern on either side of the white
    /// spine, so a change to one needs the same change in the other to keep them alike.
    /// </summary>
    internal static readonly string[] Book =
    {
        "................",
        "................",
        ".wwwwwwwwwwwwww.",
        ".wgggggwwgggggw.",
        ".wgwwwgwwgwwwgw.",
        ".wgggggwwgggggw.",
        ".wgwwwgwwgwwwgw.",
        ".wgggggwwgggggw.",
        ".wgwwwgwwgwwwgw.",
        ".wgggggwwgggggw.",
        ".wgwwwgwwgwwwgw.",
        ".wGGGGGwwGGGGGw.",
        ".wwwwwwwwwwwwww.",
        "........w.......",
        ".........w......",
        "................",
    };
}
