using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace LaneBus.Platform.Raylib;

/// <summary>Hears of every pass and mesh draw the window makes, with the values it hands the GPU; for tools that measure the drawing.</summary>
public interface IDrawObserver
{
    void BeginPass(in DrawPass pass);

    /// <summary>One submesh drawn in the pass begun last.</summary>
    void Draw(in MeshDraw draw);
}

public enum DrawTarget { ShadowMap, Texture, Window }

/// <summary>Where a pass draws and the uniforms it sets once for all its draws.</summary>
public struct DrawPass
{
    public DrawTarget target;

    /// <summary>The camera's framebuffer when <see cref="target"/> is a texture.</summary>
    public RenderTexture2D texture;
    public RlColor background;

    /// <summary>World to clip space; for the shadow map, the sun's box.</summary>
    public Matrix4x4 viewProjection;
    public Vector3 cameraPosition, lightDirection, lightColor, ambient, fog, fogColor;
    public bool shadows;
    public Matrix4x4 lightMatrix;
}

/// <summary>One submesh drawn, with the uniforms set for it.</summary>
public struct MeshDraw
{
    public Mesh mesh;
    public int submesh;

    /// <summary>The model matrix; in the shadow pass, model × the sun's view-projection.</summary>
    public Matrix4x4 model;
    public Matrix4x4 normal;
    public int cullFace;

    /// <summary>Blended over what lies behind, leaving the depth buffer as it was.</summary>
    public bool blended;
    /// <summary>Added to what lies behind, through fog that fades it to nothing.</summary>
    public bool additive;
    public Vector3 tint, emission;
    public float opacity;
}
