/*
 * Opens the settings window from each of the three menus and the credits window from the title,
 * and checks what shows and which keys reach the store. Apply stores the choices and closes the
 * window, while Escape closes it and drops them. The settings pages share one window: a page's
 * button shows that page in place of the first one and changes its own caption to BACK, and a
 * second click on it returns.
 */
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Menus;

public class OptionsMenuTests
{
    const string window = "Canvas/SettingsWindow";

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("VehicleMenu")]
    [InlineData("LevelSelect")]
    public void EveryMenuOpensTheSettingsAndApplyStoresThem(string scene)
    {
        using var sim = MenuRun.Start(scene);
        // The title builds its window when it is first opened.
        if (scene == "MainMenu") Assert.Null(sim.Find(window));
        else Assert.False(sim.Shown(window));
        sim.Click("Canvas/OptionsButton");
        Assert.True(sim.Shown(window));
        // The same window as in a level: every page is there.
        foreach (var page in new[] { "SoundButton", "ControlsButton", "AccessButton", "DrawDistanceSlider", DisplaySetting.fullScreenToggle })
            Assert.NotNull(sim.Find(window + "/" + page));
        sim.Click(window + "/ControlTypeToggleGroup/SteeringWheelToggle");
        sim.Click(window + "/ApplyButton");
        Assert.False(sim.Shown(window));
        // The steering wheel is type 2. The fallback of 0 makes a value that was not written fail
        // here as well.
        Assert.Equal(2, sim.Settings.GetInt("SteeringControlType", 0));
        Assert.Equal(scene, sim.SceneName);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("VehicleMenu")]
    [InlineData("LevelSelect")]
    public void EscapeClosesTheSettingsBeforeItLeavesTheMenu(string scene)
    {
        using var sim = MenuRun.Start(scene);
        sim.Click("Canvas/OptionsButton");
        // Leaves a change pending, so that the missing key below proves Escape discarded it.
        sim.Click(window + "/ShadowsToggle");
        // One press may close only the window; the menu behind it must not take the same key as
        // its own way out.
        sim.Tap(KeyCode.Escape);
        sim.Frames(1);
        Assert.False(sim.Shown(window));
        Assert.Equal(scene, sim.SceneName);
        // HasKey is asked instead of GetInt, whose fallback could hide whether something was
        // stored.
        Assert.False(sim.Settings.HasKey("Shadows"));
    }

    [Fact]
    public void TheSettingsPagesTurnToEachOtherAndBack()
    {
        using var sim = MenuRun.Start("MainMenu");
        sim.Click("Canvas/OptionsButton");
        sim.Click(window + "/AccessButton");
        Assert.True(sim.Shown(window + "/AccessPage"));
        // The slider belongs to the first page and stands for that page throughout this test.
        Assert.False(sim.Shown(window + "/DrawDistanceSlider"));
        Assert.Equal("BACK", sim.Label(window + "/AccessButton/Caption"));
        // Goes from one page straight to another without passing the first: the page left behind
        // must hide and its button must get its own caption back.
        sim.Click(window + "/SoundButton");
        Assert.True(sim.Shown(window + "/SoundPage"));
        Assert.False(sim.Shown(window + "/AccessPage"));
        Assert.Equal("ACCESS", sim.Label(window + "/AccessButton/Caption"));
        sim.Click(window + "/SoundButton");
        Assert.False(sim.Shown(window + "/SoundPage"));
        Assert.True(sim.Shown(window + "/DrawDistanceSlider"));

        // Closed on a page, the window opens again on its first one.
        sim.Click(window + "/ControlsButton");
        sim.Click(window + "/CancelButton");
        sim.Click("Canvas/OptionsButton");
        Assert.False(sim.Shown(window + "/ControlsPage"));
        Assert.True(sim.Shown(window + "/DrawDistanceSlider"));
        Assert.Equal("CONTROLS", sim.Label(window + "/ControlsButton/Caption"));
    }

    [Fact]
    public void TheCreditsPageNamesTheComponentsAndTheirLicencesAndClosesWithBackOrEscape()
    {
        using var sim = MenuRun.Start("MainMenu");
        sim.Click("Canvas/CreditsButton");
        Assert.True(sim.Shown("Canvas/CreditsWindow"));
        var bg = sim.Find("Canvas/CreditsWindow/Bg")!;
        // Collects the labels that are direct children of Bg and skips children without a Text; a
        // label nested deeper would be missed. Joining them lets each expected part stand in
        // whichever label holds it.
        var texts = new List<string>();
        for (int i = 0; i < bg.childCount; i++)
            if (bg.GetChild(i).GetComponent<Text>() is { } label) texts.Add(label.text);
        string all = string.Join("\n", texts);
        foreach (var part in new[] { "raylib and Raylib-cs  -  zlib licence", "Jitter2 physics  -  MIT licence", ".NET runtime and libraries  -  MIT licence", "DejaVu Sans fonts", "THIRD-PARTY-NOTICES" })
            Assert.Contains(part, all);
        sim.Click("Canvas/CreditsWindow/Bg/BackButton");
        Assert.False(sim.Shown("Canvas/CreditsWindow"));

        // Opening it a second time shows that the window can be used again, and that Escape closes
        // it without leaving the title.
        sim.Click("Canvas/CreditsButton");
        sim.Tap(KeyCode.Escape);
        Assert.False(sim.Shown("Canvas/CreditsWindow"));
        Assert.Equal("MainMenu", sim.SceneName);
    }
}
