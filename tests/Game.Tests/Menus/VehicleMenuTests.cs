/*
 * Tests the bus shop: which cards show a price or the selection mark, how a purchase is asked for
 * and paid, and when the choice is stored. Most tests seed coins and owned buses, click cards by
 * path and then compare the labels, the turntable's models and the settings store. A click on an
 * owned bus selects it, on an affordable one opens a question, and on one too dear shows a
 * message. Other tests measure the layout at several window sizes and compare the speeds and stat
 * bars with expected values.
 */
using LaneBus.Game.Art;
using LaneBus.Game.Cameras;
using LaneBus.Game.Menus;
using LaneBus.Game.Scenes;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Menus;

public class VehicleMenuTests
{
    const string panel = "Canvas/Panel";
    /// <summary>
    /// Here n counts from 0, like the index in VehiclePurchased_2. Without a child the path is the
    /// card itself; Bus(1, "PriceTag/Text") gives Canvas/Panel/Buses/Bus1/PriceTag/Text.
    /// </summary>
    static string Bus(int n, string child = "") => panel + "/Buses/Bus" + n + (child.Length > 0 ? "/" + child : "");

    [Fact]
    public void AFreshInstallationOwnsAndSelectsTheFirstBusAndShowsThePricesOfTheOthers()
    {
        using var sim = MenuRun.Start("VehicleMenu");
        // The first bus is stored as owned although nothing was bought.
        Assert.Equal(1, sim.Settings.GetInt("VehiclePurchased_0", 0));
        Assert.Equal("0", sim.Label(panel + "/TotalCoins/Text"));
        Assert.True(sim.Shown(Bus(0, "SelectedImage")));
        Assert.False(sim.Shown(Bus(0, "PriceTag")));
        Assert.True(sim.Interactable(Bus(0)));
        // Entry 0 belongs to the bus owned from the start, whose tag is hidden, so the loop begins
        // at 1.
        int[] prices = [0, 600, 1500, 3000];
        for (int n = 1; n < 4; n++)
        {
            Assert.True(sim.Shown(Bus(n, "PriceTag")));
            Assert.Equal(prices[n].ToString(System.Globalization.CultureInfo.InvariantCulture), sim.Label(Bus(n, "PriceTag/Text")));
            Assert.False(sim.Shown(Bus(n, "SelectedImage")));
            // Out of reach, yet the card still answers a click; its price says why in red.
            Assert.True(sim.Interactable(Bus(n)));
            Assert.Equal(UiPalette.stop, sim.Find(Bus(n, "PriceTag/Text"))!.GetComponent<Text>()!.color);
        }
        Assert.False(sim.Shown(panel + "/ConfirmationDialog"));
        Assert.False(sim.Shown(panel + "/LoadingImage"));
        // The turntable's rig keeps the scene's own target: there is no game here.
        Assert.Equal("Focus", RotateCamera.ins!.target!.name);
        // The turntable keeps its models and shows one through its active flag, which is why the
        // hidden ones can still be found by path.
        Assert.True(sim.Find("Pavilion/Turntable/CityBus")!.activeSelf);
        Assert.False(sim.Find("Pavilion/Turntable/SchoolBus")!.activeSelf);
    }

    [Fact]
    public void APurchaseAsksFirstThenTakesTheCoinsSelectsTheBusAndRefreshesEveryButton()
    {
        // The third bus costs 1500 and leaves 500 of the 2000 coins. That is below 600, so the
        // price of bus 1, within reach before, must turn red too; this shows that the other cards
        // are refreshed and not just the one clicked.
        using var sim = MenuRun.Start("VehicleMenu", new Dictionary<string, object> { ["TotalCoins"] = 2000 });
        // The card's click and the question's hint sound together and add up: 0.2 + 0.05 = 0.25.
        Assert.Equal(MenuRun.clickLevel + MenuRun.hintLevel, sim.ClickAndListen(Bus(2)), 1e-3f);
        Assert.True(sim.Shown(panel + "/ConfirmationDialog"));
        Assert.Equal("Do you want to purchase this bus?", sim.Label(panel + "/ConfirmationDialog/Text"));
        // Opening the question must not buy anything yet.
        Assert.Equal(0, sim.Settings.GetInt("VehiclePurchased_2", 0));

        // The yes click and the closing of the dialog ask for two clicks at once; the mixer plays one.
        Assert.Equal(MenuRun.clickLevel, sim.ClickAndListen(panel + "/ConfirmationDialog/YesButton"), 1e-3f);
        Assert.False(sim.Shown(panel + "/ConfirmationDialog"));
        Assert.Equal(500, sim.Settings.GetInt("TotalCoins", 0));
        Assert.Equal(1, sim.Settings.GetInt("VehiclePurchased_2", 0));
        Assert.Equal("500", sim.Label(panel + "/TotalCoins/Text"));
        Assert.True(sim.Shown(Bus(2, "SelectedImage")));
        Assert.False(sim.Shown(Bus(2, "PriceTag")));
        Assert.False(sim.Shown(Bus(0, "SelectedImage")));
        Assert.Equal(UiPalette.stop, sim.Find(Bus(1, "PriceTag/Text"))!.GetComponent<Text>()!.color);
        Assert.Equal(UiPalette.stop, sim.Find(Bus(3, "PriceTag/Text"))!.GetComponent<Text>()!.color);
        // Gives the turntable a frame to follow the new selection.
        sim.Frames(1);
        Assert.True(sim.Find("Pavilion/Turntable/DoubleDecker")!.activeSelf);
    }

    [Fact]
    public void NoClosesTheQuestionAndKeepsTheCoins()
    {
        // 1300 coins would pay for this bus twice. A handler left over from the first question
        // would therefore show at the end as 100 coins instead of 700.
        using var sim = MenuRun.Start("VehicleMenu", new Dictionary<string, object> { ["TotalCoins"] = 1300 });
        sim.Click(Bus(1));
        // Lets the click and the hint, tones of a tenth of a second, run out before the next peak
        // is measured.
        sim.Seconds(0.2f);
        Assert.Equal(MenuRun.clickLevel, sim.ClickAndListen(panel + "/ConfirmationDialog/NoButton"), 1e-3f);
        Assert.False(sim.Shown(panel + "/ConfirmationDialog"));
        // Reads the menu's running total, which could differ from the store until a save.
        Assert.Equal(1300, sim.Find("VehicleMenuManager")!.GetComponent<VehicleMenuManager>()!.totalCoins);
        Assert.Equal(0, sim.Settings.GetInt("VehiclePurchased_1", 0));
        // The dialog forgot the handlers of that question: a second question buys only once.
        sim.Click(Bus(1));
        sim.Click(panel + "/ConfirmationDialog/YesButton");
        Assert.Equal(700, sim.Settings.GetInt("TotalCoins", 0));
    }

    [Fact]
    public void SelectingAnOwnedBusMovesTheMarkButStoresNothingUntilTheMenuIsLeft()
    {
        using var sim = MenuRun.Start("VehicleMenu", new Dictionary<string, object> { ["VehiclePurchased_3"] = 1, ["SelectedVehicle"] = 3 });
        Assert.True(sim.Shown(Bus(3, "SelectedImage")));
        // Owned but not selected: neither price nor mark.
        Assert.False(sim.Shown(Bus(0, "SelectedImage")));
        Assert.False(sim.Shown(Bus(0, "PriceTag")));
        sim.Click(Bus(0));
        Assert.True(sim.Shown(Bus(0, "SelectedImage")));
        Assert.False(sim.Shown(Bus(3, "SelectedImage")));
        Assert.False(sim.Shown(Bus(3, "PriceTag")));
        // The store still names bus 3 although the mark is on bus 0; the menu holds the new choice
        // itself until it is left.
        Assert.Equal(3, sim.Settings.GetInt("SelectedVehicle", 0));
    }

    [Theory]
    [InlineData("PlayButton", "Game")]
    [InlineData("LevelsButton", "LevelSelect")]
    public void LeavingStoresTheSelectedBus(string control, string scene)
    {
        using var sim = MenuRun.Start("VehicleMenu", new Dictionary<string, object> { ["VehiclePurchased_1"] = 1 });
        // The store does not name bus 1 as selected beforehand, so the 1 read at the end can only
        // come from leaving the menu. Both ways out have to write it.
        sim.Click(Bus(1));
        sim.Click(panel + "/" + control);
        Assert.Equal(scene, sim.SceneName);
        Assert.Equal(1, sim.Settings.GetInt("SelectedVehicle", 0));
    }

    [Fact]
    public void ShiftDeleteResetsThePurchasesAndShowsTheResetMenu()
    {
        using var sim = MenuRun.Start("VehicleMenu", new Dictionary<string, object>
        {
            ["TotalCoins"] = 50,
            ["VehiclePurchased_1"] = 1,
            ["VehiclePurchased_3"] = 1,
            ["SelectedVehicle"] = 3,
        });
        // The shortcut works only in debug mode, as the test after this one shows from the other
        // side.
        Application.debugMode = true;
        // Delete without Shift must change nothing even now, so the coins stay at 50.
        sim.Tap(KeyCode.Delete);
        Assert.Equal(50, sim.Settings.GetInt("TotalCoins", 0));
        // Shift has to be down already when Delete is tapped, and is let go only afterwards.
        sim.Press(KeyCode.LeftShift);
        sim.Tap(KeyCode.Delete);
        sim.Release(KeyCode.LeftShift);
        sim.Frames(2);
        // The reset hands out 3000 coins, just the price of the dearest bus.
        Assert.Equal(3000, sim.Settings.GetInt("TotalCoins", 0));
        // The fallback of 1 would give away a key that is missing, so this shows that a 0 is
        // really stored. The selection below is read the same way.
        Assert.Equal(0, sim.Settings.GetInt("VehiclePurchased_3", 1));
        Assert.Equal(0, sim.Settings.GetInt("SelectedVehicle", 1));
        Assert.Equal("3000", sim.Label(panel + "/TotalCoins/Text"));
        Assert.True(sim.Shown(Bus(0, "SelectedImage")));
        Assert.True(sim.Interactable(Bus(3)));
    }

    [Fact]
    public void ShiftDeleteIsDeadForPlayers()
    {
        using var sim = MenuRun.Start("VehicleMenu", new Dictionary<string, object> { ["TotalCoins"] = 50, ["VehiclePurchased_3"] = 1 });
        // The same keys as in the reset test, but without switching debug mode on: coins and
        // purchases must stay as they were.
        sim.Press(KeyCode.LeftShift);
        sim.Tap(KeyCode.Delete);
        sim.Release(KeyCode.LeftShift);
        sim.Frames(2);
        Assert.Equal(50, sim.Settings.GetInt("TotalCoins", 0));
        Assert.Equal(1, sim.Settings.GetInt("VehiclePurchased_3", 0));
    }

    [Fact]
    public void EscapeClosesTheQuestionFirstThenGoesBackToTheTitleScreen()
    {
        // 1000 coins cover the 600 of bus 1; with fewer than that the click would bring a message
        // and no question for Escape to close.
        using var sim = MenuRun.Start("VehicleMenu", new Dictionary<string, object> { ["TotalCoins"] = 1000 });
        sim.Click(Bus(1));
        Assert.True(sim.Shown(panel + "/ConfirmationDialog"));
        sim.Tap(KeyCode.Escape);
        Assert.False(sim.Shown(panel + "/ConfirmationDialog"));
        Assert.Equal("VehicleMenu", sim.SceneName);
        sim.Tap(KeyCode.Escape);
        // Escape in the shop leads back one screen and does not end the program.
        Assert.False(Application.quitRequested);
        Assert.Equal("MainMenu", sim.SceneName);
        Assert.NotNull(sim.Find("Canvas/QuitButton"));
    }

    [Fact]
    public void ABusTheCoinsCannotBuySaysSoForTwoSecondsAndTurnsOnTheTurntable()
    {
        // 1000 coins are short of the 3000 that bus 3 costs, so the click takes the path of the
        // message instead of the question.
        using var sim = MenuRun.Start("VehicleMenu", new Dictionary<string, object> { ["TotalCoins"] = 1000 });
        Assert.Equal(2f, sim.Find("VehicleMenuManager")!.GetComponent<VehicleMenuManager>()!.messageTime);
        Assert.False(sim.Shown(panel + "/MessageText"));
        sim.Click(Bus(3));
        sim.Frames(1);
        Assert.False(sim.Shown(panel + "/ConfirmationDialog"));
        Assert.True(sim.Shown(panel + "/MessageText"));
        Assert.Equal("Not enough coins", sim.Label(panel + "/MessageText"));
        // A bus out of reach is still put on the turntable to look at, in place of the selected
        // one.
        Assert.True(sim.Find("Pavilion/Turntable/ElectricBus")!.activeSelf);
        Assert.False(sim.Find("Pavilion/Turntable/CityBus")!.activeSelf);
        // The selection stays with the bus the player owns.
        Assert.True(sim.Shown(Bus(0, "SelectedImage")));
        // The message lasts 2 seconds. One frame and 1.9 seconds stay just short of that, and the
        // further 0.2 seconds go past it.
        sim.Seconds(1.9f);
        Assert.True(sim.Shown(panel + "/MessageText"));
        sim.Seconds(0.2f);
        Assert.False(sim.Shown(panel + "/MessageText"));
        sim.Click(panel + "/PlayButton");
        // Looking at the electric bus must not select it. The fallback of -1 tells a stored 0 from
        // a missing key.
        Assert.Equal(0, sim.Settings.GetInt("SelectedVehicle", -1));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheTopRowKeepsItsTitleSettingsButtonAndASevenDigitWalletApart(int width, int height)
    {
        // Seven digits make the coin label wide, which puts the row under strain in the narrower
        // windows.
        using var sim = MenuRun.Start("VehicleMenu", new Dictionary<string, object> { ["TotalCoins"] = 1234567 });
        sim.Resize(width, height);
        // The layout gets two frames to follow the new size before anything is measured.
        sim.Frames(2);
        string[] row = [panel + "/Title", "Canvas/OptionsButton", panel + "/TotalCoins"];
        var corners = Array.ConvertAll(row, path => ScreenShapes.Corners(sim.Find(path)!));
        for (int i = 0; i < row.Length; i++)
        {
            // Corners 0 and 2 lie diagonally opposite, so their X values give the left and right
            // edges.
            Assert.True(corners[i][0].X >= 0f && corners[i][2].X <= width, $"{row[i]} leaves the window");
            // Starting at i + 1 compares each pair once and no node with itself: three pairs for
            // three nodes.
            for (int j = i + 1; j < row.Length; j++)
                Assert.False(ScreenShapes.Overlap(corners[i], corners[j]), $"{row[i]} overlaps {row[j]}");
        }
    }

    [Fact]
    public void TheCardsInPriceOrderNeverShowASlowerBus()
    {
        // What the cards say, as the player compares them: a dearer bus is an upgrade on both speeds.
        using var sim = MenuRun.Start("VehicleMenu");
        string[] expected = ["43 km/h  ·  sprint 61", "45 km/h  ·  sprint 63", "47 km/h  ·  sprint 67", "50 km/h  ·  sprint 72"];
        // The labels are checked as well as the numbers behind them, because the player compares
        // the rounded text.
        for (int n = 0; n < expected.Length; n++) Assert.Equal(expected[n], sim.Label(Bus(n, "Speeds")));
        // Compares each bus only with the one before it, which is enough for the whole row as long
        // as the table is kept in order of rising price.
        for (int n = 1; n < BusTemplates.types.Length; n++)
        {
            var cheaper = BusTemplates.types[n - 1];
            var dearer = BusTemplates.types[n];
            Assert.True(dearer.price > cheaper.price);
            Assert.True(dearer.runSpeed > cheaper.runSpeed, dearer.title + " cruises slower than " + cheaper.title);
            Assert.True(dearer.sprintSpeed > cheaper.sprintSpeed, dearer.title + " sprints slower than " + cheaper.title);
        }
    }

    [Theory]
    [InlineData(1, "43 km/h  ·  sprint 61")]
    [InlineData(2, "27 mph  ·  sprint 38")]
    public void TheCardsGiveTheSpeedsInThePlayersUnits(int display, string speeds)
    {
        // SpeedDisplay 1 gives kilometres and 2 gives miles per hour: 43 / 1.609 is about 26.7,
        // shown as 27, and 61 / 1.609 is about 37.9, shown as 38.
        using var sim = MenuRun.Start("VehicleMenu", new Dictionary<string, object> { ["SpeedDisplay"] = display });
        Assert.Equal(speeds, sim.Label(Bus(0, "Speeds")));
    }
    /// <summary>Each card's bars filled by the bus's stat against the best bus's: the electric bus fills them all.</summary>
    [Theory]
    [InlineData("Speed", 44.2f, 45.5f, 48.1f, 52f)]
    [InlineData("Hop", 41.6f, 44.2f, 46.8f, 52f)]
    [InlineData("Tank", 34.67f, 39.87f, 45.07f, 52f)]
    [InlineData("Steering", 39f, 42.25f, 45.5f, 52f)]
    public void EachCardBarsItsBusAgainstTheBest(string stat, float city, float school, float decker, float electric)
    {
        using var sim = MenuRun.Start("VehicleMenu");
        // A full bar is 52 wide, so a width divided by 52 is the share of the best bus. The city
        // bus has 44.2 / 52 = 0.85 of the top speed and 34.67 / 52, about two thirds, of the
        // largest tank. A change to the best bus's stat therefore moves the bars of the others
        // too.
        float[] expected = [city, school, decker, electric];
        for (int n = 0; n < expected.Length; n++)
        {
            Assert.True(sim.Shown(Bus(n, "Stats/" + stat + "/Bar/Fill")));
            // The tolerance takes up the rounding of expected widths such as 34.67.
            Assert.Equal(expected[n], sim.Find(Bus(n, "Stats/" + stat + "/Bar/Fill"))!.GetComponent<RectTransform>()!.sizeDelta.X, 0.01f);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheBarsFitTheCardBetweenTheSpeedsAndThePriceAndClearThePlayButton(int width, int height)
    {
        using var sim = MenuRun.Start("VehicleMenu");
        sim.Resize(width, height);
        sim.Frames(2);
        // Measured once after the resize, then held against each of the four cards.
        var play = ScreenShapes.Corners(sim.Find(panel + "/PlayButton")!);
        for (int n = 0; n < 4; n++)
        {
            var card = ScreenShapes.Corners(sim.Find(Bus(n))!);
            Assert.True(card[0].X >= 0f && card[2].X <= width, $"card {n} leaves the window");
            Assert.False(ScreenShapes.Overlap(card, play), $"card {n} overlaps the play button");
            // The parts that must share the card's height. PriceTag is measured on the owned bus
            // too, where it is hidden, so its space has to stay free there.
            string[] stack = ["Picture", "Name", "Speeds", "Stats/Speed", "Stats/Hop", "Stats/Tank", "Stats/Steering", "PriceTag"];
            var shapes = Array.ConvertAll(stack, part => ScreenShapes.Corners(sim.Find(Bus(n, part))!));
            for (int i = 0; i < stack.Length; i++)
            {
                // Tests each corner against the card, so a part that sticks out on just one side
                // is caught.
                foreach (var corner in shapes[i]) Assert.True(ScreenShapes.Inside(corner, card), $"{stack[i]} leaves card {n}");
                // Eight parts make 28 pairs per card; the message names both parts and the card,
                // which tells a failing size apart quickly.
                for (int j = i + 1; j < stack.Length; j++)
                    Assert.False(ScreenShapes.Overlap(shapes[i], shapes[j]), $"{stack[i]} overlaps {stack[j]} on card {n}");
            }
        }
    }
}
