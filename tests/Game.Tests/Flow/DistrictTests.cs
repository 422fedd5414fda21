/*
 * Checks the districts from their data to a driven run. The theme tests compare LevelThemes and
 * LevelCatalogue with the District enum, whose numeric value is the index into LevelThemes.all.
 * The driving tests go through Drive, which picks a level of the wanted district and starts a run
 * on it. The last tests look at the music pieces and at the text on the menu's level card.
 */
using LaneBus.Game.Flow;
using LaneBus.Game.Scenes;
using LaneBus.Game.Sounds;
using LaneBus.Game.Tests.Menus;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Flow;

/// <summary>The six districts: each its own record, each in every chapter, each built and driven.</summary>
public class DistrictTests
{
    /// <summary>
    /// Taken from the enum, so a district added there joins these tests by itself; newDistricts is
    /// a list kept by hand.
    /// </summary>
    public static TheoryData<District> districts => new(Enum.GetValues<District>());
    public static TheoryData<District> newDistricts => new(District.Bridge, District.Industrial, District.Rain);

    static Simulation Drive(District district, int seed, bool traffic)
    {
        // Takes the first level set in the district. FindIndex gives -1 when there is none, so
        // this relies on the catalogue visiting each district, which the chapter test checks.
        int level = Array.FindIndex(LevelCatalogue.levels, l => l.district == district);
        return GameRun.Start(new Dictionary<string, object> { ["CurrentLevelIndex"] = level, ["SelectedLevel"] = (int)district }, seed, traffic: traffic);
    }

    [Theory]
    [MemberData(nameof(districts))]
    public void EachDistrictBuildsItsSceneryAndDrivesASeededMinute(District district)
    {
        using var sim = Drive(district, 5, traffic: true);
        var theme = LevelThemes.all[(int)district];
        Assert.NotNull(sim.Find(theme.name));
        // A bridge has a deck where the other sceneries have blocks beside the road, so the node
        // that proves the scenery was built differs.
        string scenery = theme.scenery == Scenery.Bridge ? theme.name + "/Tile0/Deck" : theme.name + "/Tile0/LeftBlock";
        Assert.NotNull(sim.Find(scenery));
        // Checked in both directions: a rainy theme must have its rain sheet and a dry one must
        // not.
        Assert.Equal(theme.rain, sim.Find(theme.name + "/Rain/Sheet0") != null);
        // Where the fuel drains there is a station to fill up at.
        Assert.Equal(theme.scenery is Scenery.City or Scenery.Industrial, Scene.FindWithTag("GasStation") != null);
        // Lane changes both ways and a hop now and then, as a player drives.
        for (int s = 0; s < 60; s++)
        {
            // Each step lasts one second, 0.4 with the key down and 0.6 after. Seconds 0 and 1
            // steer with A, 2 and 3 with D, and so on; Space is pressed at 3, 10, 17 and each
            // seventh second after. The minute passes when nothing throws.
            var key = s % 4 < 2 ? KeyCode.A : KeyCode.D;
            sim.Press(key);
            sim.Seconds(0.4f);
            sim.Release(key);
            if (s % 7 == 3) sim.Press(KeyCode.Space);
            sim.Seconds(0.6f);
            sim.Release(KeyCode.Space);
        }
    }

    /// <summary>Driving on an empty road, or standing while the traffic drives off ahead, as the garbage tests of the city do.</summary>
    [Theory]
    [MemberData(nameof(newDistricts))]
    public void AWarmedDistrictAllocatesNothingWhileTheBusDrivesOrTheTrafficPasses(District district)
    {
        foreach (bool traffic in new[] { false, true })
        {
            using var sim = Drive(district, 1, traffic);
            if (traffic) Street.StopBus();
            else Street.NoSpawners();
            // Long enough for the traffic to fill the road ahead at its full count, and for every first use of the run.
            AllocatesNothing(sim);
        }
    }

    static void AllocatesNothing(Simulation sim)
    {
        sim.Seconds(30f);
        long allocated = 0;
        for (int i = 0; i < 10 * 60; i++)
        {
            // The counter is read right around the frame and on the same thread, so the loop's own
            // work stays out of the sum. Over 600 frames the sum must be exactly zero.
            long before = GC.GetAllocatedBytesForCurrentThread();
            sim.Frames(1);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // A run that had ended would have little left to allocate, so the zero only means
        // something while the game is still running.
        Assert.Equal(GameState.Running, GameRun.game.gameState);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void EveryThemeIsCompleteAndNamedAfterItsDistrict()
    {
        var districtsInOrder = Enum.GetValues<District>();
        Assert.Equal(districtsInOrder.Length, LevelThemes.all.Length);
        // Add returns false for a value already in the set, so each of these three sets fails the
        // test at the second theme to use the same music, bed or light.
        var music = new HashSet<string>();
        var beds = new HashSet<string>();
        var lights = new HashSet<LevelLight>();
        foreach (var district in districtsInOrder)
        {
            var theme = LevelThemes.all[(int)district];
            Assert.Equal(district.ToString(), theme.name);
            Assert.NotEqual("", theme.title);
            Assert.NotEqual("", theme.blurb);
            Assert.True(Enum.IsDefined(theme.scenery));
            Assert.Equal(2, theme.secrets.Length);
            Assert.InRange(theme.buildingScale, 0.3f, 1f);
            Assert.InRange(theme.light.fogStart, 30f, 200f);
            // An end of 0 is allowed as a special case. Otherwise the fog needs more than 100
            // metres to close: with a start of 30 the end must lie beyond 130.
            Assert.True(theme.light.fogEnd == 0f || theme.light.fogEnd > theme.light.fogStart + 100f);
            Assert.True(music.Add(theme.music().name), theme.name + " shares its music");
            Assert.True(beds.Add(theme.bed().name), theme.name + " shares its bed");
            Assert.True(lights.Add(theme.light), theme.name + " shares its light");
            // At its own time of day a theme must return its own light object, not that of another
            // district with the same time.
            Assert.Same(theme.light, LevelThemes.Light(theme, theme.time));
        }
    }

    [Fact]
    public void ADistrictAtAnotherTimeOfDayBorrowsThatTimesLight()
    {
        // Day light comes from downtown, sunset from the harbour and night from the suburb,
        // whichever district asks. Same demands the shared object itself and not an equal copy.
        Assert.Same(LevelThemes.downtown.light, LevelThemes.Light(LevelThemes.rain, TimeOfDay.Day));
        Assert.Same(LevelThemes.suburb.light, LevelThemes.Light(LevelThemes.rain, TimeOfDay.Night));
        Assert.Same(LevelThemes.harbour.light, LevelThemes.Light(LevelThemes.downtown, TimeOfDay.Sunset));
        Assert.Same(LevelThemes.downtown.light, LevelThemes.Light(LevelThemes.bridge, TimeOfDay.Day));
    }

    [Fact]
    public void EveryChapterVisitsAllSixDistrictsAndLevelOneStaysDowntownByDay()
    {
        var levels = LevelCatalogue.levels;
        for (int c = 0; c < LevelCatalogue.chapterCount; c++)
        {
            // Chapter c covers the levels from c * chapterLength up to, but not including, (c + 1)
            // * chapterLength. A catalogue too short for its chapter count makes the slice throw.
            var chapter = levels[(c * LevelCatalogue.chapterLength)..((c + 1) * LevelCatalogue.chapterLength)];
            Assert.Equal(Enum.GetValues<District>().Length, chapter.Select(l => l.district).Distinct().Count());
        }
        Assert.Equal((District.Downtown, TimeOfDay.Day), (levels[0].district, levels[0].time));
        foreach (var level in levels)
        {
            var theme = LevelThemes.all[(int)level.district];
            // A low tank needs the pump lane on the way.
            if (level.twist == Twist.LowTank) Assert.True(theme.scenery is Scenery.City or Scenery.Industrial, theme.name);
            // The rain is an evening's.
            if (theme.rain) Assert.Equal(theme.time, level.time);
        }
    }

    [Theory]
    [InlineData(nameof(MusicSounds.bridge), 128f, 64, false)]
    [InlineData(nameof(MusicSounds.industrial), 96f, 53, true)]
    [InlineData(nameof(MusicSounds.rain), 84f, 58, true)]
    public void EachNewDistrictHasAPieceOfItsOwnTempoAndKey(string name, float tempo, int key, bool minor)
    {
        // Attributes take only constants, so the case carries the field's name and the piece is
        // looked up by reflection. This finds public fields only.
        var piece = (MusicSounds.Piece)typeof(MusicSounds).GetField(name)!.GetValue(null)!;
        Assert.Equal((tempo, key, minor), (piece.tempo, piece.key, piece.minor));
        MusicSounds.Piece[] districtPieces = [MusicSounds.day, MusicSounds.sunset, MusicSounds.night, MusicSounds.bridge, MusicSounds.industrial, MusicSounds.rain];
        // Exactly one of the six pieces may have this tempo, and the piece itself is among them,
        // so a second match fails.
        Assert.Single(districtPieces, p => p.tempo == piece.tempo);
    }

    [Theory]
    [InlineData(6, "Bay Bridge  ·  Sunset")]
    [InlineData(2, "Industrial Zone  ·  Day")]
    [InlineData(4, "Rainy Old Town  ·  Sunset")]
    public void TheLevelCardNamesTheDistrictAsPlayersReadIt(int index, string place)
    {
        // The level is marked as unlocked as well as chosen, so the card is shown for a level the
        // player may play.
        var settings = new Dictionary<string, object> { ["CurrentLevelIndex"] = index, [LevelProgress.unlockedKey + index] = 1 };
        using var sim = MenuRun.Start("LevelSelect", settings);
        Assert.Equal(place, sim.Label("Canvas/Panel/LevelWindow/LevelCard/Place"));
    }
}
