using LaneBus.Game.Flow;
using LaneBus.Platform;

namespace LaneBus.Game.Scenes;

/// <summary>The game's scenes in build order: the title screen first, so the game starts there.</summary>
public static class GameScenes
{
    public static void Register(SceneBuildList list)
    {
        list.settingsSchema = SavedKeys.Schema(BusTemplates.types.Length);
        list.Add("MainMenu", MainMenuScene.Build);
        list.Prepare("MainMenu", MainMenuScene.Prepare);
        list.Add("VehicleMenu", VehicleMenuScene.Build, "HorseSelect");
        list.Add("LevelSelect", LevelSelectScene.Build);
        list.Add("Game", GameScene.Build);
        list.Add(TestTrackScene.sceneName, TestTrackScene.Build);
    }
}
