/*
 * Tests the message console, the cluster's sound player and the flashing lamps in small
 * simulations without the game scene. The widgets are built by hand, time is run forward, and the
 * text, the audio output or the flashing state is read at moments chosen just before and just
 * after a change is due. The console and the sound player also have static entry points that work
 * through a current instance, and these are tried with and without one.
 */
using LaneBus.Game.Dashboard;
using LaneBus.Game.Sounds;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Dashboard;

public class LampAndMessageWidgetTests
{
    static MessageConsole Console()
    {
        var console = new Node("Console").AddComponent<MessageConsole>();
        console.msgTxt = new Node("Text").AddComponent<Text>();
        return console;
    }

    [Fact]
    public void AnUntimedMessageSurvivesTheClearOfTheTimedOneItReplaced()
    {
        using var sim = Simulation.Start(() => { });
        var console = Console();
        console.displayMsg("Lights ON", 5f);
        sim.Seconds(1f);
        console.displayMsg("Hello");
        // Brings the clock to six seconds, past the five at which the first message was due to
        // clear.
        sim.Seconds(5f);
        Assert.Equal("Hello", console.msgTxt!.text);
    }

    [Fact]
    public void TheSameTimedMessageShownAgainClearsFiveSecondsAfterTheSecondCall()
    {
        using var sim = Simulation.Start(() => { });
        var console = Console();
        console.displayMsg("Trip Reset", 5f);
        sim.Seconds(3f);
        console.displayMsg("Trip Reset", 5f);
        // This is 7.5 seconds after the first call but 4.5 after the second, so a clear left over
        // from the first would already have emptied the text.
        sim.Seconds(4.5f);
        Assert.Equal("Trip Reset", console.msgTxt!.text);
        sim.Seconds(1f);
        Assert.Equal("", console.msgTxt.text);
    }

    [Fact]
    public void AnEmptyMessageClearsAtOnceAndCancelsThePendingClear()
    {
        using var sim = Simulation.Start(() => { });
        var console = Console();
        console.displayMsg("Compass ON", 5f);
        console.displayMsg("");
        Assert.Equal("", console.msgTxt!.text);
        // The text is empty either way; a clear still pending would later wipe whatever message
        // came next.
        Assert.False(console.IsInvoking(nameof(MessageConsole.timedClearMsg)));
    }

    static ClusterSoundPlayer Player(bool mute)
    {
        var node = new Node("Player");
        var source = node.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var player = node.AddComponent<ClusterSoundPlayer>();
        // Index 4 differs from the rest, so the numbered play below uses the last clip in the
        // list.
        player.sounds = [GameSounds.click, GameSounds.click, GameSounds.click, GameSounds.click, GameSounds.hint];
        player.mute = mute;
        return player;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheCurrentPlayerPlaysItsNumberedClipUnlessMuted(bool mute, bool heard)
    {
        using var sim = Simulation.Start(() => Player(mute));
        // The mark limits the peak to what is heard from here on, leaving out anything from the
        // start of the scene.
        var mark = sim.Audio.Mark();
        ClusterSoundPlayer.play(4);
        sim.Frames(20);
        Assert.Equal(heard, sim.Audio.PeakSince(mark) > 0.01f);
    }

    [Fact]
    public void WithoutACurrentPlayerTheStaticPlaysDoNothing()
    {
        using var sim = Simulation.Start(() => { });
        ClusterSoundPlayer.current = null;
        ClusterSoundPlayer.play(4);
        ClusterSoundPlayer.playClick();
        MessageConsole.current = null;
        MessageConsole.show("Engine On", 5f);
        sim.Frames(5);
        // Measured from the very beginning, so a sound from any of the calls would show.
        Assert.Equal(0f, sim.Audio.PeakSince(0));
    }

    [Fact]
    public void AFlasherPulsesForItsRandomisedTimeThenFadesHome()
    {
        // A fixed seed makes the random length the same on each run.
        using var sim = Simulation.Start(() => { }, seed: 3);
        var node = new Node("Lamp");
        // The node is kept inactive until the fields are set, so that the flasher begins with
        // these times and colours.
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        var flasher = node.AddComponent<Flasher>();
        flasher.images = [image];
        flasher.seconds = 2f;
        flasher.secondsRand = 0.5f;
        flasher.normalColor = Color.white;
        flasher.flashColor = Color.red;
        node.SetActive(true);
        // Two seconds give or take 0.5 means an end between 1.5 and 2.5 seconds. The checks at
        // 1.45 and 2.55 lie just outside that range and hold for any draw.
        sim.Seconds(1.45f);
        Assert.True(flasher.isFlashing);
        sim.Seconds(1.1f);
        Assert.False(flasher.isFlashing);
        sim.Seconds(5f);
        Assert.False(flasher.isFlashing);
        // Green is 1 in white and 0 in red, so this channel shows that the fade has gone all the
        // way back.
        Assert.Equal(1f, image.color.g, 4);
    }

    [Fact]
    public void FlashOnAHiddenNodeStartsNothing()
    {
        using var sim = Simulation.Start(() => { });
        var node = new Node("Lamp");
        node.SetActive(false);
        var flasher = node.AddComponent<FlashImg>();
        flasher.flash();
        sim.Frames(3);
        Assert.False(flasher.isFlashing);
    }
}
