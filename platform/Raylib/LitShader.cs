using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace LaneBus.Platform.Raylib;

/// <summary>
/// The one shader of the 3D pass: vertex colour × material colour, lit by the sun and the sky, with
/// emission (the material's emission colour × vertex colour × the vertex's glow) and distance fog.
/// Lighting happens in linear light (vertex colours arrive linear); the result is written in gamma space.
/// Two variants: with the sun's shadow map, and without any shadow work for while shadows are off.
/// </summary>
sealed class LitShader : IDisposable
{
    // Faces are flat, so light, fog and the gamma curve are worked out per vertex. With shadows the vertex
    // hands on the finished colour in shadow and in sunlight, and a pixel only looks up the sun's shadow
    // between them; without, it hands on the sunlit colour alone and a pixel only writes it.
    const string vertexBody = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in float vertexGlow;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec3 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matViewProjection;
        uniform vec3 tint;
        uniform vec3 emission;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 cameraPosition;
        uniform vec3 fog;
        uniform vec3 fogColor;
        out vec3 sunlit;
        #ifdef SHADOWS
        uniform mat4 matLight;
        out vec3 shaded;
        out vec3 lightPosition;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float facing = max(dot(n, -lightDirection), 0.0);
            // The sky lights upward faces more than downward ones.
            float sky = 0.65 + 0.35 * n.y;
            vec3 unshadowed = vertexColor * tint * ambient * sky + emission * vertexColor * vertexGlow;
            vec3 sunlight = vertexColor * tint * lightColor * facing;
            float d = distance(world.xyz, cameraPosition);
            float visibility = fog.z > 0.5 ? clamp((fog.y - d) / max(fog.y - fog.x, 0.001), 0.0, 1.0) : 1.0;
            const vec3 toGamma = vec3(1.0 / 2.2);
            sunlit = pow(mix(fogColor, unshadowed + sunlight, visibility), toGamma);
        #ifdef SHADOWS
            shaded = pow(mix(fogColor, unshadowed, visibility), toGamma);
            // Faces turned from the sun need a larger bias against shadowing themselves.
            vec4 l = matLight * world;
            lightPosition = l.xyz / l.w * 0.5 + 0.5;
            lightPosition.z -= mix(0.004, 0.0015, facing);
        #endif
            gl_Position = matViewProjection * world;
        }
        """;

    const string fragmentBody = """
        in vec3 sunlit;
        uniform float opacity;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec3 shaded;
        in vec3 lightPosition;
        uniform int shadowsOn;
        uniform sampler2D shadowMap;
        #endif
        void main()
        {
        #ifdef SHADOWS
            float lit = 1.0;
            vec3 p = lightPosition;
            if (shadowsOn != 0 && p.z < 1.0)
            {
                // Four taps half a texel apart soften the edges; shadows fade out towards the map's border.
                vec2 texel = 0.5 / vec2(textureSize(shadowMap, 0));
                float shade = step(texture(shadowMap, p.xy + vec2(-texel.x, -texel.y)).r, p.z)
                    + step(texture(shadowMap, p.xy + vec2(texel.x, -texel.y)).r, p.z)
                    + step(texture(shadowMap, p.xy + vec2(-texel.x, texel.y)).r, p.z)
                    + step(texture(shadowMap, p.xy + vec2(texel.x, texel.y)).r, p.z);
                vec2 edge = abs(p.xy - 0.5) * 2.0;
                float fade = clamp((1.0 - max(edge.x, edge.y)) * 6.0, 0.0, 1.0);
                lit = 1.0 - shade * 0.25 * fade;
            }
            finalColor = vec4(mix(shaded, sunlit, lit), opacity);
        #else
            finalColor = vec4(sunlit, opacity);
        #endif
        }
        """;

    /// <summary>The vertex stage of the variant with the sun's shadow map, or of the one without shadow work.</summary>
    internal static string VertexSource(bool shadows) => Variant(shadows, vertexBody);

    /// <summary>The fragment stage of the variant with the sun's shadow map, or of the one without shadow work.</summary>
    internal static string FragmentSource(bool shadows) => Variant(shadows, fragmentBody);

    static string Variant(bool shadows, string body) => (shadows ? "#version 330\n#define SHADOWS\n" : "#version 330\n") + body;

    readonly RlShader shader;

    /// <summary>
    /// Locations belong to this one linked program and mean nothing to another shader.
    /// </summary>
    public readonly int model, normal, viewProjection, lightMatrix;
    public readonly int tint, opacity, emission, lightDirection, lightColor, ambient, cameraPosition, fog, fogColor, shadowsOn, shadowMap;

    public LitShader(bool shadows)
    {
        shader = Rl.LoadShaderFromMemory(VertexSource(shadows), FragmentSource(shadows));
        if (!Rl.IsShaderValid(shader)) throw new InvalidOperationException("The scene shader did not compile; see the log above.");
        model = Location("matModel");
        normal = Location("matNormal");
        viewProjection = Location("matViewProjection");
        lightMatrix = Location("matLight");
        tint = Location("tint");
        opacity = Location("opacity");
        emission = Location("emission");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        ambient = Location("ambient");
        cameraPosition = Location("cameraPosition");
        fog = Location("fog");
        fogColor = Location("fogColor");
        shadowsOn = Location("shadowsOn");
        shadowMap = Location("shadowMap");
    }

    public uint id => shader.Id;

    /// <summary>
    /// Gives -1 for a name that is not an active uniform, and OpenGL ignores writes to -1. A name
    /// that differs from the GLSL source therefore shows up as a missing effect, not as an error.
    /// </summary>
    int Location(string name) => Rl.GetShaderLocation(shader, name);

    /// <summary>
    /// The value is a by-value parameter on the stack, so its address can be taken without pinning.
    /// </summary>
    public static unsafe void Set(int location, Vector3 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public static unsafe void Set(int location, float value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    /// <summary>
    /// Also serves samplers, whose value is the texture slot number and not the texture's id.
    /// </summary>
    public static unsafe void Set(int location, int value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    /// <summary>Uploads a System.Numerics matrix (row vectors) so that GLSL's matrix × column vector does the same.</summary>
    public static void Set(int location, in Matrix4x4 rowVectorMatrix) =>
        Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVectorMatrix));

    /// <summary>
    /// Must run while the OpenGL context still exists.
    /// </summary>
    public void Dispose() => Rl.UnloadShader(shader);
}
