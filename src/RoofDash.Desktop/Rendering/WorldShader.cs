using System.Numerics;
using Raylib_cs;

namespace RoofDash.Desktop;

/// <summary>
/// The one shader every 3D shape goes through. Immediate-mode shapes arrive in world space (game
/// coordinates, left-handed) with world-space normals, so the vertex stage can light them, bend
/// the far track; the fragment stage adds fog. Lit or unlit is a vertex attribute (texture
/// coordinate x, see <see cref="SetUnlit"/> and <see cref="SetGlow"/>), so switching it does not split the frame's batch.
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
        uniform vec3 ambient;
        out vec4 fragColor;
        out vec3 worldPos;
        void main()
        {
            vec3 p = vertexPosition;
            worldPos = p;
            float nn = dot(vertexNormal, vertexNormal);
            float lambert = nn > 1e-6 ? max(dot(vertexNormal * inversesqrt(nn), -lightDir), 0.0) : 0.5;
            vec3 shade = mix(ambient + lightColor * lambert, vec3(1.0), vertexTexCoord.x);
            fragColor = vec4(vertexColor.rgb * shade, vertexColor.a);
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
        in vec4 fragColor;
        in vec3 worldPos;
        uniform vec3 camPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogOn;
        out vec4 finalColor;
        void main()
        {
            float d = length(camPos - worldPos);
            float f = clamp((fogRange.y - d) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            vec3 c = mix(fogColor, fragColor.rgb, mix(1.0, f, fogOn));
            finalColor = vec4(c, fragColor.a);
        }
        """;

    /// <summary>The bend moves a point by bend * (BendScale * metres ahead of the camera)^2.</summary>
    public const float BendScale = 0.01f;

    readonly int locCam, locBend, locLightDir, locLightColor, locAmbient, locFogColor, locFogRange, locFogOn;

    public WorldShader()
    {
        string vertex = Vertex.Replace("BEND_SCALE", BendScale.ToString("0.0######", System.Globalization.CultureInfo.InvariantCulture));
        Shader = Raylib.LoadShaderFromMemory(vertex, Fragment);
        Valid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        locCam = Raylib.GetShaderLocation(Shader, "camPos");
        locBend = Raylib.GetShaderLocation(Shader, "bend");
        locLightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        locAmbient = Raylib.GetShaderLocation(Shader, "ambient");
        locFogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        locFogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        locFogOn = Raylib.GetShaderLocation(Shader, "fogOn");
    }

    public Shader Shader { get; }
    /// <summary>False when the driver rejected the shader (raylib then falls back to its default one).</summary>
    public bool Valid { get; }

    public void SetFrame(Vector3 camPos, Vector2 bend, Vector3 lightDir, Vector3 lightColor, Vector3 ambient,
        Vector3 fogColor, float fogStart, float fogEnd, bool fogOn)
    {
        var s = Shader;
        Raylib.SetShaderValue(s, locCam, camPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locBend, bend, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, locLightDir, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locLightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locAmbient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locFogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locFogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, locFogOn, fogOn ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Switches lighting on or off for the vertices that follow (no world shape sets texture coordinates of its own).</summary>
    public static void SetUnlit(bool unlit) => Rlgl.TexCoord2f(unlit ? 1f : 0f, 0f);

    /// <summary>Mixes lit and unlit for the vertices that follow: 0 fully lit, 1 unlit (a paint that partly glows).</summary>
    public static void SetGlow(float glow) => Rlgl.TexCoord2f(glow, 0f);

    public void Dispose()
    {
        if (Valid) Raylib.UnloadShader(Shader);
    }
}
