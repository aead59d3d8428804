using System.Numerics;
using Raylib_cs;
using RoofDash.Platform;
using PCamera = RoofDash.Platform.Camera;
using PColor = RoofDash.Platform.Color;
using RColor = Raylib_cs.Color;

namespace RoofDash.Desktop;

/// <summary>
/// Draws the active and the persistent scene: sky, then every visible primitive and particle
/// through one world shader (light, fog, bend), then the UI. Needs an open raylib window; call
/// <see cref="Draw"/> between BeginDrawing and EndDrawing. Allocation-free per frame.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    const float HalfDiagonal = 0.8660254f; // bounding sphere of every unit primitive
    // rlgl's cull-face values.
    const int CullFront = 0, CullBack = 1;

    internal struct Item
    {
        public MeshRenderer Renderer;
        public Matrix4x4 World; // raylib's column convention
        public RColor Color;
        /// <summary>Boxes long along the track are drawn in slices so the bend can curve them.</summary>
        public byte SliceAxis;
        public byte Slices;
    }

    /// <summary>A box longer than this along z (metres) is sliced while the world bends.</summary>
    public const float SliceLength = 8f;
    public const int MaxSlices = 48;

    readonly WorldShader shader;
    readonly UiRenderer ui;
    readonly Item[][] lists = { new Item[256], new Item[64], new Item[64], new Item[64] };
    readonly int[] counts = new int[4];
    readonly List<ParticleEffect> particles = new();
    Light? light;
    Scene? lightScene;
    double lightLookedUp = double.NegativeInfinity;

    const int OpaqueLit = 0, OpaqueUnlit = 1, ClearLit = 2, ClearUnlit = 3;

    public RaylibRenderer()
    {
        shader = new WorldShader();
        if (!shader.Valid) Log.Warning("The world shader did not compile: drawing unlit, without fog or bend");
        ui = new UiRenderer();
    }

    /// <summary>Primitives (shapes and particles) drawn in the last frame.</summary>
    public int PrimitivesDrawn { get; private set; }
    /// <summary>Renderers skipped by culling in the last frame.</summary>
    public int Culled { get; private set; }
    public int UiItemsDrawn => ui.ItemsDrawn;
    /// <summary>The last frame's world bend ("_QOffset" x and y).</summary>
    public Vector2 Bend { get; private set; }
    /// <summary>Skip the UI pass (benchmarks of the 3D pass).</summary>
    public bool DrawUi { get; set; } = true;
    internal UiRenderer Ui => ui;

    public void Draw(GameLoop loop)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        DrawSky(w, h);
        PrimitivesDrawn = 0;
        Culled = 0;

        var cam = PCamera.Main;
        if (cam != null && w > 0 && h > 0) DrawWorld(loop, cam, w, h);
        if (DrawUi) ui.Draw();
    }

    static void DrawSky(int w, int h)
    {
        var sky = RenderSettings.Skybox;
        PColor top;
        if (sky != null)
        {
            var tint = sky.HasProperty("_Tint") ? sky.GetColor("_Tint") : PColor.White;
            var c = sky.Color;
            top = new PColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, 1f);
        }
        else
        {
            top = PCamera.Main?.Background ?? new PColor(0.45f, 0.65f, 0.9f);
        }
        // Lighter towards the horizon, the way haze brightens a real sky.
        var horizon = new PColor(top.R + (1f - top.R) * 0.35f * (0.4f + 0.6f * top.R),
            top.G + (1f - top.G) * 0.35f * (0.4f + 0.6f * top.G),
            top.B + (1f - top.B) * 0.3f * (0.4f + 0.6f * top.B), 1f);
        var t = UiRenderer.ToRl(top with { A = 1f });
        // The clear paints the lower third; only the upper part needs the gradient pass.
        Raylib.ClearBackground(UiRenderer.ToRl(horizon));
        Raylib.DrawRectangleGradientV(0, 0, w, h * 2 / 3, t, UiRenderer.ToRl(horizon));
    }

    void DrawWorld(GameLoop loop, PCamera cam, int w, int h)
    {
        var ct = cam.Transform;
        Vector3 camPos = ct.Position;
        var rot = ct.Rotation;
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, rot);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rot);

        bool fog = RenderSettings.Fog;
        float far = cam.FarClip > cam.NearClip ? cam.FarClip : 1000f;
        float cullDist = fog ? MathF.Min(far, RenderSettings.FogEnd) : far;

        bendFound = false;
        bending = Bend != Vector2.Zero;
        Collect(loop.Scenes.ActiveScene, camPos, fwd, cullDist);
        Collect(loop.Scenes.Persistent, camPos, fwd, cullDist);
        if (!bendFound) Bend = Vector2.Zero;

        var dirLight = FindLight(loop);
        Vector3 lightDir = dirLight != null ? Vector3.Normalize(dirLight.Transform.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var lc = dirLight?.Color ?? PColor.White;
        float li = dirLight != null ? dirLight.Intensity : 0.8f;
        var amb = RenderSettings.Ambient;
        var fc = RenderSettings.FogColor;
        shader.SetFrame(camPos, Bend, lightDir, new Vector3(lc.R, lc.G, lc.B) * li, new Vector3(amb.R, amb.G, amb.B),
            new Vector3(fc.R, fc.G, fc.B), RenderSettings.FogStart, RenderSettings.FogEnd, fog);

        // Our own 3D mode: the camera's near/far planes, in raylib's mirrored-x space.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        float near = cam.NearClip > 0 ? cam.NearClip : 0.1f;
        var proj = Raymath.MatrixPerspective(cam.FieldOfView * MathF.PI / 180f, w / (float)h, near, far);
        Rlgl.MultMatrixf(proj);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var eye = Mirror(camPos);
        var view = Raymath.MatrixLookAt(eye, eye + Mirror(fwd), Mirror(up));
        Rlgl.MultMatrixf(view);
        // Game space is left-handed: mirror x first, so +x shows on the viewer's right (also with raylib's default shader).
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.EnableDepthTest();
        // Mirroring x turns every triangle's winding around: the faces we must not see are now the "front" ones.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        if (shader.Valid) Raylib.BeginShaderMode(shader.Shader);
        shader.SetUnlit(false);
        DrawList(OpaqueLit);
        shader.SetUnlit(true);
        DrawList(OpaqueUnlit);
        DrawParticles();
        shader.SetUnlit(false);
        DrawList(ClearLit);
        shader.SetUnlit(true);
        DrawList(ClearUnlit);
        shader.SetUnlit(false);
        if (shader.Valid) Raylib.EndShaderMode();

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        for (int i = 0; i < counts.Length; i++)
        {
            // Let go of renderers so destroyed objects don't linger through this array.
            Array.Clear(lists[i], 0, counts[i]);
            counts[i] = 0;
        }
        particles.Clear();
    }

    static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    Light? FindLight(GameLoop loop)
    {
        // Looking up by type walks the scene: only when the scene changed, or at most once a second while there is none.
        var scene = loop.Scenes.ActiveScene;
        bool usable = light.Alive() && light!.IsActiveAndEnabled;
        if (usable && ReferenceEquals(scene, lightScene)) return light;
        if (!ReferenceEquals(scene, lightScene) || loop.Now - lightLookedUp > 1.0)
        {
            lightLookedUp = loop.Now;
            lightScene = scene;
            light = GameObject.FindObjectOfType<Light>();
        }
        return light.Alive() && light!.IsActiveAndEnabled ? light : null;
    }

    void Collect(Scene scene, Vector3 camPos, Vector3 fwd, float cullDist)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (c is MeshRenderer mr)
                {
                    if (!mr.IsActiveAndEnabled || !mr.Visible) continue;
                    var mat = mr.Material;
                    if (!bendFound && mat != null && mat.HasProperty("_QOffset"))
                    {
                        var q = mat.GetVector("_QOffset");
                        Bend = new Vector2(q.X, q.Y);
                        bendFound = true;
                    }
                    var world = o.Transform.LocalToWorld;
                    var centre = new Vector3(world.M41, world.M42, world.M43);
                    float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
                    float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
                    float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
                    float radius = MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))) * HalfDiagonal;
                    var rel = centre - camPos;
                    if (Vector3.Dot(rel, fwd) < -radius || rel.Length() - radius > cullDist)
                    {
                        Culled++;
                        continue;
                    }
                    var col = mat?.Color ?? PColor.Gray;
                    bool unlit = mat != null && mat.Emission > 0f;
                    int list = col.A < 0.995f ? (unlit ? ClearUnlit : ClearLit) : (unlit ? OpaqueUnlit : OpaqueLit);
                    var item = new Item { Renderer = mr, World = Matrix4x4.Transpose(world), Color = UiRenderer.ToRl(col), Slices = 1 };
                    if (bending && mr.Shape == PrimitiveShape.Box) Slice(ref item, world);
                    Add(list, item);
                }
                else if (c is ParticleEffect pe && pe.IsActiveAndEnabled && pe.ParticleCount > 0)
                {
                    particles.Add(pe);
                }
            }
        }
    }

    // Set once the frame's first bending material was seen; with none the world draws straight.
    bool bendFound;
    // Last frame's bend is non-zero: long boxes need slicing to curve.
    bool bending;

    /// <summary>Chooses the slicing of a box from its world matrix (row-vector convention).</summary>
    internal static void Slice(ref Item item, in Matrix4x4 world)
    {
        // The local axis that runs furthest along the track decides the slicing.
        float zx = MathF.Abs(world.M13), zy = MathF.Abs(world.M23), zz = MathF.Abs(world.M33);
        byte axis = 0;
        float len = zx;
        if (zy > len) { axis = 1; len = zy; }
        if (zz > len) { axis = 2; len = zz; }
        if (len <= SliceLength * 1.5f) return;
        item.SliceAxis = axis;
        item.Slices = (byte)Math.Min(MaxSlices, (int)MathF.Ceiling(len / SliceLength));
    }

    static void DrawSlicedBox(in Item it)
    {
        int n = it.Slices;
        float step = 1f / n;
        var size = it.SliceAxis switch { 0 => new Vector3(step, 1, 1), 1 => new Vector3(1, step, 1), _ => new Vector3(1, 1, step) };
        for (int s = 0; s < n; s++)
        {
            float c = -0.5f + step * (s + 0.5f);
            var at = it.SliceAxis switch { 0 => new Vector3(c, 0, 0), 1 => new Vector3(0, c, 0), _ => new Vector3(0, 0, c) };
            Raylib.DrawCube(at, size.X, size.Y, size.Z, it.Color);
        }
    }

    void Add(int list, in Item item)
    {
        ref var arr = ref lists[list];
        if (counts[list] == arr.Length) Array.Resize(ref arr, arr.Length * 2);
        arr[counts[list]++] = item;
    }

    void DrawList(int list)
    {
        var arr = lists[list];
        int n = counts[list];
        for (int i = 0; i < n; i++)
        {
            ref var it = ref arr[i];
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(it.World);
            switch (it.Renderer.Shape)
            {
                case PrimitiveShape.Box:
                    if (it.Slices > 1) DrawSlicedBox(in it);
                    else Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, it.Color);
                    break;
                case PrimitiveShape.Cylinder:
                    PrimitiveMeshes.DrawCylinder(it.Color);
                    break;
                case PrimitiveShape.Sphere:
                    PrimitiveMeshes.DrawSphere(it.Color);
                    break;
                case PrimitiveShape.Plane:
                    Raylib.DrawPlane(Vector3.Zero, Vector2.One, it.Color);
                    break;
            }
            Rlgl.PopMatrix();
        }
        PrimitivesDrawn += n;
    }

    void DrawParticles()
    {
        for (int i = 0; i < particles.Count; i++)
        {
            var pe = particles[i];
            var span = pe.Particles;
            bool local = !pe.WorldSpace;
            var t = pe.Transform;
            for (int k = 0; k < span.Length; k++)
            {
                ref readonly var p = ref span[k];
                var pos = local ? t.TransformPoint(p.Position) : p.Position;
                float life = p.Life > 0 ? Math.Clamp(1f - p.Age / p.Life, 0f, 1f) : 1f;
                // Shrink towards the end of life so particles fade out without blending.
                float s = p.Size * (0.35f + 0.65f * life);
                Raylib.DrawCube(pos, s, s, s, UiRenderer.ToRl(p.Color));
            }
            PrimitivesDrawn += span.Length;
        }
    }

    public void Dispose()
    {
        ui.Dispose();
        shader.Dispose();
    }
}
