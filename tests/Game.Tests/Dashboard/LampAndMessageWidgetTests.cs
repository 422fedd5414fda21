/*
 * Exercises the dashboard's small widgets one at a time: the message console, the sound player,
 * the colour text, the two flashers, the group-synchronised nodes and the picture toggle. Every
 * test first starts a Simulation, then drives widgets through their public fields and methods, and
 * widget time moves on only through sim.Seconds or sim.Frames. SndPlayer and DisplayMsg are also
 * reached through a static current, which is shared state, so tests that rely on it set it up or
 * clear it themselves.
 */
using LaneBus.Game.Dashboard;
using LaneBus.Game.Sounds;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests.Dashboard;

public class LampAndMessageWidgetTests
{
    static DisplayMsg Console()
    {
        var console = new Node("Console").AddComponent<DisplayMsg>();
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
        // The timed message would clear at 5 s, and this runs to 6 s. A clear left pending by the
        // first call would blank "Hello" here.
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
        // Now at 7.5 s: past the first call's deadline of 5 s, but before the second's at 3 + 5 =
        // 8 s. The extra second below crosses that one.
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
        // The blank text alone would not show that the clear scheduled by the first call is gone,
        // so the pending call is looked up by name.
        Assert.False(console.IsInvoking(nameof(DisplayMsg.timedClearMsg)));
    }

    static SndPlayer Player(bool mute)
    {
        var node = new Node("Player");
        var source = node.AddComponent<AudioSource>();
        // With this off, any sound measured must come from the play call.
        source.playOnAwake = false;
        var player = node.AddComponent<SndPlayer>();
        // Only index 4 holds a different clip. The four clicks fill the slots before it, since
        // play(4) counts from zero.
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
        // Marked before the call, so the peak covers only sound made after it.
        var mark = sim.Audio.Mark();
        SndPlayer.play(4);
        sim.Frames(20);
        Assert.Equal(heard, sim.Audio.PeakSince(mark) > 0.01f);
    }

    [Fact]
    public void WithoutACurrentPlayerTheStaticPlaysDoNothing()
    {
        using var sim = Simulation.Start(() => { });
        // The static may still hold a player from another simulation, so it is cleared by hand.
        SndPlayer.current = null;
        SndPlayer.play(4);
        SndPlayer.playClick();
        DisplayMsg.current = null;
        DisplayMsg.show("Engine On", 5f);
        sim.Frames(5);
        Assert.Equal(0f, sim.Audio.PeakSince(0));
    }

    /// <summary>
    /// A single colour stays where it is, and the expected index is then ignored. With four
    /// colours, index 3 goes to 0 and 0 goes to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(4, 3, 0)]
    [InlineData(4, 0, 1)]
    public void ToggleColourSwitchesBetweenTheFirstTwo(int count, int from, int to)
    {
        using var sim = Simulation.Start(() => { });
        var c = new Node("t").AddComponent<ColorTxt>();
        c.txt = c.node.AddComponent<Text>();
        c.colors = new[] { Color.red, Color.green, Color.blue, Color.yellow }[..count];
        c.indexColor = from;
        c.toogleColor();
        Assert.Equal(count == 1 ? from : to, c.indexColor);
    }

    [Fact]
    public void AFlasherPulsesForItsRandomisedTimeThenFadesHome()
    {
        using var sim = Simulation.Start(() => { }, seed: 3);
        var node = new Node("Lamp");
        // Hidden while it is set up, so the flasher becomes active only with its images, times and
        // colours in place.
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        var flasher = node.AddComponent<Flasher>();
        flasher.images = [image];
        flasher.seconds = 2f;
        flasher.secondsRand = 0.5f;
        flasher.normalColor = Color.white;
        flasher.flashColor = Color.red;
        node.SetActive(true);
        // 2 s give or take 0.5 s ends between 1.5 s and 2.5 s. The checks fall just outside both
        // limits, at 1.45 s and 2.55 s.
        sim.Seconds(1.45f);
        Assert.True(flasher.isFlashing);
        sim.Seconds(1.1f);
        Assert.False(flasher.isFlashing);
        sim.Seconds(5f);
        Assert.False(flasher.isFlashing);
        // Green is 1 in white and 0 in red, so it tells the normal colour from the flash colour.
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

    [Fact]
    public void HidingOneFollowerHidesItsWholeGroup()
    {
        var members = new SynchStatus[3];
        using var sim = Simulation.Start(() =>
        {
            var root = new Node("Root");
            root.AddComponent<SynchStatus>().isMaster = true;
            for (int i = 0; i < 3; i++)
            {
                var n = new Node("M" + i);
                n.SetParent(root, false);
                members[i] = n.AddComponent<SynchStatus>();
                // The first two share group 1 and the third is alone in group 2, which must stay
                // visible when group 1 is hidden.
                members[i].index = i < 2 ? 1 : 2;
            }
        });
        members[0].node.SetActive(false);
        Assert.False(members[1].node.activeSelf);
        Assert.True(members[2].node.activeSelf);
        members[1].node.SetActive(true);
        Assert.True(members[0].node.activeSelf);
    }

    [Theory]
    [InlineData(2, true, 0)]
    [InlineData(0, false, 2)]
    public void PicturesWrapForwardAndBack(int from, bool next, int to)
    {
        using var sim = Simulation.Start(() => { });
        var t = new Node("t").AddComponent<ToogleImg>();
        t.image = t.node.AddComponent<Image>();
        var pictures = new[] { Sprite(), Sprite(), Sprite() };
        t.sprites = pictures;
        t.indexSprite = from;
        if (next) t.setSpriteNext();
        else t.setSpriteBack();
        Assert.Equal(to, t.indexSprite);
        Assert.Same(pictures[to], t.image.sprite);
        // Index 5 is beyond the three pictures: the index is stored, but the image keeps the
        // sprite it had.
        t.setSprite(5);
        Assert.Equal(5, t.indexSprite);
        Assert.Same(pictures[to], t.image.sprite);
    }

    static Sprite Sprite() => new SpritePainter(2, 2).ToSprite();
}
