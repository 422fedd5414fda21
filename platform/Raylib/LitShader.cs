using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace LaneBus.Platform.Raylib;

/// <summary>
/// The one shader of the 3D pass: vertex colour × material colour, lit by the sun and the sky, with
/// emission (the material's emission colour × vertex colour × the vertex's glow) and distance fog. Lighting happens in linear light; the result is written in gamma space.
/// </summary>
sealed class LitShader : IDisposable
{
    const string vertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in float vertexGlow;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matViewProjection;
        uniform mat4 matLight;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec3 vertexTint;
        out float glow;
        out vec4 lightPosition;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            worldNormal = mat3(matNormal) * vertexNormal;
            vertexTint = pow(vertexColor.rgb, vec3(2.2));
            glow = vertexGlow;
            lightPosition = matLight * world;
            gl_Position = matViewProjection * world;
        }
        """;

    const string fragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec3 vertexTint;
        in float glow;
        in vec4 lightPosition;
        uniform vec3 tint;
        uniform vec3 emission;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 cameraPosition;
        uniform vec3 fog;
        uniform vec3 fogColor;
        uniform int shadowsOn;
        uniform sampler2D shadowMap;
        out vec4 finalColor;

        float Sunlit(float facing)
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = lightPosition.xyz / lightPosition.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // Slopes facing away from the sun need a larger bias against self-shadowing.
            float bias = mix(0.004, 0.0012, facing);
            vec2 texel = 1.0 / vec2(textureSize(shadowMap, 0));
            float lit = 0.0;
            for (int x = -1; x <= 1; x += 2)
                for (int y = -1; y <= 1; y += 2)
                    lit += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * texel * 0.75).r ? 0.0 : 1.0;
            return lit * 0.25;
        }

        void main()
        {
            vec3 n = normalize(worldNormal);
            vec3 albedo = vertexTint * tint;
            float facing = max(dot(n, -lightDirection), 0.0);
            float sunlit = facing > 0.0 ? Sunlit(facing) : 1.0;
            // The sky lights upward faces more than downward ones.
            float sky = 0.65 + 0.35 * n.y;
            vec3 color = albedo * (ambient * sky + lightColor * facing * sunlit) + emission * vertexTint * glow;
            if (fog.z > 0.5)
            {
                float d = distance(worldPosition, cameraPosition);
                float visible = clamp((fog.y - d) / max(fog.y - fog.x, 0.001), 0.0, 1.0);
                color = mix(fogColor, color, visible);
            }
            finalColor = vec4(pow(max(color, vec3(0.0)), vec3(1.0 / 2.2)), 1.0);
        }
        """;

    readonly RlShader shader;

    public readonly int model, normal, viewProjection, lightMatrix;
    public readonly int tint, emission, lightDirection, lightColor, ambient, cameraPosition, fog, fogColor, shadowsOn, shadowMap;

    public LitShader()
    {
        shader = Rl.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Rl.IsShaderValid(shader)) throw new InvalidOperationException("The scene shader did not compile; see the log above.");
        model = Location("matModel");
        normal = Location("matNormal");
        viewProjection = Location("matViewProjection");
        lightMatrix = Location("matLight");
        tint = Location("tint");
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

    int Location(string name) => Rl.GetShaderLocation(shader, name);

    public static unsafe void Set(int location, Vector3 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public static unsafe void Set(int location, int value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    /// <summary>Uploads a System.Numerics matrix (row vectors) so that GLSL's matrix × column vector does the same.</summary>
    public static void Set(int location, in Matrix4x4 rowVectorMatrix) =>
        Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVectorMatrix));

    public void Dispose() => Rl.UnloadShader(shader);
}
