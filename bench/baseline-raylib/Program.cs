// Baseline: raw raylib drawing of a scene of the game's size, uncapped, to compare the game's frame time with.
// This copy adds the passes the game's renderer adds: a sun shadow map (a 1024 x 1024 depth pass of
// the boxes near the camera, from an orthographic camera along the sun) and a world shader that
// lights every pixel with a sky/ground ambient, the sun and a four-tap lookup of that map, then fog;
// plus the sky's gradient behind the world; and, as the game lays surface patterns over its ground,
// track and trains, one lookup per pixel in a 1024 x 512 mipmapped atlas (bilinear in the nearest
// mip level, explicit gradients, as the game reads it).
// Usage: dotnet run -c Release -- [seconds] [boxes] [width] [height] [shadows 0|1] [ground 0|1] [textures 0|1]
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
int seconds = args.Length > 0 ? int.Parse(args[0]) : 20;
int boxes = args.Length > 1 ? int.Parse(args[1]) : 1500;
int width = args.Length > 2 ? int.Parse(args[2]) : 1280;
int height = args.Length > 3 ? int.Parse(args[3]) : 720;
bool shadows = args.Length <= 4 || args[4] != "0";
// The ground the track runs over: the game's fills the lower half of the screen through the shader.
bool ground = args.Length <= 5 || args[5] != "0";
bool textured = args.Length <= 6 || args[6] != "0";
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "baseline");
Raylib.SetTargetFPS(0);
var rnd = new Random(1);
var pos = new Vector3[boxes]; var size = new Vector3[boxes]; var col = new Color[boxes];
for (int i = 0; i < boxes; i++) { pos[i] = new((rnd.Next(3) - 1) * 4 + (float)rnd.NextDouble(), (float)rnd.NextDouble() * 3, rnd.Next(0, 400)); size[i] = new(1 + (float)rnd.NextDouble() * 3, 1 + (float)rnd.NextDouble() * 2, 1 + (float)rnd.NextDouble() * 8); col[i] = new Color(rnd.Next(256), rnd.Next(256), rnd.Next(256), 255); }
var cam = new Camera3D(new Vector3(0, 5, -8), new Vector3(0, 1, 20), Vector3.UnitY, 60, CameraProjection.Perspective);

const string vs = """
    #version 330
    in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor;
    uniform mat4 mvp; uniform vec3 lightDir;
    out vec4 baseColor; out vec3 ambLight; out vec3 sunLight; out vec3 worldPos;
    void main() {
        vec3 n = normalize(vertexNormal);
        ambLight = mix(vec3(0.3), vec3(0.45, 0.47, 0.55), 0.5 + 0.5 * n.y);
        sunLight = vec3(0.85) * max(dot(n, -lightDir), 0.0);
        baseColor = vertexColor; worldPos = vertexPosition;
        gl_Position = mvp * vec4(vertexPosition, 1.0);
    }
    """;
const string fs = """
    #version 330
    in vec4 baseColor; in vec3 ambLight; in vec3 sunLight; in vec3 worldPos;
    uniform mat4 lightVP; uniform sampler2D shadowMap; uniform vec3 camPos;
    uniform sampler2D surfaces; uniform float textured;
    out vec4 finalColor;
    void main() {
        float share = 1.0;
        if (dot(sunLight, sunLight) > 1e-6) {
            vec4 ls = lightVP * vec4(worldPos, 1.0);
            vec3 s = ls.xyz / ls.w * 0.5 + 0.5;
            if (s.x > 0.0 && s.x < 1.0 && s.y > 0.0 && s.y < 1.0 && s.z < 1.0) {
                float d = s.z - 0.0025, t = 1.0 / 1024.0, lit = 0.0;
                lit += d <= texture(shadowMap, s.xy + vec2(-t, -t)).r ? 1.0 : 0.0;
                lit += d <= texture(shadowMap, s.xy + vec2(t, -t)).r ? 1.0 : 0.0;
                lit += d <= texture(shadowMap, s.xy + vec2(-t, t)).r ? 1.0 : 0.0;
                lit += d <= texture(shadowMap, s.xy + vec2(t, t)).r ? 1.0 : 0.0;
                share = lit * 0.25;
            }
        }
        vec3 c = baseColor.rgb * (ambLight + sunLight * share);
        if (textured > 0.5) {
            vec2 raw = worldPos.zx / 9.0, tile = vec2(0.25, 0.5);
            c *= textureGrad(surfaces, (vec2(1.0, 0.0) + fract(raw)) * tile, dFdx(raw) * tile, dFdy(raw) * tile).rgb * 2.0;
        }
        float f = clamp((250.0 - length(camPos - worldPos)) / 180.0, 0.0, 1.0);
        finalColor = vec4(mix(vec3(0.75, 0.82, 0.9), c, f), 1.0);
    }
    """;
var shader = Raylib.LoadShaderFromMemory(vs, fs);
int locLight = Raylib.GetShaderLocation(shader, "lightDir"), locVP = Raylib.GetShaderLocation(shader, "lightVP");
int locMap = Raylib.GetShaderLocation(shader, "shadowMap"), locCam = Raylib.GetShaderLocation(shader, "camPos");
int locSurfaces = Raylib.GetShaderLocation(shader, "surfaces"), locTextured = Raylib.GetShaderLocation(shader, "textured");
var atlasImage = Raylib.GenImagePerlinNoise(1024, 512, 0, 0, 8f);
var atlas = Raylib.LoadTextureFromImage(atlasImage);
Raylib.UnloadImage(atlasImage);
Raylib.GenTextureMipmaps(ref atlas);
Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);
Raylib.SetShaderValue(shader, locTextured, textured ? 1f : 0f, ShaderUniformDataType.Float);
var lightDir = Vector3.Normalize(new Vector3(-0.32f, -0.77f, 0.56f));
Raylib.SetShaderValue(shader, locLight, lightDir, ShaderUniformDataType.Vec3);
uint fbo = Rlgl.LoadFramebuffer();
uint depth = Rlgl.LoadTextureDepth(1024, 1024, false);
Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
if (!Rlgl.FramebufferComplete(fbo)) { Console.Error.WriteLine("no depth framebuffer"); shadows = false; }

var times = new List<double>(); var sw = Stopwatch.StartNew(); var frame = Stopwatch.StartNew();
while (sw.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose()) {
  float z = (float)sw.Elapsed.TotalSeconds * 30 % 200;
  cam.Position = new Vector3(0, 5, z - 8); cam.Target = new Vector3(0, 1, z + 20);
  Raylib.BeginDrawing(); Raylib.ClearBackground(new Color(190, 210, 230, 255));
  if (shadows) {
    // The sun's depth pass: what stands near the rider, seen along the sun.
    var centre = new Vector3(0, 0, z + 10);
    var view = Matrix4x4.CreateLookAt(centre - lightDir * 60f, centre, Vector3.UnitY);
    var proj = new Matrix4x4(1f / 22f, 0, 0, 0, 0, 1f / 22f, 0, 0, 0, 0, -2f / 119f, 0, 0, 0, -121f / 119f, 1f);
    Rlgl.DrawRenderBatchActive();
    Rlgl.EnableFramebuffer(fbo); Rlgl.Viewport(0, 0, 1024, 1024); Rlgl.ClearScreenBuffers();
    var p0 = Rlgl.GetMatrixProjection(); var v0 = Rlgl.GetMatrixModelview();
    Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj)); Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    Rlgl.EnableDepthTest(); Rlgl.DisableBackfaceCulling();
    for (int i = 0; i < boxes; i++) if (Math.Abs(pos[i].Z - centre.Z) < 63f) Raylib.DrawCube(pos[i], size[i].X, size[i].Y, size[i].Z, Color.White);
    Rlgl.DrawRenderBatchActive(); Rlgl.DisableFramebuffer(); Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    Rlgl.EnableBackfaceCulling(); Rlgl.SetMatrixProjection(p0); Rlgl.SetMatrixModelView(v0);
    Rlgl.ActiveTextureSlot(10); Rlgl.EnableTexture(depth); Rlgl.ActiveTextureSlot(0);
    Raylib.SetShaderValueMatrix(shader, locVP, Matrix4x4.Transpose(view * proj));
    Raylib.SetShaderValue(shader, locMap, 10, ShaderUniformDataType.Int);
  }
  Raylib.SetShaderValue(shader, locCam, cam.Position, ShaderUniformDataType.Vec3);
  if (textured) {
    Rlgl.ActiveTextureSlot(11); Rlgl.EnableTexture(atlas.Id); Rlgl.ActiveTextureSlot(0);
    Raylib.SetShaderValue(shader, locSurfaces, 11, ShaderUniformDataType.Int);
  }
  Raylib.BeginMode3D(cam);
  Raylib.BeginShaderMode(shader);
  if (ground) Raylib.DrawCube(new Vector3(0, -0.05f, z + 100), 160, 0.1f, 260, new Color(176, 156, 118, 255));
  for (int i = 0; i < boxes; i++) Raylib.DrawCube(pos[i], size[i].X, size[i].Y, size[i].Z, col[i]);
  for (int i = 0; i < 100; i++) Raylib.DrawCylinder(new Vector3((i % 3 - 1) * 4, 0.8f, i * 4), 0.5f, 0.5f, 0.1f, 16, Color.Gold);
  Raylib.EndShaderMode();
  Raylib.EndMode3D();
  // The sky's gradient over the upper part, as the game paints it (behind the world there).
  Raylib.DrawRectangleGradientV(0, 0, width, height / 3, new Color(115, 173, 242, 255), new Color(190, 210, 230, 255));
  for (int i = 0; i < 20; i++) Raylib.DrawText("Distance 1234  Cash 56", 20, 20 + i * 30, 24, Color.White);
  Raylib.EndDrawing();
  times.Add(frame.Elapsed.TotalMilliseconds); frame.Restart();
}
Raylib.CloseWindow();
times.RemoveRange(0, Math.Min(30, times.Count));
times.Sort();
double avg = times.Average(), p99 = times[(int)(times.Count * 0.99)];
Console.WriteLine($"{{\"avgFps\": {1000 / avg:F1}, \"avgFrameMs\": {avg:F2}, \"p99FrameMs\": {p99:F2}, \"frames\": {times.Count}, \"boxes\": {boxes}, \"shadows\": {(shadows ? "true" : "false")}, \"ground\": {(ground ? "true" : "false")}, \"textures\": {(textured ? "true" : "false")}}}");
