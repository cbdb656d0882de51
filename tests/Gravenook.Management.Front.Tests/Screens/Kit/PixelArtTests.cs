using Quillstone.Gravenook.Platform.Headless;
using static Quillstone.Gravenook.Management.Front.Tests.GameHarness;

namespace Quillstone.Gravenook.Management.Front.Tests.Screens.Kit;

public sealed class PixelArtTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    private HeadlessTexture Texture(string key) => (HeadlessTexture)h.Game.screens.Kit.sprites[key];

    [Fact]
    public void All_eighteen_sprites_are_built_at_sixteen_square()
    {
        string[] keys =
        [
            "goblin", "skeleton", "ogre", "darts", "necro", "slime", "boss", "hero", "guard", "snare",
            "crystal", "coin", "door", "torch", "chest", "plus", "scroll", "book",
        ];
        Assert.Equal(keys.Order(), h.Game.screens.Kit.sprites.Keys.Order());
        Assert.All(keys, k => Assert.Equal((16, 16), (Texture(k).Width, Texture(k).Height)));
    }

    [Fact]
    public void Door_top_row_lands_at_the_top_of_the_texture()
    {
        // Headless textures count rows from the top: pixel (x, 0) is picture row 0.
        Assert.Equal(0, Texture("door").Pixel(0, 0).AByte);
        Assert.True(Texture("door").Pixel(6, 0).Approximately(Hex("A5CEE0")));
        Assert.True(Texture("door").Pixel(7, 9).Approximately(Hex("F0C574")), "gold handle");
    }

    [Fact]
    public void Start_up_gives_the_window_the_boss_sprite_as_its_icon()
    {
        var icon = h.P.HostImpl.WindowIcon;
        Assert.NotNull(icon);
        Assert.Equal((16, 16), (icon.Width, icon.Height));
        Assert.Equal(Texture("boss").Rgba, icon.Rgba);
    }

    [Fact]
    public void Creatures_share_face_and_legs_and_the_ogre_is_four_columns_wider()
    {
        var goblin = PixelArt.CreatureRows('g', 4, 11, ears: true, teeth: false);
        var skeleton = PixelArt.CreatureRows('w', 4, 11, ears: false, teeth: true);
        var ogre = PixelArt.CreatureRows('r', 2, 13, ears: false, teeth: false);
        Assert.Equal("....gggggggg....", goblin[3]);
        Assert.Equal("..gggggggggggg..", goblin[4]); // ears
        Assert.Equal("..rrrrrrrrrrrr..", ogre[3]);
        Assert.Equal("....wwwwwwww....", skeleton[4]);
        Assert.Equal("....wwooooww....", skeleton[9]);
        Assert.Equal("....wwowowow....", skeleton[10]); // teeth: odd columns w, even o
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
    public void Darts_and_necro_follow_their_rules()
    {
        var darts = PixelArt.DartsRows();
        Assert.Equal(".bbbbbbbbbbbbbb.", darts[14]);
        Assert.Equal("....w...w...w...", darts[9]);
        Assert.Equal(".ooowooowooowoo.", darts[10]);
        Assert.Equal(".ooowwoowwoowwo.", darts[11]);
        Assert.Equal(".oooooooooooooo.", darts[13]);
        var necro = PixelArt.NecroRows();
        Assert.Equal("...PPPPPPPPPPppp", necro[2]);
        Assert.Equal("...PPwowwowPP.y.", necro[5]);
        Assert.Equal("..............y.", necro[15]);
    }

    [Fact]
    public void Drawn_sprites_stand_above_an_empty_last_row()
    {
        foreach (var key in new[] { "slime", "boss", "hero", "guard", "snare", "crystal", "coin", "door", "torch", "chest", "plus", "scroll", "book" })
            for (int x = 0; x < 16; x++) Assert.Equal(0, Texture(key).Pixel(x, 15).AByte);
    }

    [Theory]
    [InlineData(RoomKind.Slimes, CreatureSpecies.Goblin, "goblin")]
    [InlineData(RoomKind.Slimes, CreatureSpecies.SlimeCube, "slime")]
    [InlineData(RoomKind.Guardian, CreatureSpecies.Ogre, "ogre")]
    [InlineData(RoomKind.Guardian, CreatureSpecies.Skeleton, "skeleton")]
    [InlineData(RoomKind.Darts, CreatureSpecies.Ogre, "darts")]
    [InlineData(RoomKind.Snare, CreatureSpecies.SlimeCube, "snare")]
    [InlineData(RoomKind.Empty, CreatureSpecies.Goblin, "plus")]
    public void CreatureRoomArt_shows_spawner_species_else_room_kind(RoomKind kind, CreatureSpecies species, string key)
    {
        Assert.Equal(key, PixelArt.CreatureRoomArt(new Room { kind = kind, species = species }));
    }

    [Fact]
    public void RoomArt_of_a_guardian_is_the_guard()
    {
        Assert.Equal("guard", PixelArt.RoomArt(RoomKind.Guardian));
        Assert.Equal("ogre", PixelArt.SpeciesArt((CreatureSpecies)9));
    }
}
