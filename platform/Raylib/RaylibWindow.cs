using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LaneBus.Platform.Raylib;

/// <summary>The game's window: opens it, keeps the engine told of its size, focus and frame rate, and closes it.</summary>
public sealed class RaylibWindow : IDisposable
{
    int appliedFrameRate = -1;

    public RaylibDisplay display { get; }

    /// <summary>Opens a resizable window with 4× multisampling and vsync, borderless full screen if asked.</summary>
    public RaylibWindow(int width, int height, bool fullscreen, string title)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Rl.InitWindow(width, height, title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("Could not open a window with OpenGL 3.3.");
        // Escape belongs to the game (pause), not to raylib's quit shortcut.
        Rl.SetExitKey(KeyboardKey.Null);
        if (fullscreen) Rl.ToggleBorderlessWindowed();
        display = new RaylibDisplay();
        Engine.display = display;
        Input.source = new RaylibInput();
        UiRenderer.Install();
        RaylibAudio.Start();
        Engine.SetFocus(Rl.IsWindowFocused());
    }

    /// <summary>The player closed the window.</summary>
    public bool closeRequested => Rl.WindowShouldClose();

    /// <summary>Seconds the last frame took.</summary>
    public float frameTime => Rl.GetFrameTime();

    /// <summary>Runs before each engine frame: sound, full-screen toggle, window size, focus and frame-rate cap.</summary>
    public void BeginFrame()
    {
        RaylibAudio.Update();
        if (Rl.IsKeyPressed(KeyboardKey.F11)) Rl.ToggleBorderlessWindowed();
        Screen.width = Rl.GetScreenWidth();
        Screen.height = Rl.GetScreenHeight();
        bool focused = Rl.IsWindowFocused();
        if (focused != Application.isFocused) Engine.SetFocus(focused);
        if (Application.targetFrameRate != appliedFrameRate)
        {
            appliedFrameRate = Application.targetFrameRate;
            Rl.SetTargetFPS(Math.Max(0, appliedFrameRate));
        }
    }

    public void Dispose()
    {
        if (Engine.display == display) Engine.display = null;
        RaylibAudio.Stop();
        display.Dispose();
        TextureCache.Clear();
        FontCache.Clear();
        Rl.CloseWindow();
    }
}
