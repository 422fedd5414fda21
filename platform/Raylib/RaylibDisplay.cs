/*
 * Draw produces one frame in a fixed order: upload meshes, render the sun's shadow map once, draw
 * the cameras that have a texture target, draw the main camera to the window, then add the
 * canvases, the notice and any screenshots. RenderCamera draws opaque renderers first and
 * see-through ones after, both through DrawRenderer. The bound shader variant and the pass fields
 * are shared state: Use must run before DrawRenderer, which writes its uniforms to whichever
 * variant is bound.
 */
using System.Numerics;
using Raylib_cs;
using EngineCamera = LaneBus.Platform.Camera;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace LaneBus.Platform.Raylib;

/// <summary>Shows each frame in the raylib window: every camera's view, then the canvases, then any screenshot asked for.</summary>
public sealed class RaylibDisplay : IDisplay, IDisposable
{
    // rlgl's face-culling modes.
    const int cullFront = 0;
    const int cullBack = 1;

    readonly LitShader shadowed = new(shadows: true);
    readonly LitShader plain = new(shadows: false);
    /// <summary>The variant of the pass being drawn.</summary>
    LitShader shader;
    readonly MeshCache meshes = new();
    readonly ShadowMap shadowMap = new();
    readonly List<EngineCamera> cameras = new();
    readonly DrawList visible = new();
    readonly List<(string path, int scale)> screenshots = new();
    DrawPass pass;
    /// <summary>What the pass being drawn was set up with, for changing variant inside it.</summary>
    Matrix4x4 passViewProjection;
    Vector3 passEye;
    /// <summary>
    /// What the pass was allowed, not what is bound now: Add turns shadows off for additive
    /// surfaces and needs this to bring them back.
    /// </summary>
    bool passShadows;

    /// <summary>Told of every pass and draw while set; nothing is set in the game.</summary>
    public IDrawObserver? observer { get; set; }

    /// <summary>Renderers drawn in the last frame, after culling, over every camera.</summary>
    public int drawnRenderers { get; private set; }

    /// <summary>Triangles and vertices sent to the GPU in the last frame, the sun's shadow pass included.</summary>
    public int drawnTriangles { get; private set; }
    public int drawnVertices { get; private set; }

    public RaylibDisplay() => shader = plain;

    public void Draw()
    {
        Rl.BeginDrawing();
        meshes.Prepare();
        // Reset before RenderShadows, which adds the shadow pass's share to the totals.
        drawnRenderers = drawnTriangles = drawnVertices = 0;
        var main = EngineCamera.main;
        // One shadow map, placed by the main camera, serves every camera of the frame.
        bool shadows = RenderShadows(main);

        DrawList.Cameras(cameras);
        foreach (var camera in cameras)
        {
            if (camera.targetTexture == null || !camera.RendersOnFrame(Time.frameCount)) continue;
            var target = TextureCache.Target(camera.targetTexture);
            Rl.BeginTextureMode(target);
            pass.texture = target;
            // Drawn upside down so that the texture's first row is the top of the picture, like every other texture.
            RenderCamera(camera, flipRows: true, shadows);
            Rl.EndTextureMode();
        }

        // Texture passes draw at their target's size, so the window's full size is set again here.
        Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
        if (main != null && main.targetTexture == null) RenderCamera(main, flipRows: false, shadows);
        else ScreenClear.Clear(RlColor.Black);

        UiRenderer.Draw();
        NoticeBar.Draw();
        // Comes after the canvases and the notice so that pictures include them, and before
        // EndDrawing swaps the buffers.
        WriteScreenshots();
        Rl.EndDrawing();
        TextureCache.EndFrame();
    }

    bool RenderShadows(EngineCamera? main)
    {
        var sun = Light.sun;
        if (main == null || sun == null || !sun.shadows || !QualitySettings.shadows || !shadowMap.isValid) return false;
        // The map is centred 30 units ahead of the camera: from (0, 10, 0) with no rotation, the
        // focus is (0, 10, 30).
        var focus = main.node.renderPosition + Vector3.Transform(Vector3.UnitZ, main.node.renderRotation) * 30f;
        shadowMap.Render(meshes, focus, sun.node.forward, observer);
        drawnTriangles += shadowMap.drawnTriangles;
        drawnVertices += shadowMap.drawnVertices;
        return true;
    }

    /// <summary>
    /// Draws one view into the target already bound, then puts back the render state that raylib's
    /// own 2D drawing relies on.
    /// </summary>
    void RenderCamera(EngineCamera camera, bool flipRows, bool shadows)
    {
        var bg = camera.backgroundColor;
        pass.background = new RlColor(ToByte(bg.r), ToByte(bg.g), ToByte(bg.b), (byte)255);
        ScreenClear.Clear(pass.background);
        Rlgl.DrawRenderBatchActive();

        var viewProjection = camera.renderWorldToCameraMatrix * camera.projectionMatrix;
        // Negating clip-space y also reverses the winding of every triangle, which is why the cull
        // modes below swap with flipRows.
        if (flipRows) viewProjection *= Matrix4x4.CreateScale(1f, -1f, 1f);

        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        passViewProjection = viewProjection;
        passEye = camera.node.renderPosition;
        passShadows = shadows;
        Use(shadows);
        // Told only after Use, because SetLighting and SetFog fill in the light and fog values of
        // the pass.
        if (observer != null)
        {
            pass.target = flipRows ? DrawTarget.Texture : DrawTarget.Window;
            pass.viewProjection = viewProjection;
            pass.cameraPosition = camera.node.renderPosition;
            observer.BeginPass(pass);
        }

        // Seen through the camera, front faces wind clockwise on screen (counter-clockwise once rows are flipped).
        int frontCull = flipRows ? cullBack : cullFront;
        int backCull = flipRows ? cullFront : cullBack;
        visible.Build(camera);
        for (int r = 0; r < visible.count; r++)
        {
            if (!IsTranslucent(visible[r])) DrawRenderer(visible[r], visible.MeshAt(r), frontCull, backCull);
        }
        // See-through surfaces go last, farthest first, blended over what lies behind and hiding nothing.
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        bool adding = false;
        // Tracking the current blend mode limits shader switches to changes of kind: alpha,
        // additive, additive, alpha switches twice. If the last surface is additive, the check
        // after the loop switches back.
        for (int r = visible.count - 1; r >= 0; r--)
        {
            if (!IsTranslucent(visible[r])) continue;
            bool additive = IsAdditive(visible[r]);
            if (additive != adding) Add(adding = additive);
            DrawRenderer(visible[r], visible.MeshAt(r), frontCull, backCull);
        }
        if (adding) Add(false);
        // Must be on again before the next view, since a depth clear writes nothing while the mask
        // is off.
        Rlgl.EnableDepthMask();
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        Rlgl.SetCullFace(cullBack);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
    }

    void DrawRenderer(MeshRenderer renderer, Mesh mesh, int frontCull, int backCull)
    {
        var materials = renderer.sharedMaterials;
        var world = renderer.node.renderMatrix;
        drawnRenderers++;
        // Counts the whole mesh once per camera that draws it, even if some submeshes are skipped
        // below.
        drawnVertices += mesh.vertices.Length;

        var gpu = meshes.Get(mesh);
        Matrix4x4.Invert(world, out var inverse);
        LitShader.Set(shader.model, world);
        // The inverse-transpose keeps normals upright under uneven scale; Set transposes once more.
        var normal = Matrix4x4.Transpose(inverse);
        LitShader.Set(shader.normal, normal);
        // A negative determinant means the transform mirrors the mesh, as a scale of (-1, 1, 1)
        // does, and so reverses its winding; the opposite face is culled then.
        int cull = world.GetDeterminant() < 0f ? backCull : frontCull;
        Rlgl.SetCullFace(cull);
        Rlgl.EnableVertexArray(gpu.vao);
        // Submeshes and materials pair up by index and extras on either side are left out: three
        // submeshes with two materials draw the first two.
        int parts = Math.Min(gpu.counts.Length, materials.Length);
        for (int s = 0; s < parts; s++)
        {
            var material = materials[s];
            if (material == null || gpu.counts[s] == 0) continue;
            // Colours go to linear light, where the shader does its lighting; alpha is no light
            // value and is only clamped.
            var tint = Linear(material.color);
            float opacity = Math.Clamp(material.color.a, 0f, 1f);
            LitShader.Set(shader.tint, tint);
            LitShader.Set(shader.opacity, opacity);
            var emission = material.IsKeywordEnabled(Material.emissionKeyword)
                ? Linear(material.GetColor(Material.emissionColorProperty))
                : Vector3.Zero;
            LitShader.Set(shader.emission, emission);
            observer?.Draw(new MeshDraw
            {
                mesh = mesh,
                submesh = s,
                model = world,
                normal = normal,
                cullFace = cull,
                blended = IsTranslucent(renderer),
                additive = IsTranslucent(renderer) && IsAdditive(renderer),
                tint = tint,
                emission = emission,
                opacity = opacity,
            });
            drawnTriangles += gpu.counts[s] / 3;
            // The offset counts indices, not bytes, from the start of the index buffer bound with
            // the vertex array.
            unsafe { Rlgl.DrawVertexArrayElements(gpu.offsets[s], gpu.counts[s], null); }
        }
    }

    /// <summary>A renderer whose first material lets the scene show through it.</summary>
    static bool IsTranslucent(MeshRenderer renderer)
    {
        // The first material decides for the whole renderer, so all its submeshes are drawn in the
        // same loop. An additive material counts as see-through even at full alpha.
        var materials = renderer.sharedMaterials;
        return materials.Length > 0 && materials[0] != null && (materials[0].color.a < 1f || materials[0].additive);
    }

    /// <summary>
    /// Call only once IsTranslucent has returned true, which ensures that a first material exists.
    /// </summary>
    static bool IsAdditive(MeshRenderer renderer) => renderer.sharedMaterials[0].additive;

    /// <summary>Binds the variant with or without shadows and sets it up for the pass.</summary>
    void Use(bool shadows)
    {
        shader = shadows ? shadowed : plain;
        // Uniforms are written to the bound program and each program keeps its own, so binding
        // comes first and every switch sends the pass values again.
        Rlgl.EnableShader(shader.id);
        LitShader.Set(shader.viewProjection, passViewProjection);
        LitShader.Set(shader.cameraPosition, passEye);
        SetLighting(shadows);
        SetFog();
    }

    // Added light casts no shadow work on its pixels, and must fade to nothing in fog rather than add the
    // fog's colour. Raylib's blend switch flushes its own batch, which leaves no shader bound.
    void Add(bool additive)
    {
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        Use(passShadows && !additive);
        // Has to follow Use, which has just set the scene's fog colour. At full fog the shader
        // then outputs black, which adds nothing.
        if (additive) LitShader.Set(shader.fogColor, Vector3.Zero);
    }

    void SetLighting(bool shadows)
    {
        var sun = Light.sun;
        // Without a sun the direction only has to be a valid unit vector: the light colour is
        // zero, so ambient light and emission remain.
        pass.lightDirection = sun != null ? sun.node.forward : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        pass.lightColor = sun != null ? Linear(sun.color) * sun.intensity : Vector3.Zero;
        pass.ambient = Linear(RenderSettings.ambientLight);
        pass.shadows = shadows;
        pass.lightMatrix = shadowMap.lightViewProjection;
        LitShader.Set(shader.lightDirection, pass.lightDirection);
        LitShader.Set(shader.lightColor, pass.lightColor);
        LitShader.Set(shader.ambient, pass.ambient);
        // The plain variant has no shadow uniforms to set.
        if (!shadows) return;
        LitShader.Set(shader.shadowsOn, 1);
        LitShader.Set(shader.lightMatrix, pass.lightMatrix);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(shadowMap.depthTexture);
        // The sampler takes the number of the texture slot, not the texture's id. Slot 1 stays
        // active until RenderCamera returns to slot 0.
        LitShader.Set(shader.shadowMap, 1);
    }

    void SetFog()
    {
        // The third component is a switch the shader compares with 0.5. With fog from 50 to 150, a
        // vertex 100 away keeps half its own colour.
        pass.fog = new Vector3(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fog ? 1f : 0f);
        pass.fogColor = Linear(RenderSettings.fogColor);
        LitShader.Set(shader.fog, pass.fog);
        LitShader.Set(shader.fogColor, pass.fogColor);
    }

    /// <summary>
    /// Only queues the request; the file is written at the end of a Draw. Scales below 1 count as
    /// 1.
    /// </summary>
    public void CaptureScreenshot(string path, int scale) => screenshots.Add((path, Math.Max(1, scale)));

    void WriteScreenshots()
    {
        if (screenshots.Count == 0) return;
        // Sends out what raylib still has queued, which would otherwise be missing from the pixels
        // read back.
        Rlgl.DrawRenderBatchActive();
        foreach (var (path, scale) in screenshots)
        {
            var image = Rl.LoadImageFromScreen();
            // Enlarges the finished picture rather than rendering at a higher resolution: 1280x720
            // at scale 2 becomes 2560x1440.
            if (scale > 1) Rl.ImageResize(ref image, image.Width * scale, image.Height * scale);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            if (Rl.ExportImage(image, path)) Debug.Log($"Screenshot saved to '{path}' ({image.Width}x{image.Height}).");
            else Debug.LogError($"Could not write the screenshot '{path}'.");
            Rl.UnloadImage(image);
        }
        // Failed pictures are dropped too, so a bad path logs one error instead of one each frame.
        screenshots.Clear();
    }

    public void ApplyCursor(CursorLockMode lockState, bool visible)
    {
        // Requests made before the window exists are dropped, not remembered.
        if (!Rl.IsWindowReady()) return;
        if (lockState == CursorLockMode.Locked) Rl.DisableCursor();
        else
        {
            // EnableCursor also shows the cursor, so hiding it has to come afterwards.
            Rl.EnableCursor();
            if (visible) Rl.ShowCursor();
            else Rl.HideCursor();
        }
    }

    static Vector3 Linear(Color c) => new(Color.GammaToLinear(c.r), Color.GammaToLinear(c.g), Color.GammaToLinear(c.b));

    /// <summary>
    /// Out-of-range values are clamped first, so the cast cannot wrap: 1.2 gives 255 and 0.5 gives
    /// 128.
    /// </summary>
    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// Frees GPU objects, so the window and its OpenGL context must still be open.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        shadowMap.Dispose();
        shadowed.Dispose();
        plain.Dispose();
    }
}
