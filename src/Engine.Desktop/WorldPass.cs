/*
 * Splits renderers between two paths: static ones are batched into chunks once per frame, and the
 * rest are culled, sorted and instanced anew for each camera. For that second path, Gather fills
 * parallel arrays whose matrices RenderCamera uploads to one instance buffer, and DrawRange draws
 * runs of equal mesh and material from it. ApplyMaterial picks a shader variant by feature flags
 * and leaves it in a field that DrawRange reads. Sky, shadows, particles and trails go through a
 * shared quad batch with an unlit shader. Render must finish with RestoreState, because the world
 * uses culling and depth settings that 2D drawing does not.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using Color = Engine.Core.Color;
using Material = Engine.Rendering.Material;
using Texture2D = Engine.Rendering.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Draws the world for every enabled camera in increasing depth: clear, opaque meshes sorted by
/// material and mesh and drawn instanced, blob shadows, transparent meshes back to front, then
/// particles and trails. Leaves rlgl's state as Raylib's 2D drawing expects it.
/// </summary>
public sealed unsafe class WorldPass : IRenderPass, IDisposable
{
    /// <summary>
    /// Render queues from here up count as transparent. The sort key in Gather and the split in
    /// RenderCamera must use the same limit.
    /// </summary>
    const int TransparentFrom = 2500;
    const LitFeatures CommonFeatures = LitFeatures.Lit | LitFeatures.DistanceFog;

    readonly GpuResources _resources;
    readonly FrameProfile _profile;
    /// <summary>
    /// Indexed by the feature bits and filled on first use. Several slots can hold the same common
    /// shader after failed compilations, which Dispose has to allow for.
    /// </summary>
    readonly LitShader?[] _litShaders = new LitShader?[(int)LitFeatures.All + 1];
    readonly ShaderProgram _unlit;
    readonly QuadBatch _quads = new();
    readonly StaticBatches _static = new();
    readonly Texture2D _softDisc = TextureFactory.SoftDisc(64, 0.15f);
    readonly List<Camera> _cameras = new();
    readonly List<StaticChunk> _visibleChunks = new();

    readonly int _unlitViewProjection, _unlitTexture;

    /// <summary>
    /// These three arrays share one length and are replaced together. Only the first _itemCount
    /// entries are valid, and after sorting _matrices[i] belongs to _items[i].
    /// </summary>
    DrawItem[] _items = new DrawItem[1024];
    long[] _keys = new long[1024];
    Matrix4x4[] _matrices = new Matrix4x4[1024];
    int _itemCount;
    /// <summary>
    /// The variant last bound by ApplyMaterial; DrawRange needs it for the fill range, which
    /// depends on the mesh.
    /// </summary>
    LitShader? _shader;
    Log? _log;
    /// <summary>
    /// Raised for each camera drawn. A shader whose own stamp differs still holds another camera's
    /// uniforms and gets them set again on its next use.
    /// </summary>
    int _cameraStamp;
    Matrix4x4 _viewProjection;
    Vector3 _cameraPosition, _lightDirection, _lightColor, _ambient;
    uint _instanceBuffer;
    int _instanceCapacity;

    public int order => 0;

    /// <summary>Draw calls and instances submitted in the last frame, for the benchmark.</summary>
    public int drawCalls { get; private set; }
    public int instancesDrawn { get; private set; }

    public WorldPass(GpuResources resources, FrameProfile profile)
    {
        _resources = resources;
        _profile = profile;
        // Compiled up front, so a driver that cannot build the family fails at start.
        Shader(CommonFeatures);
        _unlit = new ShaderProgram(WorldShaderSource.UnlitVertex, WorldShaderSource.UnlitFragment);
        _unlitViewProjection = _unlit.Location("viewProjection");
        _unlitTexture = _unlit.Location("texture0");
        GrowInstanceBuffer(1024);
    }

    /// <summary>
    /// Returns the variant for a feature set, compiling it the first time. If that fails once the
    /// common variant exists, the common one is stored in the slot, so the error is logged once and
    /// compilation is not retried. A failure of the common variant itself passes to the caller.
    /// </summary>
    LitShader Shader(LitFeatures features)
    {
        ref var slot = ref _litShaders[(int)features];
        if (slot != null) return slot;
        var common = _litShaders[(int)CommonFeatures];
        try
        {
            slot = new LitShader(features);
        }
        catch (InvalidOperationException e) when (common != null)
        {
            // A combination the driver refuses draws with the common one rather than stopping the game.
            _log?.Error($"world shader ({features}) failed: {e.Message}; drawing with ({CommonFeatures})");
            slot = common;
        }
        return slot;
    }

    /// <summary>
    /// Replaces the buffer without keeping its contents, so matrices must be uploaded after
    /// growing. At 64 bytes a matrix, 1024 instances take 65536 bytes.
    /// </summary>
    void GrowInstanceBuffer(int capacity)
    {
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
        Rlgl.DisableVertexBuffer();
        _instanceCapacity = capacity;
    }

    public void Render(Runtime runtime, RenderView view)
    {
        var world = runtime.FindSystem<RenderWorld>();
        _log = runtime.Log;
        drawCalls = 0;
        instancesDrawn = 0;
        long t0 = FrameProfile.Now;
        // Anything Raylib has queued is drawn now, before the clears and state changes below.
        Rlgl.DrawRenderBatchActive();
        _profile.AddRaylib(t0);
        if (world == null || world.cameras.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        _cameras.Clear();
        for (int i = 0; i < world.cameras.Count; i++)
        {
            var c = world.cameras[i];
            // Insertion by depth keeps cameras of equal depth in their world order: with depths 0
            // and 5 present, a camera of depth 3 goes between them.
            int at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].depth > c.depth) at--;
            _cameras.Insert(at, c);
        }
        // Done once, before the camera loop, because the chunks do not depend on a camera;
        // DrawStatic applies layers and frustum to each chunk.
        GatherStatic(world);
        foreach (var camera in _cameras) RenderCamera(world, camera, runtime.Time.time);
        _cameras.Clear();
        RestoreState();
    }

    void GatherStatic(RenderWorld world)
    {
        _static.Begin();
        var renderers = world.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            var material = r.material;
            if (mesh == null || material == null || mesh.isDestroyed || mesh.triangleCount == 0) continue;
            // Gather skips renderers by this same test. The two must agree, or a mesh would be
            // drawn twice or not at all.
            if (StaticBatches.Accepts(r, material)) _static.Offer(r, mesh, material, r.transform.localToWorldMatrix);
        }
        _static.End();
    }

    void RenderCamera(RenderWorld world, Camera camera, float now)
    {
        Matrix4x4 viewProjection = camera.viewMatrix * camera.projectionMatrix;
        Vector3 cameraPosition = camera.transform.position;
        Vector3 cameraForward = camera.transform.forward;
        var frustum = new Frustum(viewProjection);
        // Has to come first: the item count and matrices it produces decide the buffer size and
        // upload below.
        Gather(world, camera, frustum, cameraPosition, cameraForward);

        long t0 = FrameProfile.Now;
        Clear(camera);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Drops the faces GL counts as front, so the visible triangles are those it counts as
        // back. RestoreState returns to culling back faces.
        Rlgl.SetCullFace(Gl.CullFront);
        _cameraStamp++;
        _shader = null;
        _viewProjection = viewProjection;
        _cameraPosition = cameraPosition;
        var sun = world.sun;
        // Without a sun the direction is a placeholder pointing down and the light colour is
        // black, leaving ambient light alone.
        _lightDirection = sun == null ? new Vector3(0, -1, 0) : Vector3.Normalize(sun.direction);
        Color lightColor = sun == null ? Color.black : sun.color * sun.intensity;
        Color ambient = world.settings.ambientLight;
        _lightColor = new Vector3(lightColor.r, lightColor.g, lightColor.b);
        _ambient = new Vector3(ambient.r, ambient.g, ambient.b);
        // At least doubles, to avoid growing on each small increase: from 1024, 1500 items give
        // 2048, while 5000 items give 5000.
        if (_itemCount > _instanceCapacity) GrowInstanceBuffer(Math.Max(_itemCount, _instanceCapacity * 2));
        // One upload serves both DrawRange calls, which address their instances by index in this
        // buffer.
        if (_itemCount > 0)
            fixed (Matrix4x4* p = _matrices) Rlgl.UpdateVertexBuffer(_instanceBuffer, p, _itemCount * sizeof(Matrix4x4), 0);
        _profile.AddRaylib(t0);

        if (camera.clearFlags == CameraClearFlags.SolidColor && world.settings.skyGradient > 0f)
            DrawSky(camera.backgroundColor, world.settings.skyGradient);
        DrawStatic(world.settings, camera, frustum, cameraPosition);
        // Most of the frame's triangles are in: let a software renderer's workers start on them.
        long flushStart = FrameProfile.Now;
        GlFlush.Now();
        _profile.AddRaylib(flushStart);

        // Items are sorted by queue first, so a single index separates opaque from transparent
        // ones.
        int firstTransparent = 0;
        while (firstTransparent < _itemCount && _items[firstTransparent].material.renderQueue < TransparentFrom) firstTransparent++;
        DrawRange(world.settings, 0, firstTransparent);

        uint disc = _resources.TextureId(_softDisc);
        for (int i = 0; i < world.blobShadows.Count; i++) EffectQuads.Shadow(_quads, world.blobShadows[i], disc);
        // Shadows are flushed here so that they lie over the opaque meshes and the transparent
        // ones blend over them.
        if (_quads.quadCount > 0) FlushQuads(viewProjection);

        DrawRange(world.settings, firstTransparent, _itemCount);

        Vector3 right = camera.transform.right, up = camera.transform.up;
        for (int i = 0; i < world.particleSystems.Count; i++)
        {
            var ps = world.particleSystems[i];
            // The layer is a bit number in the mask: layer 3 is tested with the value 8.
            if ((camera.cullingMask & (1 << ps.gameObject.layer)) == 0) continue;
            EffectQuads.Particles(_quads, ps, TextureFor(ps.material, disc), right, up);
        }
        for (int i = 0; i < world.trails.Count; i++)
        {
            var tr = world.trails[i];
            if ((camera.cullingMask & (1 << tr.gameObject.layer)) == 0) continue;
            EffectQuads.Trail(_quads, tr, TextureFor(tr.material, Rlgl.GetTextureIdDefault()), cameraPosition, now);
        }
        if (_quads.quadCount > 0) FlushQuads(viewProjection);
    }

    /// <summary>A screen-filling quad from a deeper top to a paler bottom, behind everything.</summary>
    void DrawSky(Color background, float amount)
    {
        // At amount 1 a background of (0.4, 0.6, 0.8) gives a top of (0.22, 0.42, 0.8) and a
        // bottom of (0.58, 0.72, 0.86). The top is unclamped, so amounts over 1 push it further.
        Color top = Color.LerpUnclamped(background, new Color(background.r * 0.55f, background.g * 0.7f, background.b, 1f), amount);
        Color bottom = Color.Lerp(background, Color.white, 0.3f * amount);
        uint t = GpuMesh.Pack(top.WithAlpha(1f)), b = GpuMesh.Pack(bottom.WithAlpha(1f));
        uint white = Rlgl.GetTextureIdDefault();
        // The corners are already in clip space, hence the identity matrix passed to FlushQuads.
        _quads.Add(white, false,
            new QuadBatch.QuadVertex { position = new Vector3(-1, -1, 0), color = b },
            new QuadBatch.QuadVertex { position = new Vector3(-1, 1, 0), color = t },
            new QuadBatch.QuadVertex { position = new Vector3(1, 1, 0), color = t },
            new QuadBatch.QuadVertex { position = new Vector3(1, -1, 0), color = b });
        // With the depth test off the quad covers the background and writes no depth, so all later
        // geometry can draw over it.
        Rlgl.DisableDepthTest();
        FlushQuads(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// The fallback covers both a missing material and a material without a texture.
    /// </summary>
    uint TextureFor(Material? material, uint fallback) =>
        material?.mainTexture is { } tex ? _resources.TextureId(tex) : fallback;

    void Clear(Camera camera)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                var c = camera.backgroundColor;
                Rlgl.ClearColor(ToByte(c.r), ToByte(c.g), ToByte(c.b), 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                // The clear call covers colour and depth together, so colour writes are masked to
                // keep the earlier camera's picture. The mask must be reopened before anything is
                // drawn.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Draws the chunks this camera can see, nearest first. Distance takes precedence over
    /// material, so the same material may be applied more than once.
    /// </summary>
    void DrawStatic(RenderSettings settings, Camera camera, in Frustum frustum, Vector3 cameraPosition)
    {
        var chunks = _visibleChunks;
        chunks.Clear();
        var all = _static.chunks;
        for (int i = 0; i < all.Count; i++)
        {
            var chunk = all[i];
            if ((camera.cullingMask & (1 << chunk.layer)) == 0 || chunk.gpu == null || !frustum.Intersects(chunk.bounds)) continue;
            // Near to far, so hidden pixels fail the depth test early.
            float d = Vector3.DistanceSquared(chunk.bounds.center, cameraPosition);
            int at = chunks.Count;
            while (at > 0 && Vector3.DistanceSquared(chunks[at - 1].bounds.center, cameraPosition) > d) at--;
            chunks.Insert(at, chunk);
        }
        Material? current = null;
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            long t0 = FrameProfile.Now;
            if (!ReferenceEquals(chunk.material, current))
            {
                current = chunk.material;
                // Chunk draws receive no instance matrices, unlike those in DrawRange, so they use
                // the WorldSpace variant.
                ApplyMaterial(current, settings, LitFeatures.WorldSpace);
            }
            // A chunk reports how many draw calls it made, which need not be one.
            drawCalls += chunk.Draw(cameraPosition, !camera.orthographic);
            _profile.AddRaylib(t0);
            instancesDrawn += chunk.memberCount;
        }
        chunks.Clear();
        Rlgl.DisableVertexArray();
    }

    /// <summary>Visible renderers outside the static chunks into the item list, sorted, with their matrices in draw order.</summary>
    void Gather(RenderWorld world, Camera camera, in Frustum frustum, Vector3 cameraPosition, Vector3 cameraForward)
    {
        _itemCount = 0;
        var renderers = world.renderers;
        // Old contents need no copying, since the item count was just reset and everything is
        // gathered again.
        if (_items.Length <= renderers.Count)
        {
            int size = Math.Max(renderers.Count + 1, _items.Length * 2);
            _items = new DrawItem[size];
            _keys = new long[size];
            _matrices = new Matrix4x4[size];
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            var material = r.material;
            if (mesh == null || material == null || mesh.isDestroyed || mesh.triangleCount == 0) continue;
            if ((camera.cullingMask & (1 << r.gameObject.layer)) == 0 || StaticBatches.Accepts(r, material)) continue;
            Matrix4x4 m = r.transform.localToWorldMatrix;
            var box = MeshRenderer.TransformBounds(mesh.bounds, m);
            if (!frustum.Intersects(box)) continue;
            // Thirteen bits, so that shifted by 50 the queue fills bits 50 to 62 and the key stays
            // positive.
            long queue = Math.Clamp(material.renderQueue, 0, 0x1FFF);
            // Distance along the view direction, not straight-line distance; box centres behind
            // the camera give negative values, clamped to 0 below.
            float depth = Vector3.Dot(box.center - cameraPosition, cameraForward);
            long key;
            if (queue < TransparentFrom)
            {
                // Batches by material and mesh; near to far inside a batch, so hidden pixels fail the depth test early.
                long near = (long)Math.Clamp(depth * 64f, 0f, 0xFFFF);
                // Bits from the top: queue, 17 of material, 17 of mesh, 16 of distance. Distance
                // counts in 1/64 units, so 10 units give 640, and it saturates near 1024 units.
                // Ids that match in their low 17 bits can mix batches, but DrawRange compares
                // references, so that costs extra draws, not wrong ones.
                key = queue << 50 | (long)(material.id & 0x1FFFF) << 33 | (long)(mesh.id & 0x1FFFF) << 16 | near;
            }
            else
            {
                // Far to near: a larger distance must sort first.
                long near = (long)Math.Clamp(depth * 256f, 0f, 0xFFFFFFFF);
                // Inverting the distance puts far items first: depth 20 becomes 5120 and depth 10
                // becomes 2560, so the first has the smaller key. Material and mesh are left out
                // because blending order matters more than batching.
                key = queue << 50 | (0xFFFFFFFFL - near) << 8;
            }
            _keys[_itemCount] = key;
            _items[_itemCount++] = new DrawItem { mesh = mesh, material = material, world = m };
        }
        // Sorts keys and items together; the matrices are copied only afterwards, so that they
        // follow the sorted order.
        Array.Sort(_keys, _items, 0, _itemCount);
        for (int i = 0; i < _itemCount; i++) _matrices[i] = _items[i].world;
    }

    /// <summary>
    /// Draws items from one index up to, but excluding, another. Neighbours sharing mesh and
    /// material become one instanced call: A, A, B from index 0 gives a call for two instances at 0
    /// and one for a single instance at 2.
    /// </summary>
    void DrawRange(RenderSettings settings, int from, int to)
    {
        Material? current = null;
        int i = from;
        while (i < to)
        {
            var item = _items[i];
            int end = i + 1;
            while (end < to && ReferenceEquals(_items[end].mesh, item.mesh) && ReferenceEquals(_items[end].material, item.material)) end++;
            long t0 = FrameProfile.Now;
            if (!ReferenceEquals(item.material, current))
            {
                current = item.material;
                ApplyMaterial(current, settings, LitFeatures.None);
            }
            var gpu = _resources.Mesh(item.mesh);
            // Set for each run because it comes from the mesh, while ApplyMaterial runs only when
            // the material changes. A negative location means the variant lacks this uniform.
            if (_shader!.fillRange >= 0) ShaderProgram.Set(_shader.fillRange, gpu.heightRange);
            gpu.DrawInstanced(_instanceBuffer, i, end - i);
            _profile.AddRaylib(t0);
            drawCalls++;
            instancesDrawn += end - i;
            i = end;
        }
        Rlgl.DisableVertexArray();
        // The last material may have been transparent or double-sided, so both settings are put
        // back for whatever draws next.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Binds shader, uniforms, texture, blending, depth writes and culling for one material. The
    /// space argument supplies the flag that depends on the caller's geometry rather than on the
    /// material.
    /// </summary>
    void ApplyMaterial(Material material, RenderSettings settings, LitFeatures space)
    {
        // First: a blend change flushes Raylib's own batch, which unbinds the program, buffers and textures.
        if (material.transparent)
        {
            Rlgl.DisableDepthMask();
            Rlgl.SetBlendMode(material.additive ? BlendMode.Additive : BlendMode.Alpha);
        }
        else
        {
            Rlgl.EnableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        var u = MaterialUniforms.Build(material, settings);
        // A lit, textured material with height fog and no fill yields Textured, Lit and HeightFog
        // on top of the given space. Doubled sides add a flag only when lit; for unlit materials
        // the culling switch below suffices.
        var features = space;
        if (u.hasTexture) features |= LitFeatures.Textured;
        if (u.lit) features |= LitFeatures.Lit;
        if (u.lit && material.doubleSided) features |= LitFeatures.TwoSided;
        if (u.fogMode == FogMode.Height) features |= LitFeatures.HeightFog;
        else if (u.fogMode == FogMode.Distance) features |= LitFeatures.DistanceFog;
        if (u.hasFill) features |= LitFeatures.Fill;
        var shader = _shader = Shader(features);
        Rlgl.EnableShader(shader.id);
        // Camera and light values are set once per shader and camera; the material values after
        // this block are set on each call.
        if (shader.cameraStamp != _cameraStamp)
        {
            shader.cameraStamp = _cameraStamp;
            ShaderProgram.Set(shader.viewProjection, _viewProjection);
            ShaderProgram.Set(shader.cameraPosition, _cameraPosition);
            ShaderProgram.Set(shader.lightDirection, _lightDirection);
            ShaderProgram.Set(shader.lightColor, _lightColor);
            ShaderProgram.Set(shader.ambient, _ambient);
            ShaderProgram.Set(shader.texture, 0);
        }
        ShaderProgram.Set(shader.color, u.color);
        ShaderProgram.Set(shader.fogColor, u.fogColor);
        ShaderProgram.Set(shader.fogParams, new Vector2(u.fogStart, u.fogRange));
        ShaderProgram.Set(shader.fillColor, u.fillColor);
        ShaderProgram.Set(shader.fillAmount, u.fill);
        if (u.hasTexture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(_resources.TextureId(material.mainTexture!));
        }
        if (material.doubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Draws the gathered quads with the unlit shader, visible from both sides and without writing
    /// depth, so they do not hide one another. It replaces the bound shader, which ApplyMaterial
    /// binds again before the next meshes.
    /// </summary>
    void FlushQuads(Matrix4x4 viewProjection)
    {
        long t0 = FrameProfile.Now;
        Rlgl.EnableShader(_unlit.id);
        ShaderProgram.Set(_unlitViewProjection, viewProjection);
        ShaderProgram.Set(_unlitTexture, 0);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _quads.Flush(_unlit.id);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _profile.AddRaylib(t0);
        drawCalls++;
    }

    /// <summary>
    /// Undoes the world's settings, including its reversed culling and its depth test, and unbinds
    /// what was bound directly, so later passes start from Raylib's usual state.
    /// </summary>
    static void RestoreState()
    {
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.SetCullFace(Gl.CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        _quads.Dispose();
        _static.Dispose();
        // Slots that fell back hold the common shader too, so it is disposed only at its own index
        // and skipped elsewhere.
        var common = _litShaders[(int)CommonFeatures];
        for (int i = 0; i < _litShaders.Length; i++)
            if (i == (int)CommonFeatures || !ReferenceEquals(_litShaders[i], common)) _litShaders[i]?.Dispose();
        _unlit.Dispose();
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
    }
}
