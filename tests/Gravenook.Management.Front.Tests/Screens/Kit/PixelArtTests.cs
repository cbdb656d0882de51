/*
 * Checks the sprite art at two levels: the rows of characters that PixelArt produces, where each
 * character stands for one pixel, and the finished 16 by 16 textures the kit keeps by key. The
 * texture tests read pixels back through the headless platform's texture type. The last tests
 * cover how a room's kind and species choose a sprite key.
 */
using Quillstone.Gravenook.Platform.Headless;
using static Quillstone.Gravenook.Management.Front.Tests.GameHarness;

namespace Quillstone.Gravenook.Management.Front.Tests.Screens.Kit;

public sealed class PixelArtTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    private HeadlessTexture Texture(string key) => (HeadlessTexture)h.Game.screens.Kit.sprites[key];

    [Fact]
    public void AllEighteenSpritesAreBuiltAtSixteenSquare()
    {
        string[] keys =
        [
            "goblin", "skeleton", "ogre", "darts", "necro", "slime", "boss", "hero", "guard", "snare",
            "crystal", "coin", "door", "torch", "chest", "plus", "scroll", "book",
        ];
        // Both sides are sorted because the order of the dictionary's keys doesn't matter, and
        // equality catches extra sprites as well as missing ones.
        Assert.Equal(keys.Order(), h.Game.screens.Kit.sprites.Keys.Order());
        Assert.All(keys, k => Assert.Equal((16, 16), (Texture(k).Width, Texture(k).Height)));
    }

    [Fact]
    public void DoorTopRowLandsAtTheTopOfTheTexture()
    {
        // Headless textures count rows from the top: pixel (x, 0) is picture row 0.
        Assert.Equal(0, Texture("door").Pixel(0, 0).AByte);
        // The door's last picture row is empty, so a texture built upside down would be
        // transparent here.
        Assert.True(Texture("door").Pixel(6, 0).Approximately(Hex("A5CEE0")));
        Assert.True(Texture("door").Pixel(7, 9).Approximately(Hex("F0C574")), "gold handle");
    }

    [Fact]
    public void StartUpGivesTheWindowTheBossSpriteAsItsIcon()
    {
        var icon = h.P.HostImpl.WindowIcon;
        Assert.NotNull(icon);
        Assert.Equal((16, 16), (icon.Width, icon.Height));
        Assert.Equal(Texture("boss").Rgba, icon.Rgba);
    }

    [Fact]
    public void CreaturesShareFaceAndLegsAndTheOgreIsFourColumnsWider()
    {
        // The two numbers are the first and last body columns: 4 to 11 is 8 wide, and the ogre's 2
        // to 13 is 12 wide. Ears widen row 4 by two columns on each side.
        var goblin = PixelArt.CreatureRows('g', 4, 11, ears: true, teeth: false);
        var skeleton = PixelArt.CreatureRows('w', 4, 11, ears: false, teeth: true);
        var ogre = PixelArt.CreatureRows('r', 2, 13, ears: false, teeth: false);
        Assert.Equal("....gggggggg....", goblin[3]);
        Assert.Equal("..gggggggggggg..", goblin[4]); // ears
        Assert.Equal("..rrrrrrrrrrrr..", ogre[3]);
        Assert.Equal("....wwwwwwww....", skeleton[4]);
        Assert.Equal("....wwooooww....", skeleton[9]);
        Assert.Equal("....wwowowow....", skeleton[10]); // teeth: odd columns w, even o
        // Eyes, mouth and legs keep the same columns whatever the body width. Only the skeleton,
        // picked out here by reference, has legs in its own colour.
        foreach (var rows in new[] { goblin, skeleton, ogre })
        {
            Assert.Equal('o', rows[6][5]);
            Assert.Equal('o', rows[6][10]);
            Assert.Equal("oooo", rows[9][6..10]);
            Assert.Equal(rows == skeleton ? "www..www" : "ddd..ddd", rows[13][4..12]);
            Assert.Equal("................", rows[15]);
        }
    }

    [Fact]
    public void DartsAndNecroFollowTheirRules()
    {
        var darts = PixelArt.DartsRows();
        Assert.Equal(".bbbbbbbbbbbbbb.", darts[14]);
        // The shafts stand at columns 4, 8 and 12, and in row 11 each grows one column to the
        // right.
        Assert.Equal("....w...w...w...", darts[9]);
        Assert.Equal(".ooowooowooowoo.", darts[10]);
        Assert.Equal(".ooowwoowwoowwo.", darts[11]);
        Assert.Equal(".oooooooooooooo.", darts[13]);
        var necro = PixelArt.NecroRows();
        Assert.Equal("...PPPPPPPPPPppp", necro[2]);
        Assert.Equal("...PPwowwowPP.y.", necro[5]);
        // Column 14 is filled down to the last row, which is why this sprite is not among those
        // expected to end in an empty row.
        Assert.Equal("..............y.", necro[15]);
    }

    [Fact]
    public void DrawnSpritesStandAboveAnEmptyLastRow()
    {
        foreach (var key in new[] { "slime", "boss", "hero", "guard", "snare", "crystal", "coin", "door", "torch", "chest", "plus", "scroll", "book" })
            for (int x = 0; x < 16; x++) Assert.Equal(0, Texture(key).Pixel(x, 15).AByte);
    }

    /// <summary>
    /// Species decides for the Slimes and Guardian kinds; for the other kinds listed it is ignored,
    /// so a Darts room with an Ogre still shows darts.
    /// </summary>
    [Theory]
    [InlineData(RoomKind.Slimes, CreatureSpecies.Goblin, "goblin")]
    [InlineData(RoomKind.Slimes, CreatureSpecies.SlimeCube, "slime")]
    [InlineData(RoomKind.Guardian, CreatureSpecies.Ogre, "ogre")]
    [InlineData(RoomKind.Guardian, CreatureSpecies.Skeleton, "skeleton")]
    [InlineData(RoomKind.Darts, CreatureSpecies.Ogre, "darts")]
    [InlineData(RoomKind.Snare, CreatureSpecies.SlimeCube, "snare")]
    [InlineData(RoomKind.Empty, CreatureSpecies.Goblin, "plus")]
    public void CreatureRoomArtShowsSpawnerSpeciesElseRoomKind(RoomKind kind, CreatureSpecies species, string key)
    {
        Assert.Equal(key, PixelArt.CreatureRoomArt(new Room { kind = kind, species = species }));
    }

    [Fact]
    public void RoomArtOfAGuardianIsTheGuard()
    {
        // RoomArt sees only the kind, so a guardian room gives the general guard here, where
        // CreatureRoomArt would give its species.
        Assert.Equal("guard", PixelArt.RoomArt(RoomKind.Guardian));
        Assert.Equal("ogre", PixelArt.SpeciesArt((CreatureSpecies)9));
    }
}
