using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop.Rendering;

/// <summary>
/// The one shader of the world: flat faces lit by the sun and the sky, fogged towards the
/// horizon. Face normals come from screen-space derivatives, so meshes need no normals and every
/// face comes out flat, however its corners are shared.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceEmission;
        layout(location = 14) in vec4 instanceUv;

        uniform mat4 viewProjection;

        out vec3 worldPosition;
        out vec4 surfaceColor;
        out vec3 surfaceEmission;
        out vec2 texCoord;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            surfaceColor = vertexColor * instanceColor;
            surfaceEmission = instanceEmission.rgb;
            texCoord = vertexTexCoord * instanceUv.xy + instanceUv.zw;
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec4 surfaceColor;
        in vec3 surfaceEmission;
        in vec2 texCoord;

        uniform sampler2D texture0;
        uniform vec3 cameraPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec3 fogRange;

        out vec4 finalColor;

        void main()
        {
            // The face's normal, pointing back at the viewer whichever way it was wound.
            vec3 n = normalize(cross(dFdy(worldPosition), dFdx(worldPosition)));
            vec4 base = surfaceColor * texture(texture0, texCoord);
            float sun = max(dot(n, -lightDirection), 0.0);
            // Sky light from above and a little less from below keeps shaded sides apart.
            float sky = 0.8 + 0.2 * n.y;
            vec3 lit = base.rgb * (ambientColor * sky + lightColor * sun) + surfaceEmission;
            float d = distance(worldPosition, cameraPosition);
            float fog = fogRange.z * clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    private readonly Shader shader;
    private readonly int viewProjection;
    private readonly int cameraPosition;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int texture0;

    public LitShader()
    {
        shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("the lit shader did not compile (is OpenGL 3.3 available?)");
        viewProjection = GetShaderLocation(shader, "viewProjection");
        cameraPosition = GetShaderLocation(shader, "cameraPosition");
        lightDirection = GetShaderLocation(shader, "lightDirection");
        lightColor = GetShaderLocation(shader, "lightColor");
        ambientColor = GetShaderLocation(shader, "ambientColor");
        fogColor = GetShaderLocation(shader, "fogColor");
        fogRange = GetShaderLocation(shader, "fogRange");
        texture0 = GetShaderLocation(shader, "texture0");
    }

    public uint Id => shader.Id;

    /// <summary>Binds the shader and sets what stays the same for the whole frame.</summary>
    public void Begin(in FrameLighting lighting)
    {
        Rlgl.EnableShader(shader.Id);
        // Our matrices are for row vectors; GLSL multiplies column vectors: hand it the transpose.
        Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(lighting.ViewProjection));
        SetVec3(cameraPosition, lighting.CameraPosition);
        SetVec3(lightDirection, lighting.LightDirection);
        SetVec3(lightColor, lighting.LightColor);
        SetVec3(ambientColor, lighting.Ambient);
        SetVec3(fogColor, lighting.FogColor);
        SetVec3(fogRange, lighting.FogRange);
        var unit = 0;
        Rlgl.SetUniform(texture0, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>Binds a texture to the shader's one sampler.</summary>
    public static void BindTexture(uint id)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(id);
    }

    public static void End()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private static void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose() => UnloadShader(shader);
}

/// <summary>What the lit shader needs for a frame: the camera, the sun, the ambient light and the fog.</summary>
internal readonly record struct FrameLighting(
    Matrix4x4 ViewProjection,
    Vector3 CameraPosition,
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 Ambient,
    Vector3 FogColor,
    Vector3 FogRange);
