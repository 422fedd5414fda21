using System.Runtime.CompilerServices;
using LaneBus.Game.Scenes;
using LaneBus.Platform;
using LaneBus.Platform.Testing;

namespace LaneBus.Game.Tests;

/// <summary>Hands the game's scenes to the harness before any test runs, as the app hands them to its launcher.</summary>
static class Scenes
{
    [ModuleInitializer]
    internal static void Register()
    {
        var list = new SceneBuildList();
        GameScenes.Register(list);
        Simulation.BuildList = list;
    }
}
