/*
 * Holds the game in its loading phase and checks that the card fills the window and that nothing
 * is drawn above it, then that it goes away once loading ends.
 */
using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Tests.Layout;

public class LoadingCardTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void NothingOfTheHudDrawsOverTheLoadingCard(int width, int height)
    {
        using var sim = GameRun.Start(untilRunning: false, traffic: false);
        sim.Resize(width, height);
        sim.Frames(2);
        Assert.Equal(GameState.Loading, GameRun.game.gameState);
        var card = sim.Find("Canvas/LoadingWindow")!;
        var items = UI.drawList.items;
        int first = -1;
        for (int i = 0; i < items.Count && first < 0; i++)
            if (items[i].node == card) first = i;
        Assert.True(first >= 0, "the card does not draw");
        var corners = ScreenShapes.Corners(card);
        Assert.True(corners[0].X <= 0f && corners[0].Y <= 0f && corners[2].X >= width && corners[2].Y >= height, "the card leaves part of the window uncovered");
        // Later items are drawn over earlier ones, so from the card's first item on, only the
        // card's own parts may follow.
        for (int i = first; i < items.Count; i++)
            Assert.True(ScreenShapes.Under(items[i].node, card), $"{items[i].node.name} draws over the loading card");
        sim.Seconds(0.6f);
        Assert.False(card.activeSelf);
    }
}
