using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Flow;

/// <summary>The window loads the fonts a level asks for while it loads; a size it did not foresee would load mid-level.</summary>
public class ForeseenFontsTests
{
    static readonly List<(int, bool)> foreseen = new();

    static void Foresee() => UIPreload.Collect(foreseen, new List<Texture2D>());

    /// <summary>Runs the level frame by frame, and fails at the first text drawn in a font not foreseen.</summary>
    static void RunChecking(Simulation sim, float seconds)
    {
        for (int f = 0; f < (int)(seconds / sim.FrameTime); f++)
        {
            sim.Frames(1);
            foreach (var item in UI.drawList.items)
                if (item.kind == UIDrawKind.Text)
                    Assert.True(foreseen.Contains(((int)item.fontSize, item.bold)), $"'{item.text}' draws at {item.fontSize} px (bold {item.bold}), not foreseen");
        }
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(2560, 1080, false)]
    [InlineData(1024, 768, true)]
    public void Every_font_a_level_draws_until_its_end_window_was_foreseen_when_it_loaded(int width, int height, bool completed)
    {
        using var sim = GameRun.Start(untilRunning: false);
        sim.Resize(width, height);
        Foresee();
        RunChecking(sim, 4f);
        if (completed) GameRun.game.OnQuestCompleted("stop", GameRun.game.targetCoins, false);
        else GameRun.game.OnBusCrashed();
        RunChecking(sim, 4f);
    }
}
