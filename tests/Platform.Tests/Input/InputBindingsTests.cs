/*
 * Checks rebindable input by driving simulated key presses and by reading the settings in which
 * bindings are stored. Axis keys are set globally on Input and are expected to return to their
 * defaults with a new simulation. Action bindings go through a table addressed by action index and
 * slot. Each test starts a simulation before it uses the table, because key states and stored
 * bindings are checked against that running simulation.
 */
using LaneBus.Platform.Testing;

namespace LaneBus.Platform.Tests;

public class InputBindingsTests
{
    /// <summary>
    /// Jump is action 0 and Fire is action 1. Each lists two keyboard keys and then a pad button,
    /// and Jump's second slot is left empty with None.
    /// </summary>
    static InputBindings Table() => new(("Jump", KeyCode.Space, KeyCode.None, KeyCode.GamepadA), ("Fire", KeyCode.F, KeyCode.G, KeyCode.GamepadX));

    [Fact]
    public void TheAxisKeysCanBeChangedAndANewSimulationBringsBackTheDefaults()
    {
        using (var sim = Simulation.Start(() => { }))
        {
            // The first three keys pull the axis to -1 and the last three to 1, so A and
            // RightArrow must read 0 below.
            Input.SetAxisKeys(KeyCode.J, KeyCode.None, KeyCode.GamepadLeft, KeyCode.L, KeyCode.None, KeyCode.GamepadRight);
            foreach (var (key, value) in new[] { (KeyCode.J, -1f), (KeyCode.L, 1f), (KeyCode.A, 0f), (KeyCode.RightArrow, 0f), (KeyCode.GamepadRight, 1f) })
            {
                sim.Press(key);
                sim.Frames(1);
                Assert.Equal(value, Input.GetAxisRaw("Horizontal"));
                // Released and stepped before the next key, so each value comes from one key
                // alone.
                sim.Release(key);
                sim.Frames(1);
            }
        }
        using var again = Simulation.Start(() => { });
        again.Press(KeyCode.A);
        again.Frames(1);
        Assert.Equal(-1f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void AnActionAnswersEachOfItsKeysAndComesUpOnlyWhenNoneIsHeld()
    {
        using var sim = Simulation.Start(() => { });
        var table = Table();
        sim.Press(KeyCode.F);
        sim.Frames(1);
        Assert.True(table.Down(1));
        sim.Press(KeyCode.GamepadX);
        sim.Frames(1);
        sim.Release(KeyCode.F);
        // F comes up while GamepadX still holds Fire, so no Up is reported until the pad button is
        // released too.
        sim.Frames(1);
        Assert.False(table.Up(1));
        Assert.True(table.Held(1));
        sim.Release(KeyCode.GamepadX);
        sim.Frames(1);
        Assert.True(table.Up(1));
        Assert.False(table.Held(0));
    }

    /// <summary>
    /// A refusal reports who holds the key, or -1 when the key is of the wrong kind for the slot.
    /// Space is refused for Jump's second slot with holder 0, so a key in the action's own other
    /// slot counts as taken too.
    /// </summary>
    [Theory]
    [InlineData(0, 0, KeyCode.H, true, -1)]
    [InlineData(0, 0, KeyCode.G, false, 1)]
    [InlineData(0, 1, KeyCode.Space, false, 0)]
    [InlineData(0, InputBindings.padSlot, KeyCode.H, false, -1)]
    [InlineData(0, 0, KeyCode.GamepadB, false, -1)]
    [InlineData(1, InputBindings.padSlot, KeyCode.GamepadA, false, 0)]
    public void ABindingIsStoredUnlessAnotherActionHasTheKeyOrTheKindIsWrong(int action, int slot, KeyCode key, bool bound, int holder)
    {
        using var sim = Simulation.Start(() => { });
        var table = Table();
        var before = table.Get(action, slot);
        Assert.Equal(bound, table.TryBind(action, slot, key, out int by));
        Assert.Equal(holder, by);
        Assert.Equal(bound ? key : before, table.Get(action, slot));
        // Only a successful bind may write a setting; a refused one leaves both the table and the
        // store as they were.
        Assert.Equal(bound, sim.Settings.HasKey(InputBindings.keyPrefix + table.NameOf(action) + slot));
    }

    [Fact]
    public void ResetForgetsEveryStoredBindingAndAStoredKeyOfTheWrongKindReadsAsTheDefault()
    {
        // H is a keyboard key stored in Jump's pad slot, so it must be passed over for GamepadA.
        using var sim = Simulation.Start(() => { }, settings: new Dictionary<string, object> { ["Binding_Jump2"] = (int)KeyCode.H });
        var table = Table();
        Assert.Equal(KeyCode.GamepadA, table.Get(0, InputBindings.padSlot));
        Assert.True(table.TryBind(1, 0, KeyCode.K, out _));
        table.ResetToDefaults();
        Assert.Equal(KeyCode.F, table.Get(1, 0));
        Assert.False(sim.Settings.HasKey("Binding_Fire0"));
        // The unusable stored entry has to go as well, not just the one TryBind wrote.
        Assert.False(sim.Settings.HasKey("Binding_Jump2"));
    }

    [Theory]
    [InlineData(KeyCode.LeftArrow, "\u2190")]
    [InlineData(KeyCode.Space, "SPACE")]
    [InlineData(KeyCode.Alpha7, "7")]
    [InlineData(KeyCode.GamepadLeftTrigger, "LT")]
    [InlineData(KeyCode.GamepadA, "pad A")]
    [InlineData(KeyCode.Q, "Q")]
    [InlineData(KeyCode.None, "-")]
    public void KeysAreNamedAsAPlayerReadsThem(KeyCode key, string name) => Assert.Equal(name, InputBindings.KeyName(key));
}
