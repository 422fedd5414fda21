using LaneBus.Platform;

namespace LaneBus.Game.Flow;

/// <summary>Alt + Enter turns full screen on and off, as F11 does, in every scene; the window follows and the app stores it.</summary>
internal class FullScreenKey : Behaviour
{
    protected override void Update()
    {
        if ((Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt)) && Input.GetKeyDown(KeyCode.Return))
            Screen.fullScreen = !Screen.fullScreen;
    }
}
