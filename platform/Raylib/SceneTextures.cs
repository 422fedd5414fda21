namespace LaneBus.Platform.Raylib;

/// <summary>
/// Gives back the GPU copies of every texture when a scene unloads: what the next scene still uses is
/// uploaded again on first draw, what it does not is gone with its scene.
/// </summary>
sealed class SceneTextures : EngineModule
{
    public bool windowOpen { get; set; } = true;

    protected internal override void SceneUnloaded()
    {
        if (windowOpen) TextureCache.Clear();
    }
}
