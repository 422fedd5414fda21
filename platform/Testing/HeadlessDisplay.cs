namespace LaneBus.Platform.Testing;

/// <summary>Stands in for the window in a simulation: draws nothing and notes the screenshots asked for.</summary>
sealed class HeadlessDisplay : IDisplay
{
    public readonly List<(string path, int scale)> Screenshots = new();

    public void Draw() { }

    public void CaptureScreenshot(string path, int scale) => Screenshots.Add((path, scale));

    public void ApplyCursor(CursorLockMode lockState, bool visible) { }
}
