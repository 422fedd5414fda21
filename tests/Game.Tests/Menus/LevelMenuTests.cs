/*
 * Drives the level selection scene with simulated clicks and keys, then compares what the player
 * would see with what the settings store holds. Apart from one test, each boots the whole scene
 * through MenuRun.Start, seeding the store where earlier progress matters, and finds nodes by the
 * path helpers at the top. The remaining test builds a small canvas with its own LevelManager so
 * that two buttons can share an index. Button names count from 1 while stored indices and keys
 * count from 0, so Level2 goes with index 1 and LevelUnlocked_L1.
 */
using System.Numerics;
using LaneBus.Game.Art;
using LaneBus.Game.Menus;
using LaneBus.Game.Scenes;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Menus;

public class LevelMenuTests
{
    const string panel = "Canvas/Panel";
    const string mode = panel + "/LevelWindow/GameMode/";
    static string Level(int n) => panel + "/LevelWindow/Map1/Level" + n;
    static string Chapter(int n) => panel + "/Chapters/Chapter" + n;

    [Fact]
    public void AFreshInstallationHighlightsTheFirstLevelInClassicWithOnlyTheFirstChapterOpen()
    {
        using var sim = MenuRun.Start("LevelSelect");
        Assert.True(sim.Shown(Level(1) + "/SelectedImage"));
        Assert.False(sim.Shown(Level(2) + "/SelectedImage"));
        Assert.False(sim.Shown(Level(3) + "/SelectedImage"));
        Assert.True(sim.IsOn(mode + "ClassicToggle"));
        Assert.False(sim.IsOn(mode + "TimeTrialToggle"));
        // A chapter counts as closed while its DisabledImage shows, so open means the image is
        // hidden.
        Assert.False(sim.Shown(Chapter(1) + "/DisabledImage"));
        Assert.True(sim.Shown(Chapter(2) + "/DisabledImage"));
        Assert.True(sim.Shown(Chapter(3) + "/DisabledImage"));
        // Level keys count from 0: a fresh start opens the first level by rule and stores nothing that would open the second.
        Assert.False(sim.Settings.HasKey("LevelUnlocked_L1"));
        Assert.False(sim.Shown(panel + "/LoadingImage"));
        // An open chapter clicks, a closed one stays silent.
        Assert.Equal(MenuRun.clickLevel, sim.ClickAndListen(Chapter(1)), 1e-3f);
        // Exact silence can be demanded because MenuRun.Start turns the music down to zero.
        Assert.Equal(0f, sim.ClickAndListen(Chapter(2)), 1e-3f);
    }

    [Fact]
    public void ALevelClickedIsStoredAtOnceAndIsTheOneHighlighted()
    {
        using var sim = MenuRun.Start("LevelSelect", new Dictionary<string, object> { ["LevelPlayed_L0"] = 1, ["LevelUnlocked_L1"] = 1 });
        // Hearing the full click level also shows that the seeded unlock key opened this button.
        Assert.Equal(MenuRun.clickLevel, sim.ClickAndListen(Level(2)), 1e-3f);
        Assert.Equal(1, sim.Settings.GetInt("CurrentLevelIndex", 0));
        Assert.True(sim.Shown(Level(2) + "/SelectedImage"));
        Assert.False(sim.Shown(Level(1) + "/SelectedImage"));
    }

    [Fact]
    public void OfTwoButtonsWithOneIndexTheLastToStartIsHighlightedAndAClickMovesTheMark()
    {
        using var sim = Simulation.Start(() =>
        {
            var canvas = UiNodes.Canvas();
            var menu = new Node("LevelManager").AddComponent<LevelManager>();
            // B and C share index 1, so both match the stored CurrentLevelIndex when they start
            // and only the order of starting can decide between them. A has index 0 and must stay
            // unmarked.
            menu.levelButtons = [Button(canvas, "A", 0, -300f, menu), Button(canvas, "B", 1, 0f, menu), Button(canvas, "C", 1, 300f, menu)];
        }, settings: new Dictionary<string, object> { ["CurrentLevelIndex"] = 1, ["LevelUnlocked_L1"] = 1 });
        sim.Frames(1);
        // Each match clears the marks before it sets its own, so the later one wins.
        Assert.False(sim.Shown("Canvas/A/SelectedImage"));
        Assert.False(sim.Shown("Canvas/B/SelectedImage"));
        Assert.True(sim.Shown("Canvas/C/SelectedImage"));
        // The mark follows the button clicked and not its index: B takes it from C although both
        // stand for 1, and the stored index stays 1.
        sim.Click("Canvas/B");
        Assert.True(sim.Shown("Canvas/B/SelectedImage"));
        Assert.False(sim.Shown("Canvas/C/SelectedImage"));
        Assert.Equal(1, sim.Settings.GetInt("CurrentLevelIndex", 0));
    }

    /// <summary>
    /// Builds what a LevelButton needs here: a button, a child named SelectedImage for the mark,
    /// and the click wired by hand to OnLevelButtonClicked. The child's name has to stay, since the
    /// assertions look it up by path.
    /// </summary>
    static LevelButton Button(Node canvas, string name, int index, float x, LevelManager menu)
    {
        var button = UiNodes.Button(canvas, name, UiNodes.center, new Vector2(x, 0f), new Vector2(200f, 100f), UiPalette.panel);
        // The mark is as large as the button, 200 by 100, so it must not catch the pointer in
        // place of the button under it.
        UiNodes.Image(button.node, "SelectedImage", UiNodes.center, Vector2.Zero, new Vector2(200f, 100f), null, UiPalette.accent).raycastTarget = false;
        var level = button.node.AddComponent<LevelButton>();
        level.levelIndex = index;
        level.menu = menu;
        button.onClick.AddListener(level.OnLevelButtonClicked);
        return level;
    }

    [Fact]
    public void StartingInTimeTrialStoresTheModeAndTheNextVisitShowsIt()
    {
        using var sim = MenuRun.Start("LevelSelect");
        sim.Click(mode + "TimeTrialToggle");
        // Turning the toggle leaves the stored mode at 0; the 1 for time trial arrives only when
        // the play button leaves the menu.
        Assert.Equal(0, sim.Settings.GetInt("GameMode", 0));
        sim.Click(panel + "/PlayButton");
        Assert.Equal("Game", sim.SceneName);
        Assert.Equal(1, sim.Settings.GetInt("GameMode", 0));
        Assert.Equal(1, sim.Settings.GetInt("FirstRun", 0));

        // Loading inside the same simulation keeps the store, and the two frames let the new scene
        // start and set its toggles from it.
        SceneManager.LoadScene("LevelSelect");
        sim.Frames(2);
        Assert.True(sim.IsOn(mode + "TimeTrialToggle"));
        Assert.False(sim.IsOn(mode + "ClassicToggle"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BackAndEscapeReturnToTheVehicleMenu(bool escape)
    {
        using var sim = MenuRun.Start("LevelSelect");
        if (escape) sim.Tap(KeyCode.Escape);
        else sim.Click(panel + "/BackButton");
        Assert.Equal("VehicleMenu", sim.SceneName);
    }
}
