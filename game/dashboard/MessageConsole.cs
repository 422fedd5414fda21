using LaneBus.Platform;

namespace LaneBus.Game.Dashboard;

/// <summary>The message console: a text label that shows a message and clears it after a while unless it has been replaced.</summary>
internal class MessageConsole : Behaviour
{
    public static MessageConsole? current;

    public Text? msgTxt;
    string? lastTimedMsg;

    protected override void OnEnable()
    {
        if (node.activeInHierarchy) current = this;
    }

    public void displayMsg(string msg, float timed)
    {
        if (msg.Length == 0)
        {
            if (!string.IsNullOrEmpty(lastTimedMsg)) CancelInvoke(nameof(timedClearMsg));
            lastTimedMsg = "";
            if (msgTxt != null) msgTxt.text = "";
            return;
        }
        if (msgTxt != null)
        {
            msgTxt.text = msg;
            msgTxt.node.SetActive(true);
        }
        if (timed <= 0f) return;
        if (!string.IsNullOrEmpty(lastTimedMsg)) CancelInvoke(nameof(timedClearMsg));
        lastTimedMsg = msg;
        Invoke(nameof(timedClearMsg), timed);
    }

    public void displayMsg(string msg) => displayMsg(msg, 0f);


    public void timedClearMsg()
    {
        // A message that replaced the timed one without a time of its own survives this clear.
        if (msgTxt == null || msgTxt.text != lastTimedMsg) return;
        lastTimedMsg = "";
        msgTxt.text = "";
    }

    public static void show(string msg, float timed) => current?.displayMsg(msg, timed);

    public static void showAll(string msg, float timed)
    {
        foreach (var console in Scene.FindObjectsOfType<MessageConsole>()) console.displayMsg(msg, timed);
    }
}
