using LaneBus.Platform;

namespace LaneBus.Game.Tools;

/// <summary>An action record: nodes to hide, show and toggle, and messages by name to send.</summary>
public class Actions
{
    static readonly HashSet<string> unanswered = new();

    public Node?[] disableObjs = [];
    public Node?[] enableObjs = [];
    public Node?[] toggleObjs = [];
    public bool sendTrigger;
    public Node?[] triggerTargets = [];
    public bool sendMsg;
    public string stringMsg = "";
    public string argument = "";
    public List<Node?> sendMsgTargets = new();

    /// <summary>Runs the record; true when <paramref name="reference"/> itself is listed to be hidden, which the caller decides on.</summary>
    public bool Run(Node reference)
    {
        bool selfListed = false;
        foreach (var n in disableObjs)
        {
            if (n == null) continue;
            if (n == reference) selfListed = true;
            else n.SetActive(false);
        }
        foreach (var n in enableObjs) n?.SetActive(true);
        foreach (var n in toggleObjs) n?.SetActive(!n.activeSelf);
        if (sendTrigger)
            foreach (var n in triggerTargets) if (n != null) Send(n, "Trigger", null);
        if (sendMsg && sendMsgTargets.Count > 0)
            foreach (var n in sendMsgTargets) if (n != null) Send(n, stringMsg, argument);
        return selfListed;
    }

    // A message nobody answers is a scene mistake, told once in the log and otherwise harmless.
    static void Send(Node target, string message, string? value)
    {
        if (target.SendMessage(message, value) || !unanswered.Add(target.name + "." + message)) return;
        Debug.Log($"No script on '{target.name}' answers the message '{message}'.");
    }
}
