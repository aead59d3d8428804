using System.Numerics;
using Raylib_cs;

namespace RoofDash.Desktop;

/// <summary>
/// The one shader every 3D shape goes through. Immediate-mode shapes arrive in world space (game
/// coordinates, left-handed) with world-space normals, so the vertex stage can light them and bend
/// the far track; the fragment stage adds the sun's shadow (from <see cref="ShadowMap"/>), the
/// bike's headlight at night, the window grid of buildings and the fog. Lit or unlit is a vertex
/// attribute (texture coordinate x, see <see cref="SetUnlit"/> and <see cref="SetGlow"/>), and so
/// is the window grid (texture coordinate y), so switching them does not split the frame's batch.
/// </summary>
internal sealed class WorldShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform vec3 camPos;
        uniform vec2 bend;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyLight;
        uniform vec3 groundLight;
        uniform mat4 lightVP;
        // One colour, one kind and (near enough) one facing per face: flat, so no pixel pays to interpolate them.
        flat out vec4 baseColor;
        out vec3 shadowCoord;
        out vec3 ambLight;
        out vec3 sunLight;
        out vec3 worldPos;
        flat out vec3 normal;
        flat out vec2 kind;
        // SURFACES: declarations
        void main()
        {
            // SURFACES: main
            vec3 p = vertexPosition;
            worldPos = p;
            float nn = dot(vertexNormal, vertexNormal);
            vec3 n = nn > 1e-6 ? vertexNormal * inversesqrt(nn) : vec3(0.0, 1.0, 0.0);
            normal = n;
            float lambert = nn > 1e-6 ? max(dot(n, -lightDir), 0.0) : 0.5;
            // Sky light from above, light thrown back by the ground from below: faces turned from
            // the sun still read by which way they face.
            ambLight = mix(groundLight, skyLight, 0.5 + 0.5 * n.y);
            sunLight = lightColor * lambert;
            baseColor = vertexColor;
            kind = vertexTexCoord;
            // The sun's view is orthographic, so its coordinates interpolate exactly across a face:
            // worked out once per vertex, not per pixel.
            // Looked up a little way out along the face's normal: faces the sun grazes do not shadow themselves.
            vec4 ls = lightVP * vec4(p + n * 0.12, 1.0);
            shadowCoord = ls.xyz / ls.w * 0.5 + 0.5;
            float ahead = max(p.z - camPos.z, 0.0) * BEND_SCALE;
            float k = ahead * ahead;
            p.x += bend.x * k;
            p.y += bend.y * k;
            // mvp carries the x mirror from game space (left-handed) into raylib's.
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    // Fog per pixel: long boxes have few vertices, so per-vertex fog would smear along them.
    const string Fragment = """
        #version 330
        flat in vec4 baseColor;
        in vec3 ambLight;
        in vec3 sunLight;
        in vec3 worldPos;
        flat in vec3 normal;
        flat in vec2 kind;
        in vec3 shadowCoord;
        uniform vec3 camPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogOn;
        uniform sampler2D shadowMap;
        uniform vec3 shadowParams;
        uniform vec3 headPos;
        uniform vec3 headDir;
        uniform float night;
        out vec4 finalColor;
        // SURFACES: declarations

        float sunShare()
        {
            if (shadowParams.x < 0.5) return 1.0;
            vec3 s = shadowCoord;
            if (s.x <= 0.0 || s.x >= 1.0 || s.y <= 0.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
            float d = s.z - shadowParams.z;
            float t = shadowParams.y;
            // Two taps a texel apart across the diagonal: the edge softens for the price of one more lookup.
            float lit = 0.0;
            lit += d <= texture(shadowMap, s.xy + vec2(-t, -t)).r ? 1.0 : 0.0;
            lit += d <= texture(shadowMap, s.xy + vec2(t, t)).r ? 1.0 : 0.0;
            return lit * 0.5;
        }

        void main()
        {
            float d = length(camPos - worldPos);
            float f = mix(1.0, clamp((fogRange.y - d) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0), fogOn);
            // Lost in the fog: nothing else shows.
            if (f <= 0.0)
            {
                finalColor = vec4(fogColor, baseColor.a);
                return;
            }
            vec3 light = ambLight;
            if (dot(sunLight, sunLight) > 1e-6) light += sunLight * sunShare();
            if (night > 0.0)
            {
                // The bike's headlight: a cone along the road, fading with distance.
                vec3 l = worldPos - headPos;
                float d2 = max(dot(l, l), 1e-4);
                vec3 ld = l * inversesqrt(d2);
                float cone = smoothstep(0.8, 0.95, dot(ld, headDir));
                float face = max(dot(normal, -ld), 0.0);
                light += vec3(1.0, 0.93, 0.75) * (night * 2.2 * cone * face * 250.0 / (250.0 + d2));
            }
            vec3 c = baseColor.rgb * mix(light, vec3(1.0), kind.x);
            // SURFACES: main
            if (kind.y > 0.5 && abs(normal.y) < 0.5)
            {
                // A grid of windows on a wall: dark glass by day, some lit at night.
                float across = abs(normal.x) > abs(normal.z) ? worldPos.z : worldPos.x;
                vec2 cell = vec2(across / 2.2, (worldPos.y - 0.6) / 2.6);
                vec2 f = fract(cell);
                if (cell.y > 0.0 && f.x > 0.22 && f.x < 0.78 && f.y > 0.3 && f.y < 0.8)
                {
                    vec2 id = floor(cell);
                    float h = fract(sin(dot(id, vec2(12.9898, 78.233))) * 43758.5453);
                    vec3 glass = baseColor.rgb * 0.45 * light + vec3(0.05, 0.08, 0.12);
                    vec3 lamp = vec3(1.0, 0.82, 0.45) * (0.75 + 0.25 * h);
                    c = mix(glass, lamp, h > 0.45 ? night : 0.0);
                }
            }
            finalColor = vec4(mix(fogColor, c, f), baseColor.a);
        }
        """;

    /// <summary>The bend moves a point by bend * (BendScale * metres ahead of the camera)^2.</summary>
    public const float BendScale = 0.01f;

    /// <summary>The texture unit the shadow map is bound to, clear of those raylib's batch manages.</summary>
    public const int ShadowUnit = 10;

    readonly int locCam, locBend, locLightDir, locLightColor, locSky, locGround, locFogColor, locFogRange, locFogOn;
    readonly int locLightVP, locShadowMap, locShadowParams, locHeadPos, locHeadDir, locNight;

    public WorldShader()
    {
        string vertex = Vertex.Replace("BEND_SCALE", BendScale.ToString("0.0######", System.Globalization.CultureInfo.InvariantCulture));
        // --- surface textures: their part of the shader lives with them (SurfaceTextures) ---
        vertex = vertex.Replace(SurfacesDeclarations, SurfaceTextures.VertexDeclarations(), StringComparison.Ordinal)
            .Replace(SurfacesMain, SurfaceTextures.VertexMain, StringComparison.Ordinal);
        string fragment = Fragment.Replace(SurfacesDeclarations, SurfaceTextures.FragmentDeclarations(), StringComparison.Ordinal)
            .Replace(SurfacesMain, SurfaceTextures.FragmentMain, StringComparison.Ordinal);
        // --- end of the surface textures' part ---
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Valid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        locCam = Raylib.GetShaderLocation(Shader, "camPos");
        locBend = Raylib.GetShaderLocation(Shader, "bend");
        locLightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        locSky = Raylib.GetShaderLocation(Shader, "skyLight");
        locGround = Raylib.GetShaderLocation(Shader, "groundLight");
        locFogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        locFogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        locFogOn = Raylib.GetShaderLocation(Shader, "fogOn");
        locLightVP = Raylib.GetShaderLocation(Shader, "lightVP");
        locShadowMap = Raylib.GetShaderLocation(Shader, "shadowMap");
        locShadowParams = Raylib.GetShaderLocation(Shader, "shadowParams");
        locHeadPos = Raylib.GetShaderLocation(Shader, "headPos");
        locHeadDir = Raylib.GetShaderLocation(Shader, "headDir");
        locNight = Raylib.GetShaderLocation(Shader, "night");
        locSurfaces = Raylib.GetShaderLocation(Shader, "surfaces");
    }

    // --- surface textures ---------------------------------------------------------------------
    const string SurfacesDeclarations = "// SURFACES: declarations", SurfacesMain = "// SURFACES: main";
    readonly int locSurfaces;

    /// <summary>Points the shader's surface sampler at the atlas' unit.</summary>
    public void SetSurfaces() => Raylib.SetShaderValue(Shader, locSurfaces, SurfaceTextures.Unit, ShaderUniformDataType.Int);

    /// <summary>A corner of a part with a surface: lit share as for <see cref="SetGlow"/>, then the surface's code (see <see cref="SurfaceTextures"/>).</summary>
    public static void SetSurface(float glow, float code) => Rlgl.TexCoord2f(glow, code);
    // --- end of the surface textures ----------------------------------------------------------

    public Shader Shader { get; }
    /// <summary>False when the driver rejected the shader (raylib then falls back to its default one).</summary>
    public bool Valid { get; }

    /// <summary>The frame's light: <paramref name="skyLight"/> falls on faces turned up, <paramref name="groundLight"/> on faces turned down.</summary>
    public void SetFrame(Vector3 camPos, Vector2 bend, Vector3 lightDir, Vector3 lightColor, Vector3 skyLight, Vector3 groundLight,
        Vector3 fogColor, float fogStart, float fogEnd, bool fogOn)
    {
        var s = Shader;
        Raylib.SetShaderValue(s, locCam, camPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locBend, bend, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, locLightDir, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locLightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locSky, skyLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locGround, groundLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locFogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locFogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, locFogOn, fogOn ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The sun's shadow for this frame: the map's view-projection (raylib's convention), one texel
    /// in map units and the depth bias; <paramref name="on"/> false draws everything sunlit.
    /// </summary>
    public void SetShadow(bool on, Matrix4x4 lightViewProjection, float texel, float bias)
    {
        var s = Shader;
        Raylib.SetShaderValue(s, locShadowParams, new Vector3(on ? 1f : 0f, texel, bias), ShaderUniformDataType.Vec3);
        if (!on) return;
        Raylib.SetShaderValueMatrix(s, locLightVP, lightViewProjection);
        Raylib.SetShaderValue(s, locShadowMap, ShadowUnit, ShaderUniformDataType.Int);
    }

    /// <summary>How dark it is (0 day, 1 full night) and where the bike's headlight shines from and to.</summary>
    public void SetNight(float night, Vector3 headPos, Vector3 headDir)
    {
        var s = Shader;
        Raylib.SetShaderValue(s, locNight, night, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, locHeadPos, headPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locHeadDir, headDir, ShaderUniformDataType.Vec3);
    }

    /// <summary>Switches lighting on or off for the vertices that follow (no world shape sets texture coordinates of its own).</summary>
    public static void SetUnlit(bool unlit) => Rlgl.TexCoord2f(unlit ? 1f : 0f, 0f);

    /// <summary>
    /// Mixes lit and unlit for the vertices that follow: 0 fully lit, 1 unlit (a paint that partly
    /// glows); <paramref name="windows"/> lays the window grid over their walls.
    /// </summary>
    public static void SetGlow(float glow, bool windows = false) => Rlgl.TexCoord2f(glow, windows ? 1f : 0f);

    public void Dispose()
    {
        if (Valid) Raylib.UnloadShader(Shader);
    }
}
