/*
 * Toggles the mute key in a running scene, or starts with the mute already stored, and reads the
 * notice's text component after the frames that follow.
 */
using LaneBus.Game.Flow;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Sounds;

/// <summary>A muted game says so on screen, outside the pause window too.</summary>
public class MuteNoticeTests
{
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Game")]
    public void TheNoticeShowsWhileMutedAndGoesWithTheMute(string scene)
    {
        using var sim = scene == "Game" ? GameRun.Start() : Simulation.Start(scene);
        sim.Frames(2);
        var notice = sim.Find("Canvas/MuteNotice")!.GetComponent<Text>()!;
        Assert.False(notice.enabled);
        Assert.Equal("SOUND OFF (F8)", notice.text);

        // One key both mutes and unmutes, so the second tap further down has to hide the notice
        // again.
        sim.Tap(SoundSettings.muteKey);
        sim.Frames(1);
        Assert.True(AudioListener.muted);
        Assert.True(notice.enabled);

        sim.Tap(SoundSettings.muteKey);
        sim.Frames(1);
        Assert.False(notice.enabled);
    }

    [Fact]
    public void AGameStartedMutedShowsTheNoticeFromItsFirstFrame()
    {
        // The stored value is handed to the start itself, so the notice has to appear with no key
        // press.
        using var sim = Simulation.Start("MainMenu", settings: new Dictionary<string, object> { [SoundSettings.mutedKey] = 1 });
        sim.Frames(1);
        Assert.True(sim.Find("Canvas/MuteNotice")!.GetComponent<Text>()!.enabled);
    }
}
