/*
 * Checks how the live screen announces a hero, follows it with the camera and reacts to its death.
 * Each test puts a hero into a paused run through Battlefield, runs a frame so the screen can
 * notice it, then reads the drawn labels. Later steps change the same Invader object, so a frame
 * has to pass between a change and the assertion about it.
 */
namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

public class HeroTrackingTests
{
    private const string Banner = "BRONZE BRUISER ON THE FIELD!";

    [Fact]
    public void FollowedHeroPullsTheCameraUntilItFalls()
    {
        using var app = Battlefield.Start(layout: [3, 1, 2]);
        var hero = Battlefield.Add(app, 42, 5, hero: true);
        app.Platform.Frame();
        Assert.True(app.Platform.Shows(Banner));
        Assert.Equal(42, app.Save.noticedHeroId);
        Assert.Contains("\"noticedHeroId\":42", app.Platform.Files.ReadAllText(app.MainFile));

        app.Platform.TapLabel("FOLLOW");
        app.Platform.Frame();
        Assert.False(app.Platform.Shows(Banner));
        Assert.True(app.Platform.Shows("UNFOLLOW"));
        Assert.True(app.Platform.Shows("Is that the lunch bell or a fuse?"));
        Assert.True(app.Platform.Shows("HERO / 50 HP / 0 ARMOUR"));

        hero.x = 17.5;
        app.Platform.Frame();
        Assert.True(app.Platform.Shows("F1 / KING GLOOP"));
        Assert.True(app.Platform.Shows("I'd like to speak to the manager."));

        hero.hp = 0;
        app.Platform.Frame();
        Assert.True(app.Platform.Shows("The hero fell. Your dungeon held that fight."));
        Assert.False(app.Platform.Shows("I'd like to speak to the manager."));
        // The camera stays where the hero fell.
        Assert.True(app.Platform.Shows("F1 / KING GLOOP"));
    }

    [Fact]
    public void BannerSwallowsTouchesAndEachHeroIsAnnouncedOnce()
    {
        // Two floors are needed for the tap below: y 300 falls in map row (300 - 170) / 77 = 1,
        // the second floor, so a cell really lies under the banner.
        using var app = Battlefield.Start(floors: 2);
        Battlefield.Add(app, 7, 5, hero: true);
        app.Platform.Frame();
        // On the band over a map cell: it closes the banner and opens nothing underneath.
        app.Platform.Tap(60, 300);
        app.Platform.Frame();
        Assert.False(app.Platform.Shows(Banner));
        Assert.True(app.Platform.Shows("WATCH NEXT BOSS"));
        Assert.True(app.Platform.Shows("HERO"));

        // The restarted game works from the saved files, so the noticed hero's id has to survive
        // there for the banner to stay away.
        using var again = app.Restart();
        again.Platform.Frame();
        Assert.False(again.Platform.Shows(Banner));
    }

    [Fact]
    public void BannerLeavesWhenItsHeroDies()
    {
        using var app = Battlefield.Start();
        var hero = Battlefield.Add(app, 3, 2, hero: true);
        app.Platform.Frame();
        Assert.True(app.Platform.Shows(Banner));
        hero.hp = 0;
        app.Platform.Frame();
        Assert.False(app.Platform.Shows(Banner));
    }
}
