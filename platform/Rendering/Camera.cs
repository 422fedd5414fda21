using System.Numerics;

namespace LaneBus.Platform;

/// <summary>
/// A view of the scene from its node, looking along the node's +z with +y up. Cameras draw in order of
/// <see cref="depth"/>; one with a <see cref="targetTexture"/> draws into it instead of the window.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string mainCameraTag = "MainCamera";

    static readonly List<Camera> enabledCameras = new();

    /// <summary>Vertical, in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;
    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float orthographicSize = 5f;
    public RenderTexture? targetTexture;
    public Color backgroundColor = Color.FromHex(0x8ec5ea);
    /// <summary>Cameras with a lower depth draw first.</summary>
    public float depth;
    /// <summary>
    /// A camera with a target texture draws into it on every this many frames and keeps its last
    /// picture between them: a small inset view need not cost a whole pass every frame.
    /// </summary>
    public int renderInterval = 1;
    /// <summary>Which of those frames: two inset views with different phases share the cost out.</summary>
    public int renderPhase;

    /// <summary>Whether a camera with a target texture draws into it on frame <paramref name="frame"/>.</summary>
    public bool RendersOnFrame(long frame) => renderInterval <= 1 || (frame + renderPhase) % renderInterval == 0;

    /// <summary>The enabled camera on an active node tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in enabledCameras)
                if (c.node.tag == mainCameraTag) return c;
            return null;
        }
    }

    /// <summary>Every camera that is enabled on an active node.</summary>
    internal static List<Camera> all => enabledCameras;

    /// <summary>Width over height of what the camera draws into.</summary>
    public float aspect =>
        targetTexture != null ? (float)targetTexture.width / Math.Max(1, targetTexture.height)
        : (float)Screen.width / Math.Max(1, Screen.height);

    /// <summary>From world space into the camera's space: x right, y up, z along the view.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(node.rotation) * Matrix4x4.CreateTranslation(node.position);
            Matrix4x4.Invert(pose, out var inverse);
            return inverse;
        }
    }

    /// <summary>The same from where the camera is drawn this frame, which is what the renderer looks through.</summary>
    public Matrix4x4 renderWorldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(node.renderRotation) * Matrix4x4.CreateTranslation(node.renderPosition);
            Matrix4x4.Invert(pose, out var inverse);
            return inverse;
        }
    }

    /// <summary>
    /// From camera space to clip space with depth in [−1, 1] and w the distance along the view, so
    /// that +x stays on the right of the picture and +y at the top.
    /// </summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float n = nearClipPlane, f = Math.Max(farClipPlane, nearClipPlane + 1e-3f);
            if (orthographic)
            {
                float h = Math.Max(orthographicSize, 1e-4f);
                return new Matrix4x4(
                    1f / (h * aspect), 0f, 0f, 0f,
                    0f, 1f / h, 0f, 0f,
                    0f, 0f, 2f / (f - n), 0f,
                    0f, 0f, -(f + n) / (f - n), 1f);
            }
            float y = 1f / MathF.Tan(fieldOfView * 0.5f * Rotations.degToRad);
            return new Matrix4x4(
                y / aspect, 0f, 0f, 0f,
                0f, y, 0f, 0f,
                0f, 0f, (f + n) / (f - n), 1f,
                0f, 0f, -2f * f * n / (f - n), 0f);
        }
    }

    /// <summary>Where a world point shows: x from 0 at the left to 1 at the right, y from 0 at the bottom to 1 at the top, z its distance along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var clip = Vector4.Transform(new Vector4(position, 1f), worldToCameraMatrix * projectionMatrix);
        var view = Vector3.Transform(position, worldToCameraMatrix);
        float w = Math.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    protected internal override void OnEnable() => enabledCameras.Add(this);
    protected internal override void OnDisable() => enabledCameras.Remove(this);
}
