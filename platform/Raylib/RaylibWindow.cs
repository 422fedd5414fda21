using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LaneBus.Platform.Raylib;

/// <summary>The game's window: opens it, keeps the engine told of its size, focus and frame rate, and closes it.</summary>
public sealed class RaylibWindow : IDisposable
{
    /// <summary>Frames a new window size must hold before a resize counts as over.</summary>
    const int settleFrames = 30;

    int appliedFrameRate = -1;
    int appliedVSync = 1;
    /// <summary>Frames left until the window's size counts as settled, or 0 when it has.</summary>
    int framesToSettle;
    readonly SceneTextures sceneTextures = new();

    public RaylibDisplay display { get; }

    /// <summary>
    /// Opens a resizable window with vsync, borderless full screen if asked, and 4× multisampling
    /// where the GPU does it in hardware. On a renderer that draws on the CPU multisampling alone costs
    /// a quarter of the frame, so it stays off there.
    /// </summary>
    public RaylibWindow(int width, int height, bool fullscreen, string title)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        NativeHeap.KeepLargeBlocksApart();
        // raylib only ever adds to its window flags, so the window opens plain first and again with
        // multisampling once the renderer is known to be a real GPU.
        Open(width, height, title, ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        DisplayServer.LogLoss();
        var renderer = GpuInfo.Renderer();
        if (GpuInfo.IsSoftware(renderer))
            Debug.Log($"Software rendering ({renderer}): multisampling stays off to keep the frame rate.");
        else
        {
            Rl.CloseWindow();
            Open(width, height, title, ConfigFlags.Msaa4xHint);
        }
        // Escape belongs to the game (pause), not to raylib's quit shortcut.
        Rl.SetExitKey(KeyboardKey.Null);
        Screen.fullScreen = fullscreen;
        ApplyFullScreen();
        display = new RaylibDisplay();
        Engine.display = display;
        Input.source = new RaylibInput();
        UiRenderer.Install();
        Engine.AddModule(sceneTextures);
        RaylibAudio.Start();
        Engine.SetFocus(Rl.IsWindowFocused());
    }

    /// <summary>Why no window can open here, or null: on Linux without X or Wayland the window library would crash the process.</summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set); --headless --frames N runs without one.";
    }

    static void Open(int width, int height, string title, ConfigFlags flags)
    {
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(width, height, title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("Could not open a window with OpenGL 3.3.");
    }

    /// <summary>The picture of the window and its taskbar button, from a PNG file's bytes.</summary>
    public static void SetIcon(byte[] png)
    {
        var image = Rl.LoadImageFromMemory(".png", png);
        Rl.SetWindowIcon(image);
        Rl.UnloadImage(image);
    }

    /// <summary>No frame cap and no vsync whatever the game asks for: for measuring.</summary>
    public bool uncapped { get; set; }

    /// <summary>The player closed the window.</summary>
    public bool closeRequested => Rl.WindowShouldClose();

    /// <summary>Seconds the last frame took.</summary>
    public float frameTime => Rl.GetFrameTime();

    /// <summary>Where the window sits on the desktop, in screen pixels, and its size; null while it is full screen.</summary>
    public (int x, int y, int width, int height)? windowedPlace =>
        Rl.IsWindowState(ConfigFlags.BorderlessWindowMode)
            ? null
            : ((int)Rl.GetWindowPosition().X, (int)Rl.GetWindowPosition().Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());

    /// <summary>Moves the window to a place it had before, if some monitor still shows its top left corner.</summary>
    public void MoveTo(int x, int y)
    {
        for (int m = 0; m < Rl.GetMonitorCount(); m++)
        {
            var at = Rl.GetMonitorPosition(m);
            if (x >= at.X && y >= at.Y && x < at.X + Rl.GetMonitorWidth(m) && y < at.Y + Rl.GetMonitorHeight(m))
            {
                Rl.SetWindowPosition(x, y);
                return;
            }
        }
    }

    /// <summary>Runs before each engine frame: sound, full screen and vsync, window size, focus and frame-rate cap.</summary>
    public void BeginFrame()
    {
        RaylibAudio.Update();
        if (Rl.IsKeyPressed(KeyboardKey.F11)) Screen.fullScreen = !Screen.fullScreen;
        ApplyFullScreen();
        int vSync = uncapped ? 0 : QualitySettings.vSyncCount;
        if (vSync != appliedVSync)
        {
            appliedVSync = vSync;
            if (appliedVSync > 0) Rl.SetWindowState(ConfigFlags.VSyncHint);
            else Rl.ClearWindowState(ConfigFlags.VSyncHint);
        }
        TrackSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        bool focused = Rl.IsWindowFocused();
        if (focused != Application.isFocused) Engine.SetFocus(focused);
        int frameRate = uncapped ? 0 : Application.targetFrameRate;
        if (frameRate != appliedFrameRate)
        {
            appliedFrameRate = frameRate;
            Rl.SetTargetFPS(Math.Max(0, appliedFrameRate));
        }
    }

    /// <summary>Once a resize has ended, the sizes passed through are let go and what they held goes back to the system.</summary>
    void TrackSize(int width, int height)
    {
        if (width != Screen.width || height != Screen.height)
        {
            Screen.width = width;
            Screen.height = height;
            framesToSettle = settleFrames;
        }
        else if (framesToSettle > 0 && --framesToSettle == 0)
        {
            FontCache.ReleaseSpareSizes();
            NativeHeap.HandBackFreed();
        }
    }

    static void ApplyFullScreen()
    {
        if (Screen.fullScreen != Rl.IsWindowState(ConfigFlags.BorderlessWindowMode)) Rl.ToggleBorderlessWindowed();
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
