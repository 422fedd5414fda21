/*
 * Routes each trigger method through On, which lets past only the mode equal to modeReceiver, and
 * TriggerAction, which also needs the component enabled, to run; a direct call to run skips those
 * checks.
 */
using LaneBus.Platform;

namespace LaneBus.Game.Tools;

/// <summary>Runs an action record when triggered, by the event its receiver mode selects.</summary>
public class ActionEvents : Behaviour
{
    public enum Receiver { None = 0, All = 1, OnEnable = 2, Trigger = 3, TriggerA = 4, TriggerB = 5, AnimTrigger = 6 }

    public Receiver modeReceiver = Receiver.All;
    public bool disableOnComplete;
    public bool dontDisableThis;
    public bool runOnce;
    public Actions actions = new();

    protected override void OnEnable()
    {
        if (modeReceiver == Receiver.OnEnable && node.activeInHierarchy && node.activeSelf && enabled) TriggerAction();
    }

    public void Trigger() => On(Receiver.Trigger);

    public void TriggerA() => On(Receiver.TriggerA);

    public void TriggerB() => On(Receiver.TriggerB);

    public void animTrigger(object? animationEvent) => On(Receiver.AnimTrigger);

    void On(Receiver mode)
    {
        if (modeReceiver == mode) TriggerAction();
    }

    public void TriggerAction()
    {
        if (enabled && modeReceiver != Receiver.None) run();
    }

    public void run()
    {
        // True means the record lists this very node, which Actions leaves for run to hide;
        // dontDisableThis then overrides even a disableOnComplete that was already set.
        if (actions.Run(node)) disableOnComplete = !dontDisableThis;
        if (runOnce) enabled = false;
        if (disableOnComplete) node.SetActive(false);
    }
}
