using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace LaneBus.Platform.Raylib;

/// <summary>The sun's depth picture of the area around the view, which the lit shader compares against.</summary>
sealed class ShadowMap : IDisposable
{
    internal const int size = 1024;
    /// <summary>Half the width of the square the map covers, in world units; shadows fade out beyond it.</summary>
    const float radius = 45f;
    /// <summary>How far towards the sun casters are caught.</summary>
    const float depthReach = 120f;

    internal const string vertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    internal const string fragmentSource = """
        #version 330
        void main() { }
        """;

    readonly RlShader shader;
    readonly int mvp;
    readonly uint framebuffer;
    readonly DrawList casters = new();

    public readonly uint depthTexture;
    public readonly bool isValid;

    /// <summary>World space to the map's clip space, set by the last <see cref="Render"/>.</summary>
    public Matrix4x4 lightViewProjection { get; private set; }

    public ShadowMap()
    {
        shader = Rl.LoadShaderFromMemory(vertexSource, fragmentSource);
        mvp = Rl.GetShaderLocation(shader, "mvp");
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        isValid = Rl.IsShaderValid(shader) && Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!isValid) Debug.LogWarning("Shadows are off: this GPU cannot render the shadow map.");
    }

    /// <summary>Triangles and vertices the last shadow pass drew.</summary>
    public int drawnTriangles { get; private set; }
    public int drawnVertices { get; private set; }

    /// <summary>Draws every caster near <paramref name="focus"/> as the sun sees it.</summary>
    public void Render(MeshCache cache, Vector3 focus, Vector3 sunDirection, IDrawObserver? observer)
    {
        var rotation = Rotations.LookRotation(sunDirection, MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation), out var toLight);
        // Move the square in whole texels so that shadow edges do not crawl as the view moves.
        var centre = Vector3.Transform(focus, toLight);
        float texel = 2f * radius / size;
        centre.X = MathF.Floor(centre.X / texel) * texel;
        centre.Y = MathF.Floor(centre.Y / texel) * texel;
        var view = toLight * Matrix4x4.CreateTranslation(-centre);
        var projection = new Matrix4x4(
            1f / radius, 0f, 0f, 0f,
            0f, 1f / radius, 0f, 0f,
            0f, 0f, 1f / depthReach, 0f,
            0f, 0f, 0f, 1f);
        lightViewProjection = view * projection;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(shader.Id);
        drawnTriangles = drawnVertices = 0;
        observer?.BeginPass(new DrawPass { target = DrawTarget.ShadowMap, viewProjection = lightViewProjection });
        casters.BuildShadowCasters(lightViewProjection);
        for (int r = 0; r < casters.count; r++)
        {
            var renderer = casters[r];
            var mesh = casters.MeshAt(r);
            var world = renderer.node.renderMatrix;
            var gpu = cache.Get(mesh);
            var model = world * lightViewProjection;
            LitShader.Set(mvp, model);
            Rlgl.EnableVertexArray(gpu.vao);
            drawnVertices += mesh.vertices.Length;
            for (int s = 0; s < gpu.counts.Length; s++)
            {
                if (gpu.counts[s] == 0) continue;
                drawnTriangles += gpu.counts[s] / 3;
                observer?.Draw(new MeshDraw { mesh = mesh, submesh = s, model = model });
                unsafe { Rlgl.DrawVertexArrayElements(gpu.offsets[s], gpu.counts[s], null); }
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(framebuffer);
        Rl.UnloadShader(shader);
    }
}
