using System.Numerics;
using Raylib_cs;

namespace Stuntway.Engine.Rendering.Internal;

/// <summary>
/// Draws one camera's view into the bound target: the clear, every visible opaque mesh renderer in
/// instanced batches (one draw per mesh and material class, nearest batch first), the sky where nothing
/// covers it, the world passes, and transparent batches last. Each material draws with the build of the lit
/// program that holds only what it uses (<see cref="LitFeatures"/>), made when the material is first met. Steady
/// frames allocate nothing: work arrays grow and are kept.
/// </summary>
internal sealed unsafe class CameraPass
{
    readonly MaterialClassTable classes;
    readonly InstanceBuffer instances = new();
    readonly LitPrograms lit = new();
    readonly SkyPass sky = new();
    // This pass's frame values, set into each lit build the first time it is bound in the pass.
    RenderScene? frameScene;
    Matrix4x4 frameViewProj;
    Vector3 framePosition;
    bool frameFog;
    int passStamp;
    LitFeatures boundFeatures;
    LitUniforms? bound;

    long[] keys = new long[256];
    int[] order = new int[256];
    MeshRenderer[] visible = new MeshRenderer[256];
    GpuMesh[] visibleMesh = new GpuMesh[256];
    MaterialClass[] visibleClass = new MaterialClass[256];
    InstanceData[] data = new InstanceData[256];
    float[] nearness = new float[256];
    int[] runStart = new int[256], runLength = new int[256];
    float[] runNear = new float[256];
    int count, opaqueRuns, firstTransparent;

    public CameraPass(MaterialClassTable classes)
    {
        this.classes = classes;
        // The commonest build, so a failing driver is found at once.
        lit.Program(LitFeatures.Lit | LitFeatures.Highlight | LitFeatures.Fog, out _);
    }

    /// <summary>Objects drawn and draw calls made by the last pass.</summary>
    public int LastInstances { get; private set; }
    public int LastBatches { get; private set; }

    /// <summary>
    /// Renders <paramref name="camera"/> into the viewport (<paramref name="x"/>, <paramref name="y"/>,
    /// <paramref name="w"/>, <paramref name="h"/>) of the bound target (origin bottom left).
    /// </summary>
    public void Render(World world, RenderScene scene, Camera camera, int x, int y, int w, int h, bool scissor)
    {
        if (w <= 0 || h <= 0) return;
        Rlgl.DrawRenderBatchActive();
        var t = camera.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var view = Camera.ViewFrom(position, rotation);
        var projection = camera.Projection(w / (float)h);
        var viewProj = view * projection;

        Rlgl.Viewport(x, y, w, h);
        if (scissor)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        bool drawSky = Clear(camera);

        frameFog = LitUniforms.FogOn(scene, camera.Fog);
        Collect(scene, camera.CullingMask, viewProj, position);
        uint buffer = instances.Upload(new ReadOnlySpan<InstanceData>(data, 0, count));

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0); // GL's front faces are our back faces (mirrored view)
        Rlgl.DisableColorBlend();
        frameScene = scene;
        frameViewProj = viewProj;
        framePosition = position;
        passStamp++;
        bound = null;

        DrawOpaqueRuns(buffer);

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        // The full-screen view's opaque pixels start filling while the rest is sent (a viewport camera's are few).
        if (!scissor) GlFlush.Now();
        if (drawSky) sky.Draw(scene, viewProj, (float)world.Time.ScaledTime);
        if (scene.WorldPasses.Count > 0) RunWorldPasses(world, scene, camera, position, rotation, view, projection, w, h);

        if (firstTransparent < count)
        {
            bound = null;
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            Rlgl.DisableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            DrawTransparent(buffer);
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
            Rlgl.EnableDepthMask();
        }

        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        if (scissor) Rlgl.DisableScissorTest();
        frameScene = null;
        bound = null;
    }

    /// <summary>Clears the viewport as the camera asks; returns whether the sky still has to be drawn (after the opaque batches).</summary>
    static bool Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var c = camera.BackgroundColor;
                Rlgl.ClearColor(Byte(c.R), Byte(c.G), Byte(c.B), 255);
                Rlgl.ClearScreenBuffers();
                return false;
            case CameraClearFlags.Skybox:
                // Every pixel gets either geometry or sky, so the colour's clear is not needed, but clearing colour and
                // depth together is what a software GL does fastest (a colour-masked clear is drawn as a full-screen quad).
                Rlgl.ClearColor(0, 0, 0, 255);
                Rlgl.ClearScreenBuffers();
                return true;
            default:
                // Depth only: what is in the viewport stays.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                return false;
        }
    }

    /// <summary>
    /// Gathers visible renderers with their batch keys and instance data, sorted by key, and the opaque
    /// runs of equal keys ordered nearest first (by the distance from the camera to the nearest instance's
    /// box): on a software renderer every covered pixel shaded twice is paid for, and drawing near things
    /// first lets the depth test skip what they hide (a ground plane under the road, say).
    /// </summary>
    void Collect(RenderScene scene, int mask, Matrix4x4 viewProj, Vector3 cameraPosition)
    {
        var frustum = new Frustum(viewProj);
        var list = scene.Renderers;
        Ensure(list.Count);
        count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.Mesh;
            if (mesh is null) continue;
            var go = r.GameObject;
            if ((mask & (1 << go.Layer)) == 0) continue;
            var gm = GpuMesh.Of(mesh);
            // Both looks are uploaded the first time the renderer is seen, so going far (or near) later costs no upload.
            var farGm = r.FarMesh is { } farMesh ? GpuMesh.Of(farMesh) : null;
            var mc = classes.Of(r.Material); // its picture too, rather than when it first comes into view
            lit.Program(LitUniforms.FeaturesOf(mc, frameFog), out _); // and its build of the lit program
            var m = r.Transform.LocalToWorldMatrix;
            if (!frustum.MayShow(m, gm.BoundsCenter, gm.BoundsRadius)) continue;
            float near = DistanceToBox(cameraPosition, m, gm.BoundsCenter, gm.BoundsExtents);
            if (near > r.DrawDistance) continue;
            if (near > r.FarFrom && farGm is not null) gm = farGm;
            // Background runs come after every other opaque run, the smaller (a nearer horizon ring) first.
            if (r.Background) near = BackgroundNearness + gm.BoundsRadius * MathF.Max(MathF.Abs(m.M11), MathF.Max(MathF.Abs(m.M22), MathF.Abs(m.M33)));
            visible[count] = r;
            visibleMesh[count] = gm;
            visibleClass[count] = mc;
            nearness[count] = near;
            keys[count] = Key(mc, gm, nearness[count]);
            order[count] = count;
            count++;
        }
        Array.Sort(keys, order, 0, count);
        // Instance data in sorted order; the per-visible arrays are read through order[].
        for (int i = 0; i < count; i++)
        {
            var r = visible[order[i]];
            var c = r.Material.Color;
            data[i].Model = r.Transform.LocalToWorldMatrix;
            data[i].Color = new Vector4(c.R, c.G, c.B, c.A);
        }
        opaqueRuns = 0;
        int k = 0;
        while (k < count && !visibleClass[order[k]].Transparent)
        {
            int end = k + 1;
            float near = nearness[order[k]];
            while (end < count && SameBatch(keys[end], keys[k])) near = MathF.Min(near, nearness[order[end++]]);
            runStart[opaqueRuns] = k;
            runLength[opaqueRuns] = end - k;
            runNear[opaqueRuns] = near;
            opaqueRuns++;
            k = end;
        }
        firstTransparent = k;
        // Few runs: an insertion sort, stable and allocation-free.
        for (int i = 1; i < opaqueRuns; i++)
        {
            float n = runNear[i];
            int s0 = runStart[i], l0 = runLength[i], j = i - 1;
            for (; j >= 0 && runNear[j] > n; j--)
            {
                runNear[j + 1] = runNear[j];
                runStart[j + 1] = runStart[j];
                runLength[j + 1] = runLength[j];
            }
            runNear[j + 1] = n;
            runStart[j + 1] = s0;
            runLength[j + 1] = l0;
        }
        LastInstances = count;
    }

    /// <summary>
    /// The sort key of a visible renderer: transparent ones last, then material class and mesh (one batch each), and
    /// within a batch opaque instances nearest first (fewer hidden pixels shaded) and transparent ones farthest first
    /// (they blend over what is behind them), in steps of 1/16 m up to 4 km.
    /// </summary>
    static long Key(MaterialClass mc, GpuMesh gm, float distance)
    {
        int depth = (int)Math.Clamp(distance * 16f, 0f, 65535f);
        if (mc.Transparent) depth = 65535 - depth;
        return (mc.Transparent ? 1L << 62 : 0L) | (long)(mc.Id & 0x3FFFFF) << 40 | (long)(gm.Id & 0xFFFFFF) << 16 | (uint)depth;
    }

    static bool SameBatch(long a, long b) => a >> 16 == b >> 16;

    const float BackgroundNearness = 1e7f;

    /// <summary>Distance from <paramref name="p"/> to the world box around a mesh box (centre, half extents) placed by <paramref name="m"/>.</summary>
    static float DistanceToBox(Vector3 p, in Matrix4x4 m, Vector3 center, Vector3 extents)
    {
        var c = Vector3.Transform(center, m);
        var e = new Vector3(
            MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z,
            MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z,
            MathF.Abs(m.M13) * extents.X + MathF.Abs(m.M23) * extents.Y + MathF.Abs(m.M33) * extents.Z);
        return Vector3.Max(Vector3.Abs(p - c) - e, Vector3.Zero).Length();
    }

    /// <summary>Draws the opaque runs, nearest first.</summary>
    void DrawOpaqueRuns(uint buffer)
    {
        MaterialClass? current = null;
        for (int r = 0; r < opaqueRuns; r++)
        {
            int k = runStart[r];
            int idx = order[k];
            var mc = visibleClass[idx];
            if (!ReferenceEquals(mc, current))
            {
                current = mc;
                ApplyClass(mc);
            }
            var gm = visibleMesh[idx];
            Rlgl.EnableVertexArray(gm.Vao);
            InstanceBuffer.Bind(buffer, k);
            gm.DrawInstanced(runLength[r]);
        }
        LastBatches = opaqueRuns;
    }

    /// <summary>Draws the transparent runs of equal keys, in key order.</summary>
    void DrawTransparent(uint buffer)
    {
        MaterialClass? current = null;
        int k = firstTransparent;
        while (k < count)
        {
            int idx = order[k];
            var mc = visibleClass[idx];
            var gm = visibleMesh[idx];
            long key = keys[k];
            int end = k + 1;
            while (end < count && SameBatch(keys[end], key)) end++;
            if (!ReferenceEquals(mc, current))
            {
                current = mc;
                ApplyClass(mc);
            }
            Rlgl.EnableVertexArray(gm.Vao);
            InstanceBuffer.Bind(buffer, k);
            gm.DrawInstanced(end - k);
            LastBatches++;
            k = end;
        }
    }

    void ApplyClass(MaterialClass mc)
    {
        var features = LitUniforms.FeaturesOf(mc, frameFog);
        if (bound is null || features != boundFeatures)
        {
            var program = lit.Program(features, out var values);
            Rlgl.EnableShader(program.Id);
            if (lit.FirstInPass(features, passStamp)) values.SetFrame(frameScene!, frameViewProj, framePosition);
            bound = values;
            boundFeatures = features;
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(mc.Texture.Texture.Id);
        bound.SetMaterial(mc);
        if (mc.DoubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
    }

    void RunWorldPasses(World world, RenderScene scene, Camera camera, Vector3 position, Quaternion rotation, Matrix4x4 view, Matrix4x4 projection, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        var keepProjection = Rlgl.GetMatrixProjection();
        var keepModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        var cv = new CameraView(camera, position, rotation, view, projection, w, h);
        var passes = scene.WorldPasses;
        for (int i = 0; i < passes.Count; i++)
        {
            try { passes[i].Draw(world, cv); }
            catch (Exception e) { Log.Error($"World pass {passes[i].GetType().Name} failed: {e.GetType().Name}: {e.Message}"); }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(keepProjection);
        Rlgl.SetMatrixModelView(keepModelview);
        Rlgl.EnableBackfaceCulling();
    }

    void Ensure(int n)
    {
        if (keys.Length >= n) return;
        int size = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)n);
        Array.Resize(ref keys, size);
        Array.Resize(ref order, size);
        Array.Resize(ref visible, size);
        Array.Resize(ref visibleMesh, size);
        Array.Resize(ref visibleClass, size);
        Array.Resize(ref data, size);
        Array.Resize(ref nearness, size);
        Array.Resize(ref runStart, size);
        Array.Resize(ref runLength, size);
        Array.Resize(ref runNear, size);
    }

    /// <summary>Drops references to renderers so a finished frame keeps no objects alive.</summary>
    public void ForgetObjects()
    {
        Array.Clear(visible, 0, count);
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
