using RoofDash.Gameplay;
using System.Numerics;
using Raylib_cs;
using RoofDash.Platform;
using PCamera = RoofDash.Platform.Camera;
using PColor = RoofDash.Platform.Color;
using RColor = Raylib_cs.Color;
using Material = RoofDash.Platform.Material;
using Mesh = RoofDash.Platform.Mesh;

namespace RoofDash.Desktop;

/// <summary>
/// Draws the active and the persistent scene: every visible opaque primitive and particle through
/// one world shader (light, fog, bend), the sky into what they left open, the see-through
/// primitives, then the UI. Needs an open raylib window; call <see cref="Draw"/> between
/// BeginDrawing and EndDrawing. Allocation-free per frame.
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
        /// <summary>Share of self-light (0 fully lit, 1 unlit): a partly glowing paint keeps some shading.</summary>
        public float Glow;
        /// <summary>The wall carries the window grid.</summary>
        public bool Windows;
        /// <summary>Bounding sphere radius and the top of the shape (world metres), for picking shadow casters.</summary>
        public float Radius, Top;
        /// <summary>The pattern laid over the colour, and the part's size in metres it is laid by.</summary>
        public Surface Surface;
        public Vector3 Scale;
    }

    /// <summary>A box longer than this along z (metres) is sliced while the world bends.</summary>
    public const float SliceLength = 8f;
    public const int MaxSlices = 48;

    readonly WorldShader shader;
    readonly ShadowMap shadow;
    readonly UiRenderer ui;
    readonly SurfaceTextures surfaces = new();
    readonly Item[][] lists = { new Item[256], new Item[64], new Item[64], new Item[64] };
    // Draw order of the opaque lists: see Add.
    readonly long[][] orders = { new long[256], new long[64], new long[64], new long[64] };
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
        shadow = new ShadowMap();
        if (!shadow.Valid) Log.Warning("No depth framebuffer for the sun's shadow: drawing without it");
        ui = new UiRenderer();
    }

    /// <summary>Primitives (shapes and particles) drawn in the last frame.</summary>
    public int PrimitivesDrawn { get; private set; }
    /// <summary>Renderers skipped by culling in the last frame.</summary>
    public int Culled { get; private set; }
    public int UiItemsDrawn => ui.ItemsDrawn;
    /// <summary>The last frame's world bend (the curve offset's x and y).</summary>
    public Vector2 Bend { get; private set; }
    /// <summary>Skip the UI pass (benchmarks of the 3D pass).</summary>
    public bool DrawUi { get; set; } = true;
    /// <summary>Draw the sun's shadow map (off: everything sunlit, one pass less).</summary>
    public bool Shadows { get; set; } = true;
    /// <summary>Shapes drawn into the shadow map in the last frame.</summary>
    public int ShadowCasters { get; private set; }
    internal UiRenderer Ui => ui;

    public void Draw(GameLoop frameLoop)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        SkyColours(out var top, out var horizon);
        // The clear paints below the horizon; only the sky above it needs the gradient.
        Raylib.ClearBackground(horizon);
        PrimitivesDrawn = 0;
        Culled = 0;

        var cam = PCamera.Main;
        if (cam != null && w > 0 && h > 0) DrawWorld(frameLoop, cam, w, h, top, horizon);
        else Raylib.DrawRectangleGradientV(0, 0, w, h * 2 / 3, top, horizon);
        if (DrawUi) ui.Draw();
    }

    static void SkyColours(out RColor top, out RColor horizon)
    {
        var sky = RenderSettings.Skybox;
        PColor t;
        if (sky != null)
        {
            var tint = sky.HasProperty(ShaderProperties.Tint) ? sky.GetColor(ShaderProperties.Tint) : PColor.White;
            var c = sky.Color;
            t = new PColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, 1f);
        }
        else
        {
            t = PCamera.Main?.Background ?? new PColor(0.45f, 0.65f, 0.9f);
        }
        top = UiRenderer.ToRl(t with { A = 1f });
        // With fog the horizon is the fog's colour, so the far world melts into the sky; without,
        // lighter than the zenith, the way haze brightens a real sky.
        var hz = RenderSettings.Fog ? RenderSettings.FogColor with { A = 1f } : new PColor(t.R + (1f - t.R) * 0.35f * (0.4f + 0.6f * t.R),
            t.G + (1f - t.G) * 0.35f * (0.4f + 0.6f * t.G),
            t.B + (1f - t.B) * 0.3f * (0.4f + 0.6f * t.B), 1f);
        horizon = UiRenderer.ToRl(hz);
    }

    /// <summary>How dark the sky's tint has made it: 0 in daylight, 1 at the darkest night tint.</summary>
    internal static float Night(PColor tint)
    {
        float lum = 0.3f * tint.R + 0.55f * tint.G + 0.15f * tint.B;
        return Math.Clamp((0.95f - lum) / 0.6f, 0f, 1f);
    }

    static float NightNow()
    {
        var sky = RenderSettings.Skybox;
        return sky != null && sky.HasProperty(ShaderProperties.Tint) ? Night(sky.GetColor(ShaderProperties.Tint)) : 0f;
    }

    void DrawWorld(GameLoop loop, PCamera cam, int w, int h, RColor skyTop, RColor skyHorizon)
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
        sliceView.CamPos = camPos;
        sliceView.Fwd = fwd;
        sliceView.CullDist = cullDist;
        Collect(loop.Scenes.ActiveScene, camPos, fwd, cullDist);
        Collect(loop.Scenes.Persistent, camPos, fwd, cullDist);
        if (!bendFound) Bend = Vector2.Zero;
        float near = cam.NearClip > 0 ? cam.NearClip : 0.1f;
        float fovY = cam.FieldOfView * MathF.PI / 180f;
        sliceView.Near = near;
        sliceView.Curvature = SliceCurvature(Bend, h / (2f * MathF.Tan(fovY * 0.5f)));

        float night = LightTheFrame(loop, camPos, fwd, fog, out Vector3 lightDir);
        BeginWorldView(camPos, fwd, up, fovY, w / (float)h, near, far);

        // One batch for the whole world: lit or unlit travels with the vertices, every shape is quads.
        // Opaque pixels (particles too: they fade by shrinking) need no blending, as alpha 1 gives
        // the same result: skipping the read of what lies below saves a software rasteriser work
        // on every pixel.
        Rlgl.DisableColorBlend();
        if (shader.Valid)
        {
            surfaces.Bind();
            shader.SetSurfaces();
            Raylib.BeginShaderMode(shader.Shader);
        }
        WorldShader.SetUnlit(false);
        DrawList(OpaqueLit);
        WorldShader.SetUnlit(true);
        DrawList(OpaqueUnlit);
        DrawParticles();
        // Ends the shader's batch; the sky goes behind the opaque world, under the see-through one.
        if (shader.Valid) Raylib.EndShaderMode();
        else Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        var right = Vector3.Transform(Vector3.UnitX, rot);
        SkyPainter.Draw(new SkyPainter.View(right, up, fwd, MathF.Tan(fovY * 0.5f), w / (float)h), skyTop, skyHorizon, -lightDir, night, loop.Now);
        if (shader.Valid) Raylib.BeginShaderMode(shader.Shader);
        WorldShader.SetUnlit(false);
        DrawList(ClearLit);
        WorldShader.SetUnlit(true);
        DrawList(ClearUnlit);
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

    /// <summary>
    /// The frame's light for the shader (sun, sky and ground ambient, fog, the rider's lamp at
    /// night) and the shadows under it; returns how far into the night the sky is.
    /// </summary>
    float LightTheFrame(GameLoop loop, Vector3 camPos, Vector3 fwd, bool fog, out Vector3 lightDir)
    {
        var dirLight = FindLight(loop);
        lightDir = SunDirection(dirLight);
        var lc = dirLight?.Color ?? PColor.White;
        float li = dirLight != null ? dirLight.Intensity : 0.8f;
        var amb = RenderSettings.Ambient;
        var fc = RenderSettings.FogColor;
        var ambient = new Vector3(amb.R, amb.G, amb.B);
        // The sky's light is bluer and brighter than the average ambient, the ground's warmer and dimmer.
        var skyLight = ambient * new Vector3(1.0f, 1.06f, 1.22f);
        var groundLight = ambient * new Vector3(0.78f, 0.72f, 0.64f);
        shader.SetFrame(camPos, Bend, lightDir, new Vector3(lc.R, lc.G, lc.B) * li, skyLight, groundLight,
            new Vector3(fc.R, fc.G, fc.B), RenderSettings.FogStart, RenderSettings.FogEnd, fog);
        float night = NightNow();
        var rider = RiderPlace(camPos, fwd, out var riderFwd);
        shader.SetNight(night, rider + new Vector3(0f, 1.1f, 0f) + riderFwd * 0.9f, Vector3.Normalize(riderFwd + new Vector3(0f, -0.12f, 0f)));
        DrawShadows(rider, lightDir);
        return night;
    }

    /// <summary>Our own 3D mode: the camera's near/far planes, in raylib's mirrored-x space.</summary>
    static void BeginWorldView(Vector3 camPos, Vector3 fwd, Vector3 up, float fovY, float aspect, float near, float far)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var proj = Raymath.MatrixPerspective(fovY, aspect, near, far);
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
    }

    static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>The way the sunlight travels (unit length): along the light's forward axis, or from high behind on the left without one.</summary>
    internal static Vector3 SunDirection(Light? sun) =>
        sun != null ? Vector3.Normalize(sun.Transform.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));

    /// <summary>Where the player's bike is and which way it faces; without one, a point on the ground ahead of the camera.</summary>
    static Vector3 RiderPlace(Vector3 camPos, Vector3 camFwd, out Vector3 forward)
    {
        var bike = BikeControl.Instance;
        if (bike.Alive() && bike!.GameObject.ActiveInHierarchy)
        {
            var t = bike.Transform;
            forward = t.Forward;
            return t.Position;
        }
        var flat = new Vector3(camFwd.X, 0f, camFwd.Z);
        forward = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        return new Vector3(camPos.X, 0f, camPos.Z) + forward * 8f;
    }

    /// <summary>A shape shorter than this (metres above the ground) casts no shadow worth a pass: ground, rails, sleepers.</summary>
    public const float LowestCasterTop = 0.2f;

    /// <summary>
    /// The sun's depth pass: the opaque shapes near the rider, seen from the sun, into the shadow
    /// map, centred a little ahead of the rider where the eye looks. Unbent: the shader looks
    /// pixels up by their unbent position too.
    /// </summary>
    void DrawShadows(Vector3 rider, Vector3 lightDir)
    {
        ShadowCasters = 0;
        if (!Shadows || !shadow.Valid || !shader.Valid)
        {
            shader.SetShadow(false, Matrix4x4.Identity, 0f, 0f);
            return;
        }
        var centre = rider + new Vector3(0f, 0f, ShadowMap.HalfExtent * 0.45f);
        ShadowMap.Matrices(centre, lightDir, out var view, out var proj);
        var savedProj = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        shadow.Begin(view, proj);
        // Whatever can reach into the map's square from above or beside it.
        float reach = ShadowMap.HalfExtent * 1.5f + ShadowMap.Distance * 0.5f;
        DrawCasters(OpaqueLit, centre, reach);
        DrawCasters(OpaqueUnlit, centre, reach);
        shadow.End(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(savedProj);
        Rlgl.SetMatrixModelView(savedView);
        shader.SetShadow(true, Matrix4x4.Transpose(view * proj), 1f / ShadowMap.Size, ShadowMap.Bias);
    }

    void DrawCasters(int list, Vector3 centre, float reach)
    {
        var arr = lists[list];
        int n = counts[list];
        var white = new RColor(255, 255, 255, 255);
        for (int i = 0; i < n; i++)
        {
            ref var it = ref arr[i];
            if (it.Top < LowestCasterTop) continue;
            var at = new Vector3(it.World.M14, it.World.M24, it.World.M34);
            if (Vector3.Distance(at, centre) - it.Radius > reach) continue;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(it.World);
            // A rounded mesh casts the shadow of its rough form: at the map's 4 cm a texel the two
            // shadows are one, and small faceted parts are what a software rasteriser pays most for.
            switch (it.Renderer.Shape)
            {
                case PrimitiveShape.Box: PrimitiveMeshes.DrawBox(0, PrimitiveMeshes.WholeBox, white); break;
                case PrimitiveShape.Cylinder: PrimitiveMeshes.DrawCylinder(white); break;
                case PrimitiveShape.Sphere: PrimitiveMeshes.DrawSphere(white); break;
            }
            Rlgl.PopMatrix();
            ShadowCasters++;
        }
    }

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
                    if (!bendFound && mat != null && mat.HasProperty(ShaderProperties.CurveOffset))
                    {
                        var q = mat.GetVector(ShaderProperties.CurveOffset);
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
                    float glow = mat != null ? Math.Clamp(mat.Emission, 0f, 1f) : 0f;
                    bool unlit = glow >= 1f;
                    int list = col.A < 0.995f ? (unlit ? ClearUnlit : ClearLit) : (unlit ? OpaqueUnlit : OpaqueLit);
                    float top = centre.Y + 0.5f * (MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32));
                    var item = new Item
                    {
                        Renderer = mr, World = Matrix4x4.Transpose(world), Color = UiRenderer.ToRl(col), Slices = 1, Glow = glow,
                        Windows = mat != null && mat.HasProperty(ShaderProperties.Windows), Radius = radius, Top = top,
                        Surface = SurfaceOf(mat), Scale = new Vector3(MathF.Sqrt(sx), MathF.Sqrt(sy), MathF.Sqrt(sz)),
                    };
                    if (bending && mr.Shape == PrimitiveShape.Box) Slice(ref item, world);
                    Add(list, item, (o.Transform.Root.Position - camPos).Length());
                }
                else if (c is ParticleEffect pe && pe.IsActiveAndEnabled && pe.ParticleCount > 0)
                {
                    particles.Add(pe);
                }
            }
        }
    }

    /// <summary>The surface a material asks for; none on see-through or glowing ones, and none for an unknown number.</summary>
    static Surface SurfaceOf(Material? mat)
    {
        if (mat == null || !mat.HasProperty(ShaderProperties.Surface) || mat.Color.A < 0.995f || mat.Emission >= 1f) return Surface.None;
        int s = (int)mat.GetVector(ShaderProperties.Surface).X;
        return s > 0 && s < SurfaceAtlas.Span.Length ? (Surface)s : Surface.None;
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

    /// <summary>What the slicing of long boxes needs to know about this frame's view.</summary>
    internal struct SliceView
    {
        public Vector3 CamPos, Fwd;
        public float CullDist, Near;
        /// <summary>From <see cref="SliceCurvature"/>; 0 draws the visible part as one piece.</summary>
        public float Curvature;
    }

    /// <summary>Screen error allowed where a straight piece stands in for the bent track, in pixels.</summary>
    public const float SliceTolerancePixels = 0.5f;

    /// <summary>
    /// A straight piece dz metres long (along z) at d metres strays from the bent curve by about
    /// focal * bend'' * dz^2 / (8 d) pixels; it is short enough while dz^2 * curvature &lt;= d.
    /// </summary>
    internal static float SliceCurvature(Vector2 bend, float focalPixels)
    {
        float second = 2f * WorldShader.BendScale * WorldShader.BendScale * bend.Length();
        return focalPixels * second / (8f * SliceTolerancePixels);
    }

    /// <summary>
    /// Cut positions (ascending, -0.5 to 0.5 on the sliced axis) for a sliced box: slices wholly
    /// behind the camera or past the cull distance are left out, and neighbouring slices far
    /// enough away that the bend shows no kink between them are drawn as one. Returns the count
    /// written (0 when nothing is visible, else at least 2).
    /// </summary>
    internal static int Cuts(in Matrix4x4 world, int axis, int slices, in SliceView v, Span<float> cuts, Span<float> scratch)
    {
        var a = Row(world, axis);
        var b = Row(world, (axis + 1) % 3);
        var c = Row(world, (axis + 2) % 3);
        var centre = world.Translation;
        float step = 1f / slices;
        float radius = 0.5f * ((a * step).Length() + b.Length() + c.Length());
        // Both tests are convex along the axis, so the visible slices are one run.
        int first = -1, last = -1;
        for (int s = 0; s < slices; s++)
        {
            var rel = centre + a * (-0.5f + step * (s + 0.5f)) - v.CamPos;
            float d = rel.Length() - radius;
            scratch[s] = d;
            if (Vector3.Dot(rel, v.Fwd) < -radius || d > v.CullDist) continue;
            if (first < 0) first = s;
            last = s;
        }
        if (first < 0) return 0;

        float dz = MathF.Abs(a.Z) * step;
        int n = 0;
        cuts[n++] = Cut(first, slices);
        for (int s = first; s <= last;)
        {
            float nearest = MathF.Max(scratch[s], v.Near);
            int k = 1;
            while (s + k <= last)
            {
                float d = MathF.Min(nearest, MathF.Max(scratch[s + k], v.Near));
                float len = dz * (k + 1);
                if (len * len * v.Curvature > d) break;
                nearest = d;
                k++;
            }
            s += k;
            cuts[n++] = Cut(s, slices);
        }
        return n;
    }

    static float Cut(int s, int slices) => s >= slices ? 0.5f : -0.5f + s / (float)slices;

    static Vector3 Row(in Matrix4x4 m, int i) => i switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    SliceView sliceView;
    readonly float[] cutBuffer = new float[MaxSlices + 1], sliceScratch = new float[MaxSlices];

    /// <summary>
    /// Queues an item. Opaque lists are drawn nearest object tree first, so the depth test throws
    /// away what lies behind before it is shaded (a software rasteriser pays for every pixel
    /// shaded); inside one tree the scene order stays, so of two faces in one plane (a stripe
    /// flush with a train's end) the later one still wins.
    /// </summary>
    void Add(int list, in Item item, float rootDistance)
    {
        ref var arr = ref lists[list];
        int n = counts[list];
        if (n == arr.Length)
        {
            Array.Resize(ref arr, n * 2);
            Array.Resize(ref orders[list], n * 2);
        }
        arr[n] = item;
        orders[list][n] = OrderKey(rootDistance, n);
        counts[list] = n + 1;
    }

    /// <summary>Sorts by distance, then by the order of arrival (the key is unique, so the sort keeps that order).</summary>
    internal static long OrderKey(float distance, int arrival) =>
        ((long)BitConverter.SingleToInt32Bits(MathF.Max(distance, 0f)) << 24) | (uint)(arrival & 0xFFFFFF);

    void DrawList(int list)
    {
        var arr = lists[list];
        int n = counts[list];
        if (list is OpaqueLit or OpaqueUnlit) Array.Sort(orders[list], arr, 0, n);
        bool lit = list is OpaqueLit or ClearLit;
        for (int i = 0; i < n; i++)
        {
            ref var it = ref arr[i];
            // A vertex attribute, like lit or unlit: changing it keeps the batch whole.
            if (lit) WorldShader.SetGlow(it.Glow, it.Windows);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(it.World);
            var mesh = it.Renderer.Mesh;
            if (mesh != null)
            {
                PrimitiveMeshes.DrawMesh(mesh, it.Color);
                Rlgl.PopMatrix();
                continue;
            }
            switch (it.Renderer.Shape)
            {
                case PrimitiveShape.Box:
                    var cutSpan = PrimitiveMeshes.WholeBox;
                    int axis = 0;
                    if (it.Slices > 1)
                    {
                        int cuts = Cuts(Matrix4x4.Transpose(it.World), it.SliceAxis, it.Slices, in sliceView, cutBuffer, sliceScratch);
                        cutSpan = cuts >= 2 ? cutBuffer.AsSpan(0, cuts) : ReadOnlySpan<float>.Empty;
                        axis = it.SliceAxis;
                    }
                    if (cutSpan.Length < 2) break;
                    if (lit && it.Surface != Surface.None) PrimitiveMeshes.DrawBox(axis, cutSpan, it.Color, it.Surface, it.Glow, it.Scale);
                    else PrimitiveMeshes.DrawBox(axis, cutSpan, it.Color);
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
                Rlgl.PushMatrix();
                Rlgl.Translatef(pos.X, pos.Y, pos.Z);
                Rlgl.Scalef(s, s, s);
                PrimitiveMeshes.DrawBox(0, PrimitiveMeshes.WholeBox, UiRenderer.ToRl(p.Color));
                Rlgl.PopMatrix();
            }
            PrimitivesDrawn += span.Length;
        }
    }

    public void Dispose()
    {
        surfaces.Dispose();
        ui.Dispose();
        shadow.Dispose();
        shader.Dispose();
    }
}
