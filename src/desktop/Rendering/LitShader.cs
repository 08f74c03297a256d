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
        // A low-poly face has one colour: passing it flat spares the rasteriser interpolating it.
        flat out vec4 surfaceColor;
        flat out vec3 surfaceEmission;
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
        in vec3 worldPosition;
        flat in vec4 surfaceColor;
        flat in vec3 surfaceEmission;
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
        #ifdef TEXTURED
            vec4 base = surfaceColor * texture(texture0, texCoord);
        #else
            // Sampling costs dearly on a software rasteriser: untextured surfaces skip it.
            vec4 base = surfaceColor;
        #endif
            float sun = max(dot(n, -lightDirection), 0.0);
            // Sky light from above and a little less from below keeps shaded sides apart.
            float sky = 0.8 + 0.2 * n.y;
            vec3 lit = base.rgb * (ambientColor * sky + lightColor * sun) + surfaceEmission;
            float d = distance(worldPosition, cameraPosition);
            // fogRange holds the fade as a slope and offset worked out once per frame: a division
            // in here would be paid for every pixel of every face.
            float fog = fogRange.z * clamp(d * fogRange.x + fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    private readonly Program plain;
    private readonly Program textured;

    /// <summary>One compiled variant and where its uniforms are.</summary>
    private sealed class Program
    {
        public Shader Shader;
        public int ViewProjection, CameraPosition, LightDirection, LightColor, AmbientColor, FogColor, FogRange, Texture0;

        public Program(bool withTexture)
        {
            var fragment = "#version 330\n" + (withTexture ? "#define TEXTURED\n" : "") + FragmentSource;
            Shader = LoadShaderFromMemory(VertexSource, fragment);
            if (!IsShaderValid(Shader)) throw new InvalidOperationException("the lit shader did not compile (is OpenGL 3.3 available?)");
            ViewProjection = GetShaderLocation(Shader, "viewProjection");
            CameraPosition = GetShaderLocation(Shader, "cameraPosition");
            LightDirection = GetShaderLocation(Shader, "lightDirection");
            LightColor = GetShaderLocation(Shader, "lightColor");
            AmbientColor = GetShaderLocation(Shader, "ambientColor");
            FogColor = GetShaderLocation(Shader, "fogColor");
            FogRange = GetShaderLocation(Shader, "fogRange");
            Texture0 = GetShaderLocation(Shader, "texture0");
        }
    }

    public LitShader()
    {
        plain = new Program(false);
        textured = new Program(true);
    }

    /// <summary>Sets what stays the same for the whole frame in both variants and binds the untextured one.</summary>
    public void Begin(in FrameLighting lighting)
    {
        Set(textured, lighting);
        Set(plain, lighting);
    }

    /// <summary>Switches to the variant that samples a texture (true) or the one that does not.</summary>
    public void Use(bool withTexture) => Rlgl.EnableShader(withTexture ? textured.Shader.Id : plain.Shader.Id);

    private static void Set(Program p, in FrameLighting lighting)
    {
        Rlgl.EnableShader(p.Shader.Id);
        // Our matrices are for row vectors; GLSL multiplies column vectors: hand it the transpose.
        Rlgl.SetUniformMatrix(p.ViewProjection, Matrix4x4.Transpose(lighting.ViewProjection));
        SetVec3(p.CameraPosition, lighting.CameraPosition);
        SetVec3(p.LightDirection, lighting.LightDirection);
        SetVec3(p.LightColor, lighting.LightColor);
        SetVec3(p.AmbientColor, lighting.Ambient);
        SetVec3(p.FogColor, lighting.FogColor);
        // From (start, end, on) to (slope, offset, on): the fog rises linearly from start to end.
        var range = lighting.FogRange;
        var slope = 1f / MathF.Max(range.Y - range.X, 0.001f);
        SetVec3(p.FogRange, new Vector3(slope, -range.X * slope, range.Z));
        if (p.Texture0 >= 0)
        {
            var unit = 0;
            Rlgl.SetUniform(p.Texture0, &unit, (int)ShaderUniformDataType.Int, 1);
        }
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

    public void Dispose()
    {
        UnloadShader(plain.Shader);
        UnloadShader(textured.Shader);
    }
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
