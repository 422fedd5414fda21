using LaneBus.Platform;

namespace LaneBus.Game.Menus;

/// <summary>Esc or the B button leaves the scene for the title screen.</summary>
internal class BackToTitle : Behaviour
{
    public const string titleScene = "MainMenu";

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.GamepadB)) SceneManager.LoadScene(titleScene);
    }
}
