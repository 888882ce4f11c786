using System.Numerics;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Rendering;
using Citylane.Platform.UI;
using Raylib_cs;
using PlatformMesh = Citylane.Platform.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Citylane.Desktop.Window;

/// <summary>
/// Draws the 3D view of the main camera: the sky behind everything, then every visible mesh
/// renderer lit by the scene's sun, then the world labels as text on top. Opaque surfaces go
/// front to back (cheap on fill rate), transparent ones after them back to front with blending
/// and without depth writes, so glass and shadows layer correctly.
/// </summary>
internal sealed class Renderer3D : IDisposable
{
    // One small shader for the whole world. Lit surfaces: vertex colour × tint × texture, lit by a
    // Lambert sun plus a hemispheric ambient (a cool sky from above, a warm bounce from the street
    // below) and a soft fresnel rim that lifts silhouettes off the background for a toon-ish pop,
    // then faded into the fog with distance. Unlit surfaces keep their colour and take a little fog.
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 color;
        void main()
        {
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = mat3(matNormal) * vertexNormal;
            uv = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog rises linearly from 0 at fogRange.x to 1 at fogRange.y: with a range of 20 to 100, a
    /// point 60 away gets 0.5, or 0.175 if unlit. The shoulder starts at 0.8 with slope 1, so no
    /// visible edge appears there; a peak of 1.0 becomes about 0.926 and no peak passes 1. Alpha
    /// leaves as base.a, untouched by light or fog.
    /// </summary>
    private const string FragmentShader = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 color;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 rimColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 cameraPosition;
        uniform float unlit;
        out vec4 finalColor;

        // bright colours roll off instead of clipping flat; scaling all three channels by the
        // brightest one keeps the hue, so a sunlit orange stays orange instead of turning yellow
        vec3 shoulder(vec3 c)
        {
            float peak = max(max(c.r, c.g), c.b);
            if (peak <= 0.8) return c;
            float rolled = 0.8 + 0.2 * (1.0 - exp(-(peak - 0.8) * 5.0));
            return c * (rolled / peak);
        }

        void main()
        {
            vec4 base = texture(texture0, uv) * color * colDiffuse;
            float distance = length(worldPosition - cameraPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            if (unlit > 0.5)
            {
                finalColor = vec4(mix(base.rgb, fogColor, fog * 0.35), base.a);
                return;
            }
            vec3 n = normalize(worldNormal);
            float lambert = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (ambient + sunColor * lambert);
            vec3 toEye = normalize(cameraPosition - worldPosition);
            float rim = pow(1.0 - clamp(dot(n, toEye), 0.0, 1.0), 3.0);
            lit += rimColor * rim * (0.45 + 0.55 * lambert);
            finalColor = vec4(mix(shoulder(lit), fogColor, fog), base.a);
        }
        """;

    // how much of each light reaches a surface; tuned so a sunlit face sits near full brightness
    // and the shade stays light and colourful, as a daytime street should
    private const float SunStrength = 0.62f;
    /// <summary>
    /// With white lights, a white face turned up to an overhead sun gets 0.92 + 0.62 = 1.54 in
    /// green, which the shader's shoulder then rolls back under 1.
    /// </summary>
    private const float AmbientStrength = 0.92f;
    private const float RimStrength = 0.2f;
    private static readonly Vector3 SkyTint = new(0.96f, 1.0f, 1.08f);
    private static readonly Vector3 BounceTint = new(0.95f, 0.84f, 0.72f);

    private readonly GpuResources gpu;
    private readonly TextPainter text;
    private readonly Shader shader;
    private readonly bool ownShader;
    /// <summary>
    /// Not readonly, because Dispose clears its Maps pointer. DrawItemNow rewrites map 0 before
    /// every draw, so nothing in it carries over between items.
    /// </summary>
    private RlMaterial material;
    private readonly uint whiteTexture;
    private readonly int locUvTransform, locUnlit, locSunDirection, locSunColor, locSkyAmbient, locGroundAmbient,
        locRimColor, locFogColor, locFogRange, locCameraPosition;

    private readonly List<DrawItem> opaque = new();
    private readonly MeshBatches batches = new(0);
    private readonly Dictionary<Citylane.Platform.Rendering.Mesh, List<int>> copies = new();
    private readonly List<Matrix4x4> batchWorlds = new();
    private readonly List<DrawItem> batched = new();
    // kept between frames like the lists above: a frame with coins in view batches them every time
    private readonly Dictionary<int, DrawItem> replacement = new();
    private bool[] taken = [];
    private readonly List<DrawItem> transparent = new();
    private Vector4 lastUvTransform = new(float.NaN);
    private float lastUnlit = float.NaN;

    private record struct DrawItem
    {
        public MeshRenderer Renderer;
        /// <summary>The mesh drawn: the renderer's own, or its stand-in for the distance.</summary>
        public PlatformMesh Source;
        public GpuMesh Mesh;
        public Matrix4x4 Transform;
        public Matrix4x4 World;
        /// <summary>
        /// Squared distance from the camera to the centre of the world bounds; it sorts the same as
        /// the true distance and saves a square root.
        /// </summary>
        public float Distance;
        public bool Mirrored;
    }

    public Renderer3D(GpuResources gpu, TextPainter text, ILog log)
    {
        this.gpu = gpu;
        this.text = text;
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        // raylib hands back its own flat shader when ours fails to build; the world then still shows, unlit
        ownShader = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!ownShader) log.Error("the world shader did not compile; the 3D view is drawn without lighting");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // A single white texel: sampling it multiplies by 1, so untextured materials use the same
        // shader and show tint × vertex colour.
        whiteTexture = Rlgl.GetTextureIdDefault();
        // A uniform the linked shader lacks, as with the fallback shader, gives -1, and the later
        // uploads are skipped for it.
        locUvTransform = Raylib.GetShaderLocation(shader, "uvTransform");
        locUnlit = Raylib.GetShaderLocation(shader, "unlit");
        locSunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        locSunColor = Raylib.GetShaderLocation(shader, "sunColor");
        locSkyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        locGroundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
        locRimColor = Raylib.GetShaderLocation(shader, "rimColor");
        locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        locFogRange = Raylib.GetShaderLocation(shader, "fogRange");
        locCameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
    }

    /// <summary>Draws the sky, the scene's meshes and its world labels as the camera sees them.</summary>
    /// <summary>Draw calls and triangles sent to the card since the window opened (the exit line's per-frame figures).</summary>
    public long DrawCalls { get; private set; }
    public long Triangles { get; private set; }

    private CameraView? frameCamera;

    public void Draw(FrameScene scene, SceneEnvironment env, CameraView camera)
    {
        frameCamera = camera;
        DrawSky(env, camera);
        Collect(scene, camera);

        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(new Camera3D
        {
            Position = camera.Position,
            Target = camera.Position + camera.Forward,
            Up = camera.Up,
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        });
        SetFrameUniforms(env, camera);
        foreach (var item in opaque) DrawItemNow(item);
        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var item in transparent) DrawItemNow(item);
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();

        DrawLabels(scene, env, camera);
    }

    private void DrawSky(SceneEnvironment env, CameraView camera)
    {
        var w = (int)camera.Width;
        var h = (int)camera.Height;
        if (env.SkyTexture is { } sky)
        {
            var t = gpu.Texture(sky);
            if (t.Id == 0) return; // painted before the frame is drawn again
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
            return;
        }
        var horizon = Math.Max(1, (int)MathF.Ceiling(camera.HorizonY()));
        var skyHorizon = TextPainter.ToColor(env.SkyHorizon);
        Raylib.DrawRectangleGradientV(0, 0, w, horizon, TextPainter.ToColor(env.SkyTop), skyHorizon);
        if (horizon < h) Raylib.DrawRectangle(0, horizon, w, h - horizon, skyHorizon);
    }

    private void Collect(FrameScene scene, CameraView camera)
    {
        opaque.Clear();
        transparent.Clear();
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh!;
            var world = r.Object.WorldMatrix;
            var bounds = mesh.Bounds.Transform(world);
            if (!camera.MayShow(bounds)) continue;
            var gpuMesh = gpu.Mesh(mesh);
            if (gpuMesh == null) continue;
            // a mesh drawn whole is drawn as its stand-in once all of it is past the far distance,
            // as a long mesh's far slices are (those choose slice by slice when they are drawn)
            var source = mesh;
            if (gpuMesh.Slices == null && mesh.Distant is { } standIn &&
                Vector3.DistanceSquared(Vector3.Clamp(camera.Position, bounds.Min, bounds.Max), camera.Position) >
                GpuResources.FarFrom * GpuResources.FarFrom && gpu.Mesh(standIn) is { Slices: null } far)
            {
                source = standIn;
                gpuMesh = far;
            }
            var item = new DrawItem
            {
                Renderer = r,
                Source = source,
                Mesh = gpuMesh,
                Transform = CameraView.ToRaylib(world),
                World = world,
                Distance = Vector3.DistanceSquared(bounds.Center, camera.Position),
                Mirrored = world.GetDeterminant() < 0,
            };
            var m = r.Material;
            if (m.Transparent || m.Tint.A < 255) transparent.Add(item);
            else opaque.Add(item);
        }
        opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        BatchCopies();
    }

    /// <summary>
    /// Replaces the many opaque copies of one small mesh with the same look (the coins) by one
    /// batched draw, at the place of the nearest copy in the drawing order.
    /// </summary>
    private void BatchCopies()
    {
        foreach (var list in copies.Values) list.Clear();
        for (var i = 0; i < opaque.Count; i++)
        {
            var item = opaque[i];
            var mesh = item.Source;
            if (mesh.VertexCount > MeshBatches.MaxVertices || item.Mirrored || item.Mesh.Slices != null) continue;
            if (!copies.TryGetValue(mesh, out var list)) copies[mesh] = list = new List<int>();
            if (list.Count > 0 && !SameLook(opaque[list[0]].Renderer.Material, item.Renderer.Material)) continue;
            list.Add(i);
        }
        var any = false;
        foreach (var list in copies.Values) any |= list.Count >= MeshBatches.MinCopies;
        if (!any) return;

        batched.Clear();
        if (taken.Length < opaque.Count) taken = new bool[Math.Max(opaque.Count, taken.Length * 2)];
        Array.Clear(taken, 0, opaque.Count);
        replacement.Clear();
        foreach (var (mesh, list) in copies)
        {
            if (list.Count < MeshBatches.MinCopies) continue;
            batchWorlds.Clear();
            foreach (var i in list) batchWorlds.Add(opaque[i].World);
            var n = batches.Fill(mesh, batchWorlds, 0, out var drawn);
            // copies past the batch's room are drawn one by one as before
            for (var k = 0; k < n; k++) taken[list[k]] = true;
            var first = opaque[list[0]];
            replacement[list[0]] = first with { Mesh = drawn, Transform = Matrix4x4.Identity, World = Matrix4x4.Identity };
        }
        for (var i = 0; i < opaque.Count; i++)
        {
            if (replacement.TryGetValue(i, out var r)) batched.Add(r);
            else if (!taken[i]) batched.Add(opaque[i]);
        }
        opaque.Clear();
        opaque.AddRange(batched);
    }

    private static bool SameLook(Citylane.Platform.Rendering.Material a, Citylane.Platform.Rendering.Material b) =>
        ReferenceEquals(a, b) || (a.MainTexture == b.MainTexture && a.Tint == b.Tint && a.Unlit == b.Unlit &&
            a.MainTextureOffset == b.MainTextureOffset && a.MainTextureScale == b.MainTextureScale && a.Transparent == b.Transparent);

    private void SetFrameUniforms(SceneEnvironment env, CameraView camera)
    {
        // The vector points the way the light travels; the shader negates it. A zero vector would
        // normalise to NaN and spoil all lit colours, so it becomes straight down.
        Set(locSunDirection, Vector3.Normalize(env.SunDirection.LengthSquared() > 0 ? env.SunDirection : -Vector3.UnitY));
        Set(locSunColor, Linear(env.SunColor) * SunStrength);
        var ambient = Linear(env.AmbientColor) * AmbientStrength;
        Set(locSkyAmbient, ambient * SkyTint);
        Set(locGroundAmbient, ambient * BounceTint);
        Set(locRimColor, Linear(env.SkyHorizon) * RimStrength);
        Set(locFogColor, Linear(env.FogColor));
        // Keeps the range at least 1 wide: near 50 and far 50 become 50 to 51.
        Set(locFogRange, new Vector2(env.FogNear, MathF.Max(env.FogFar, env.FogNear + 1f)));
        Set(locCameraPosition, camera.Position);
        lastUvTransform = new Vector4(float.NaN);
        lastUnlit = float.NaN;
    }

    /// <summary>
    /// Only rescales bytes to 0..1, so 51 becomes 0.2; no gamma curve is applied.
    /// </summary>
    private static Vector3 Linear(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    }

    private void Set(int loc, Vector2 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec2);
    }

    private unsafe void DrawItemNow(in DrawItem item)
    {
        var m = item.Renderer.Material;
        var uvTransform = new Vector4(m.MainTextureOffset, m.MainTextureScale.X, m.MainTextureScale.Y);
        if (uvTransform != lastUvTransform && locUvTransform >= 0)
        {
            Raylib.SetShaderValue(shader, locUvTransform, uvTransform, ShaderUniformDataType.Vec4);
            lastUvTransform = uvTransform;
        }
        var unlit = m.Unlit ? 1f : 0f;
        if (unlit != lastUnlit && locUnlit >= 0)
        {
            Raylib.SetShaderValue(shader, locUnlit, unlit, ShaderUniformDataType.Float);
            lastUnlit = unlit;
        }
        var map = material.Maps;
        map[0].Color = TextPainter.ToColor(m.Tint);
        if (m.MainTexture is { } texture) map[0].Texture = gpu.Texture(texture, onSurfaces: true);
        else map[0].Texture = new Texture2D { Id = whiteTexture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

        // a mirrored object turns its triangles inside out; cull the other side for it
        if (item.Mirrored) Rlgl.SetCullFace(0);
        if (item.Mesh.Slices is { } slices)
        {
            foreach (var slice in slices)
            {
                // a slice of a long street behind or beside the camera is not sent at all, and a far
                // one goes without the detail the distance hides
                var box = slice.Bounds.Transform(item.World);
                if (!frameCamera!.MayShow(box)) continue;
                var nearest = Vector3.Clamp(frameCamera.Position, box.Min, box.Max);
                DrawParts(Vector3.Distance(nearest, frameCamera.Position) > GpuResources.FarFrom ? slice.Far : slice.Near, item.Transform);
            }
        }
        else
        {
            DrawParts(item.Mesh.Parts, item.Transform);
        }
        if (item.Mirrored) Rlgl.SetCullFace(1);
    }

    private void DrawParts(Raylib_cs.Mesh[] parts, Matrix4x4 transform)
    {
        foreach (var part in parts)
        {
            Raylib.DrawMesh(part, material, transform);
            DrawCalls++;
            Triangles += part.TriangleCount;
        }
    }

    private void DrawLabels(FrameScene scene, SceneEnvironment env, CameraView camera)
    {
        var labels = scene.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (string.IsNullOrEmpty(l.Text) || l.Color.A == 0) continue;
            var at = l.Object.WorldPosition;
            var depth = camera.Depth(at);
            if (depth < camera.Near || depth > camera.Far) continue;
            if (!camera.ToScreen(at, out var screen)) continue;
            var size = l.Height * camera.FocalPixels / depth;
            if (size < 3f) continue;
            size = MathF.Min(size, camera.Height);
            // far labels melt into the haze with the geometry around them
            var fog = Math.Clamp((depth - env.FogNear) / MathF.Max(env.FogFar - env.FogNear, 1f), 0f, 1f);
            var alpha = (byte)(l.Color.A * (1f - fog));
            if (alpha == 0) continue;
            var span = l.Text.AsSpan();
            var measured = text.Measure(span, size);
            var widest = l.MaxScreenWidth * MathF.Min(camera.Width, camera.Height);
            if (l.MaxScreenWidth > 0 && measured.X > widest)
            {
                size *= widest / measured.X;
                measured = text.Measure(span, size);
            }
            var pos = new Vector2(MathF.Round(screen.X - measured.X * 0.5f), MathF.Round(screen.Y - size * 0.5f));
            var color = TextPainter.ToColor(l.Color.WithAlpha(alpha));
            text.DrawStyled(span, pos, size, color, TextPainter.Faded(l.OutlineColor, alpha), MathF.Max(1f, size * 0.06f), default, 0);
        }
    }

    public unsafe void Dispose()
    {
        // not UnloadMaterial: it would also unload whichever texture the material last pointed at
        Raylib.MemFree(material.Maps);
        material.Maps = null;
        if (ownShader) Raylib.UnloadShader(shader);
        batches.Dispose();
    }
}
